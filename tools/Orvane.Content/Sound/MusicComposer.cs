namespace Orvane.Content.Sound;

/// <summary>Renders a <see cref="MusicTrack"/>: a melody over chords (scale degrees per bar), a bass line, a pad and
/// drums. A melody given as note data ("degree:eighths ...", "r" for a rest) is used as written; otherwise one is
/// made from the track's seed, chord tones on the strong beats.</summary>
public static class MusicComposer
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    public static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };
    public static readonly int[] Harmonic = { 0, 2, 3, 5, 7, 8, 11 };

    private static readonly int[][] _rhythms =
    {
        new[] { 2, 2, 2, 2 }, new[] { 3, 1, 2, 2 }, new[] { 1, 1, 2, 2, 2 }, new[] { 4, 2, 2 },
        new[] { 2, 1, 1, 4 }, new[] { 2, 2, 4 }, new[] { 1, 1, 1, 1, 2, 2 }, new[] { 3, 3, 2 },
    };

    public static float[] Render(MusicTrack track)
    {
        var beat = 60.0 / track.Tempo;
        var eighth = beat / 2;
        var barSeconds = beat * 4;
        var tail = track.Loop ? 0.0 : 1.2;
        var samples = (int)((barSeconds * track.Bars + tail) * Synth.Rate);
        var synth = new Synth(samples, track.Loop, track.Seed * 2654435761u + 17);
        var rng = new Random((int)track.Seed);

        // Chords and bass.
        for (var bar = 0; bar < track.Bars; bar++)
        {
            var degree = track.Chords[bar % track.Chords.Length];
            var t0 = bar * barSeconds;
            var last = !track.Loop && bar == track.Bars - 1;
            foreach (var tone in new[] { 0, 2, 4 })
            {
                var midi = Pitch(track, degree + tone, 0);
                synth.Note(t0, last ? barSeconds + 0.6 : barSeconds * 0.96, Synth.MidiToHz(midi), 0.11f, track.Pad,
                    attack: 0.08f, decay: 0.3f, sustain: 0.6f, release: last ? 0.6f : 0.12f);
            }
            var bassHz = Synth.MidiToHz(Pitch(track, degree, -1) - 12);
            var pattern = track.Drums >= 2 ? new[] { 0, 1, 2, 3, 4, 5, 6, 7 } : new[] { 0, 4 };
            foreach (var e in pattern)
            {
                var octave = track.Drums >= 2 && e % 2 == 1 ? 2f : 1f;
                synth.Note(t0 + e * eighth, (track.Drums >= 2 ? 1 : 3.6) * eighth, bassHz * octave, 0.22f, track.Bass,
                    attack: 0.005f, decay: 0.12f, sustain: 0.5f, release: 0.05f);
            }
            // Drums.
            for (var e = 0; e < 8 && track.Drums > 0; e++)
            {
                var t = t0 + e * eighth;
                switch (track.Drums)
                {
                    case 1:
                        if (e % 2 == 0) synth.Drum(t, 2, 0.5f);
                        break;
                    case 2:
                        if (e == 0 || e == 4) synth.Drum(t, 0, 0.8f);
                        if (e == 2 || e == 6) synth.Drum(t, 1, 0.6f);
                        synth.Drum(t, 2, 0.4f);
                        break;
                    default:
                        if (e is 0 or 3 or 4 or 7) synth.Drum(t, 0, 0.9f);
                        if (e is 2 or 6) synth.Drum(t, 1, 0.7f);
                        synth.Drum(t, 2, 0.5f);
                        synth.Drum(t + eighth / 2, 2, 0.3f);
                        break;
                }
            }
        }

        // Melody.
        foreach (var (time, length, degree) in Melody(track, rng, eighth))
        {
            if (degree == int.MinValue) continue;
            var hz = Synth.MidiToHz(Pitch(track, degree, 1));
            var isLast = !track.Loop && time + length >= barSeconds * track.Bars - 1e-6;
            synth.Note(time, length * 0.9, hz, 0.3f, track.Lead, attack: 0.01f, decay: 0.15f, sustain: 0.55f,
                release: isLast ? 0.7f : 0.06f, vibrato: track.Lead is Wave.Sine or Wave.Triangle ? 0.004f : 0f);
        }
        return synth.Finish(0.6f, track.Drums >= 3 ? 0.55f : 0.4f);
    }

    private static IEnumerable<(double Time, double Length, int Degree)> Melody(MusicTrack track, Random rng, double eighth)
    {
        if (track.Melody != null)
        {
            var t = 0.0;
            foreach (var token in track.Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                var len = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 2;
                var degree = parts[0] == "r" ? int.MinValue : int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
                yield return (t, len * eighth, degree);
                t += len * eighth;
            }
            yield break;
        }
        var current = 0;
        for (var bar = 0; bar < track.Bars; bar++)
        {
            var chord = track.Chords[bar % track.Chords.Length];
            var last = bar == track.Bars - 1;
            var rhythm = last ? new[] { 2, 2, 4 } : _rhythms[rng.Next(_rhythms.Length)];
            var pos = 0;
            for (var n = 0; n < rhythm.Length; n++)
            {
                var strong = pos % 4 == 0;
                int target;
                if (last && n == rhythm.Length - 1) target = track.Loop ? chord : 0;
                else if (strong) target = chord + new[] { 0, 2, 4, 7 }[rng.Next(4)];
                else target = current + rng.Next(-2, 3);
                target = Math.Clamp(target, -3, 9);
                current = target;
                var rest = !strong && rng.NextDouble() < 0.12;
                yield return ((bar * 8 + pos) * eighth, rhythm[n] * eighth, rest ? int.MinValue : target);
                pos += rhythm[n];
            }
        }
    }

    /// <summary>MIDI note of a scale degree (degrees past the scale climb octaves).</summary>
    private static int Pitch(MusicTrack track, int degree, int octave)
    {
        var n = track.Scale.Length;
        var o = (int)Math.Floor((double)degree / n);
        var d = degree - o * n;
        return track.Root + 12 * (o + octave) + track.Scale[d];
    }
}
