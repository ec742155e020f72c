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
}
