namespace Orvane.Engine;

/// <summary>The logger: levels, the process's sinks (the console by default, the log file added by the host), and
/// captures that see only the lines of one flow of control (a test and what it starts).</summary>
public static class Log
{
    private static readonly object _gate = new();
    private static ILogSink[] _sinks = { new ConsoleLogSink() };
    private static readonly AsyncLocal<ILogSink[]?> _captures = new();

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warn, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line to every sink; a failing sink is skipped.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var captures = _captures.Value;
        lock (_gate)
        {
            foreach (var sink in _sinks) WriteTo(sink, level, message);
            if (captures is null) return;
            foreach (var sink in captures) WriteTo(sink, level, message);
        }
    }

    private static void WriteTo(ILogSink sink, LogLevel level, string message)
    {
        try { sink.Write(level, message); }
        catch { /* a broken sink must not break the caller */ }
    }

    /// <summary>
    /// Sends the lines written in this flow of control (this thread, and the tasks and threads it starts from now on)
    /// to the sink as well, until the returned scope is disposed; lines of other flows never reach it.
    /// </summary>
    public static IDisposable Capture(ILogSink sink)
    {
        var before = _captures.Value ?? [];
        _captures.Value = [.. before, sink];
        return new CaptureScope(sink);
    }

    private sealed class CaptureScope(ILogSink sink) : IDisposable
    {
        public void Dispose()
        {
            var now = _captures.Value;
            if (now is null) return;
            var i = Array.IndexOf(now, sink);
            if (i < 0) return;
            _captures.Value = now.Length == 1 ? null : [.. now[..i], .. now[(i + 1)..]];
        }
    }

    /// <summary>Adds a sink of the whole process (the log file); adding the same sink twice has no effect.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            if (Array.IndexOf(_sinks, sink) >= 0) return;
            var next = new ILogSink[_sinks.Length + 1];
            _sinks.CopyTo(next, 0);
            next[^1] = sink;
            _sinks = next;
        }
    }

    /// <summary>Removes a sink; unknown sinks are ignored.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            int i = Array.IndexOf(_sinks, sink);
            if (i < 0) return;
            var next = new ILogSink[_sinks.Length - 1];
            for (int s = 0, d = 0; s < _sinks.Length; s++) if (s != i) next[d++] = _sinks[s];
            _sinks = next;
        }
    }

    /// <summary>Removes the default console sink (for hosts that log elsewhere).</summary>
    public static void RemoveConsoleSink()
    {
        lock (_gate)
        {
            foreach (var s in _sinks)
            {
                if (s is ConsoleLogSink) { RemoveSink(s); return; }
            }
        }
    }

    /// <summary>The text form of a line: "[INFO] message".</summary>
    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warn => "[WARN] " + message,
        LogLevel.Error => "[ERROR] " + message,
        _ => "[INFO] " + message,
    };
}
