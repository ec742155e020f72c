using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour, a texture and a mesh in its rectangle. The mesh is rebuilt when marked
/// dirty (by property changes, a size change or a new screen scale) and handed through the object's mesh effects in
/// component order. Exposes what pointer rays need: the rectangle in screen pixels, the raycast-target flag and a hit
/// test honouring canvas groups, masks, inactive objects and per-widget filters.
/// </summary>
/// <remarks>A canvas in which nothing changed is drawn from what it drew the frame before, without asking its
/// graphics: whatever changes what a graphic draws or how rays hit it (a field its mesh or texture hangs on, a flag)
/// must mark it (<see cref="SetVerticesDirty"/>), as the properties here do.</remarks>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    private bool _grey;
    private Color _tint = Color.White;
    private bool _raycastTarget = true, _maskable = true;
    private bool _dirty = true;
    private float _builtScale = float.NaN;
    [NotCloned] private readonly VertexHelper _mesh = new();
    private readonly List<IMeshModifier> _modifiers = new();

    /// <summary>The graphic's colour (multiplied into its vertices).</summary>
    public Color Color { get => _color; set { if (_color == value) return; _color = value; SetVerticesDirty(); } }

    /// <summary>A colour multiplied over the graphic when it is drawn, apart from <see cref="Color"/> (a selectable's
    /// state tint); white by default.</summary>
    public Color Tint { get => _tint; set { if (_tint == value) return; _tint = value; UiChanges.Touch(this); } }

    /// <summary>Whether pointer rays can hit this graphic.</summary>
    public bool RaycastTarget { get => _raycastTarget; set { if (_raycastTarget == value) return; _raycastTarget = value; UiChanges.Touch(this); } }

    /// <summary>Whether ancestor masks clip this graphic.</summary>
    public bool Maskable { get => _maskable; set { if (_maskable == value) return; _maskable = value; UiChanges.Touch(this); } }

    /// <summary>Draws the grey-scale look (a grey copy of the texture and grey vertex colours).</summary>
    public bool Grey { get => _grey; set { if (_grey == value) return; _grey = value; SetVerticesDirty(); } }

    /// <summary>The graphic's rect transform.</summary>
    public RectTransform RectTransform => (RectTransform)GameObject.Transform;

    /// <summary>The nearest canvas above (or on) this graphic's object.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The texture drawn (null: plain white).</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>Whether the texture is sampled with wrapping (texture rectangles outside 0..1).</summary>
    public virtual bool WrapTexture => false;

    /// <summary>Number of mesh rebuilds so far (for tests and diagnostics).</summary>
    public int RebuildCount { get; private set; }

    /// <summary>Marks the mesh for a rebuild before the next draw.</summary>
    public void SetVerticesDirty() { _dirty = true; UiChanges.Touch(this); }

    /// <summary>Marks everything for a rebuild.</summary>
    public virtual void SetAllDirty() { _dirty = true; UiChanges.Touch(this); }

    protected internal override void Awake()
    {
        if (GameObject.Transform is not Orvane.Engine.RectTransform) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => SetAllDirty();

    protected internal override void OnRectTransformDimensionsChange() => SetVerticesDirty();

    /// <summary>Writes the graphic's own geometry (in local space) before mesh effects run.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        var r = RectTransform.Rect;
        ImageMesh.Quad(vh, r.Min, r.Max, Vector2.Zero, Vector2.One, ToColor32(Color));
    }

    /// <summary>True when the mesh must be rebuilt even though nothing marked it (e.g. a glyph atlas started over).</summary>
    protected virtual bool NeedsRebuild => false;

    /// <summary>Screen pixels per local unit of this graphic (for rasterising text at its drawn size).</summary>
    protected float PixelScale
    {
        get
        {
            var s = RectTransform.LossyScale;
            float k = MathF.Abs(s.Y);
            return k > 0 && float.IsFinite(k) ? k : 1f;
        }
    }

    /// <summary>The mesh (local space) after effects, rebuilt when needed.</summary>
    public VertexHelper GetMesh()
    {
        float scale = PixelScale;
        if (_dirty || NeedsRebuild || scale != _builtScale)
        {
            _dirty = false;
            _builtScale = scale;
            _mesh.Clear();
            OnPopulateMesh(_mesh);
            GameObject.GetComponents(_modifiers);
            foreach (var m in _modifiers)
            {
                if (!m.IsActive) continue;
                try { m.ModifyMesh(_mesh); }
                catch (Exception e) { Log.Error($"mesh effect on '{Name}' threw {e.GetType().Name}: {e.Message}"); }
            }
            if (_mesh.CurrentVertCount % 3 != 0)
            {
                Log.Warn($"mesh of '{Name}' is not whole triangles; the rest is dropped");
                _mesh.Stream.RemoveRange(_mesh.CurrentVertCount - _mesh.CurrentVertCount % 3, _mesh.CurrentVertCount % 3);
            }
            RebuildCount++;
        }
        return _mesh;
    }

    /// <summary>The rectangle's corners in world space (screen pixels on a root overlay canvas): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners) => RectTransform.GetWorldCorners(corners);

    /// <summary>The bounding rectangle in screen pixels.</summary>
    public Rect ScreenRect => RectTransform.WorldRect;

    /// <summary>
    /// Whether a pointer ray at a screen point hits this graphic: it must be drawn (active, enabled), a raycast
    /// target, not under a group that blocks rays, inside its rectangle and every clipping mask above, and accepted
    /// by every enabled <see cref="ICanvasRaycastFilter"/> on its object and its parents.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, object? eventCamera = null)
    {
        if (!IsActiveAndEnabled || !RaycastTarget) return false;
        // the point is tested first: most graphics miss it, and the walks up the tree below cost more
        if (!ContainsScreenPoint(RectTransform, screenPoint)) return false;
        if (!UnderEnabledCanvas(GameObject)) return false;
        if (!CanvasGroup.AllowsRaycasts(GameObject)) return false;
        if (!UiClip.Allows(GameObject, screenPoint)) return false;
        // a hit-test hook governs its own object and everything below it (a button's text and icons too)
        for (var t = GameObject.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is not ICanvasRaycastFilter f || c.destroyed) continue;
                if (c is Behaviour b && !b.Enabled) continue;
                filtersAsked++;
                if (!f.IsRaycastLocationValid(screenPoint, eventCamera)) return false;
            }
        }
        return true;
    }

    // Hit-test hooks asked on this thread so far: a hook's answer may hang on anything, so a cast that asked one is
    // not kept.
    [ThreadStatic] internal static int filtersAsked;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> _plainHits = new();

    /// <summary>Whether a graphic's type tests hits as every graphic does (it does not override <see cref="Raycast"/>).</summary>
    internal static bool HitsPlainly(Graphic g) =>
        _plainHits.GetOrAdd(g.GetType(), static t =>
            t.GetMethod(nameof(Raycast), [typeof(Vector2), typeof(object)])?.DeclaringType == typeof(Graphic));

    /// <summary>Whether an object lies under at least one canvas and under no disabled one.</summary>
    public static bool UnderEnabledCanvas(GameObject go)
    {
        bool any = false;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is null) continue;
            if (!c.Enabled) return false;
            any = true;
        }
        return any;
    }

    /// <summary>Whether a screen point lies inside a rect transform's (possibly rotated) rectangle.</summary>
    public static bool ContainsScreenPoint(RectTransform rt, Vector2 screenPoint)
    {
        var local = rt.InverseTransformPoint(new Vector3(screenPoint, 0));
        var r = rt.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>A float colour as vertex colour.</summary>
    public static Color32 ToColor32(Color c) => Color32.FromFloats(c.r, c.g, c.b, c.a);

    /// <summary>A copy starts with its own empty mesh (the field is not cloned), so it builds it on its first draw.</summary>
    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        SetVerticesDirty();
    }
}
