using System.Runtime.CompilerServices;

namespace Orvane.Engine.Audio;

/// <summary>The engine's sound: the playing channels, the mixer, the listener and the device they feed
/// (silent when there is none).</summary>
public static class AudioSystem
{
    /// <summary>Frames per second of the mix when no device tells otherwise.</summary>
    public const int DefaultRate = 44100;

    private static readonly ConditionalWeakTable<EngineContext, List<AudioSource>> _playingByEngine = new();
    private static IAudioOutput? _output;
    private static bool _silentReported;
    private static float[] _mix = Array.Empty<float>();
    private static short[] _pcm = Array.Empty<short>();

    // The channels playing in the current engine (each test makes its own engine).
    private static List<AudioSource> Playing => _playingByEngine.GetValue(EngineContext.Current, _ => new List<AudioSource>());

    /// <summary>Where messages go (the engine log unless replaced).</summary>
    public static Action<string> LogSink { get; set; } = Log.Info;

    /// <summary>The mixer that channels without a group play through.</summary>
    public static AudioMixer Mixer { get; set; } = new("Default");

    /// <summary>Overall gain 0..1 applied to everything heard.</summary>
    public static float ListenerVolume { get; set; } = 1f;

    /// <summary>The device, or null when running silent.</summary>
    public static IAudioOutput? Output => _output;

    /// <summary>True when no device plays the sound.</summary>
    public static bool IsSilent => _output == null;

    /// <summary>Number of channels playing now.</summary>
    public static int PlayingCount => Playing.Count;

    /// <summary>Uses a device for output.</summary>
    public static void SetOutput(IAudioOutput output)
    {
        _output?.Dispose();
        _output = output;
        LogSink($"sound: playing through {output.Name} at {output.SampleRate} Hz");
    }

    /// <summary>Runs without a device; says so once in the log.</summary>
    public static void UseSilent(string reason)
    {
        _output?.Dispose();
        _output = null;
        if (_silentReported) return;
        _silentReported = true;
        LogSink($"sound: no sound device ({reason}); the game runs silent");
    }

    /// <summary>Logs a sound problem (bad file, missing clip).</summary>
    public static void Report(string message) => LogSink("sound: " + message);

    /// <summary>Once per frame: mixes what the device wants, or without a device advances the channels by the frame time.</summary>
    public static void Update(float unscaledDelta)
    {
        if (_output == null)
        {
            if (unscaledDelta > 0f) Advance(unscaledDelta);
            return;
        }
        int frames;
        try { frames = _output.FramesWanted(); }
        catch (Exception e) { UseSilent(e.Message); return; }
        if (frames <= 0) return;
        if (_pcm.Length < frames * 2) _pcm = new short[frames * 2];
        Render(_pcm, frames, _output.SampleRate);
        try { _output.Submit(_pcm, frames); }
        catch (Exception e) { UseSilent(e.Message); }
    }

    /// <summary>Mixes every playing channel into interleaved stereo 16-bit frames and advances them.</summary>
    public static void Render(short[] interleaved, int frames, int outputRate)
    {
        if (_mix.Length < frames * 2) _mix = new float[frames * 2];
        Array.Clear(_mix, 0, frames * 2);
        var listener = Math.Clamp(ListenerVolume, 0f, 1f);
        for (var s = Playing.Count - 1; s >= 0; s--)
        {
            var src = Playing[s];
            var clip = src.Clip;
            if (clip == null || !src.IsPlaying) { Playing.RemoveAt(s); continue; }
            var gain = src.Gain * listener;
            var step = src.Step(outputRate);
            var pos = src.Position;
            var n = clip.Frames;
            var data = clip.Samples;
            var stereo = clip.Channels == 2;
            var ended = false;
            for (var i = 0; i < frames; i++)
            {
                if (pos >= n)
                {
                    if (!src.Loop) { ended = true; break; }
                    pos -= n * Math.Floor(pos / n);
                }
                var i0 = (int)pos;
                var f = (float)(pos - i0);
                var i1 = i0 + 1 < n ? i0 + 1 : (src.Loop ? 0 : i0);
                if (gain > 0f)
                {
                    if (stereo)
                    {
                        _mix[i * 2] += (data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * f) * gain;
                        _mix[i * 2 + 1] += (data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * f) * gain;
                    }
                    else
                    {
                        var v = (data[i0] + (data[i1] - data[i0]) * f) * gain;
                        _mix[i * 2] += v;
                        _mix[i * 2 + 1] += v;
                    }
                }
                pos += step;
            }
            src.Position = pos;
            if (ended) { Playing.RemoveAt(s); src.Ended(); }
        }
        for (var i = 0; i < frames * 2; i++)
        {
            var v = _mix[i];
            if (v > 1f) v = 1f; else if (v < -1f) v = -1f;
            interleaved[i] = (short)(v * 32767f);
        }
    }

    private static void Advance(float seconds)
    {
        for (var s = Playing.Count - 1; s >= 0; s--)
        {
            var src = Playing[s];
            var clip = src.Clip;
            if (clip == null || !src.IsPlaying) { Playing.RemoveAt(s); continue; }
            var pos = src.Position + seconds * clip.SampleRate * src.Step(clip.SampleRate);
            if (pos >= clip.Frames)
            {
                if (!src.Loop) { Playing.RemoveAt(s); src.Ended(); continue; }
                pos %= clip.Frames;
            }
            src.Position = pos;
        }
    }

    internal static void AddPlaying(AudioSource source)
    {
        if (!Playing.Contains(source)) Playing.Add(source);
    }

    internal static void RemovePlaying(AudioSource source) => Playing.Remove(source);

    /// <summary>Stops everything and forgets the device and mixer (a fresh engine for tests).</summary>
    public static void Reset()
    {
        foreach (var s in Playing.ToArray()) s.Stop();
        Playing.Clear();
        _output?.Dispose();
        _output = null;
        _silentReported = false;
        Mixer = new AudioMixer("Default");
        ListenerVolume = 1f;
    }
}
