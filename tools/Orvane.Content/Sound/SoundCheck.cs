using System.Globalization;
using Orvane.Engine.Audio;

namespace Orvane.Content.Sound;

/// <summary>The kinds of generated sound; each has its own peak level.</summary>
public enum SoundKind
{
    Music,
    Jingle,
    Effect,
}

/// <summary>What the content check measures in a written WAV (shares of full scale; seam is the step from the last
/// sample to the first, start the step from silence to the first, end the last sample).</summary>
public readonly record struct SoundFigures(double Seconds, double Mean, double Peak, double Rms, double Seam, double Start, double End, bool Clipped)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Seconds,6:0.00} s  mean {Mean * 100,6:0.000} %  peak {Peak * 100,5:0.0} %  rms {20 * Math.Log10(Math.Max(Rms, 1e-9)),6:0.0} dBFS  seam {Seam * 100,5:0.00} %  start {Start * 100,5:0.00} %");
}

/// <summary>Measures generated WAV files and holds them to the limits of <see cref="SoundLevels"/>.</summary>
public static class SoundCheck
{
    public static SoundKind KindOf(string name) =>
        name.StartsWith("bgm", StringComparison.Ordinal) ? SoundKind.Music
        : name.StartsWith("jingle", StringComparison.Ordinal) ? SoundKind.Jingle
        : SoundKind.Effect;

    public static float LevelOf(SoundKind kind) => kind switch
    {
        SoundKind.Music => SoundLevels.Music,
        SoundKind.Jingle => SoundLevels.Jingle,
        _ => SoundLevels.Effect,
    };

    /// <summary>The figures of a WAV file's bytes, or null when it does not decode as mono.</summary>
    public static SoundFigures? Measure(byte[] wav)
    {
        var clip = WavDecoder.Decode("check", wav);
        if (clip == null || clip.Channels != 1 || clip.Samples.Length == 0) return null;
        var s = clip.Samples;
        double sum = 0, squares = 0, peak = 0;
        var clipped = false;
        foreach (var v in s)
        {
            sum += v;
            squares += (double)v * v;
            peak = Math.Max(peak, Math.Abs(v));
            if (v >= 32767f / 32768f || v <= -1f) clipped = true;
        }
        return new SoundFigures((double)s.Length / clip.SampleRate, sum / s.Length, peak, Math.Sqrt(squares / s.Length),
            Math.Abs(s[0] - s[^1]), Math.Abs(s[0]), Math.Abs(s[^1]), clipped);
    }

    /// <summary>What is wrong with a file of this kind, one text per fault, each naming the figure.</summary>
    public static IEnumerable<string> Faults(SoundKind kind, SoundFigures f)
    {
        var c = CultureInfo.InvariantCulture;
        if (f.Clipped) yield return "clips (reaches full scale)";
        if (Math.Abs(f.Mean) >= SoundLevels.MaxMean)
            yield return string.Create(c, $"DC offset: mean {f.Mean * 100:0.000} % of full scale (limit {SoundLevels.MaxMean * 100:0.0} %)");
        var level = LevelOf(kind);
        if (Math.Abs(f.Peak - level) > SoundLevels.PeakTolerance)
            yield return string.Create(c, $"peak {f.Peak * 100:0.0} % of full scale, its kind peaks at {level * 100:0.0} %");
        if (f.Start >= SoundLevels.MaxSeamStep)
            yield return string.Create(c, $"starts with a step of {f.Start * 100:0.00} % of full scale (limit {SoundLevels.MaxSeamStep * 100:0} %)");
        switch (kind)
        {
            case SoundKind.Music:
                if (f.Seam >= SoundLevels.MaxSeamStep)
                    yield return string.Create(c, $"loop seam step {f.Seam * 100:0.00} % of full scale (limit {SoundLevels.MaxSeamStep * 100:0} %)");
                if (f.Seconds < SoundLevels.MinMusicSeconds || f.Seconds > SoundLevels.MaxMusicSeconds)
                    yield return string.Create(c, $"lasts {f.Seconds:0.0} s (music lasts {SoundLevels.MinMusicSeconds:0}-{SoundLevels.MaxMusicSeconds:0} s)");
                break;
            case SoundKind.Jingle:
                if (f.Seconds > SoundLevels.MaxJingleSeconds)
                    yield return string.Create(c, $"lasts {f.Seconds:0.0} s (a jingle at most {SoundLevels.MaxJingleSeconds:0} s)");
                goto default;
            default:
                if (f.End >= 0.001)
                    yield return string.Create(c, $"ends on {f.End * 100:0.00} % of full scale instead of silence");
                break;
        }
    }
}
