namespace Orvane.Engine;

/// <summary>
/// Guards a window host that relies on vertical sync: it holds every frame to the target rate from the first frame
/// on, and once a second it asks how fast the frames ran by themselves (their time without its sleeps). Once frames
/// ran well above the target rate (a virtual display or a driver that ignores the request) they stay held for good, so
/// an idle screen never burns the processor; until then, frames that the display paces (or that are slow, as loading
/// frames are) are left to the display. A frame that presented nothing is always held: no display paced it. It never
/// spins.
/// </summary>
public sealed class FramePacer
{
    private const double MeasureSeconds = 1.0;
    private const double Tolerance = 1.2;

    private readonly IRealClock _clock;
    private readonly Action<TimeSpan> _sleep;
    private int _windowFrames;
    private double _windowStart = double.NaN;
    private double _windowSlept;
    private double _next = double.NaN;
    private bool _sawFast;
    private double _lastEnd = double.NaN;

    /// <summary>A pacer on this clock that sleeps through <paramref name="sleep"/> (Thread.Sleep in a host).</summary>
    public FramePacer(IRealClock clock, Action<TimeSpan> sleep, int targetRate = 60)
    {
        _clock = clock;
        _sleep = sleep;
        TargetRate = targetRate > 0 ? targetRate : 60;
    }

    /// <summary>The rate the cap holds to.</summary>
    public int TargetRate { get; }

    /// <summary>True while each frame is held to the target rate (from the first frame until the frames are found
    /// paced by the display).</summary>
    public bool Capping { get; private set; } = true;

    /// <summary>The rate the frames of the last full measurement window ran at by themselves, 0 before one ended.</summary>
    public double MeasuredRate { get; private set; }

    /// <summary>Call once at the end of every frame (after it was presented, or with false when it presented nothing).</summary>
    public void EndFrame(bool presented = true)
    {
        var now = _clock.Now;
        if (!presented)
        {
            // a frame after the last one's end, however that one was paced
            var wait = double.IsNaN(_lastEnd) ? 0 : _lastEnd + 1.0 / TargetRate - now;
            if (wait > 0) _sleep(TimeSpan.FromSeconds(wait));
            _lastEnd = _clock.Now;
            if (Capping) _next = _lastEnd;
            return;
        }
        if (double.IsNaN(_windowStart))
        {
            _windowStart = now;
            _next = now;
            _lastEnd = now;
            return;
        }
        _windowFrames++;
        var elapsed = now - _windowStart;
        if (elapsed >= MeasureSeconds)
        {
            var working = elapsed - _windowSlept;
            MeasuredRate = working > 0 ? _windowFrames / working : double.PositiveInfinity;
            _windowFrames = 0;
            _windowSlept = 0;
            _windowStart = now;
            _sawFast |= MeasuredRate > TargetRate * Tolerance;
            var capping = _sawFast;
            if (capping != Capping)
            {
                Capping = capping;
                _next = now;
                Log.Info(capping
                    ? $"frames: vertical sync does not pace the display ({MeasuredRate:0} fps); holding {TargetRate} fps"
                    : $"frames: the display paces them ({MeasuredRate:0} fps); no longer held");
            }
        }
        if (Capping) Hold(now);
        _lastEnd = _clock.Now;
    }

    private void Hold(double now)
    {
        var period = 1.0 / TargetRate;
        _next += period;
        // A frame that ran long starts a new schedule instead of a burst of frames to catch up.
        if (now > _next + period) _next = now;
        var wait = _next - now;
        if (wait <= 0) return;
        _sleep(TimeSpan.FromSeconds(wait));
        _windowSlept += _clock.Now - now;
    }
}
