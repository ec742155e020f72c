namespace Orvane.Field;

/// <summary>The encounter rate of a zone (the step range comes from the encounter table instead).</summary>
public enum eEncountRate
{
    VeryLow = 0,
    Low = 1,
    Normal = 2,
    High = 3,
    VeryHigh = 4,
}
