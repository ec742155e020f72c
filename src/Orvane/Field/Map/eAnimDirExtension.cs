using System.Numerics;

namespace Orvane.Field;

/// <summary>Helpers of <see cref="eAnimDir"/>: facing to vector and back.</summary>
public static class eAnimDirExtension
{
    private const float Diagonal = 0.70710677f;
    private const double PiOver8 = 0.39269909;

    /// <summary>The unit vector of a facing; the zero vector for a value that is no facing.</summary>
    public static Vector2 GetVector(this eAnimDir dir) => (int)dir switch
    {
        0 => new Vector2(0, -1),
        1 => new Vector2(Diagonal, -Diagonal),
        2 => new Vector2(1, 0),
        3 => new Vector2(Diagonal, Diagonal),
        4 => new Vector2(0, 1),
        5 => new Vector2(-Diagonal, Diagonal),
        6 => new Vector2(-1, 0),
        7 => new Vector2(-Diagonal, -Diagonal),
        _ => Vector2.Zero,
    };

    /// <summary>The facing nearest to a direction vector, by its angle from straight down in eighths; the zero vector
    /// gives Right (its angle counts as a right angle).</summary>
    public static eAnimDir GetAnimDirToVector(Vector2 v)
    {
        var length = v.Length();
        if (length == 0f) length = 1f;
        // down is (0, -1): the dot product is -y and the cross product's z is -x
        var cos = -v.Y / length;
        var a = cos is < -1f or > 1f ? 0.0 : Math.Acos(cos);
        if (-v.X > 0f) a = -a;
        return a switch
        {
            > -PiOver8 and <= PiOver8 => eAnimDir.Down,
            > PiOver8 and <= 3 * PiOver8 => eAnimDir.Down_Right,
            > 3 * PiOver8 and <= 5 * PiOver8 => eAnimDir.Right,
            > 5 * PiOver8 and <= 7 * PiOver8 => eAnimDir.Up_Right,
            > -3 * PiOver8 and <= -PiOver8 => eAnimDir.Down_Left,
            > -5 * PiOver8 and <= -3 * PiOver8 => eAnimDir.Left,
            > -7 * PiOver8 and <= -5 * PiOver8 => eAnimDir.Up_Left,
            _ => eAnimDir.Up,
        };
    }
}
