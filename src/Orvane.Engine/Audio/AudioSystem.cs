namespace Orvane.Engine.Audio;

/// <summary>The engine's sound: the playing channels, the mixer, the listener and the device they feed
/// (silent when there is none).</summary>
public static class AudioSystem
{
    /// <summary>Frames per second of the mix when no device tells otherwise.</summary>
    public const int DefaultRate = 44100;

    /// <summary>The highest level the limiter lets through (about −0.5 dB of full scale).</summary>
    public const float LimiterCeiling = 0.95f;

    /// <summary>Seconds the limiter takes to let the gain back up by a factor of e after a peak.</summary>
    public const float LimiterRelease = 0.08f;

    // One engine's sound: its channels, mixer, listener and device; the device closes with the engine.
    private sealed class State : IDisposable
    {
        public readonly List<AudioSource> Playing = new();
        public IAudioOutput? Output;
        public bool SilentReported;
        public float[] Mix = Array.Empty<float>();
        public short[] Pcm = Array.Empty<short>();
        public Action<string> LogSink = Log.Info;
        public AudioMixer Mixer = new("Default");
        public float ListenerVolume = 1f;
        public float LimiterGain = 1f;

        public void Dispose()
        {
            Playing.Clear();
            Output?.Dispose();
            Output = null;
        }
    }

    private static State S => EngineContext.Current.Service(_ => new State());

    private static List<AudioSource> Playing => S.Playing;

    /// <summary>Where messages go (the engine log unless replaced).</summary>
    public static Action<string> LogSink { get => S.LogSink; set => S.LogSink = value; }

    /// <summary>The mixer that channels without a group play through.</summary>
    public static AudioMixer Mixer { get => S.Mixer; set => S.Mixer = value; }

    /// <summary>Overall gain 0..1 applied to everything heard.</summary>
    public static float ListenerVolume { get => S.ListenerVolume; set => S.ListenerVolume = value; }

    /// <summary>The device, or null when running silent.</summary>
    public static IAudioOutput? Output => S.Output;

    /// <summary>True when no device plays the sound.</summary>
    public static bool IsSilent => S.Output == null;

    /// <summary>Number of channels playing now.</summary>
    public static int PlayingCount => Playing.Count;

    /// <summary>Uses a device for output.</summary>
    public static void SetOutput(IAudioOutput output)
    {
        var s = S;
        s.Output?.Dispose();
        s.Output = output;
        s.LogSink($"sound: playing through {output.Name} at {output.SampleRate} Hz");
    }

    /// <summary>Runs without a device; says so once in the log.</summary>
    public static void UseSilent(string reason)
    {
        var s = S;
        s.Output?.Dispose();
        s.Output = null;
        if (s.SilentReported) return;
        s.SilentReported = true;
        s.LogSink($"sound: no sound device ({reason}); the game runs silent");
    }

    /// <summary>Logs a sound problem (bad file, missing clip).</summary>
    public static void Report(string message) => LogSink("sound: " + message);

    /// <summary>Once per frame: mixes what the device wants, or without a device advances the channels by the frame time.</summary>
    public static void Update(float unscaledDelta)
    {
        var s = S;
        var output = s.Output;
        if (output == null)
        {
            if (unscaledDelta > 0f) Advance(unscaledDelta);
            return;
        }
        int frames;
        try { frames = output.FramesWanted(); }
        catch (Exception e) { UseSilent(e.Message); return; }
        if (frames <= 0) return;
        if (s.Pcm.Length < frames * 2) s.Pcm = new short[frames * 2];
        Render(s.Pcm, frames, output.SampleRate);
        try { output.Submit(s.Pcm, frames); }
        catch (Exception e) { UseSilent(e.Message); }
    }

    /// <summary>Mixes every playing channel into interleaved stereo 16-bit frames and advances them.</summary>
    public static void Render(short[] interleaved, int frames, int outputRate)
    {
        var state = S;
        if (state.Mix.Length < frames * 2) state.Mix = new float[frames * 2];
        var mix = state.Mix;
        var playing = state.Playing;
        Array.Clear(mix, 0, frames * 2);
        var listener = Math.Clamp(state.ListenerVolume, 0f, 1f);
        for (var s = playing.Count - 1; s >= 0; s--)
        {
            var src = playing[s];
            var clip = src.Clip;
            if (clip == null || !src.IsPlaying) { playing.RemoveAt(s); continue; }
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
                        mix[i * 2] += (data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * f) * gain;
                        mix[i * 2 + 1] += (data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * f) * gain;
                    }
                    else
                    {
                        var v = (data[i0] + (data[i1] - data[i0]) * f) * gain;
                        mix[i * 2] += v;
                        mix[i * 2 + 1] += v;
                    }
                }
                pos += step;
            }
            src.Position = pos;
            if (ended) { playing.RemoveAt(s); src.Ended(); }
        }
        Limit(state, mix, frames, outputRate);
        for (var i = 0; i < frames * 2; i++)
        {
            var v = mix[i];
            if (v > 1f) v = 1f; else if (v < -1f) v = -1f;
            interleaved[i] = (short)(v * 32767f);
        }
    }

    // The master stage: the mixer's headroom, then a peak limiter on both channels together. A peak over the ceiling
    // takes the gain down at once (no sample passes it); the gain then recovers smoothly, so the sum never clips.
    private static void Limit(State state, float[] mix, int frames, int rate)
    {
        var headroom = Decibels.ToLinear(Math.Min(0f, state.Mixer.HeadroomDb));
        var recover = 1f - MathF.Exp(-1f / (LimiterRelease * Math.Max(1, rate)));
        var gain = state.LimiterGain;
        for (var i = 0; i < frames; i++)
        {
            var l = mix[i * 2] * headroom;
            var r = mix[i * 2 + 1] * headroom;
            gain += (1f - gain) * recover;
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (peak * gain > LimiterCeiling) gain = LimiterCeiling / peak;
            mix[i * 2] = l * gain;
            mix[i * 2 + 1] = r * gain;
        }
        state.LimiterGain = gain;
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
}
