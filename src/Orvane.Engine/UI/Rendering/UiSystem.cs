using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Engine.Effects;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Engine.UI;

/// <summary>
/// The UI of one engine: its canvases, the layout pass (after the late updates: canvases fitted to the screen,
/// scheduled layout rebuilds, size-change hooks) and the draw pass (canvases in order, graphics and the effect players
/// on them in tree order, each turned into batches of triangles per texture and blend, with scissor rectangles for
/// masks).
/// </summary>
public sealed class UiSystem
{

    private readonly EngineContext _ctx;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _order = new();
    private readonly List<GridLayoutGroup> _grids = new();
    private List<UiMeshBatch> _batchPool = new();
    private UiDrawVertex[] _vertices = [];
    private int _vertexCount, _batchCount;
    private UiMeshBatch? _open;
    private int _openLook;
    private Rect _clip;

    private UiSystem(EngineContext ctx)
    {
        _ctx = ctx;
        // the world's cameras draw first, the canvases over them
        RenderWorld.For(ctx);
        ctx.Loop.AddDepthPass(LayoutPass);
        ctx.Loop.AddDrawPass(DrawPass);
    }

    /// <summary>The UI of the current engine (made on first use).</summary>
    public static UiSystem Current => For(EngineContext.Current);

    /// <summary>The UI of an engine (made on first use).</summary>
    public static UiSystem For(EngineContext ctx) => ctx.Service(c => new UiSystem(c));

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Draw calls (batches) of the last frame.</summary>
    public int LastBatchCount { get; private set; }

    /// <summary>Triangles of the last frame.</summary>
    public int LastTriangleCount { get; private set; }

    /// <summary>Effect cells drawn on canvases in the last frame.</summary>
    public int LastEffectQuadCount { get; private set; }

    private int _effectQuads;

    internal void Register(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Unregister(Canvas c) => _canvases.Remove(c);
    internal void Register(GridLayoutGroup g) { if (!_grids.Contains(g)) _grids.Add(g); }
    internal void Unregister(GridLayoutGroup g) => _grids.Remove(g);

    private readonly List<ICanvasElement> _layoutQueue = new(), _graphicQueue = new(), _running = new();
    private readonly List<ILayoutController> _controllers = new(), _runningControllers = new();

    /// <summary>True while the layout stages run.</summary>
    public bool RebuildingLayout { get; private set; }

    internal bool RegisterLayout(ICanvasElement e) { if (!_layoutQueue.Contains(e)) _layoutQueue.Add(e); return true; }
    internal bool RegisterGraphic(ICanvasElement e) { if (!_graphicQueue.Contains(e)) _graphicQueue.Add(e); return true; }
    internal void Unregister(ICanvasElement e) { _layoutQueue.Remove(e); _graphicQueue.Remove(e); }
    internal void MarkController(ILayoutController c) { if (!_controllers.Contains(c)) _controllers.Add(c); }

    /// <summary>
    /// The graphics under a screen point that pointer rays hit (see <see cref="Graphic.Raycast"/>), topmost first:
    /// later canvases before earlier ones, and within a canvas later in the tree before earlier.
    /// </summary>
    public void RaycastAll(System.Numerics.Vector2 screenPoint, List<Graphic> results, object? eventCamera = null)
    {
        results.Clear();
        var order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            int from = results.Count;
            CollectHits(order[i].Transform, screenPoint, eventCamera, results);
            results.Reverse(from, results.Count - from);
        }
    }

