namespace Orvane.Content.Sound;

/// <summary>The note data of one piece: tempo, key, metre, its instruments and its sections in the order they play.
/// Music loops as a whole file, so the last section leads back into the first; a jingle plays once and ends on a
/// held chord.</summary>
public sealed record MusicTrack
{
    /// <summary>The file name (and asset key) of the piece.</summary>
    public required string Name { get; init; }

    /// <summary>Where the story plays it (for the build report).</summary>
    public required string Place { get; init; }

    /// <summary>Beats (quarter notes) per minute.</summary>
    public required int Tempo { get; init; }

    /// <summary>Beats per bar: 4 or 3.</summary>
    public int Beats { get; init; } = 4;

    /// <summary>Swing of the off-beat eighths: 0 straight, 0.33 a triplet feel.</summary>
    public float Swing { get; init; }

    /// <summary>The tonic as a MIDI note number (the lead's octave).</summary>
    public required int Root { get; init; }

    /// <summary>The scale: semitones of its seven degrees above the tonic.</summary>
    public required int[] Scale { get; init; }

    /// <summary>The melody's voice.</summary>
    public required Voice Lead { get; init; }

    /// <summary>A second melody voice that sections may hand the tune to.</summary>
    public required Voice Alt { get; init; }

    /// <summary>The counter-melody's voice.</summary>
    public required Voice Counter { get; init; }

    /// <summary>The bass line's voice.</summary>
    public required Voice Bass { get; init; }

    /// <summary>The chords' voice.</summary>
    public required Voice Pad { get; init; }

    /// <summary>The short melodic cells the melody is built from, by name: "degree:eighths ..." (degree 0 is the
    /// tonic, 7 the octave above, negative below; "r" a rest).</summary>
    public required Motif[] Motifs { get; init; }

    /// <summary>The drum patterns the sections name.</summary>
    public DrumPattern[] Drums { get; init; } = [];

    /// <summary>The sections, in the order they play.</summary>
    public required Section[] Sections { get; init; }

    /// <summary>Loops (music) or plays once and ends on a held chord (jingles).</summary>
    public bool Loop { get; init; } = true;

    /// <summary>Reverb send of the melodic voices, 0..1.</summary>
    public float Room { get; init; } = 0.25f;

    /// <summary>Seed of the voices' noise (drums, breath).</summary>
    public uint Seed { get; init; }
}

/// <summary>One instrument: its oscillator, octave (relative to the piece's tonic), level, envelope and tone.</summary>
public sealed record Voice
{
    public required Wave Wave { get; init; }

    /// <summary>Octaves above (positive) or below the piece's tonic.</summary>
    public int Octave { get; init; }

    public float Volume { get; init; } = 0.25f;

    /// <summary>Envelope times in seconds; sustain is a share of the peak.</summary>
    public float Attack { get; init; } = 0.01f;
    public float Decay { get; init; } = 0.15f;
    public float Sustain { get; init; } = 0.6f;
    public float Release { get; init; } = 0.08f;

    /// <summary>Vibrato depth (share of the pitch), at 5.5 Hz, growing in after the attack.</summary>
    public float Vibrato { get; init; }

    /// <summary>One-pole low-pass of the voice, 0..1 (1 leaves it open).</summary>
    public float Tone { get; init; } = 1f;

    /// <summary>Share of each note's length that sounds (1 legato, 0.5 staccato).</summary>
    public float Gate { get; init; } = 0.9f;
}

/// <summary>A named melodic cell.</summary>
public sealed record Motif(string Name, string Notes);

/// <summary>A drum pattern of one bar: one character per sixteenth (x loud, o soft, . nothing) for each drum.</summary>
public sealed record DrumPattern
{
    public required string Name { get; init; }
    public string Kick { get; init; } = "";
    public string Snare { get; init; } = "";
    public string Hat { get; init; } = "";
    public string Tom { get; init; } = "";
    public string Shaker { get; init; } = "";

    /// <summary>Level of the whole kit in this pattern.</summary>
    public float Level { get; init; } = 1f;
}

/// <summary>One section of a piece: its chords, the melody made of motifs, and how the other voices play under it.</summary>
public sealed record Section
{
    /// <summary>The section's name in the report ("A", "B", "bridge", ...).</summary>
    public required string Name { get; init; }

    /// <summary>One chord per bar, by scale degree 1..7, separated by spaces; "4,5" splits a bar in two halves.
    /// Suffixes: "7" adds the seventh, "M" / "m" force a major / minor third, "s" a suspended fourth, "/N" puts
    /// degree N in the bass.</summary>
    public required string Chords { get; init; }

    /// <summary>The melody as motif names with changes, separated by spaces: "a" as written, "a+2" / "a-1" moved by
    /// scale steps, "a~" turned upside down, "a&lt;" played backwards, "a." ornamented, "a!" ending on the chord's
    /// root, "a=" as written; "r8" rests eight eighths. Otherwise a note held a half or longer off the chord below
    /// it, or a quarter on a strong beat a semitone above a chord tone, moves to the nearest chord tone.</summary>
    public required string Melody { get; init; }

    /// <summary>Which voice plays the melody: "lead" or "alt".</summary>
    public string Voice { get; init; } = "lead";

    /// <summary>Counter-melody: "none", "guide" (held chord tones moving by step), "echo" (the melody's longer notes a
    /// third lower, a beat late), "thirds" (the melody a third lower), "arp" (broken chords), "descant" (held chord
    /// tones above the melody). Echoes and thirds that would clash with the tune are left out; guide and descant
    /// tones step round a clash.</summary>
    public string Counter { get; init; } = "none";

    /// <summary>Bass line: "root", "half", "walk", "pulse", "octave", "waltz", "drone", "dotted", "none".</summary>
    public string Bass { get; init; } = "root";

    /// <summary>Chords: "hold", "stabs" (off-beats), "waltz" (beats two and three), "arp", "none".</summary>
    public string Pad { get; init; } = "hold";

    /// <summary>The drum pattern's name; empty for none.</summary>
    public string Drums { get; init; } = "";

    /// <summary>A drum fill in the section's last bar.</summary>
    public bool Fill { get; init; }

    /// <summary>Level of the whole section.</summary>
    public float Level { get; init; } = 1f;
}
