using Orvane.Engine.Audio;

namespace Orvane.Engine.Tests.Audio;

public class AudioTests : IDisposable
{
    private readonly List<string> _log = new();
    private readonly EngineContext _engine = new();

    public AudioTests() => AudioSystem.LogSink = _log.Add;

    public void Dispose() => _engine.Dispose();

    private static AudioClip Tone(int frames, int rate = 1000, int channels = 1)
        => new("t", rate, channels, Enumerable.Range(0, frames * channels).Select(i => 0.5f).ToArray());

    [Fact]
    public void Wav_round_trips_sixteen_bit_mono()
    {
        var samples = new[] { 0f, 0.5f, -0.5f, 1f, -1f };
        var bytes = WavDecoder.Encode16(samples, 22050, 1);
        var clip = AudioClip.Decode("x", bytes);
        Assert.NotNull(clip);
        Assert.Equal(22050, clip!.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(5, clip.Frames);
        for (var i = 0; i < samples.Length; i++) Assert.Equal(samples[i], clip.Samples[i], 3);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("chunk past end")]
    [InlineData("not audio")]
    [InlineData("bad ogg")]
    public void Broken_files_give_no_clip_and_a_log_line(string kind)
    {
        var good = WavDecoder.Encode16(new float[100], 22050, 1);
        byte[] data = kind switch
        {
            "truncated" => good[..20],
            "chunk past end" => Patch(good, 40, 0xFF),
            "not audio" => "hello world"u8.ToArray(),
            _ => "OggS\0\0garbage-garbage-garbage"u8.ToArray(),
        };
        Assert.Null(AudioClip.Decode("broken", data));
        Assert.Contains(_log, l => l.Contains("broken"));
    }

    private static byte[] Patch(byte[] b, int at, byte v)
    {
        var c = (byte[])b.Clone();
        c[at] = v; c[at + 1] = v; c[at + 2] = v; c[at + 3] = 0x7F;
        return c;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(0.0001f, -80f)]
    public void Decibel_conversion(float gain, float db)
        => Assert.Equal(db, Decibels.FromLinear(gain), 3);

    [Fact]
    public void Mixer_parameters_multiply_master_group_and_channel()
    {
        var mixer = AudioMixer.FromJson("""
            {"name":"Main","groups":[{"name":"BGM","parent":"Master"},{"name":"SE"}],
             "parameters":[{"name":"MasterVolume","group":"Master"},{"name":"BGMVolume","group":"BGM"},
                           {"name":"BGMPitch","group":"BGM","kind":"Pitch"}]}
            """)!;
        AudioSystem.Mixer = mixer;
        Assert.True(mixer.SetFloat("MasterVolume", Decibels.FromLinear(0.5f)));
        Assert.True(mixer.SetFloat("BGMVolume", Decibels.FromLinear(0.5f)));
        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.True(mixer.GetFloat("BGMVolume", out var db));
        Assert.Equal(-6.02f, db, 2);
        var src = new AudioSource { Clip = Tone(1000), Volume = 0.5f, OutputAudioMixerGroup = mixer.FindGroup("BGM") };
        src.Play();
        var pcm = new short[20];
        AudioSystem.Render(pcm, 10, 1000);
        // 0.5 sample × 0.5 master × 0.5 group × 0.5 channel
        Assert.Equal(0.0625f, pcm[0] / 32767f, 3);
        Assert.Equal(pcm[0], pcm[1]);
        mixer.SetFloat("BGMVolume", -80f);
        AudioSystem.Render(pcm, 10, 1000);
        Assert.Equal(0, pcm[0]);
        Assert.True(mixer.SetFloat("BGMPitch", 2f));
        Assert.Equal(2f, mixer.FindGroup("BGM")!.EffectivePitch);
    }

    [Fact]
    public void Silent_run_advances_channels_and_says_so_once()
    {
        AudioSystem.UseSilent("no device in tests");
        AudioSystem.UseSilent("again");
        Assert.Single(_log, l => l.Contains("silent"));
        var once = new AudioSource { Clip = Tone(1000) };   // 1 s
        var loop = new AudioSource { Clip = Tone(1000), Loop = true };
        once.Play();
        loop.Play();
        for (var i = 0; i < 9; i++) AudioSystem.Update(0.1f);
        Assert.True(once.IsPlaying);
        AudioSystem.Update(0.15f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0.05f, loop.Time, 2);
        Assert.Equal(1, AudioSystem.PlayingCount);
    }

    [Fact]
    public void Rendered_one_shot_ends_and_loop_wraps()
    {
        var once = new AudioSource { Clip = Tone(5, 1000) };
        once.Play();
        var pcm = new short[20];
        AudioSystem.Render(pcm, 10, 1000);
        Assert.False(once.IsPlaying);
        Assert.NotEqual(0, pcm[8]);
        Assert.Equal(0, pcm[10]);
        var loop = new AudioSource { Clip = Tone(5, 1000), Loop = true };
        loop.Play();
        AudioSystem.Render(pcm, 10, 1000);
        Assert.True(loop.IsPlaying);
        Assert.NotEqual(0, pcm[18]);
    }

    [Fact]
    public void Device_failure_falls_back_to_silent()
    {
        AudioSystem.SetOutput(new FailingOutput());
        new AudioSource { Clip = Tone(100) }.Play();
        AudioSystem.Update(0.016f);
        Assert.True(AudioSystem.IsSilent);
        Assert.Contains(_log, l => l.Contains("runs silent"));
    }

    private sealed class FailingOutput : IAudioOutput
    {
        public string Name => "broken";
        public int SampleRate => 44100;
        public int FramesWanted() => 512;
        public void Submit(short[] interleaved, int frames) => throw new InvalidOperationException("device lost");
        public void Dispose() { }
    }
}
