namespace Orvane.Content.Sound;

/// <summary>The peak level of each kind of generated sound (share of full scale) and the limits the content check
/// holds every file to.</summary>
public static class SoundLevels
{
    public const float Music = 0.6f;
    public const float Jingle = 0.6f;
    public const float Effect = 0.8f;

    /// <summary>The RMS that music and jingles are levelled to before their peak is set (-18 dBFS), so that no place
    /// sounds louder than another.</summary>
    public const float Loudness = 0.126f;

    /// <summary>How far a file's peak may lie from its kind's level (16-bit rounding and the end fade).</summary>
    public const float PeakTolerance = 0.01f;

    /// <summary>The largest mean (DC offset) a file may have.</summary>
    public const float MaxMean = 0.005f;

    /// <summary>The largest step across a loop's join, and from silence to a file's first sample.</summary>
    public const float MaxSeamStep = 0.01f;

    /// <summary>The length of a piece of music, in seconds.</summary>
    public const double MinMusicSeconds = 45, MaxMusicSeconds = 120;

    /// <summary>The longest a jingle may last.</summary>
    public const double MaxJingleSeconds = 8;
}
