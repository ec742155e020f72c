namespace Orvane.Field;

/// <summary>The step ranges of the encounter rate kinds, both ends included; 0 for a kind outside the table.</summary>
public static class eEncountRateExtension
{
    public static int GetMinCount(this eEncountRate rate) => (int)rate switch
    {
        0 => 40, 1 => 35, 2 => 30, 3 => 20, 4 => 15, _ => 0,
    };

    public static int GetMaxCount(this eEncountRate rate) => (int)rate switch
    {
        0 => 70, 1 => 60, 2 => 55, 3 => 35, 4 => 25, _ => 0,
    };
}
