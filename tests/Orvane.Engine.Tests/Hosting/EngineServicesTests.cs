using Orvane.Engine.Audio;
using Orvane.Engine.Motion;

namespace Orvane.Engine.Tests.Hosting;

public sealed class EngineServicesTests
{
    private sealed class Output : IAudioOutput
    {
        public bool Disposed;
        public string Name => "test";
        public int SampleRate => 1000;
        public int FramesWanted() => 0;
        public void Submit(short[] interleaved, int frames) { }
        public void Dispose() => Disposed = true;
    }

    private sealed class Counted : IDisposable
    {
        public int Disposals;
        public void Dispose() => Disposals++;
    }

    [Fact]
    public void A_service_is_made_once_per_engine_and_disposed_with_it()
    {
        Counted first;
        using (var engine = new EngineContext())
        {
            first = engine.Service(_ => new Counted());
            Assert.Same(first, engine.Service(_ => new Counted()));
        }
        Assert.Equal(1, first.Disposals);
        using var next = new EngineContext();
        Assert.NotSame(first, next.Service(_ => new Counted()));
    }

    [Fact]
    public void A_fresh_engine_has_fresh_sound_tweens_and_clip_properties()
    {
        var output = new Output();
        using (new EngineContext())
        {
            AudioSystem.SetOutput(output);
            AudioSystem.ListenerVolume = 0.25f;
            AudioSystem.Mixer = new AudioMixer("Changed");
            AudioSystem.LogSink = _ => { };
            Tweens.RandomSource = () => 0.5f;
            Tweens.To(() => 0f, _ => { }, 1f, 10f);
            ClipProperties.Register("test.value", (_, _) => { });
        }
        Assert.True(output.Disposed);

        using var fresh = new EngineContext();
        Assert.True(AudioSystem.IsSilent);
        Assert.Equal(1f, AudioSystem.ListenerVolume);
        Assert.Equal("Default", AudioSystem.Mixer.Name);
        Assert.Equal(0, AudioSystem.PlayingCount);
        Assert.Equal(0, Tweens.Count);
        Assert.Null(ClipProperties.Find("test.value"));
        Assert.NotNull(ClipProperties.Find("color.a"));
        fresh.Random.Seed(7);
        var expected = fresh.Random.Value;
        fresh.Random.Seed(7);
        Assert.Equal(expected, Tweens.RandomSource!());
    }

    [Fact]
    public void Engines_side_by_side_keep_their_own_state_and_work_they_start_stays_on_their_engine()
    {
        using var mine = new HeadlessHost();
        Files.SetDataFolder("/tmp/orvane-mine");
        Engine.Assets.SetContentRoot("/tmp/orvane-mine-content");
        SortingLayer.Define("Back", "Default");
        DisplaySettings.Fullscreen = true;
        Screen.Dpi = 200f;

        (string Folder, string Root, int Layers, bool Full, float Dpi, bool Same) other = default;
        var thread = new Thread(() =>
        {
            using var theirs = new HeadlessHost();
            theirs.Step();
            other = (Files.DataFolder, Engine.Assets.ContentRoot, SortingLayer.Names.Count, DisplaySettings.Fullscreen, Screen.Dpi,
                ReferenceEquals(EngineContext.Current, mine.Context));
        });
        thread.Start();
        thread.Join();
        (EngineContext, string) worker = default;
        Run(() => worker = (EngineContext.Current, Files.DataFolder));

        Assert.Equal((Files.DefaultDataFolder(), Engine.Assets.DefaultContentRoot, 1, false, Screen.DefaultDpi, false), other);
        Assert.Equal((mine.Context, "/tmp/orvane-mine"), worker);
        Assert.Equal(("/tmp/orvane-mine", "/tmp/orvane-mine-content", 2, true, 200f), (Files.DataFolder, Engine.Assets.ContentRoot,
            SortingLayer.Names.Count, DisplaySettings.Fullscreen, Screen.Dpi));
    }

    [Fact]
    public void A_host_made_in_another_flow_runs_its_frames_on_its_own_engine()
    {
        HeadlessHost? made = null;
        Run(() => made = new HeadlessHost(), otherFlow: true);
        using var host = made!;
        Assert.False(EngineContext.HasCurrent);
        host.Step();
        Assert.Same(host.Context, EngineContext.Current);
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void A_log_capture_sees_its_own_flow_and_what_it_starts_but_no_other()
    {
        var seen = new MemoryLogSink();
        using (Log.Capture(seen))
        {
            Log.Warn("mine");
            Run(() => Log.Warn("started here"));
            Run(() => Log.Warn("another flow"), otherFlow: true);
        }
        Log.Warn("after the capture");
        Assert.Equal(["mine", "started here"], seen.Lines.Select(l => l.Message));
    }

    // Runs on a thread of its own, in this flow of control or (otherFlow) in a fresh one.
    private static void Run(Action work, bool otherFlow = false)
    {
        var thread = new Thread(() => work());
        if (otherFlow)
        {
            using (ExecutionContext.SuppressFlow()) thread.Start();
        }
        else thread.Start();
        thread.Join();
    }
}
