namespace Orvane.Engine;

/// <summary>
/// Guards a window host that relies on vertical sync: it measures the frame rate, and once a second of frames runs
/// well above the target rate (a virtual display or a driver that ignores the request) it sleeps out the rest of
/// every frame, so an idle screen no longer burns the processor. It never spins.
/// </summary>
public sealed class FramePacer
{
    // Loading frames are slow and tell nothing about the display; the verdict waits for these to pass.
    private const int WarmUpFrames = 30;
    private const double MeasureSeconds = 1.0;
    private const double Tolerance = 1.2;

    private readonly IRealClock _clock;
    private readonly Action<TimeSpan> _sleep;
    private int _frames;
    private int _windowFrames;
    private double _windowStart = double.NaN;
    private double _next;

    /// <summary>A pacer on this clock that sleeps through <paramref name="sleep"/> (Thread.Sleep in a host).</summary>
    public FramePacer(IRealClock clock, Action<TimeSpan> sleep, int targetRate = 60)
    {
        _clock = clock;
        _sleep = sleep;
        TargetRate = targetRate > 0 ? targetRate : 60;
    }

    /// <summary>The rate the cap holds to.</summary>
    public int TargetRate { get; }

    /// <summary>True once the frames were found unpaced; each frame is then held to the target rate.</summary>
    public bool Capping { get; private set; }

    /// <summary>The rate of the last full measurement window, 0 before one ended.</summary>
    public double MeasuredRate { get; private set; }

    /// <summary>Call once at the end of every frame (after it was presented).</summary>
    public void EndFrame()
    {
        var now = _clock.Now;
        if (Capping)
        {
            Hold(now);
            return;
        }
        if (++_frames <= WarmUpFrames) return;
        if (double.IsNaN(_windowStart))
        {
            _windowStart = now;
            return;
        }
        _windowFrames++;
        var elapsed = now - _windowStart;
        if (elapsed < MeasureSeconds) return;
        MeasuredRate = _windowFrames / elapsed;
        _windowFrames = 0;
        _windowStart = now;
        if (MeasuredRate <= TargetRate * Tolerance) return;
        Capping = true;
        _next = now;
        Log.Info($"frames: vertical sync does not pace the display ({MeasuredRate:0} fps); holding {TargetRate} fps");
    }

    private void Hold(double now)
    {
        var period = 1.0 / TargetRate;
        _next += period;
        // A frame that ran long starts a new schedule instead of a burst of frames to catch up.
        if (now > _next + period) _next = now;
        var wait = _next - now;
        if (wait > 0) _sleep(TimeSpan.FromSeconds(wait));
    }
}
