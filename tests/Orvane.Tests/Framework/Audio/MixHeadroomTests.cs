/*
 * Renders two seconds of a deliberately loud mix and checks its highest sample. The music with the
 * greatest mean square plays with the four effects of highest peak, timed so that their peaks meet
 * about a quarter of a second in. AudioSystem.Mixer is shared state and is set before the sources
 * are made.
 */
using Orvane.Engine;
using Orvane.Engine.Audio;
using Orvane.Framework;

namespace Orvane.Tests.Framework.Audio;

public sealed class MixHeadroomTests : IDisposable
{
    private readonly EngineContext _engine = new();

    public void Dispose() => _engine.Dispose();

    private static AudioClip Clip(string key) => Assets.Load<AudioClip>(key) ?? throw new InvalidOperationException($"no clip {key}");

    private static float Peak(AudioClip c) => c.Samples.Max(MathF.Abs);

    /// <summary>
    /// Samples are interleaved, so the index is divided by the channel count: sample 9 of a stereo
    /// clip is frame 4.
    /// </summary>
    private static int PeakFrame(AudioClip c)
    {
        var best = 0;
        for (var i = 1; i < c.Samples.Length; i++)
            if (MathF.Abs(c.Samples[i]) > MathF.Abs(c.Samples[best])) best = i;
        return best / c.Channels;
    }

    [Fact]
    public void The_loudest_music_with_four_full_sound_effects_never_reaches_full_scale()
    {
        AudioSystem.Mixer = AudioManager.DefaultMixer();
        var music = Enumerable.Range(0, 21).Select(i => Clip($"bgm{i:00}"))
            .MaxBy(c => c.Samples.Sum(v => v * v) / c.Samples.Length)!;
        var effects = Enumerable.Range(0, 66).Select(i => Clip($"se{i:00}")).OrderByDescending(Peak).Take(4).ToArray();
        // the shipped sounds summed as they are would pass full scale by far
        Assert.True(Peak(music) + effects.Sum(Peak) > 2f);

        const int rate = AudioSystem.DefaultRate;
        var bgm = new AudioSource { Clip = music, Loop = true, OutputAudioMixerGroup = AudioSystem.Mixer.FindGroup("BGM") };
        bgm.Play();
        // the music from just before its loudest moment, the effects struck so that their peaks meet there
        bgm.Time = Math.Max(0f, PeakFrame(music) / (float)music.SampleRate - 0.25f);
        // Start in output frames: a peak 0.1 s into an effect gives 0.15 s times the rate. A later
        // peak than 0.25 s gives a negative start, played in the first block.
        var starts = effects.Select(e => (int)((0.25f - PeakFrame(e) / (float)e.SampleRate) * rate)).ToArray();
        var pcm = new short[256 * 2];
        var peak = 0;
        for (var at = 0; at < rate * 2; at += 256)
        {
            for (var k = 0; k < effects.Length; k++)
                if (starts[k] >= at && starts[k] < at + 256 || at == 0 && starts[k] < 0)
                    new AudioSource { Clip = effects[k], OutputAudioMixerGroup = AudioSystem.Mixer.FindGroup("SE") }.Play();
            AudioSystem.Render(pcm, 256, rate);
            // Widened to int first, since Math.Abs throws on the lowest short.
            peak = Math.Max(peak, pcm.Max(v => Math.Abs((int)v)));
        }
        // The lower bound keeps a silent or very faint mix from passing.
        Assert.InRange(peak / 32767f, 0.3f, 0.999f);
    }
}
