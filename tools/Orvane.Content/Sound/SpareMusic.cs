using static Orvane.Content.Sound.MusicComposer;

namespace Orvane.Content.Sound;

/// <summary>The pieces kept free for places still to come (bgm12-bgm20): each written out from a mood (tempo,
/// metre, key, instruments, drums) and a seed that draws its motifs, in the same A, B, bridge, A' form as the
/// placed pieces.</summary>
public static partial class SoundCatalog
{
    private sealed record Mood(string Name, string Place, int Tempo, int Beats, int Root, int[] Scale, Voice Lead, Voice Alt,
        Voice Counter, Voice Bass, Voice Pad, DrumPattern? Kit, string BassStyle, string PadStyle, float Swing = 0f);

    private static IEnumerable<MusicTrack> Spares()
    {
        Mood[] moods =
        [
            new("bgm12", "free: shop", 108, 4, 65, Major, _keysLead with { Octave = 0 }, _fluteLow, _pluckArp with { Octave = -1 }, _warmBass, _keysPad with { Octave = -1 }, _soft, "walk", "stabs", 0.25f),
            new("bgm13", "free: inn", 96, 3, 62, Major, _fluteLow, _keysLead with { Octave = 0 }, _bellHigh with { Octave = -1, Volume = 0.16f }, _pluckBass, _stringPad with { Octave = -1 }, _waltz, "waltz", "waltz"),
            new("bgm14", "free: harbour", 120, 3, 64, Mixolydian, _pulseLead with { Octave = 0 }, _fluteLow, _pluckArp with { Octave = -1 }, _warmBass, _keysPad with { Octave = -1 }, _waltz, "waltz", "waltz"),
            new("bgm15", "free: snowfield", 84, 4, 60, Lydian, _bellHigh with { Volume = 0.22f }, _fluteLead, _stringLead with { Octave = 0, Volume = 0.1f }, _subBass, _stringPad, null, "half", "hold"),
            new("bgm02", "free: castle", 100, 4, 58, Major, _brassLead, _stringLead, _stringLead with { Octave = 0, Volume = 0.11f }, _warmBass, _stringPad, _march, "dotted", "hold"),
            new("bgm17", "free: mystery", 76, 4, 59, Harmonic, _thinLead, _bellHigh, _stringLead with { Octave = 0, Volume = 0.1f }, _subBass, _stringPad, Kit("hush", "x...............", "", "", tom: "........o.....o.", level: 0.6f), "half", "arp"),
            new("bgm18", "free: chase", 144, 4, 55, Minor, _squareLead, _brassLead, _pulseArp, _sawBass, _stringPad, _drive, "octave", "stabs"),
            new("bgm19", "free: comedy", 132, 4, 67, Major, _pulseLead with { Octave = 0 }, _keysLead with { Octave = 0 }, _pluckArp with { Octave = -1 }, _pluckBass, _keysPad with { Octave = -1 }, _swingKit, "walk", "stabs", 0.33f),
            new("bgm20", "free: sorrow", 70, 4, 62, Dorian, _stringLead, _fluteLead, _keysPad with { Octave = 0, Volume = 0.12f }, _subBass, _stringPad, null, "root", "hold"),
        ];
        var seed = 112u;
        foreach (var m in moods) yield return Spare(m, seed++);
    }

    private static MusicTrack Spare(Mood mood, uint seed)
    {
        var rng = new Random((int)seed);
        var minor = mood.Scale[2] == 3;
        var motifs = Enumerable.Range(0, 8).Select(i => DrawMotif(rng, mood.Beats * 2, i % 4 == 3)).ToArray();
        string[] progressions = minor
            ? ["1 6 7 1 4 6 5 1", "6 7 3 6 4 4 5 5", "4 4 1 1 6 7 5 5"]
            : ["1 6 4 5 1 6 2,5 1", "4 5 3 6 2 5 1 1", "6 3 4 1 2 2 5 5s"];
        if (mood.Scale == Lydian) progressions = ["1 2 1 2 7 3 2 1", "4 2 6 3 4 2 5 5", "2 2 1 1 6 6 2 5"];
        if (mood.Scale == Mixolydian) progressions = ["1 7 4 1 1 7 4,5 1", "4 4 1 1 7 7 5 5", "6 7 1 4 6 7 5 5s"];
        var drums = mood.Kit?.Name ?? "";
        var sections = new List<Section>
        {
            S("A", progressions[0], "a b a+1 d!", bass: mood.BassStyle, pad: mood.PadStyle, drums: drums),
            S("B", progressions[1], "e f e-2 h", voice: "alt", counter: "guide", bass: mood.BassStyle, pad: mood.PadStyle, drums: drums),
            S("bridge", progressions[2], "g g-1 c~ h-2", counter: "echo", bass: "root", pad: "arp", level: 0.9f),
            S("A'", progressions[0], "a. b c d!", counter: "descant", bass: mood.BassStyle, pad: mood.PadStyle, drums: drums),
        };
        var barSeconds = mood.Beats * 60.0 / mood.Tempo;
        if (sections.Count * 8 * barSeconds < 50)
            sections.Add(S("A''", progressions[0], "a+2 b. c+1 d!", counter: "arp", bass: mood.BassStyle, pad: mood.PadStyle, drums: drums));
        return new MusicTrack
        {
            Name = mood.Name, Place = mood.Place, Tempo = mood.Tempo, Beats = mood.Beats, Swing = mood.Swing, Root = mood.Root,
            Scale = mood.Scale, Seed = seed, Lead = mood.Lead, Alt = mood.Alt, Counter = mood.Counter, Bass = mood.Bass,
            Pad = mood.Pad, Motifs = Motifs(motifs), Drums = mood.Kit is { } kit ? [kit] : [], Sections = [.. sections],
        };
    }

    /// <summary>Two bars of melody: a rhythm per bar and a walk over the scale that starts on a chord tone and
    /// leaps now and then; a closing motif ends on a long note.</summary>
    private static string DrawMotif(Random rng, int barEighths, bool closing)
    {
        int[][] rhythms = barEighths == 8
            ? [[2, 2, 2, 2], [3, 1, 2, 2], [1, 1, 2, 4], [4, 2, 2], [2, 1, 1, 4], [2, 2, 4], [1, 1, 1, 1, 2, 2], [3, 3, 2]]
            : [[2, 2, 2], [3, 1, 2], [4, 2], [2, 4], [1, 1, 2, 2], [3, 3]];
        var first = rhythms[rng.Next(rhythms.Length)];
        int[] second = closing ? (barEighths == 8 ? [2, 6] : [6]) : rhythms[rng.Next(rhythms.Length)];
        var degree = new[] { 0, 2, 4, 7 }[rng.Next(4)];
        var notes = new List<string>();
        foreach (var len in first.Concat(second))
        {
            notes.Add($"{degree}:{len}");
            var step = rng.Next(10) < 2 ? rng.Next(3, 5) * (rng.Next(2) * 2 - 1) : rng.Next(-2, 3);
            degree = Math.Clamp(degree + step, -2, 9);
        }
        return string.Join(' ', notes);
    }
}
