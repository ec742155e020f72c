using System.Numerics;

namespace Orvane.Field;

/// <summary>Helpers of <see cref="eAnimDir"/>.</summary>
public static class eAnimDirExtension
{
    private static readonly float _diagonal = MathF.Sqrt(0.5f);

    /// <summary>The unit vector of a facing; the zero vector for a value that is no facing.</summary>
    public static Vector2 GetVector(this eAnimDir dir) => (int)dir switch
    {
        0 => new Vector2(0, -1),
        1 => new Vector2(_diagonal, -_diagonal),
        2 => new Vector2(1, 0),
        3 => new Vector2(_diagonal, _diagonal),
        4 => new Vector2(0, 1),
        5 => new Vector2(-_diagonal, _diagonal),
        6 => new Vector2(-1, 0),
        7 => new Vector2(-_diagonal, -_diagonal),
        _ => Vector2.Zero,
    };
}
