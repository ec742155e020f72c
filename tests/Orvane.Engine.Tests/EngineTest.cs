using Orvane.Engine;

namespace Orvane.Engine.Tests;

/// <summary>Base of engine tests: a fresh headless engine per test, a cleared journal and captured log lines.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost H;
    protected readonly MemoryLogSink Logged = new();
    private readonly IDisposable _capture;

    protected EngineTest(float delta = 0.1f)
    {
        H = new HeadlessHost(delta);
        _capture = Log.Capture(Logged);
    }

    protected static List<string> J => Probe.Journal;

    public void Dispose()
    {
        _capture.Dispose();
        H.Dispose();
        GC.SuppressFinalize(this);
    }
}
