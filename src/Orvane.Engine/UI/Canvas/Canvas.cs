using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas covers the screen: its rectangle is the screen size over the scale factor,
/// its scale is the scale factor, so UI world positions are screen pixels (origin lower-left, y up). Canvases draw in
/// <see cref="SortingOrder"/>, camera canvases first and overlay canvases last, over the world. A canvas below another
/// canvas draws as part of its parent's tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    // Made-order of the current engine's canvases (ties of the draw order keep it).
    private sealed class Serials
    {
        public long Next;
    }

    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private int _sortingOrder;
    private Camera? _worldCamera;
    private float _scaleFactor = 1f, _referencePpu = 100f;

    internal long serial = Interlocked.Increment(ref EngineContext.Current.Service(_ => new Serials()).Next);

    /// <summary>Overlay (the default) or camera.</summary>
    public RenderMode RenderMode { get => _renderMode; set { if (_renderMode == value) return; _renderMode = value; UiChanges.Touch(this); } }

    /// <summary>Draw order among canvases; higher draws later (on top).</summary>
    public int SortingOrder { get => _sortingOrder; set { if (_sortingOrder == value) return; _sortingOrder = value; UiChanges.Touch(this); } }

    /// <summary>The camera a camera canvas is drawn with (optional; the canvas covers the screen either way).</summary>
    public Camera? WorldCamera { get => _worldCamera; set { if (_worldCamera == value) return; _worldCamera = value; UiChanges.Touch(this); } }

    /// <summary>Scale from UI units to screen pixels (set by a <see cref="CanvasScaler"/>; 1 without one).</summary>
    public float ScaleFactor { get => _scaleFactor; set { if (_scaleFactor.Equals(value)) return; _scaleFactor = value; UiChanges.Touch(this); } }

    /// <summary>UI units per sprite pixel at a sprite's own pixels-per-unit of this value.</summary>
    public float ReferencePixelsPerUnit { get => _referencePpu; set { if (_referencePpu.Equals(value)) return; _referencePpu = value; UiChanges.Touch(this); } }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The canvas at the top of this canvas's tree.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } up) c = up;
            return c;
        }
    }

    /// <summary>The canvas's rect transform.</summary>
    public RectTransform RectTransform => (RectTransform)GameObject.Transform;

    protected internal override void Awake()
    {
        if (GameObject.Transform is not Orvane.Engine.RectTransform) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        var ui = UiSystem.Current;
        ui.Register(this);
        var ctx = EngineContext.Current;
        FitToScreen(ctx.Graphics.ScreenWidth, ctx.Graphics.ScreenHeight);
    }

    protected internal override void OnDisable() => UiSystem.Current.Unregister(this);

    /// <summary>Fits a root canvas to the screen: size = screen / scale factor, world = screen pixels.</summary>
    internal void FitToScreen(int width, int height)
    {
        if (!IsRootCanvas) return;
        var scaler = GameObject.GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.Enabled) scaler.Apply(this, width, height);
        float k = ScaleFactor > 0 && float.IsFinite(ScaleFactor) ? ScaleFactor : 1f;
        var rt = RectTransform;
        if (rt.Parent is not null) return;
        var scale = new Vector3(k, k, 1f);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.LocalEulerZ != 0) rt.LocalEulerZ = 0;
        // unchanged (every frame but a resize): nothing to apply
        var anchor = new Vector2(0.5f);
        var size = new Vector2(width / k, height / k);
        var at = new Vector2(width / 2f, height / 2f);
        if (rt.AnchorMin != anchor || rt.AnchorMax != anchor || rt.SizeDelta != size || rt.AnchoredPosition != at)
            rt.SetLayout(anchor, anchor, size, at);
        if (rt.Pivot != anchor) rt.Pivot = anchor;
    }
}
