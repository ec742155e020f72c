/*
 * Turns a MusicTrack recipe into timed notes and drum hits, measured in eighths from the start of
 * the piece, which MusicComposer then renders. Score.Of checks the metre and scale, then takes the
 * sections in order: it parses the chords and has one Writer add melody, counter, bass, pad and
 * drums to shared lists. The melody has to be written before the counter, because the clash test
 * looks up melody notes already in the list. Melodies stay zero-based scale degrees until they are
 * written as MIDI pitches, while chords carry pitch classes 0..11. Malformed recipes end in a
 * FormatException rather than a partial score.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Orvane.Content.Sound;

/// <summary>The parts a note of a score belongs to.</summary>
public enum Part
{
    Melody,
    Counter,
    Bass,
    Pad,
}

/// <summary>The drums of the kit.</summary>
public enum Drum
{
    Kick,
    Snare,
    Hat,
    Tom,
    Shaker,
    /// <summary>
    /// Has no pattern string of its own: it is written only at the start of a section that follows
    /// a drum fill, or at the start of a loop.
    /// </summary>
    Crash,
}

/// <summary>One note of a score: start and length in eighths from the piece's start, MIDI pitch, velocity 0..1.</summary>
public readonly record struct ScoreNote(Part Part, bool Alt, double Start, double Length, int Midi, float Velocity);

/// <summary>One drum hit: start in eighths from the piece's start.</summary>
public readonly record struct DrumHit(Drum Drum, double Start, float Velocity);

/// <summary>Where a section starts and how long it is, in bars.</summary>
public readonly record struct SectionSpan(string Name, int FirstBar, int Bars);

/// <summary>A piece written out note by note from its <see cref="MusicTrack"/> recipe: the chords turned into bass,
/// pad and counter lines, the motifs developed into the melody, the drum patterns laid out bar by bar.</summary>
public sealed partial class Score
{
    public required MusicTrack Track { get; init; }
    /// <summary>
    /// Notes stand in the order they were written, section by section and part by part, not in time
    /// order, so code that needs time order has to sort them.
    /// </summary>
    public required List<ScoreNote> Notes { get; init; }
    public required List<DrumHit> Hits { get; init; }
    public required List<SectionSpan> Sections { get; init; }
    public required int Bars { get; init; }

    /// <summary>Eighths in a bar.</summary>
    public int BarEighths => Track.Beats * 2;

    /// <summary>Seconds of one eighth.</summary>
    public double EighthSeconds => 30.0 / Track.Tempo;

    /// <summary>The piece's length in seconds (without a jingle's ringing tail).</summary>
    public double Seconds => Bars * BarEighths * EighthSeconds;

    /// <summary>Seconds at which a bar starts.</summary>
    public double BarSeconds(int bar) => bar * BarEighths * EighthSeconds;

    /// <summary>How many bars differ from every other bar (all parts and drums compared note for note), and how many
    /// differ in the melody alone.</summary>
    public (int All, int Melody) DistinctBars()
    {
        // Each bar is spelled out as text and the sets keep one copy of each text, so a repeated
        // bar counts once: bars A A B give 2.
        var all = new HashSet<string>();
        var melody = new HashSet<string>();
        var perBar = new StringBuilder[Bars];
        var melodyBar = new StringBuilder[Bars];
        for (var i = 0; i < Bars; i++) { perBar[i] = new StringBuilder(); melodyBar[i] = new StringBuilder(); }
        // Sorting makes the text independent of the order in which the parts were written, so
        // equal bars give equal text.
        foreach (var n in Notes.OrderBy(n => n.Start).ThenBy(n => n.Part).ThenBy(n => n.Midi))
        {
            // A note belongs to the bar it starts in, even if it rings into the next. The 1e-9
            // keeps a start that rounding left just short of a bar line in the later bar.
            var bar = Math.Clamp((int)Math.Floor(n.Start / BarEighths + 1e-9), 0, Bars - 1);
            // The start is taken relative to the bar, so the same music in bars 1 and 5 reads
            // alike. Rounding to three decimals, two for velocity, hides floating-point noise, but
            // a real difference smaller than that is hidden too.
            var text = string.Create(CultureInfo.InvariantCulture,
                $"{n.Part}{(n.Alt ? "'" : "")}@{n.Start - bar * BarEighths:0.###}:{n.Length:0.###}:{n.Midi}:{n.Velocity:0.##};");
            perBar[bar].Append(text);
            if (n.Part == Part.Melody) melodyBar[bar].Append(text);
        }
        foreach (var h in Hits.OrderBy(h => h.Start).ThenBy(h => h.Drum))
        {
            var bar = Math.Clamp((int)Math.Floor(h.Start / BarEighths + 1e-9), 0, Bars - 1);
            perBar[bar].Append(string.Create(CultureInfo.InvariantCulture, $"{h.Drum}@{h.Start - bar * BarEighths:0.###}:{h.Velocity:0.##};"));
        }
        // A silent bar has empty text, which counts as one more pattern.
        for (var i = 0; i < Bars; i++)
        {
            all.Add(perBar[i].ToString());
            melody.Add(melodyBar[i].ToString());
        }
        return (all.Count, melody.Count);
    }

    // ---- writing the score out ----

    private readonly record struct Chord(int Degree, int[] Tones, int BassPc, double Start, double Length)
    {
        /// <summary>Chord tones as scale degrees (for the melody's strong beats).</summary>
        public int[] Degrees => [Degree, Degree + 2, Degree + 4];
    }

    /// <summary>
    /// A degree of null is a rest; the length is in eighths.
    /// </summary>
    private readonly record struct Tone(int? Degree, double Length);

    /// <summary>Writes a recipe out as a score; a malformed recipe throws with the track, section and token named.</summary>
    public static Score Of(MusicTrack track)
    {
        // Later code picks its half-bar and bar steps with "Beats == 4 ? 4 : 6", so another metre
        // would need changes there as well as here.
        if (track.Beats is not (3 or 4)) throw new FormatException($"{track.Name}: {track.Beats} beats a bar (3 or 4 are played)");
        // Pc and MelodyPitch wrap degrees by seven and index the scale with the result.
        if (track.Scale.Length != 7) throw new FormatException($"{track.Name}: the scale needs seven degrees");
        // One writer serves the whole piece, so the counter and pad lines lead on from one section
        // to the next.
        var w = new Writer(track);
        var bar = 0;
        var spans = new List<SectionSpan>();
        var previousFill = false;
        foreach (var section in track.Sections)
        {
            var where = $"{track.Name}, section {section.Name}";
            // Splits in the same way as ParseChords, so the bar count and the parsed chords agree.
            var bars = section.Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
            var start = bar * w.BarEighths;
            var chords = ParseChords(track, section, start, where);
            var melody = w.Melody(section, chords, start, bars, where);
            w.Counter(section, chords, melody, start, bars, where);
            w.Bass(section, chords, where);
            w.Pad(section, chords, where);
            w.Drums(section, start, bars, previousFill, where);
            // A section that asks for a fill but names no drums plays none, so it must not earn a
            // crash in the next section.
            previousFill = section.Fill && section.Drums.Length > 0;
            spans.Add(new SectionSpan(section.Name, bar, bars));
            bar += bars;
        }
        // a fill at the end of a loop lands on a crash at its start
        if (track.Loop && previousFill && track.Sections[0].Drums.Length > 0 && w.Kits.TryGetValue(track.Sections[0].Drums, out var first))
            w.Hits.Add(new DrumHit(Drum.Crash, 0, track.Sections[0].Level * first.Level));
        return new Score { Track = track, Notes = w.Notes, Hits = w.Hits, Sections = spans, Bars = bar };
    }

    /// <summary>The parts of a score as they are written, section after section, with what carries over between
    /// sections (the counter-melody's and the chords' last notes).</summary>
    private sealed class Writer(MusicTrack track)
    {
        public List<ScoreNote> Notes { get; } = [];
        public List<DrumHit> Hits { get; } = [];
        /// <summary>
        /// Names are matched case-sensitively, and two patterns with the same name make
        /// ToDictionary throw.
        /// </summary>
        public Dictionary<string, DrumPattern> Kits { get; } = track.Drums.ToDictionary(d => d.Name, StringComparer.Ordinal);
        public int BarEighths { get; } = track.Beats * 2;

        /// <summary>
        /// Every motif is parsed here, before any section is written, so a malformed one throws
        /// even if no section uses it.
        /// </summary>
        private readonly Dictionary<string, List<Tone>> _motifs = track.Motifs.ToDictionary(m => m.Name, m => ParseMotif(track, m), StringComparer.Ordinal);
        /// <summary>
        /// Holds the last guide tone, from which Nearest looks for the next. It starts four
        /// semitones above the tonic in the counter's octave.
        /// </summary>
        private int _guide = track.Root + 12 * track.Counter.Octave + 4;
        /// <summary>
        /// The same for the descant, which lives an octave above the lead, whichever voice has the
        /// tune.
        /// </summary>
        private int _descant = track.Root + 12 * (track.Lead.Octave + 1) + 4;
        /// <summary>
        /// One semitone below the tonic in the pad's octave; Pad tries voicings from up to four
        /// semitones either side of it.
        /// </summary>
        private readonly int _padBase = track.Root + 12 * track.Pad.Octave - 1;
        /// <summary>
        /// The last chord's voicing, null until the first chord has been voiced.
        /// </summary>
        private int[]? _padPrevious;

        /// <summary>
        /// Writes the sounding tones as notes and returns the whole tone list, rests included,
        /// because the echo and thirds lines are derived from it.
        /// </summary>
        public List<Tone> Melody(Section section, List<Chord> chords, int start, int bars, string where)
        {
            var notes = Notes;
            var barEighths = BarEighths;
            var level = section.Level;
            var melody = BuildMelody(track, section, _motifs, chords, start, where);
            var alt = section.Voice == "alt";
            if (section.Voice is not ("lead" or "alt")) throw new FormatException($"{where}: voice '{section.Voice}'");
            var t = (double)start;
            foreach (var tone in melody)
            {
                if (tone.Degree is { } d)
                {
                    var chord = ChordAt(chords, t);
                    // The chord at the note's start decides its pitch; a note held into the next
                    // chord is not adjusted again.
                    var midi = Fit(track, chord, MelodyPitch(track, d, alt ? track.Alt.Octave : track.Lead.Octave));
                    // downbeats lean, off-beats lighten, and each two-bar phrase swells to its middle
                    var accent = (t - start) % barEighths == 0 ? 1f : (t - start) % 2 == 0 ? 0.9f : 0.8f;
                    // In 4/4 the phrase is 16 eighths long: the swell is 0.88 at its start and 1
                    // at eighth 8. A note at eighth 4 gets 0.9 for its beat times about 0.965, so
                    // about 0.87 of the section's level.
                    accent *= 0.88f + 0.12f * MathF.Sin(MathF.PI * (float)((t - start) % (2 * barEighths) / (2 * barEighths)));
                    notes.Add(new ScoreNote(Part.Melody, alt, t, tone.Length, midi, level * accent));
                }
                // Rests move the time on as well, though they write no note.
                t += tone.Length;
            }
            // The melody has to fill the chords' bars exactly: two bars of 4/4 need 16 eighths.
            // Otherwise the other parts, which are placed by bar, would drift away from it. The
            // tolerance only absorbs rounding.
            if (Math.Abs(t - (start + bars * barEighths)) > 1e-6)
                throw new FormatException($"{where}: the melody lasts {(t - start) / barEighths:0.##} bars, the chords {bars}");

            return melody;
        }

        /// <summary>
        /// Needs this section's melody already in Notes, since the guide, descant, echo and thirds
        /// lines test their pitches against it.
        /// </summary>
        public void Counter(Section section, List<Chord> chords, List<Tone> melody, int start, int bars, string where)
        {
            var notes = Notes;
            var barEighths = BarEighths;
            var level = section.Level;
            switch (section.Counter)
            {
                case "none": break;
                case "guide":
                    // A chord gets a new guide tone every 4 eighths in 4/4 and every 6 in 3/4; a
                    // shorter chord gets one tone of its own length.
                    foreach (var c in chords)
                        for (var h = c.Start; h < c.Start + c.Length - 1e-9; h += Math.Min(c.Length, track.Beats == 4 ? 4 : 6))
                        {
                            // Skips the root, leaving third, fifth and any seventh. The range
                            // spans 14 semitones, so each of these can be reached. A clash is
                            // tested only at the tone's start.
                            _guide = Nearest(c.Tones.Skip(1).ToArray(), _guide, track.Root + 12 * track.Counter.Octave - 5, track.Root + 12 * track.Counter.Octave + 9, m => Clashes(notes, m, h));
                            notes.Add(new ScoreNote(Part.Counter, false, h, Math.Min(c.Length, track.Beats == 4 ? 4 : 6), _guide, level * 0.8f));
                        }
                    break;
                case "descant":
                    foreach (var c in chords)
                    {
                        // The range is exactly one octave, so each chord tone has one candidate
                        // pitch and the line cannot climb away over a long piece.
                        _descant = Nearest(c.Tones, _descant, track.Root + 12 * (track.Lead.Octave + 1) - 3, track.Root + 12 * (track.Lead.Octave + 1) + 9, m => Clashes(notes, m, c.Start));
                        notes.Add(new ScoreNote(Part.Counter, false, c.Start, c.Length, _descant, level * 0.7f));
                    }
                    break;
                case "echo":
                case "thirds":
                    {
                        // Two eighths make one beat; thirds run alongside the tune without delay.
                        var delay = section.Counter == "echo" ? 2 : 0;
                        var end = start + bars * barEighths;
                        var m = (double)start;
                        foreach (var tone in melody)
                        {
                            // An echo takes only tones of a quarter or longer and drops those that
                            // would enter after the section has ended; thirds take every sounding
                            // tone.
                            if (tone.Degree is { } d && (tone.Length >= 2 || delay == 0) && m + delay < end)
                            {
                                var at = m + delay;
                                var chord = ChordAt(chords, at);
                                var below = d - 2;
                                // On a beat the third below is moved to a chord degree; off the
                                // beat it stays a plain scale third, so the line keeps its passing
                                // notes.
                                if ((at - start) % 2 == 0) below = NearestDegree(chord.Degrees, below, track.Scale.Length);
                                var midi = Fit(track, chord, MelodyPitch(track, below, track.Counter.Octave));
                                // A clashing tone is dropped rather than moved, which leaves a gap
                                // in the line. Tones that do sound are cut at the section's end.
                                if (!Clashes(notes, midi, at))
                                    notes.Add(new ScoreNote(Part.Counter, false, at, Math.Min(tone.Length, end - at), midi, level * 0.75f));
                            }
                            m += tone.Length;
                        }
                        break;
                    }
                case "arp":
                    foreach (var c in chords)
                    {
                        var low = track.Root + 12 * track.Counter.Octave - 2;
                        // With a three-note chord the fourth tone is the lowest one again, an
                        // octave up.
                        var tones = Voicing(c.Tones, low, 4);
                        // Up and down without repeating the turning tones; eight eighths play 0 1
                        // 2 3 2 1 0 1, and the next chord starts again at 0.
                        int[] order = [0, 1, 2, 3, 2, 1];
                        for (var e = 0; e < (int)Math.Round(c.Length); e++)
                            notes.Add(new ScoreNote(Part.Counter, false, c.Start + e, 1, tones[order[e % order.Length]], level * (e % 2 == 0 ? 0.8f : 0.65f)));
                    }
                    break;
                default: throw new FormatException($"{where}: counter '{section.Counter}'");
            }

        }

        public void Bass(Section section, List<Chord> chords, string where)
        {
            var notes = Notes;
            var level = section.Level;
            // the bass stays above G1, where the small voices still sound
            var bassLow = track.Root + 12 * track.Bass.Octave - 5;
            // Adds one octave at most: a low end of 19 becomes 31. Bass roots then lie within the
            // twelve semitones from bassLow upwards.
            if (bassLow < 31) bassLow += 12;
            for (var i = 0; i < chords.Count; i++)
            {
                var c = chords[i];
                // Follows the degree after a slash if the chord has one, so this is the bass note
                // and not necessarily the chord's root.
                var root = PcNear(c.BassPc, bassLow);
                // Taken from the chord itself and placed at or above the bass note; if the slash
                // already puts the fifth in the bass, the two are the same pitch.
                var fifth = PcNear(c.Tones[2], root);
                if (fifth < root) fifth += 12;
                void B(double at, double len, int midi, float v) => notes.Add(new ScoreNote(Part.Bass, false, at, len, midi, level * v));
                switch (section.Bass)
                {
                    case "none": break;
                    case "root": B(c.Start, c.Length, root, 1f); break;
                    case "half":
                        // The second half drops to the fifth below if that stays in range. With
                        // bassLow 31, root 40 goes to 35, but root 33 goes up to 40, since 28
                        // would be too low.
                        if (c.Length >= 4) { B(c.Start, c.Length / 2, root, 1f); B(c.Start + c.Length / 2, c.Length / 2, fifth - 12 >= bassLow ? fifth - 12 : fifth, 0.85f); }
                        else B(c.Start, c.Length, root, 1f);
                        break;
                    case "walk":
                        {
                            // The last chord of a section does not see the next section, so it
                            // leads back to its own root.
                            var next = i + 1 < chords.Count ? PcNear(chords[i + 1].BassPc, bassLow) : root;
                            var steps = (int)(c.Length / 2);
                            for (var q = 0; q < steps; q++)
                            {
                                // Starts on the root, passes through third and fifth, and ends a
                                // semitone from the next root, below it when the next root is
                                // higher and above it otherwise. From C at 36 to F at 41 in a 4/4
                                // bar this gives 36, 40, 43, 40.
                                int midi = q == 0 ? root
                                    : q == steps - 1 && steps > 1 ? next + (next > root ? -1 : 1)
                                    : q % 2 == 1 ? PcNear(c.Tones[1], root + 2) : fifth;
                                B(c.Start + q * 2, 2, midi, q == 0 ? 1f : 0.8f);
                            }
                            break;
                        }
                    case "pulse":
                        for (var e = 0; e < (int)c.Length; e++) B(c.Start + e, 1, root, e % 2 == 0 ? 0.95f : 0.7f);
                        break;
                    case "octave":
                        for (var e = 0; e < (int)c.Length; e++) B(c.Start + e, 1, e % 2 == 0 ? root : root + 12, e % 2 == 0 ? 0.95f : 0.7f);
                        break;
                    case "waltz":
                        B(c.Start, 2, root, 1f);
                        if (c.Length >= 6) B(c.Start + 4, 2, fifth - 12 >= bassLow ? fifth - 12 : fifth, 0.6f);
                        break;
                    // Holds the piece's tonic whatever the chord is.
                    case "drone": B(c.Start, c.Length, PcNear(track.Root % 12, bassLow), 0.9f); break;
                    case "dotted":
                        // A chord of 8 eighths falls into 3 + 3 + 2; a shorter one holds the root
                        // and gives its last eighth to the fifth, so a 3/4 bar is 5 + 1.
                        if (c.Length >= 8) { B(c.Start, 3, root, 1f); B(c.Start + 3, 3, root, 0.8f); B(c.Start + 6, 2, fifth, 0.8f); }
                        else { B(c.Start, c.Length - 1, root, 1f); B(c.Start + c.Length - 1, 1, fifth, 0.7f); }
                        break;
                    default: throw new FormatException($"{where}: bass '{section.Bass}'");
                }
            }

        }

        public void Pad(Section section, List<Chord> chords, string where)
        {
            var notes = Notes;
            var level = section.Level;
            foreach (var c in chords)
            {
                // the inversion nearest the chord before, kept within a few notes of the pad's middle
                var voicing = Voicing(c.Tones, _padBase, c.Tones.Length);
                var cost = int.MaxValue;
                // Nine starting pitches are tried; on equal cost the lowest start wins, because
                // only a smaller cost replaces the choice.
                for (var low = _padBase - 4; low <= _padBase + 4; low++)
                {
                    var v = Voicing(c.Tones, low, c.Tones.Length);
                    var previous = _padPrevious;
                    // Cost is the total movement in semitones, voice by voice. After 60 64 67, an
                    // F chord as 60 65 69 costs 3 and as 65 69 72 costs 15. A fourth note
                    // following a triad is measured from the triad's top note. The first chord is
                    // judged by its lowest note alone.
                    var d = previous == null ? Math.Abs(v[0] - _padBase) : v.Select((m, i) => Math.Abs(m - previous[Math.Min(i, previous.Length - 1)])).Sum();
                    if (d < cost) { cost = d; voicing = v; }
                }
                // Kept even when the section's pad is "none", so a pad that enters later still
                // leads on from the chords before it.
                _padPrevious = voicing;
                void P(double at, double len, float v) { foreach (var m in voicing) notes.Add(new ScoreNote(Part.Pad, false, at, len, m, level * v)); }
                switch (section.Pad)
                {
                    case "none": break;
                    case "hold": P(c.Start, c.Length, 1f); break;
                    case "stabs":
                        // Odd eighths are the off-beats.
                        for (var e = 1; e < (int)c.Length; e += 2) P(c.Start + e, 0.6, 0.9f);
                        break;
                    case "waltz":
                        // Even eighths after the first are the later beats: 2 and 4 in a 3/4 bar.
                        for (var e = 2; e < (int)c.Length; e += 2) P(c.Start + e, 1.2, 0.85f);
                        break;
                    case "arp":
                        {
                            int[] order = voicing.Length == 4 ? [0, 1, 2, 3, 2, 1] : [0, 1, 2, 1];
                            // Each note lasts 1.5 eighths, so it overlaps the next by half an
                            // eighth.
                            for (var e = 0; e < (int)c.Length; e++)
                                notes.Add(new ScoreNote(Part.Pad, false, c.Start + e, 1.5, voicing[order[e % order.Length]], level * 0.9f));
                            break;
                        }
                    default: throw new FormatException($"{where}: pad '{section.Pad}'");
                }
            }

        }

        public void Drums(Section section, int start, int bars, bool previousFill, string where)
        {
            var hits = Hits;
            var level = section.Level;
            var barEighths = BarEighths;
            // Without a pattern nothing is written, not even the crash that would answer a fill
            // before it.
            if (section.Drums.Length > 0)
            {
                if (!Kits.TryGetValue(section.Drums, out var kit)) throw new FormatException($"{where}: no drum pattern '{section.Drums}'");
                // Steps are sixteenths: 16 in a 4/4 bar, 12 in 3/4.
                var steps = barEighths * 2;
                if (previousFill) hits.Add(new DrumHit(Drum.Crash, start, level * kit.Level));
                for (var b = 0; b < bars; b++)
                {
                    var fill = section.Fill && b == bars - 1;
                    var barStart = start + b * barEighths;
                    foreach (var (drum, pattern) in new[] { (Drum.Kick, kit.Kick), (Drum.Snare, kit.Snare), (Drum.Hat, kit.Hat), (Drum.Tom, kit.Tom), (Drum.Shaker, kit.Shaker) })
                    {
                        // An empty string means that drum is silent; any other length than a full
                        // bar is rejected.
                        if (pattern.Length == 0) continue;
                        if (pattern.Length != steps) throw new FormatException($"{track.Name}: drum pattern '{kit.Name}' {drum} has {pattern.Length} steps, a bar {steps}");
                        for (var s = 0; s < steps; s++)
                        {
                            // In the second half of a fill bar only the kick keeps its pattern,
                            // leaving room for the toms and snare written below.
                            if (fill && s >= steps / 2 && drum != Drum.Kick) continue;
                            var v = pattern[s] switch
                            {
                                'x' => 1f,
                                'o' => 0.55f,
                                '.' => 0f,
                                var other => throw new FormatException($"{track.Name}: drum pattern '{kit.Name}' {drum}: '{other}' is not x, o or ."),
                            };
                            if (v > 0) hits.Add(new DrumHit(drum, barStart + s / 2.0, v * level * kit.Level));
                        }
                    }
                    // The fill rises from half level: in 4/4 step 8 has 0.5 and step 15 about
                    // 0.94. Every fourth step, here 11 and 15, is a snare and the others are toms.
                    if (fill)
                        for (var s = steps / 2; s < steps; s++)
                            hits.Add(new DrumHit(s % 4 == 3 ? Drum.Snare : Drum.Tom, barStart + s / 2.0, (0.5f + 0.5f * (s - steps / 2) / (steps / 2)) * level * kit.Level));
                }
            }
        }
    }

    /// <summary>
    /// "0:2 r:1 4:1" becomes degree 0 for a quarter, an eighth's rest and degree 4 for an eighth.
    /// Numbers are read in the invariant culture, so a decimal point works on any machine.
    /// </summary>
    private static List<Tone> ParseMotif(MusicTrack track, Motif motif)
    {
        var tones = new List<Tone>();
        foreach (var token in motif.Notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            if (parts.Length != 2 || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var len) || len <= 0)
                throw new FormatException($"{track.Name}: motif {motif.Name}: '{token}' is not degree:eighths");
            if (parts[0] == "r") { tones.Add(new Tone(null, len)); continue; }
            if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var degree))
                throw new FormatException($"{track.Name}: motif {motif.Name}: '{token}' is not degree:eighths");
            tones.Add(new Tone(degree, len));
        }
        return tones;
    }

    /// <summary>
    /// Groups are degree, flags and bass degree: "5M7/7" gives 5, M7 and 7. A 7 straight after the
    /// degree is the seventh, so "57" is degree 5 with a seventh.
    /// </summary>
    [GeneratedRegex(@"^([1-7])([7Mms]*)(?:/([1-7]))?$")]
    private static partial Regex ChordToken();

    /// <summary>
    /// Splits a token into motif name and the run of changes after it: "a+2~." is motif a with
    /// "+2~.".
    /// </summary>
    [GeneratedRegex(@"^([A-Za-z][A-Za-z0-9_]*)((?:[+-]\d+|[~<.!=])*)$")]
    private static partial Regex MelodyToken();

    /// <summary>
    /// Cuts that run into single changes, which BuildMelody applies from left to right.
    /// </summary>
    [GeneratedRegex(@"[+-]\d+|[~<.!=]")]
    private static partial Regex MelodyChange();

    /// <summary>
    /// Returns the chords in time order and without gaps, and never an empty list; ChordAt relies
    /// on all three.
    /// </summary>
    private static List<Chord> ParseChords(MusicTrack track, Section section, int startEighth, string where)
    {
        var list = new List<Chord>();
        var barEighths = track.Beats * 2;
        var bars = section.Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (bars.Length == 0) throw new FormatException($"{where}: no chords");
        for (var b = 0; b < bars.Length; b++)
        {
            var parts = bars[b].Split(',');
            // A bar is shared equally, so two chords in 4/4 get 4 eighths each and three get 8/3.
            var len = (double)barEighths / parts.Length;
            for (var p = 0; p < parts.Length; p++)
            {
                var m = ChordToken().Match(parts[p]);
                if (!m.Success) throw new FormatException($"{where}: chord '{parts[p]}'");
                // Recipes count degrees from 1, the code from 0.
                var degree = m.Groups[1].Value[0] - '1';
                var flags = m.Groups[2].Value;
                var root = Pc(track, degree);
                var third = Pc(track, degree + 2);
                // The altered thirds are counted from the root, outside the scale if need be. If
                // several of these flags are given, the last test that matches decides.
                if (flags.Contains('M')) third = (root + 4) % 12;
                if (flags.Contains('m')) third = (root + 3) % 12;
                if (flags.Contains('s')) third = (root + 5) % 12;
                // The order is fixed: root, third, fifth, then any seventh. Fit, Bass and the
                // guide line pick tones by index. Fifth and seventh come from the scale whatever
                // the flags say.
                var tones = new List<int> { root, third, Pc(track, degree + 4) };
                if (flags.Contains('7')) tones.Add(Pc(track, degree + 6));
                var bass = m.Groups[3].Success ? Pc(track, m.Groups[3].Value[0] - '1') : root;
                list.Add(new Chord(degree, tones.ToArray(), bass, startEighth + b * barEighths + p * len, len));
            }
        }
        return list;
    }

    /// <summary>
    /// Works in scale degrees only; Melody turns them into pitches. Time runs along with the
    /// tokens, because ending on a root and fitting to chords depend on where a tone falls.
    /// </summary>
    private static List<Tone> BuildMelody(MusicTrack track, Section section, Dictionary<string, List<Tone>> motifs,
        List<Chord> chords, int start, string where)
    {
        var result = new List<Tone>();
        var t = (double)start;
        foreach (var token in section.Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Tested before the motifs, so a token such as "r8" is a rest even if a motif has that
            // name.
            if (token.Length > 1 && token[0] == 'r' && double.TryParse(token.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out var rest))
            {
                result.Add(new Tone(null, rest));
                t += rest;
                continue;
            }
            var m = MelodyToken().Match(token);
            if (!m.Success || !motifs.TryGetValue(m.Groups[1].Value, out var motif))
                throw new FormatException($"{where}: melody '{token}' names no motif");
            // A copy, because reversing and single-tone changes work in place and would otherwise
            // alter the stored motif for every later use.
            var tones = new List<Tone>(motif);
            // An "=" anywhere in the token switches the chord fitting off; it has no case in the
            // switch below because it changes no tone.
            var fit = !m.Groups[2].Value.Contains('=');
            foreach (Match change in MelodyChange().Matches(m.Groups[2].Value))
            {
                switch (change.Value[0])
                {
                    case '+' or '-':
                        var by = int.Parse(change.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                        // Adding to a null degree leaves it null, so rests stay rests.
                        tones = tones.Select(x => x with { Degree = x.Degree + by }).ToList();
                        break;
                    case '~':
                        // The first sounding tone is the mirror: 0 2 4 becomes 0 -2 -4. The order
                        // of changes matters: "~<" then gives -4 -2 0, while "<~" mirrors around 4
                        // and gives 4 6 8.
                        var axis = tones.FirstOrDefault(x => x.Degree != null).Degree ?? 0;
                        tones = tones.Select(x => x with { Degree = 2 * axis - x.Degree }).ToList();
                        break;
                    case '<':
                        tones.Reverse();
                        break;
                    case '.':
                        tones = Ornament(tones);
                        break;
                    case '!':
                        var last = tones.FindLastIndex(x => x.Degree != null);
                        if (last >= 0)
                        {
                            // Finds when the last sounding tone starts, to end on the root of the
                            // chord at that moment, in the octave nearest the written degree.
                            var at = t + tones.Take(last).Sum(x => x.Length);
                            var chord = ChordAt(chords, at);
                            tones[last] = tones[last] with { Degree = NearestDegree([chord.Degree], tones[last].Degree!.Value, 7) };
                        }
                        break;
                }
            }
            if (fit)
            {
                // a held note (a half or longer) off the chord, or a strong beat a semitone above a chord tone (the
                // fourth over a major chord, the flat sixth over a minor one), moves to the nearest chord tone, to
                // the other side when that would repeat the note before
                var at = t;
                // Carries over from the motif before, so a repeat across the join is noticed too;
                // null when nothing has sounded yet.
                int? before = result.LastOrDefault(x => x.Degree != null).Degree;
                for (var i = 0; i < tones.Count; i++)
                {
                    if (tones[i].Degree is { } d && tones[i].Length >= 2)
                    {
                        var chord = ChordAt(chords, at);
                        var pc = Pc(track, d);
                        // The scale's own third counts as on the chord even if the chord alters
                        // it, since Fit later bends that note to the altered third.
                        var onChord = chord.Tones.Contains(pc) || pc == Pc(track, chord.Degree + 2);
                        // Strong beats are the first and third in 4/4, and only the first in 3/4.
                        var strong = (at - start) % (track.Beats == 4 ? 4 : 6) == 0;
                        // (pc + 11) % 12 is the pitch class a semitone lower: F (5) over C major
                        // gives E (4), a chord tone, so a quarter F on a strong beat moves.
                        if (!onChord && (tones[i].Length >= 4 || (strong && chord.Tones.Contains((pc + 11) % 12))))
                        {
                            var fitted = NearestDegree(chord.Degrees, d, 7);
                            // Degree 3 over degrees 0 2 4 is fitted to 2. If the note before was 2
                            // as well, the search starts again from 4, on the other side, and
                            // takes 4. The first choice stays if this finds only the same note
                            // again.
                            if (fitted == before) fitted = NearestDegree(chord.Degrees, d + Math.Sign(d - fitted) * 1, 7) is var other && other != before ? other : fitted;
                            tones[i] = tones[i] with { Degree = fitted };
                        }
                    }
                    if (tones[i].Degree != null) before = tones[i].Degree;
                    at += tones[i].Length;
                }
            }
            result.AddRange(tones);
            t += tones.Sum(x => x.Length);
        }
        return result;
    }

    /// <summary>Long notes gain a turn or passing notes towards the next one.</summary>
    private static List<Tone> Ornament(List<Tone> tones)
    {
        // The total length stays the same, since whatever is added is taken from the long note;
        // otherwise the section would no longer fill its bars.
        var list = new List<Tone>();
        for (var i = 0; i < tones.Count; i++)
        {
            var x = tones[i];
            // Looks past rests to the next sounding tone; null after the last one, which then gets
            // a turn if it is long enough.
            var next = tones.Skip(i + 1).FirstOrDefault(n => n.Degree != null).Degree;
            if (x.Degree is { } d && x.Length >= 4)
            {
                list.Add(x with { Length = x.Length - 2 });
                if (next is { } n && Math.Abs(n - d) >= 3)
                {
                    // Two steps towards the next tone: 0:4 before degree 4 becomes 0:2 1:1 2:1.
                    var s = Math.Sign(n - d);
                    list.Add(new Tone(d + s, 1));
                    list.Add(new Tone(d + 2 * s, 1));
                }
                else
                {
                    // The next tone is near or missing, so the note touches its upper neighbour
                    // and returns: 0:4 becomes 0:2 1:1 0:1.
                    list.Add(new Tone(d + 1, 1));
                    list.Add(new Tone(d, 1));
                }
            }
            else if (x.Degree is { } e && x.Length == 2 && next is { } n2 && Math.Abs(n2 - e) >= 2)
            {
                // A quarter before a leap gives up its second half to one step in that direction:
                // 0:2 before degree 3 becomes 0:1 1:1.
                list.Add(x with { Length = 1 });
                list.Add(new Tone(e + Math.Sign(n2 - e), 1));
            }
            else list.Add(x);
        }
        return list;
    }

    /// <summary>
    /// Finds the first chord that ends after t. A time on a boundary belongs to the chord that
    /// starts there, and one past the end gets the last chord.
    /// </summary>
    private static Chord ChordAt(List<Chord> chords, double t)
    {
        foreach (var c in chords) if (t < c.Start + c.Length - 1e-9) return c;
        return chords[^1];
    }

    /// <summary>
    /// Searches outwards from the degree, with degrees n apart counting as the same. The lower side
    /// is tried first and wins a tie: for chord degrees 0 2 4, degree 3 gives 2 and degree 6 gives
    /// 7, the root an octave up.
    /// </summary>
    private static int NearestDegree(int[] chordDegrees, int degree, int n)
    {
        var best = degree;
        var bestDist = int.MaxValue;
        for (var delta = 0; delta <= n; delta++)
            foreach (var cand in new[] { degree - delta, degree + delta })
                if (chordDegrees.Any(c => ((cand - c) % n + n) % n == 0) && delta < bestDist)
                {
                    best = cand;
                    bestDist = delta;
                }
        return best;
    }

    /// <summary>The pitch class (0 = C) of a scale degree.</summary>
    private static int Pc(MusicTrack track, int degree) => (track.Root + track.Scale[((degree % 7) + 7) % 7]) % 12;

    /// <summary>MIDI pitch of a melody degree at a voice's octave.</summary>
    private static int MelodyPitch(MusicTrack track, int degree, int octave)
    {
        // Rounding down, not towards zero, keeps negative degrees right: degree -1 is the seventh
        // step of the octave below, 59 in C major with root 60.
        var o = (int)Math.Floor(degree / 7.0);
        return track.Root + 12 * (o + octave) + track.Scale[degree - o * 7];
    }

    /// <summary>A melody note one semitone off a chord's altered third takes the altered one (the leading tone
    /// over a major dominant in minor).</summary>
    private static int Fit(MusicTrack track, Chord chord, int midi)
    {
        var pc = midi % 12;
        var third = chord.Tones[1];
        var diatonic = Pc(track, chord.Degree + 2);
        // The sum with 18 and 6 wraps the shift into -6..5, so a third that crosses C still moves
        // the short way. In A minor over "5M", G at 67 becomes 67 + (8 - 7 + 18) % 12 - 6 = 68. A
        // suspended fourth moves the third in the same way.
        return pc == diatonic && third != diatonic ? midi + (third - diatonic + 18) % 12 - 6 : midi;
    }

    /// <summary>The lowest MIDI pitch of this class at or above low.</summary>
    private static int PcNear(int pc, int low) => low + ((pc - low) % 12 + 12) % 12;

    /// <summary>True when a pitch would sound a semitone, a major seventh or a tritone against the melody note
    /// sounding at that moment.</summary>
    private static bool Clashes(List<ScoreNote> notes, int midi, double at)
    {
        for (var i = notes.Count - 1; i >= 0; i--)
        {
            var n = notes[i];
            // A note that ends exactly at this moment no longer counts as sounding; one that
            // starts there does.
            if (n.Part != Part.Melody || n.Start > at + 1e-9 || n.Start + n.Length <= at + 1e-9) continue;
            // Octaves are taken out, so a minor ninth (13) counts as a semitone.
            var interval = Math.Abs(n.Midi - midi) % 12;
            if (interval is 1 or 6 or 11) return true;
        }
        return false;
    }

    /// <summary>The chord tone nearest the previous pitch within [low, high), avoiding a clash when one can.</summary>
    private static int Nearest(int[] pcs, int previous, int low, int high, Func<int, bool>? clashes = null)
    {
        // Returned unchanged if no pitch in the range fits; both callers pass at least a full
        // octave, where each chord tone occurs.
        var best = previous;
        var bestDist = int.MaxValue;
        // The 100 outweighs any distance within the callers' ranges, so a clashing tone is taken
        // only when all of them clash. From 64, a clashing 62 costs 102 and a clear 67 costs 3, so
        // 67 wins. On a tie the lower pitch stays.
        for (var m = low; m < high; m++)
            if (pcs.Contains(((m % 12) + 12) % 12) && Math.Abs(m - previous) + (clashes?.Invoke(m) == true ? 100 : 0) < bestDist)
            {
                best = m;
                bestDist = Math.Abs(m - previous) + (clashes?.Invoke(m) == true ? 100 : 0);
            }
        return best;
    }

    /// <summary>A close voicing of the chord tones from low upwards, count notes.</summary>
    private static int[] Voicing(int[] pcs, int low, int count)
    {
        var list = new List<int>();
        var m = low;
        // Climbs semitone by semitone, low itself included, and goes on into the next octave when
        // count exceeds the chord: C major from 58 with count 4 gives 60 64 67 72. The pitch
        // classes must not be empty, or the loop would not end.
        while (list.Count < count)
        {
            if (pcs.Contains(((m % 12) + 12) % 12)) list.Add(m);
            m++;
        }
        return list.ToArray();
    }
}
