using System.Diagnostics;

namespace Orvane.Tests.Desktop;

/// <summary>The built game (orvane.dll of the desktop project) started as a child process, its output captured.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];

    private GameProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The folder of the desktop build of the same configuration as this test assembly.</summary>
    public static string BuildFolder
    {
        get
        {
            var test = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd('/'));
            string configuration = test.Parent!.Name;
            var dir = test;
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Orvane.sln")))
                dir = dir.Parent;
            Assert.NotNull(dir);
            return Path.Combine(dir!.FullName, "src", "Orvane.Desktop", "bin", configuration, test.Name);
        }
    }

    /// <summary>Starts orvane.dll of the folder with the arguments; environment variables set to null are removed.</summary>
    public static GameProcess Start(IEnumerable<string> args, string? folder = null, params (string Name, string? Value)[] environment)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(folder ?? BuildFolder, "orvane.dll"));
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value == null)
                psi.Environment.Remove(name);
            else
                psi.Environment[name] = value;
        }
        return new GameProcess(Process.Start(psi)!);
    }

    /// <summary>Starts the game through "dotnet run --no-build" of the desktop project, as a developer does.</summary>
    public static GameProcess StartWithDotnetRun(IEnumerable<string> args)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var build = new DirectoryInfo(BuildFolder);
        string project = Path.Combine(build.Parent!.Parent!.Parent!.FullName, "Orvane.Desktop.csproj");
        var psi = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])["run", "--project", project, "--no-build", "-c", build.Parent.Name, "--"])
            psi.ArgumentList.Add(a);
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        return new GameProcess(Process.Start(psi)!);
    }

    /// <summary>Runs to the end (at most the timeout); the exit code and every output line.</summary>
    public static (int Code, List<string> Lines) Run(IEnumerable<string> args, string? folder = null, params (string, string?)[] environment)
    {
        using var p = Start(args, folder, environment);
        return (p.WaitForExit(TimeSpan.FromSeconds(60)), p.Lines);
    }

    public List<string> Lines
    {
        get
        {
            lock (_lines)
                return [.. _lines];
        }
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>Kills the process outright (no clean-up of its own runs) and waits until it is gone.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>Waits until some output line contains the text; false when the time runs out first.</summary>
    public bool WaitForLine(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Lines.Any(l => l.Contains(text, StringComparison.Ordinal)))
                return true;
            if (_process.HasExited)
                return false;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Waits while the game runs until a file exists (false when it exits first or the time is up).</summary>
    public bool WaitForFile(string path, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (File.Exists(path))
                return true;
            if (_process.HasExited)
                return false;
            Thread.Sleep(20);
        }
        return false;
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop; output:\n" + string.Join("\n", Lines));
        }
        _process.WaitForExit(); // the output is read to its end
        return _process.ExitCode;
    }

    /// <summary>Sends a signal by name ("TERM", "INT") through the system's kill command.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    private void Add(string? line)
    {
        if (line == null)
            return;
        lock (_lines)
            _lines.Add(line);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
