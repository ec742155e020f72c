using System.Numerics;

namespace Orvane.Engine;

/// <summary>An area of a world object that point hit tests find: a circle or a rectangle around the object's position
/// (plus <see cref="Offset"/>), on one of 32 layers. Rotation and scale of the object are ignored.</summary>
public sealed class WorldHitShape : Behaviour
{
    internal int sequence;

    /// <summary>Circle or rectangle.</summary>
    public HitShapeKind Kind { get; set; } = HitShapeKind.Circle;

    /// <summary>Radius of a circle in world units.</summary>
    public float Radius { get; set; } = 0.12f;

    /// <summary>Width and height of a rectangle in world units, centred on the position.</summary>
    public Vector2 Size { get; set; } = new(0.24f, 0.24f);

    /// <summary>Offset of the shape's centre from the object's position.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Layer 0..31; a test's mask has bit (1 &lt;&lt; layer) set to find it.</summary>
    public int Layer { get; set; }

    /// <summary>True when the world point lies inside (edges included).</summary>
    public bool Contains(Vector2 point)
    {
        var p = Transform.Position;
        var d = point - new Vector2(p.X, p.Y) - Offset;
        return Kind == HitShapeKind.Circle
            ? d.LengthSquared() <= Radius * Radius
            : MathF.Abs(d.X) <= Size.X * 0.5f && MathF.Abs(d.Y) <= Size.Y * 0.5f;
    }

    protected internal override void OnEnable() => WorldHits.For(EngineContext.Current).Add(this);

    protected internal override void OnDisable() => WorldHits.For(EngineContext.Current).Remove(this);
}
