using System.Numerics;

namespace Orvane.Script.Commands;

/// <summary>The camera offsets of the five quake levels, in units of 0.04 world units, one step each 1/30 s.</summary>
public static class QuakeTable
{
    /// <summary>World units of one table unit (4 pixels).</summary>
    public const float Unit = 0.04f;

    /// <summary>Seconds of scaled game time each offset is held.</summary>
    public const float StepTime = 1f / 30f;

    /// <summary>The highest level; higher levels play it.</summary>
    public const int MaxLevel = 4;

    private static readonly Vector2[][] _levels =
    {
        Row(0.3f, (0, 1), (0, -1), (1, -1), (0, 0), (1, 0), (-1, 1), (0, -1), (0, 0)),
        Row(1f, (0, 1), (0, -1), (1, -1), (0, 0), (1, 0), (-1, 1), (0, -1), (0, 0)),
        Wide(2), Wide(3), Wide(4),
    };

    /// <summary>The offsets of a level, clamped to 0 to <see cref="MaxLevel"/>.</summary>
    public static IReadOnlyList<Vector2> Offsets(int level) => _levels[Math.Clamp(level, 0, MaxLevel)];

    private static Vector2[] Row(float scale, params (int X, int Y)[] steps) =>
        steps.Select(s => new Vector2(s.X * scale, s.Y * scale)).ToArray();

    // _levels 2 to 4 shake by (n - 1, n) and (n, n) in turn, twice, and end with a vertical pair.
    private static Vector2[] Wide(int n)
    {
        int m = n - 1;
        var half = new (int, int)[] { (-m, n), (m, -n), (-n, m), (n, -m), (-n, -n), (n, n) };
        return Row(1f, half.Concat(half).Append((0, -n)).Append((0, n)).ToArray());
    }
}
