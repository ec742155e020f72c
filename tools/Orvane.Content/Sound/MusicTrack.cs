namespace Orvane.Content.Sound;

/// <summary>The note data of one generated piece: tempo, key, chords per bar, the voices' shapes and the melody seed.</summary>
public sealed record MusicTrack
{
    /// <summary>The file name (and asset key) of the piece.</summary>
    public required string Name { get; init; }

    /// <summary>Beats per minute.</summary>
    public required int Tempo { get; init; }

    /// <summary>Length in 4/4 bars.</summary>
    public required int Bars { get; init; }

    /// <summary>The tonic as a MIDI note number.</summary>
    public required int Root { get; init; }

    /// <summary>The scale: semitones of its seven degrees above the tonic.</summary>
    public required int[] Scale { get; init; }

    /// <summary>The chord of each bar as a scale degree (repeated when shorter than the piece).</summary>
    public required int[] Chords { get; init; }

    /// <summary>The melody's voice.</summary>
    public required Wave Lead { get; init; }

    /// <summary>The bass line's voice.</summary>
    public required Wave Bass { get; init; }

    /// <summary>The held chords' voice.</summary>
    public required Wave Pad { get; init; }

    /// <summary>Drum pattern: 0 none, 1 light, 2 steady, 3 driving.</summary>
    public required int Drums { get; init; }

    /// <summary>Seed of the made-up melody and of the voices' noise.</summary>
    public required uint Seed { get; init; }

    /// <summary>Loops (music) or plays once and ends on a held tonic (jingles).</summary>
    public bool Loop { get; init; } = true;

    /// <summary>The melody as note data ("degree:eighths ...", "r" for a rest); null makes one from the seed.</summary>
    public string? Melody { get; init; }
}