    private static void CollectHits(Transform t, System.Numerics.Vector2 p, object? camera, List<Graphic> results)
    {
        var go = t.GameObject;
        if (go.destroyed || !go.ActiveInHierarchy) return;
        if (go.GetComponent<Canvas>() is { Enabled: false }) return;
        var g = go.GetComponent<Graphic>();
        if (g is not null && g.Raycast(p, camera)) results.Add(g);
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) CollectHits(kids[i], p, camera, results);
    }

    /// <summary>The root canvases in draw order: camera canvases, then overlays; each by sorting order, then age.</summary>
    public IReadOnlyList<Canvas> DrawOrder()
    {
        _order.Clear();
        foreach (var c in _canvases)
            if (!c.destroyed && c.IsActiveAndEnabled && c.IsRootCanvas) _order.Add(c);
        _order.Sort(static (a, b) =>
        {
            int k = (a.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0).CompareTo(b.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0);
            if (k != 0) return k;
            k = a.SortingOrder.CompareTo(b.SortingOrder);
            return k != 0 ? k : a.serial.CompareTo(b.serial);
        });
        return _order;
    }

    /// <summary>Rectangles the layout passes of the last frame visited (0 when nothing waited for them).</summary>
    public int LastLayoutVisits { get; private set; }

    private long _visitsFrame = -1;

    /// <summary>Runs the layout pass now (the frame loop runs it after the late updates): canvases fitted to the
    /// screen, then only the rectangles marked since (and the branches leading to them), then the scheduled rebuilds.</summary>
    public void LayoutPass()
    {
        int w = _ctx.Graphics.ScreenWidth, h = _ctx.Graphics.ScreenHeight;
        var visits = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.destroyed || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            c.FitToScreen(w, h);
            if (c.RectTransform.LayoutPending) visits += c.RectTransform.ApplyPendingLayout();
        }
        if (_visitsFrame != _ctx.Clock.FrameCount)
        {
            _visitsFrame = _ctx.Clock.FrameCount;
            LastLayoutVisits = 0;
        }
        LastLayoutVisits += visits;
        _running.Clear(); _running.AddRange(_layoutQueue); _layoutQueue.Clear();
        _running.RemoveAll(static e => e.IsDestroyed());
        RebuildingLayout = true;
        try
        {
            Run(CanvasUpdate.Prelayout);
            // twice, so an outer grid sizes its cells before an inner grid fills them
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < _grids.Count; i++)
                {
                    var g = _grids[i];
                    if (!g.destroyed && g.IsActiveAndEnabled) g.RebuildIfNeeded();
                }
            }
            _runningControllers.Clear(); _runningControllers.AddRange(_controllers); _controllers.Clear();
            foreach (var c in _runningControllers)
            {
                if (c is Component k && k.IsDestroyed) continue;
                if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
                try { c.SetLayoutHorizontal(); c.SetLayoutVertical(); }
                catch (Exception e) { Failed(e); }
            }
            Run(CanvasUpdate.Layout);
            Run(CanvasUpdate.PostLayout);
            foreach (var e in _running)
            {
                try { e.LayoutComplete(); }
                catch (Exception x) { Failed(x); }
            }
        }
        finally { RebuildingLayout = false; }

        _running.Clear(); _running.AddRange(_graphicQueue); _graphicQueue.Clear();
        _running.RemoveAll(static e => e.IsDestroyed());
        Run(CanvasUpdate.PreRender);
        Run(CanvasUpdate.LatePreRender);
        foreach (var e in _running)
        {
            try { e.GraphicUpdateComplete(); }
            catch (Exception x) { Failed(x); }
        }
        _running.Clear();
    }

    private void Run(CanvasUpdate stage)
    {
        foreach (var e in _running)
        {
            try { e.Rebuild(stage); }
            catch (Exception x) { Failed(x); }
        }
    }

    private static void Failed(Exception e) => Log.Error($"UI rebuild threw {e.GetType().Name}: {e.Message}");

    private struct Entry
    {
        public Texture Texture;
        public int Look;
        public Rect Clip;
        public Rect Bounds;
        public int Start, Count, Depth, Key, Group;
    }

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<Texture, int> _keys = new(ReferenceEqualityComparer.Instance);
    private UiDrawVertex[] _stage = new UiDrawVertex[4096];
    private int _stageCount;

    /// <summary>True when something waits for the layout pass: a rebuild scheduled, or a canvas's tree marked.</summary>
    private bool LayoutDue()
    {
        if (_layoutQueue.Count > 0 || _graphicQueue.Count > 0 || _controllers.Count > 0) return true;
        int w = _ctx.Graphics.ScreenWidth, h = _ctx.Graphics.ScreenHeight;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.destroyed || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            if (c.RectTransform.LayoutPending || c.RectTransform.LocalScale.X != (c.ScaleFactor > 0 && float.IsFinite(c.ScaleFactor) ? c.ScaleFactor : 1f)) return true;
            var size = c.RectTransform.Rect.Size * c.RectTransform.LocalScale.X;
            if (MathF.Abs(size.X - w) > 0.01f || MathF.Abs(size.Y - h) > 0.01f) return true;
        }
        return false;
    }

    /// <summary>Whether the last frame's draw pass drew every canvas as the frame before (nothing any of them draws
    /// had changed), without walking one.</summary>
    public bool LastFrameKept { get; private set; }

    /// <summary>Root canvases the last frame's draw pass drew as the frame before, without walking them.</summary>
    public int LastKeptCanvasCount { get; private set; }

    // What each root canvas drew the last time it was walked, kept while nothing it draws changes.
    private readonly Dictionary<Canvas, CanvasDraw> _draws = new(ReferenceEqualityComparer.Instance);
    private CanvasDraw _cur = new();
    private long _pass;
    private Rect _emittedClip;

    /// <summary>Draws every canvas of the next frame from scratch, whatever changed.</summary>
    internal void ForgetKeptFrame()
    {
        foreach (var d in _draws.Values) d.Keepable = false;
    }

    private void DrawPass(DrawList list)
    {
        // the layout pass ran after the late updates; it runs again only for what came since (the objects that a
        // scene activation made at the end of the frame), so they are laid out before their first draw
        if (LayoutDue()) LayoutPass();
        var order = DrawOrder();
        _pass++;
        _emittedClip = default;
        int batches = 0, triangles = 0, effectQuads = 0, kept = 0;
        for (int c = 0; c < order.Count; c++)
        {
            var canvas = order[c];
            if (!_draws.TryGetValue(canvas, out var draw)) _draws.Add(canvas, draw = new CanvasDraw());
            draw.UsedPass = _pass;
            var top = UiChanges.TopOf(canvas);
            if (draw.Holds(canvas, top, _ctx)) kept++;
            else Build(canvas, draw, top);
            Emit(draw, list);
            batches += draw.BatchCount; triangles += draw.Triangles; effectQuads += draw.EffectQuads;
        }
        if (_emittedClip != default) list.Add(new DrawCommand { Kind = DrawCommandKind.SetClip, Clip = default });
        LastBatchCount = batches;
        LastTriangleCount = triangles;
        LastEffectQuadCount = effectQuads;
        LastKeptCanvasCount = kept;
        LastFrameKept = kept == order.Count;
        if (_draws.Count > order.Count)
        {
            foreach (var (canvas, d) in _draws)
                if (d.UsedPass != _pass) _draws.Remove(canvas);
        }
    }

    /// <summary>Walks a root canvas into its own batches and vertices.</summary>
    private void Build(Canvas canvas, CanvasDraw draw, RectTransform? top)
    {
        // the stamps as they stood before the walk: a change made while drawing (a mesh rebuilt that marks itself
        // again) is seen by the next frame
        draw.Take(canvas, top, _ctx);
        _cur = draw;
        _vertices = draw.Vertices;
        _batchPool = draw.Pool;
        draw.Clips.Clear();
        _vertexCount = 0; _batchCount = 0; _open = null; _effectQuads = 0;
        _clip = default;
        _entries.Clear(); _keys.Clear(); _stageCount = 0;
        Visit(canvas.Transform, 1f, null);
        draw.Triangles = EmitSorted();
        Flush();
        draw.Vertices = _vertices;
        draw.BatchCount = _batchCount;
        draw.EffectQuads = _effectQuads;
    }

    /// <summary>Hands a canvas's batches to the list, each after the clip it draws in where that differs from the
    /// one set last.</summary>
    private void Emit(CanvasDraw draw, DrawList list)
    {
        for (int i = 0; i < draw.BatchCount; i++)
        {
            var clip = draw.Clips[i];
            if (clip != _emittedClip)
            {
                list.Add(new DrawCommand { Kind = DrawCommandKind.SetClip, Clip = clip });
                _emittedClip = clip;
            }
            var b = draw.Pool[i];
            list.Add(new DrawCommand { Kind = DrawCommandKind.Custom, Texture = b.Texture, Payload = b, Color = Color.White });
        }
    }

    private void Visit(Transform t, float alpha, Rect? clip)
    {
        var go = t.GameObject;
        if (go.destroyed || !go.ActiveInHierarchy) return;
        // a disabled canvas hides its tree (a nested one too)
        // the first live component of each kind, found in one walk over the object's components
        Canvas? ownCanvas = null;
        CanvasGroup? group = null;
        Graphic? graphic = null;
        Mask? mask = null;
        RectMask2D? rectMask = null;
        EffectPlayer? effect = null;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.destroyed) continue;
            if (component is Graphic g) graphic ??= g;
            else if (component is Canvas k) ownCanvas ??= k;
            else if (component is CanvasGroup cg) group ??= cg;
            else if (component is Mask m) mask ??= m;
            else if (component is RectMask2D r) rectMask ??= r;
            else if (component is EffectPlayer e) effect ??= e;
        }
        if (ownCanvas is not null && !ownCanvas.Enabled) return;
        if (group is not null && group.Enabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;

        if (graphic is not null && graphic.IsActiveAndEnabled)
        {
            bool hidden = mask is not null && mask.IsActiveAndEnabled && !mask.ShowMaskGraphic;
            if (!hidden) Collect(graphic, alpha, graphic.Maskable ? clip : null);
        }
        // an effect on a canvas draws here, at its place in the tree, not in a camera's world list
        if (effect is not null)
        {
            _cur.MetEffect = true;
            Collect(effect, alpha, clip);
        }

        // as UiClip.Clips: an active mask or rectangle mask clips what lies below
        if (t is RectTransform rt && (mask is not null && mask.IsActiveAndEnabled || rectMask is not null && rectMask.IsActiveAndEnabled))
        {
            var r = rt.WorldRect;
            clip = clip is { } c ? UiClip.Intersect(c, r) : r;
            if (clip.Value.width <= 0 || clip.Value.height <= 0) clip = new Rect(0, 0, 0, 0);
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], alpha, clip);
    }

    /// <summary>Transforms a graphic's mesh into screen space and records it for the batching sort.</summary>
    private void Collect(Graphic g, float alpha, Rect? clip)
    {
        if (clip is { } c && (c.width <= 0 || c.height <= 0)) return;
        // a text's mesh holds places in its atlas: a kept frame is good only while the atlas has not started over
        if (g is Text text && text.Font is { } face) _cur.Atlases.TryAdd(face.Atlas, face.Atlas.Generation);
        var mesh = g.GetMesh().Stream;
        if (mesh.Count == 0) return;
        var texture = g.MainTexture ?? UiTextures.White;
        bool grey = g.Grey;
        if (grey)
        {
            _cur.Greys[texture] = texture.Version;
            texture = UiTextures.Grey(texture);
        }
        if (texture.IsDisposed) return;

        if (_stage.Length < _stageCount + mesh.Count) Array.Resize(ref _stage, Math.Max(_stage.Length * 2, _stageCount + mesh.Count));
        var m = g.RectTransform.LocalToWorldMatrix;
        var tint = g.Tint;
        bool tinted = tint != Color.White;
        var tint32 = Graphic.ToColor32(tint);
        int start = _stageCount;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < mesh.Count; i++)
        {
            var v = mesh[i];
            var p = Vector3.Transform(v.Position, m);
            var col = v.Color;
            if (tinted) col = Color32.Multiply(col, tint32);
            if (grey)
            {
                byte l = (byte)Math.Clamp((int)MathF.Round(col.R * 0.299f + col.G * 0.587f + col.B * 0.114f), 0, 255);
                col = new Color32(l, l, l, col.A);
            }
            if (alpha < 1f) col.A = (byte)MathF.Round(col.A * alpha);
            _stage[_stageCount++] = new UiDrawVertex { Position = new Vector2(p.X, p.Y), Color = col, Uv = v.Uv };
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        var bounds = Rect.MinMaxRect(x0, y0, x1, y1);
        if (clip is { } k)
        {
            bounds = UiClip.Intersect(bounds, k);
            if (bounds.width <= 0 || bounds.height <= 0) { _stageCount = start; return; }
        }
        AddEntry(texture, (g.WrapTexture ? LookWrap : 0) | (texture.PointSampled ? LookPoint : 0), clip, bounds, start, mesh.Count);
    }

    // How a batch draws besides its texture: bits of wrapped sampling, additive blending and point sampling.
    private const int LookWrap = 1, LookAdditive = 2, LookPoint = 4;

    private void AddEntry(Texture texture, int look, Rect? clip, Rect bounds, int start, int count)
    {
        if (!_keys.TryGetValue(texture, out int key)) { key = _keys.Count; _keys.Add(texture, key); }
        _entries.Add(new Entry
        {
            Texture = texture, Look = look, Clip = clip ?? default, Bounds = bounds,
            Start = start, Count = count, Key = key * 8 + look,
        });
    }

    /// <summary>Turns the cells of an effect player's frame into screen-space quads (TL, TR, BR, BR, BL, TL) and records
    /// them as one entry: its parts keep their order, its group alpha and mask apply as to a graphic. Sheets are
    /// sampled point-wise, as in the world, so no neighbouring cell bleeds in.</summary>
    private void Collect(EffectPlayer p, float alpha, Rect? clip)
    {
        if (clip is { } c && (c.width <= 0 || c.height <= 0)) return;
        if (!p.IsVisible || p.Data is not { } data) return;
        Texture texture;
        if (p.SheetTexture is Texture sheet) texture = sheet;
        else if (p.SheetTexture is null) texture = UiTextures.White;
        else return;
        if (texture.IsDisposed || texture.Width <= 0 || texture.Height <= 0) return;
        var parts = p.CurrentFrame!.Parts;
        if (_stage.Length < _stageCount + parts.Count * 6)
            Array.Resize(ref _stage, Math.Max(_stage.Length * 2, _stageCount + parts.Count * 6));
        var m = p.Transform.LocalToWorldMatrix;
        float iw = 1f / texture.Width, ih = 1f / texture.Height;
        int start = _stageCount;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < parts.Count; i++)
        {
            if (!p.PartQuad(parts[i], m, out var tl, out var tr, out var br, out var bl, out var tint, out var cell)) continue;
            var col = Graphic.ToColor32(tint);
            if (alpha < 1f) col.A = (byte)MathF.Round(col.A * alpha);
            if (col.A == 0) continue;
            float u0 = cell.X * iw, v0 = cell.Y * ih, u1 = (cell.X + cell.W) * iw, v1 = (cell.Y + cell.H) * ih;
            var vTl = new UiDrawVertex { Position = new Vector2(tl.X, tl.Y), Color = col, Uv = new Vector2(u0, v0) };
            var vBr = new UiDrawVertex { Position = new Vector2(br.X, br.Y), Color = col, Uv = new Vector2(u1, v1) };
            _stage[_stageCount++] = vTl;
            _stage[_stageCount++] = new UiDrawVertex { Position = new Vector2(tr.X, tr.Y), Color = col, Uv = new Vector2(u1, v0) };
            _stage[_stageCount++] = vBr;
            _stage[_stageCount++] = vBr;
            _stage[_stageCount++] = new UiDrawVertex { Position = new Vector2(bl.X, bl.Y), Color = col, Uv = new Vector2(u0, v1) };
            _stage[_stageCount++] = vTl;
            x0 = MathF.Min(x0, MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(br.X, bl.X)));
            x1 = MathF.Max(x1, MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(br.X, bl.X)));
            y0 = MathF.Min(y0, MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(br.Y, bl.Y)));
            y1 = MathF.Max(y1, MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(br.Y, bl.Y)));
        }
        if (_stageCount == start) return;
        var bounds = Rect.MinMaxRect(x0, y0, x1, y1);
        if (clip is { } k)
        {
            bounds = UiClip.Intersect(bounds, k);
            if (bounds.width <= 0 || bounds.height <= 0) { _stageCount = start; return; }
        }
        _effectQuads += (_stageCount - start) / 6;
        AddEntry(texture, LookPoint | (data.Additive ? LookAdditive : 0), clip, bounds, start, _stageCount - start);
    }

    /// <summary>
    /// Orders a canvas's graphics for batching: each gets a depth one above every earlier graphic it overlaps that
    /// draws with something else (equal to those that draw alike), and graphics are drawn by depth, then by what
    /// they draw with (texture, blend, sampling and clip), then in tree order. Graphics that overlap keep their order;
    /// the rest share batches.
    /// </summary>
    /// <remarks>
    /// Earlier graphics are found through a grid over the canvas's graphics (about one cell per graphic), so a frame
    /// costs n log n in its graphics rather than n². A cell that fills up folds its oldest graphics into a summary
    /// that counts as overlapping everything later in that cell: a depth may then come out higher than needed (one
    /// batch more), never lower, so the draw order always holds.
    /// </remarks>
    private int EmitSorted()
    {
        var e = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        AssignDepths(e);
        // the order: depth, then what it draws with (its group), then tree order. Where the depths times the groups
        // are few, each graphic is counted into its place; else one number per graphic is sorted without a comparer
        // (depth, group and index are each below the count, so each fits its 21 bits). Past 2 million graphics they
        // draw in plain tree order (unbatched, still in order).
        int n = e.Length;
        if (_sortKeys.Length < n) _sortKeys = new long[Math.Max(n, _sortKeys.Length * 2)];
        bool packed = n <= IndexMask;
        int depths = 0;
        for (int i = 0; i < n; i++) depths = Math.Max(depths, e[i].Depth + 1);
        var keys = _sortKeys.AsSpan(0, n);
        long buckets = (long)depths * _groups.Count;
        if (packed && buckets <= Math.Max(4L * n, 1024L))
        {
            // few depths and groups (the usual screen): counted into place, in tree order within each, in one pass
            if (_bucketStarts.Length < buckets + 1) _bucketStarts = new int[Math.Max(buckets + 1, _bucketStarts.Length * 2)];
            var starts = _bucketStarts.AsSpan(0, (int)buckets + 1);
            starts.Clear();
            for (int i = 0; i < n; i++) starts[e[i].Depth * _groups.Count + e[i].Group + 1]++;
            for (int b = 1; b < starts.Length; b++) starts[b] += starts[b - 1];
            for (int i = 0; i < n; i++) keys[starts[e[i].Depth * _groups.Count + e[i].Group]++] = i;
        }
        else
        {
            for (int i = 0; i < n; i++) keys[i] = packed ? ((long)e[i].Depth << 42) | ((long)e[i].Group << 21) | (long)i : i;
            keys.Sort();
        }
        int triangles = 0;
        foreach (var key in keys)
        {
            ref readonly var x = ref e[packed ? (int)(key & IndexMask) : (int)key];
            if (_open is null || _open.Texture != x.Texture || _openLook != x.Look || x.Clip != _clip)
            {
                Flush();
                _clip = x.Clip;
                _open = NextBatch(x.Texture, x.Look);
            }
            EnsureVertices(_vertexCount + x.Count);
            Array.Copy(_stage, x.Start, _vertices, _vertexCount, x.Count);
            _vertexCount += x.Count;
            _open.Count += x.Count;
            triangles += x.Count / 3;
        }
        return triangles;
    }

    private const long IndexMask = (1L << 21) - 1;
    private long[] _sortKeys = new long[256];
    private int[] _bucketStarts = new int[256];

    // The batching grid, kept between frames: per cell a list of earlier graphics (in the node pool) and a summary
    // of the ones folded out of a full cell (their top depth and its group, and the top depth of other groups).
    private const int CellCapacity = 64;
    private int[] _cellHead = [], _cellCount = [], _foldTop = [], _foldTopGroup = [], _foldOther = [];
    private int[] _nodeEntry = new int[1024], _nodeNext = new int[1024];
    private int[] _seen = [];
    private readonly Dictionary<(int Key, Rect Clip), int> _groups = new();

    private void AssignDepths(Span<Entry> e)
    {
        int n = e.Length;
        if (n == 0) return;
        _groups.Clear();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            ref var x = ref e[i];
            if (!_groups.TryGetValue((x.Key, x.Clip), out int g)) { g = _groups.Count; _groups.Add((x.Key, x.Clip), g); }
            x.Group = g;
            var b = x.Bounds;
            if (float.IsFinite(b.XMin) && float.IsFinite(b.XMax)) { minX = MathF.Min(minX, b.XMin); maxX = MathF.Max(maxX, b.XMax); }
            if (float.IsFinite(b.YMin) && float.IsFinite(b.YMax)) { minY = MathF.Min(minY, b.YMin); maxY = MathF.Max(maxY, b.YMax); }
        }
        int side = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(n)), 1, 256);
        int cols = side, rows = side;
        float cw = (maxX - minX) / cols, ch = (maxY - minY) / rows;
        if (!(cw > 0f) || !float.IsFinite(cw)) { cols = 1; cw = 1f; minX = 0f; }
        if (!(ch > 0f) || !float.IsFinite(ch)) { rows = 1; ch = 1f; minY = 0f; }
        int cells = cols * rows;
        if (_cellHead.Length < cells)
        {
            _cellHead = new int[cells]; _cellCount = new int[cells];
            _foldTop = new int[cells]; _foldTopGroup = new int[cells]; _foldOther = new int[cells];
        }
        Array.Fill(_cellHead, -1, 0, cells);
        Array.Clear(_cellCount, 0, cells);
        Array.Fill(_foldTop, -1, 0, cells);
        Array.Fill(_foldOther, -1, 0, cells);
        if (_seen.Length < n) _seen = new int[Math.Max(n, _seen.Length * 2)];
        Array.Clear(_seen, 0, n);
        int nodes = 0;

        for (int i = 0; i < n; i++)
        {
            ref var x = ref e[i];
            var b = x.Bounds;
            int g = x.Group, stamp = i + 1;
            int c0 = Cell(b.XMin, minX, cw, cols), c1 = Cell(b.XMax, minX, cw, cols);
            int r0 = Cell(b.YMin, minY, ch, rows), r1 = Cell(b.YMax, minY, ch, rows);
            int depth = 0;
            for (int r = r0; r <= r1; r++)
            {
                for (int c = c0; c <= c1; c++)
                {
                    int cell = r * cols + c;
                    int top = _foldTop[cell];
                    if (top >= 0) depth = Math.Max(depth, _foldTopGroup[cell] == g ? Math.Max(top, _foldOther[cell] + 1) : top + 1);
                    for (int k = _cellHead[cell]; k >= 0; k = _nodeNext[k])
                    {
                        int j = _nodeEntry[k];
                        if (_seen[j] == stamp) continue;
                        _seen[j] = stamp;
                        ref readonly var y = ref e[j];
                        if (y.Bounds.Overlaps(b)) depth = Math.Max(depth, y.Depth + (y.Group == g ? 0 : 1));
                    }
                }
            }
            x.Depth = depth;
            for (int r = r0; r <= r1; r++)
            {
                for (int c = c0; c <= c1; c++)
                {
                    int cell = r * cols + c;
                    if (_cellCount[cell] == CellCapacity) Fold(cell, e);
                    if (nodes == _nodeEntry.Length)
                    {
                        Array.Resize(ref _nodeEntry, nodes * 2);
                        Array.Resize(ref _nodeNext, nodes * 2);
                    }
                    _nodeEntry[nodes] = i;
                    _nodeNext[nodes] = _cellHead[cell];
                    _cellHead[cell] = nodes++;
                    _cellCount[cell]++;
                }
            }
        }
    }

    private static int Cell(float v, float min, float size, int count)
    {
        float f = (v - min) / size;
        if (!(f >= 0f)) return 0;
        return f >= count ? count - 1 : (int)f;
    }

    // Moves a full cell's graphics into its summary (the cell's list starts empty again).
    private void Fold(int cell, Span<Entry> e)
    {
        int top = _foldTop[cell], topGroup = _foldTopGroup[cell], other = _foldOther[cell];
        for (int k = _cellHead[cell]; k >= 0; k = _nodeNext[k])
        {
            ref readonly var y = ref e[_nodeEntry[k]];
            if (top < 0) { top = y.Depth; topGroup = y.Group; }
            else if (y.Group == topGroup) top = Math.Max(top, y.Depth);
            else if (y.Depth > top) { other = Math.Max(other, top); top = y.Depth; topGroup = y.Group; }
            else other = Math.Max(other, y.Depth);
        }
        _foldTop[cell] = top; _foldTopGroup[cell] = topGroup; _foldOther[cell] = other;
        _cellHead[cell] = -1;
        _cellCount[cell] = 0;
    }

    private void EnsureVertices(int n)
    {
        if (n <= _vertices.Length) return;
        int size = Math.Max(_vertices.Length, 256);
        while (size < n) size *= 2;
        Array.Resize(ref _vertices, size);
        // batches of this frame point into the old buffer: point them at the new one
        for (int i = 0; i < _batchCount; i++) _batchPool[i].Vertices = _vertices;
    }

    private UiMeshBatch NextBatch(Texture texture, int look)
    {
        if (_batchCount == _batchPool.Count) _batchPool.Add(new UiMeshBatch());
        var b = _batchPool[_batchCount++];
        b.Texture = texture; b.Vertices = _vertices; b.Start = _vertexCount; b.Count = 0;
        b.Wrap = (look & LookWrap) != 0;
        b.Blend = (look & LookAdditive) != 0 ? 1 : 0;
        b.PointSampled = (look & LookPoint) != 0;
        _openLook = look;
        return b;
    }

    private void Flush()
    {
        if (_open is null) return;
        if (_open.Count > 0) _cur.Clips.Add(_clip);
        else _batchCount--;
        _open = null;
    }
}
