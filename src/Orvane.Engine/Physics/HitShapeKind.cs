namespace Orvane.Engine;

/// <summary>The outline of a point hit test.</summary>
public enum HitShapeKind
{
    Circle = 0,
    Rectangle = 1,
}
