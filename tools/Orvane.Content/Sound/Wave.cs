namespace Orvane.Content.Sound;

/// <summary>Oscillator shapes of the sound generator.</summary>
public enum Wave
{
    Sine,
    Square,
    Pulse25,
    Triangle,
    Saw,
    Noise,
    Organ,

    /// <summary>A thin pulse (an eighth of the cycle high).</summary>
    Pulse12,

    /// <summary>A struck metal bar: frequency modulation at an inharmonic ratio that fades with the note.</summary>
    Bell,

    /// <summary>An electric piano: frequency modulation at the octave, bright at the strike.</summary>
    Keys,

    /// <summary>Two saws a few cents apart.</summary>
    Strings,

    /// <summary>A sine with a little of its octave and breath.</summary>
    Flute,

    /// <summary>A plucked string: a bright saw whose tone closes as it rings.</summary>
    Pluck,

    /// <summary>A saw whose tone opens with the envelope.</summary>
    Brass,
}
