using System.Numerics;

namespace Orvane.Engine;

/// <summary>The transform of UI objects: anchors, pivot, size delta and anchored position.</summary>
/// <remarks>
/// The rectangle is laid out in the parent's rectangle: the anchors pick a sub-rectangle of the parent (fractions of
/// its size), <see cref="SizeDelta"/> is added to that sub-rectangle's size, and <see cref="AnchoredPosition"/> is the
/// pivot's offset from the anchor reference point (the anchors' sub-rectangle at the pivot fraction). The local
/// position follows from these; a local position written directly (a tween, a reparent keeping the world position)
/// is read back into the anchored position. A parent that is not a rect transform counts as a zero-size rectangle at
/// its origin. Changes of the size or the pivot (the rectangle in local space) reach the object's behaviours through
/// <c>OnRectTransformDimensionsChange</c>.
/// A change is applied at once, and goes down to the children only where the rectangle's size or pivot moved (their
/// positions hang on those alone). What cannot be applied at once (a new parent) is marked for the UI's layout pass,
/// with a mark on each rectangle above it, so that the pass walks only the marked branches; a marked branch under a
/// hidden object waits until the object is shown.
/// </remarks>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector3 _written;
    private bool _hasWritten = true;
    private Vector2 _notifiedSize = new(float.NaN, float.NaN), _notifiedPivot;
    private Transform? _layoutParent;
    private Vector2 _laidSize = new(float.NaN, float.NaN);
    private Vector2 _laidPivot;
    private bool _layoutPending, _childPending;

    /// <summary>On the topmost rectangle of a tree: the change count at the last change anywhere in the tree (see
    /// <see cref="World.Stamp"/>).</summary>
    internal long treeStamp;

    /// <summary>Lower-left anchor, as a fraction of the parent rect.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { Sync(); _anchorMin = value; Relayout(); } }

    /// <summary>Upper-right anchor, as a fraction of the parent rect.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { Sync(); _anchorMax = value; Relayout(); } }

    /// <summary>The point (fraction of the own rect) that the position refers to.</summary>
    public Vector2 Pivot { get => _pivot; set { Sync(); _pivot = value; Relayout(); } }

    /// <summary>Size beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { Sync(); _sizeDelta = value; Relayout(); } }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Relayout(); }
    }

    /// <summary>The rectangle in local space (its origin is the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var size = RectSize();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets anchors, size delta and anchored position at once (one relayout).</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        Sync();
        _anchorMin = anchorMin; _anchorMax = anchorMax; _sizeDelta = sizeDelta; _anchoredPosition = anchoredPosition;
        Relayout();
    }

    /// <summary>Sets the pivot while keeping the rectangle where it is on screen.</summary>
    public void SetPivotKeepingPosition(Vector2 pivot)
    {
        Sync();
        var size = RectSize();
        var delta = (pivot - _pivot) * size * new Vector2(LocalScale.X, LocalScale.Y);
        _pivot = pivot;
        _anchoredPosition += Rotate(delta, LocalEulerZ);
        Relayout();
    }

    /// <summary>Sets the size along one axis (0 horizontal, 1 vertical) as the size delta that gives it.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize();
        var d = SizeDelta;
        if (axis == 0) d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>The four corners of the rectangle in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) return;
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The four corners of the rectangle in world space (a new array).</summary>
    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The four corners of the rectangle in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) return;
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>The world-space bounding rectangle of the four corners (the screen rectangle on an overlay canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    /// <summary>The rectangle's size given its parent's size.</summary>
    public static Vector2 SizeIn(Vector2 parentSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta) =>
        parentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>Where the pivot sits in the parent's local space, given the parent's rectangle.</summary>
    public static Vector2 PivotIn(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition)
    {
        var min = parentRect.Min + parentRect.Size * anchorMin;
        var max = parentRect.Min + parentRect.Size * anchorMax;
        return min + (max - min) * pivot + anchoredPosition;
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        if (old is RectTransform r)
        {
            _anchorMin = r._anchorMin; _anchorMax = r._anchorMax; _pivot = r._pivot; _sizeDelta = r._sizeDelta;
            _anchoredPosition = r.AnchoredPosition;
        }
        else
        {
            _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference(ParentRect());
        }
        _hasWritten = false;
        Relayout();
    }

    private Vector2 RectSize() => SizeIn(ParentSize(), _anchorMin, _anchorMax, _sizeDelta);

    private Vector2 ParentSize() => Parent is RectTransform p ? p.RectSize() : Vector2.Zero;

    private Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private Vector2 AnchorReference(Rect parentRect)
    {
        var min = parentRect.Min + parentRect.Size * _anchorMin;
        var max = parentRect.Min + parentRect.Size * _anchorMax;
        return min + (max - min) * _pivot;
    }

    /// <summary>Reads a local position written from outside (or a new parent) back into the anchored position.</summary>
    private void Sync()
    {
        if (!_hasWritten) return;
        var local = LocalPosition;
        if (local == _written && ReferenceEquals(Parent, _layoutParent)) return;
        if (local != _written)
            _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(ParentRect());
        else
            WriteLocal(); // same local position under a new parent: keep the layout, move to it
    }

    private void WriteLocal()
    {
        var p = AnchorReference(ParentRect()) + _anchoredPosition;
        var local = new Vector3(p.X, p.Y, LocalPosition.Z);
        if (local != LocalPosition) LocalPosition = local;
        _written = local;
        _hasWritten = true;
        _layoutParent = Parent;
    }

    /// <summary>Re-applies this rectangle, and the rectangles below it where its size or pivot moved, raising size-change
    /// hooks where sizes moved.</summary>
    internal void Relayout()
    {
        if (destroyed || owner is null) return;
        WriteLocal();
        NotifyIfResized();
        var size = RectSize();
        if (size == _laidSize && _pivot == _laidPivot) return;
        Touched();
        _laidSize = size;
        _laidPivot = _pivot;
        var kids = children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform r) { r.Sync(); r.Relayout(); }
    }

    internal override void ParentChanged() => MarkLayoutPending();

    /// <summary>Marks this rectangle for the next layout pass, and the rectangles above it as leading to it.</summary>
    internal void MarkLayoutPending()
    {
        _layoutPending = true;
        MarkAbove();
    }

    // all the way up: a hidden branch keeps its marks while the pass clears the ones above it
    private void MarkAbove()
    {
        for (var t = parent as RectTransform; t is not null; t = t.parent as RectTransform) t._childPending = true;
    }

    /// <summary>A shown object: what waited in its tree is due again.</summary>
    internal void ResumeLayout()
    {
        if (_layoutPending || _childPending) MarkAbove();
    }

    /// <summary>True when this rectangle or one below it waits for the layout pass.</summary>
    internal bool LayoutPending => _layoutPending || _childPending;

    /// <summary>The layout pass over this branch: applies the marked rectangles, skips unmarked branches and leaves
    /// hidden ones marked for when they are shown; the rectangles visited.</summary>
    internal int ApplyPendingLayout()
    {
        if (destroyed || owner is null) return 0;
        var visits = 1;
        var own = _layoutPending;
        _layoutPending = false;
        _childPending = false;
        if (own)
        {
            Sync();
            // a new parent: the whole branch is placed again under it
            _laidSize = new Vector2(float.NaN);
            Relayout();
        }
        var kids = children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform r || !r.LayoutPending) continue;
            if (!r.owner!.activeSelf) continue;
            visits += r.ApplyPendingLayout();
        }
        return visits;
    }

    private void NotifyIfResized()
    {
        // the rectangle in local space hangs on the pivot as on the size: a graphic drawn in it is built again
        var size = RectSize();
        if (size == _notifiedSize && _pivot == _notifiedPivot) return;
        bool first = float.IsNaN(_notifiedSize.X);
        _notifiedSize = size;
        _notifiedPivot = _pivot;
        if (first || owner is null) return;
        var comps = owner.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && !b.destroyed)
            {
                try { b.OnRectTransformDimensionsChange(); }
                catch (Exception e) { Log.Error($"OnRectTransformDimensionsChange of '{Name}' threw {e.GetType().Name}: {e.Message}"); }
            }
        }
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
