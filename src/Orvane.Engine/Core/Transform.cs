using System.Numerics;

namespace Orvane.Engine;

/// <summary>Position, z rotation and scale of an object, its parent and its ordered children.</summary>
/// <remarks>
/// World space has y growing upward; z is the draw depth. Rotation is about the z axis, in degrees.
/// Sibling order (<see cref="GetSiblingIndex"/>) is the draw order of UI.
/// </remarks>
public class Transform : Component
{
    internal readonly List<Transform> children = new();
    internal Transform? parent;
    internal bool prunePending;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localEulerZ;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;
    private int _worldStamp;

    /// <summary>The topmost rectangle at or above this transform as <see cref="World.TopRect"/> last found it, and the
    /// world's count of parent changes then.</summary>
    internal RectTransform? topRect;
    internal long topRectAt = -1;

    internal void Attach(GameObject go) => owner = go;

    /// <summary>Moves parent, children and local values of a transform this one replaces.</summary>
    internal virtual void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localScale = old._localScale;
        _localEulerZ = old._localEulerZ;
        parent = old.parent;
        if (parent is not null)
        {
            int i = parent.children.IndexOf(old);
            if (i >= 0) parent.children[i] = this;
        }
        foreach (var c in old.children) { c.parent = this; children.Add(c); }
        old.children.Clear();
        old.parent = null;
        if (old.owner?.context.World is { } world)
        {
            world.reparents++;
            world.Stamp(this);
        }
        MarkDirty();
    }

    /// <summary>The parent, or null for a root.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>The top of this transform's tree.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>The child at a sibling index, or null when out of range.</summary>
    public Transform? GetChild(int index) => (uint)index < (uint)children.Count ? children[index] : null;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) Touched(); _localPosition = value; MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) Touched(); _localScale = value; MarkDirty(); }
    }

    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float LocalEulerZ
    {
        get => _localEulerZ;
        set { if (_localEulerZ != value) Touched(); _localEulerZ = value; MarkDirty(); }
    }

    /// <summary>World rotation about z, in degrees (the sum of the chain).</summary>
    public float EulerZ
    {
        get => parent is null ? _localEulerZ : parent.EulerZ + _localEulerZ;
        set => LocalEulerZ = parent is null ? value : value - parent.EulerZ;
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            if (parent is null) { LocalPosition = value; return; }
            LocalPosition = Matrix4x4.Invert(parent.LocalToWorldMatrix, out var inv) ? Vector3.Transform(value, inv) : value;
        }
    }

    /// <summary>The product of the local scales up the chain (rotation ignored).</summary>
    public Vector3 LossyScale => parent is null ? _localScale : parent.LossyScale * _localScale;

    /// <summary>The matrix from local to world space (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateRotationZ(_localEulerZ * (MathF.PI / 180f))
                    * Matrix4x4.CreateTranslation(_localPosition);
                _world = parent is null ? local : local * parent.LocalToWorldMatrix;
                _dirty = false;
                _worldStamp++;
            }
            return _world;
        }
    }

    /// <summary>A number that changes whenever the world matrix is worked out anew: while it stays, so does the matrix
    /// (what caches a world-space result of this transform compares).</summary>
    internal int WorldStamp
    {
        get
        {
            if (_dirty) _ = LocalToWorldMatrix;
            return _worldStamp;
        }
    }

    /// <summary>The matrix from world to local space.</summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Moves by a world offset.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>Counts a move of this transform as a change of the tree of rectangles it lies in, if any (a world
    /// object's move is no change of the UI: a canvas below one is compared by its matrix).</summary>
    internal void Touched() => owner?.context.World.Stamp(this);

    internal void MarkDirty()
    {
        if (_dirty && children.Count == 0) return;
        _dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.</summary>
    /// <remarks>A parent that is this transform or one of its descendants is refused (logged).</remarks>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (destroyed || owner is null) return;
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (t == this)
            {
                Log.Error($"SetParent: '{Name}' cannot become a child of itself or of its own descendant.");
                return;
            }
        }
        if (newParent is not null && newParent.destroyed) return;

        Vector3 worldPos = default, lossy = default;
        float worldRot = 0;
        if (worldPositionStays) { worldPos = Position; lossy = LossyScale; worldRot = EulerZ; }

        var world = owner.context.World;
        // the tree it leaves and the tree it joins both change
        world.Stamp(this);
        var oldScene = Root.GameObject.scene;
        if (parent is null) world.RemoveRoot(owner);
        else parent.children.Remove(this);

        parent = newParent;
        world.reparents++;
        if (newParent is null) world.AddRootTo(owner, oldScene);
        else newParent.children.Add(this);

        if (worldPositionStays)
        {
            var ps = newParent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(lossy.X, ps.X), Div(lossy.Y, ps.Y), Div(lossy.Z, ps.Z));
            _localEulerZ = newParent is null ? worldRot : worldRot - newParent.EulerZ;
            MarkDirty();
            _dirty = true;
            Position = worldPos;
        }
        MarkDirty();
        _dirty = true;
        world.Stamp(this);
        world.RefreshActive(owner);
        ParentChanged();
    }

    /// <summary>Called after a reparent.</summary>
    internal virtual void ParentChanged() { }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>The index among the parent's children (or among the scene roots).</summary>
    public int GetSiblingIndex()
    {
        if (parent is not null) return parent.children.IndexOf(this);
        var scene = owner?.scene;
        return scene is null ? 0 : scene.roots.IndexOf(owner!);
    }

    /// <summary>Moves to a sibling index (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (owner is null) return;
        owner.context.World.Stamp(this);
        if (parent is not null) Move(parent.children, this, index);
        else if (owner.scene is not null) Move(owner.scene.roots, owner, index);
    }

    private static void Move<T>(List<T> list, T item, int index) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        list.RemoveAt(i);
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    /// <summary>Moves to the first sibling position.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves to the last sibling position.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when this transform is the given one or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent) if (t == other) return true;
        return false;
    }

    /// <summary>The descendant reached by a slash path of child names ("Panel/Slider/Fill Area"), inactive ones included; null when a step is missing.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            var kids = current.children;
            for (int i = 0; i < kids.Count; i++)
            {
                var k = kids[i];
                if (!k.destroyed && segment.SequenceEqual(k.Name.AsSpan())) { next = k; break; }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? FindChild(string name)
    {
        foreach (var c in children) if (!c.destroyed && c.Name == name) return c;
        return null;
    }
}
