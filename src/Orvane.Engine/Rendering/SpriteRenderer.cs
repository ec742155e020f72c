using System.Numerics;

namespace Orvane.Engine;

/// <summary>Draws a sprite at its object's transform: tint colour, flips, sorting layer and order, and the grey look.</summary>
/// <remarks>Drawing order: sorting layer, then sorting order, then z (larger z is farther and drawn first), then the
/// order the renderers were enabled in. Flips mirror the sprite around its pivot.</remarks>
public sealed class SpriteRenderer : Behaviour
{
    internal int sequence;

    // the render world that lists this renderer while it is on, and whether among those without a sprite
    [NotCloned] internal RenderWorld? listedIn;
    [NotCloned] internal bool listedBare;

    private Sprite? _sprite;

    /// <summary>The sprite to draw; nothing is drawn without one.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            var had = _sprite is not null;
            _sprite = value;
            if (had != (value is not null)) listedIn?.SpriteSetOrCleared(this);
        }
    }

    /// <summary>Tint multiplied with the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors left and right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors top and bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>Name of the sorting layer (see <see cref="Engine.SortingLayer"/>).</summary>
    public string SortingLayerName { get; set; } = Engine.SortingLayer.Default;

    /// <summary>Order inside the sorting layer (smaller first).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Draws the sprite in grey-scale (the grey material).</summary>
    public bool Grey { get; set; }

    // the corners and their bounds, kept while the transform's world matrix, the sprite and the flips stay (the draw
    // pass asks for every renderer every frame, and most stand still); a copy works out its own (its transform's
    // stamp may equal the original's)
    private (Vector3 TopLeft, Vector3 TopRight, Vector3 BottomRight, Vector3 BottomLeft) _corners;
    [NotCloned] private Transform? _cornersOf;
    [NotCloned] private long _cornersAt = -1;
    private Sprite? _cornersSprite;
    private int _cornersStamp;
    private bool _cornersFlipX, _cornersFlipY;

    /// <summary>The world bounds of the corners as of the last <see cref="RefreshCorners()"/>.</summary>
    internal float minX, maxX, minY, maxY;

    /// <summary>The world z of the transform as of the last <see cref="RefreshCorners()"/>.</summary>
    internal float worldZ;

    /// <summary>The sprite's corners in world space, as top-left, top-right, bottom-right, bottom-left of the picture.</summary>
    public (Vector3 TopLeft, Vector3 TopRight, Vector3 BottomRight, Vector3 BottomLeft)? WorldCorners() =>
        RefreshCorners() ? _corners : null;

    /// <summary>Brings the corners, their bounds and the world z up to date; false without a sprite.</summary>
    internal bool RefreshCorners() => RefreshCorners(-1);

    /// <summary>As <see cref="RefreshCorners()"/>, given the world's count of parent changes: while it stays, the
    /// object's transform is the one last used (a transform is replaced only with a count), which is then not looked
    /// up through the object.</summary>
    internal bool RefreshCorners(long reparents)
    {
        var sprite = Sprite;
        if (sprite == null) return false;
        Transform transform;
        if (reparents >= 0 && _cornersAt == reparents && _cornersOf is { } kept) transform = kept;
        else
        {
            transform = Transform;
            _cornersAt = reparents;
        }
        var stamp = transform.WorldStamp;
        if (stamp == _cornersStamp && ReferenceEquals(transform, _cornersOf) && ReferenceEquals(sprite, _cornersSprite)
            && FlipX == _cornersFlipX && FlipY == _cornersFlipY) return true;
        var size = sprite.WorldSize;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        if (FlipX) (x0, x1) = (-x0, -x1);
        if (FlipY) (y0, y1) = (-y0, -y1);
        var m = transform.LocalToWorldMatrix;
        var c = (Vector3.Transform(new Vector3(x0, y1, 0), m), Vector3.Transform(new Vector3(x1, y1, 0), m),
            Vector3.Transform(new Vector3(x1, y0, 0), m), Vector3.Transform(new Vector3(x0, y0, 0), m));
        _corners = c;
        minX = MathF.Min(MathF.Min(c.Item1.X, c.Item2.X), MathF.Min(c.Item3.X, c.Item4.X));
        maxX = MathF.Max(MathF.Max(c.Item1.X, c.Item2.X), MathF.Max(c.Item3.X, c.Item4.X));
        minY = MathF.Min(MathF.Min(c.Item1.Y, c.Item2.Y), MathF.Min(c.Item3.Y, c.Item4.Y));
        maxY = MathF.Max(MathF.Max(c.Item1.Y, c.Item2.Y), MathF.Max(c.Item3.Y, c.Item4.Y));
        worldZ = m.Translation.Z;
        _cornersOf = transform;
        _cornersStamp = stamp;
        _cornersSprite = sprite;
        _cornersFlipX = FlipX;
        _cornersFlipY = FlipY;
        return true;
    }

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
