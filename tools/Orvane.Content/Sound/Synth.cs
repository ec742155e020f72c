namespace Orvane.Content.Sound;

/// <summary>The small synthesizer behind the generated music and sound effects: oscillators, envelopes, notes
/// mixed into a mono buffer (wrapping round for loops so that they join without a click), a room send, and the
/// finishing: reverb, tone, DC removal and the peak level.</summary>
public sealed class Synth
{
    public const int Rate = 22050;

    private readonly float[] _buffer;
    private readonly float[] _send;
    private readonly bool _wrap;
    private uint _noise;

    public Synth(int samples, bool wrap, uint seed)
    {
        _buffer = new float[samples];
        _send = new float[samples];
        _wrap = wrap;
        _noise = seed | 1;
    }

    public float[] Buffer => _buffer;

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>A pseudo-random value in -1..1 (xorshift; deterministic per generator).</summary>
    public float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise & 0xFFFFFF) / 8388608f - 1f;
    }

    /// <summary>One sample of a wave at a phase (cycles); t is the time since the note began (for the shapes that
    /// change as they ring). Every shape averages to zero over a cycle.</summary>
    public float Osc(Wave wave, double phase, float t = 0f)
    {
        var p = (float)(phase - Math.Floor(phase));
        const float Tau = 2f * MathF.PI;
        return wave switch
        {
            Wave.Sine => MathF.Sin(p * Tau),
            Wave.Square => p < 0.5f ? 0.7f : -0.7f,
            Wave.Pulse25 => p < 0.25f ? 0.9f : -0.3f,
            Wave.Pulse12 => p < 0.125f ? 1.05f : -0.15f,
            Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Wave.Saw or Wave.Pluck or Wave.Brass => (2f * p - 1f) * 0.7f,
            Wave.Organ => (MathF.Sin(p * Tau) + 0.5f * MathF.Sin(p * 2f * Tau) + 0.25f * MathF.Sin(p * 3f * Tau)) * 0.55f,
            Wave.Bell => MathF.Sin(p * Tau + 2.2f * MathF.Exp(-t * 4f) * MathF.Sin((float)(phase * 3.5 % 1.0) * Tau)),
            Wave.Keys => MathF.Sin(p * Tau + (0.4f + 1.4f * MathF.Exp(-t * 6f)) * MathF.Sin(p * 2f * Tau)) * 0.9f,
            Wave.Strings => ((2f * p - 1f) + (2f * (float)(phase * 1.0059 % 1.0) - 1f)) * 0.4f,
            Wave.Flute => (MathF.Sin(p * Tau) + 0.12f * MathF.Sin(p * 2f * Tau)) * 0.9f + NextNoise() * 0.04f,
            _ => NextNoise() * 0.8f,
        };
    }

    /// <summary>Adds one note: frequency sliding from hz to endHz, attack/decay/sustain/release envelope, vibrato
    /// (growing in over the first third of a second), a one-pole tone filter (a negative tone takes the highs
    /// only) and a share sent to the room.</summary>
    public void Note(double startSeconds, double seconds, float hz, float volume, Wave wave,
        float attack = 0.01f, float decay = 0.1f, float sustain = 0.7f, float release = 0.08f,
        float endHz = -1f, float vibrato = 0f, float tone = 1f, float send = 0f)
    {
        var start = (int)Math.Round(startSeconds * Rate);
        var hold = Math.Max(1, (int)(seconds * Rate));
        var rel = Math.Max(1, (int)(release * Rate));
        var total = hold + rel;
        if (endHz <= 0f) endHz = hz;
        var n = _buffer.Length;
        var attackSamples = Math.Max(attack, 1e-4f) * Rate;
        var decaySamples = Math.Max(decay, 1e-4f) * Rate;
        var slide = endHz != hz;
        double phase = 0;
        var held = 0f;
        var low = 0f;
        for (var i = 0; i < total; i++)
        {
            var j = start + i;
            if ((uint)j >= (uint)n)
            {
                if (!_wrap)
                {
                    if (j >= n) break;
                    continue;
                }
                j = (j % n + n) % n;
            }
            var t = i * (1f / Rate);
            float env;
            if (i < hold)
            {
                env = i < attackSamples ? i / attackSamples
                    : i < attackSamples + decaySamples ? 1f - (1f - sustain) * (i - attackSamples) / decaySamples
                    : sustain;
                held = env;
            }
            else env = held * (1f - (float)(i - hold) / rel);
            var f = slide ? hz + (endHz - hz) * Math.Min(1f, (float)i / hold) : hz;
            if (vibrato > 0f) f *= 1f + vibrato * MathF.Min(1f, t * 3f) * MathF.Sin(t * 2f * MathF.PI * 5.5f);
            phase += f * (1.0 / Rate);
            var x = Osc(wave, phase, t);
            var k = wave switch
            {
                Wave.Pluck => MathF.Min(1f, tone * (0.08f + 0.9f * MathF.Exp(-t * 7f))),
                Wave.Brass => MathF.Min(1f, tone * (0.06f + 0.6f * env)),
                _ => tone,
            };
            if (k < 0f)
            {
                low += -k * (x - low);
                x -= low;
            }
            else if (k < 1f)
            {
                low += k * (x - low);
                x = low;
            }
            var v = x * env * volume;
            _buffer[j] += v;
            if (send > 0f) _send[j] += v * send;
        }
    }

    /// <summary>A drum hit.</summary>
    public void Drum(double startSeconds, Drum kind, float volume, float send = 0f)
    {
        switch (kind)
        {
            case Sound.Drum.Kick:
                Note(startSeconds, 0.1, 130f, volume, Wave.Sine, 0.002f, 0.09f, 0.25f, 0.08f, endHz: 42f);
                Note(startSeconds, 0.01, 0f, volume * 0.25f, Wave.Noise, 0.001f, 0.01f, 0.2f, 0.01f, tone: 0.3f);
                break;
            case Sound.Drum.Snare:
                Note(startSeconds, 0.07, 0f, volume * 0.6f, Wave.Noise, 0.001f, 0.06f, 0.25f, 0.1f, tone: 0.55f, send: send);
                Note(startSeconds, 0.05, 200f, volume * 0.4f, Wave.Triangle, 0.001f, 0.04f, 0.2f, 0.04f, endHz: 150f);
                break;
            case Sound.Drum.Hat:
                Note(startSeconds, 0.02, 0f, volume * 0.32f, Wave.Noise, 0.001f, 0.02f, 0.15f, 0.03f, tone: -0.5f);
                break;
            case Sound.Drum.Tom:
                Note(startSeconds, 0.14, 120f, volume * 0.7f, Wave.Sine, 0.002f, 0.12f, 0.3f, 0.12f, endHz: 80f, send: send);
                break;
            case Sound.Drum.Shaker:
                Note(startSeconds, 0.03, 0f, volume * 0.2f, Wave.Noise, 0.012f, 0.02f, 0.3f, 0.03f, tone: -0.3f);
                break;
            case Sound.Drum.Crash:
                Note(startSeconds, 0.05, 0f, volume * 0.3f, Wave.Noise, 0.001f, 0.05f, 0.6f, 1.1f, tone: -0.25f, send: send);
                break;
        }
    }

    /// <summary>The room (four damped combs and two all-passes over the send) added in; then a soft low-pass, a
    /// high-pass below 20 Hz, the loudness (an RMS, when one is given), for loops the exact mean taken out, the
    /// peak set to the given level, and for
    /// loops the file turned round so that it starts at the quietest step near the first downbeat. Loops run every
    /// filter twice round the buffer so that the join carries the filters' state across.</summary>
    public float[] Finish(float level, float lowpass = 0.35f, float room = 0f, float loudness = 0f)
    {
        var b = _buffer;
        var n = b.Length;
        var passes = _wrap ? 2 : 1;
        if (room > 0f)
        {
            var wet = Reverb(_send, passes);
            for (var i = 0; i < n; i++) b[i] += wet[i] * room;
        }
        var y = 0f;
        for (var pass = 0; pass < passes; pass++)
            for (var i = 0; i < n; i++)
            {
                y += lowpass * (b[i] - y);
                if (pass == passes - 1) b[i] = y;
            }
        // DC: a one-pole high-pass (about 18 Hz).
        float lastIn = 0f, lastOut = 0f;
        for (var pass = 0; pass < passes; pass++)
            for (var i = 0; i < n; i++)
            {
                var o = b[i] - lastIn + 0.995f * lastOut;
                lastIn = b[i];
                lastOut = o;
                if (pass == passes - 1) b[i] = o;
            }
        if (loudness > 0f)
        {
            // Level the pieces by loudness: raise to the RMS asked for, then round off the peaks that would pass
            // the level (a soft knee from two thirds of it), so a piece with sharp drums is not the quietest.
            var squares = 0.0;
            foreach (var v in b) squares += (double)v * v;
            var rms = (float)Math.Sqrt(squares / Math.Max(1, n));
            if (rms > 0f)
            {
                var gain = loudness / rms;
                var knee = level * 2f / 3f;
                var headroom = level - knee;
                for (var i = 0; i < n; i++)
                {
                    var v = b[i] * gain;
                    var a = MathF.Abs(v);
                    b[i] = a <= knee ? v : MathF.CopySign(knee + headroom * MathF.Tanh((a - knee) / headroom), v);
                }
            }
        }
        if (_wrap)
        {
            var mean = 0.0;
            foreach (var v in b) mean += v;
            mean /= Math.Max(1, n);
            for (var i = 0; i < n; i++) b[i] -= (float)mean;
        }
        var peak = 1e-6f;
        foreach (var v in b) peak = MathF.Max(peak, MathF.Abs(v));
        var g = level / peak;
        for (var i = 0; i < n; i++) b[i] *= g;
        if (!_wrap)
        {
            // Fade the very end of one-shots to silence.
            var fade = Math.Min(n, Rate / 50);
            for (var i = 0; i < fade; i++) b[n - 1 - i] *= (float)i / fade;
            return b;
        }
        return Rotate(b);
    }

    /// <summary>The loop started at the sample within 100 ms before the downbeat where the step from the sample
    /// before and the sample itself are smallest, so neither the first start nor the join clicks.</summary>
    private static float[] Rotate(float[] b)
    {
        var n = b.Length;
        if (n < 2) return b;
        var best = 0;
        var bestScore = float.MaxValue;
        for (var k = 0; k <= Math.Min(n - 2, Rate / 10); k++)
        {
            var at = (n - k) % n;
            var before = (at - 1 + n) % n;
            var score = MathF.Max(MathF.Abs(b[at] - b[before]), MathF.Abs(b[at]));
            if (score < bestScore)
            {
                bestScore = score;
                best = at;
            }
        }
        if (best == 0) return b;
        var r = new float[n];
        Array.Copy(b, best, r, 0, n - best);
        Array.Copy(b, 0, r, n - best, best);
        return r;
    }

    private static float[] Reverb(float[] input, int passes)
    {
        var n = input.Length;
        var output = new float[n];
        int[] combs = [557, 593, 641, 677];
        foreach (var d in combs)
        {
            var line = new float[d];
            var pos = 0;
            var damp = 0f;
            for (var pass = 0; pass < passes; pass++)
                for (var i = 0; i < n; i++)
                {
                    var o = line[pos];
                    damp += 0.35f * (o - damp);
                    line[pos] = input[i] + damp * 0.8f;
                    pos = pos + 1 == d ? 0 : pos + 1;
                    if (pass == passes - 1) output[i] += o * 0.25f;
                }
        }
        foreach (var d in new[] { 223, 79 })
        {
            var line = new float[d];
            var pos = 0;
            var copy = (float[])output.Clone();
            for (var pass = 0; pass < passes; pass++)
                for (var i = 0; i < n; i++)
                {
                    var delayed = line[pos];
                    var x = copy[i];
                    var o = delayed - 0.5f * x;
                    line[pos] = x + 0.5f * delayed;
                    pos = pos + 1 == d ? 0 : pos + 1;
                    if (pass == passes - 1) output[i] = o;
                }
        }
        return output;
    }
}
