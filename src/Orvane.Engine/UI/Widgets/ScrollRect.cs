using System.Numerics;
using Orvane.Engine.Motion;

namespace Orvane.Engine.UI;

/// <summary>
/// The standard scroll view: a content rectangle moved inside a view rectangle (the viewport, or the scroll view's
/// own rectangle) by left-button drags, the wheel, scrollbars or code. Edges are free, elastic (pulled past them
/// against a rubber band, springing back with critically damped smoothing over <see cref="Elasticity"/> seconds) or
/// clamped; after a release the content coasts with the drag's velocity, decaying by <see cref="DecelerationRate"/>
/// per second, until under 1 unit a second. Movement is applied after all updates, on unscaled time. The pointer
/// handlers, the steps of the late update (coasting, velocity), the layout rebuild and
/// <see cref="SetContentAnchoredPosition"/> are overridable, so that derived views change one step, not copy all.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Scrollbar? _hBar, _vBar;
    private bool _subscribed;
    private readonly Action<float> _hChanged, _vChanged;
    private Vector2 _velocity;
    private Rect _prevContentBounds, _prevViewBounds;
    private Vector2 _prevPosition;
    private bool _hasPrev;
    private bool _scrolling;

    /// <summary>A scroll view with the usual settings.</summary>
    public ScrollRect()
    {
        _hChanged = SetHorizontalNormalizedPosition;
        _vChanged = SetVerticalNormalizedPosition;
    }

    /// <summary>The moved content.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Whether the content moves horizontally.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves vertically.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>The edge behaviour.</summary>
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds of the elastic return.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content coasts after a release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Factor of the velocity per second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Factor on wheel movement.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>The view rectangle (none: the scroll view's own rectangle).</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>When to show the horizontal scrollbar.</summary>
    public ScrollbarVisibility HorizontalScrollbarVisibility { get; set; }

    /// <summary>When to show the vertical scrollbar.</summary>
    public ScrollbarVisibility VerticalScrollbarVisibility { get; set; }

    /// <summary>Gap between the view and the horizontal scrollbar (kept for layouts; the view is not resized).</summary>
    public float HorizontalScrollbarSpacing { get; set; }

    /// <summary>Gap between the view and the vertical scrollbar (kept for layouts; the view is not resized).</summary>
    public float VerticalScrollbarSpacing { get; set; }

    /// <summary>Raised with the normalized position when the content, its size or the view changed.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The horizontal scrollbar; moving it scrolls.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => _hBar;
        set { if (_hBar == value) return; Unsubscribe(); _hBar = value; if (IsActiveAndEnabled) Subscribe(); SetDirty(); }
    }

    /// <summary>The vertical scrollbar; moving it scrolls.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => _vBar;
        set { if (_vBar == value) return; Unsubscribe(); _vBar = value; if (IsActiveAndEnabled) Subscribe(); SetDirty(); }
    }

    /// <summary>Units per second the content moves.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    /// <summary>Whether a drag is under way.</summary>
    protected bool Dragging { get; set; }

    /// <summary>The pointer in the view's local space when the drag began.</summary>
    protected Vector2 PointerStartLocalCursor { get; set; }

    /// <summary>The content's anchored position when the drag began.</summary>
    protected Vector2 ContentStartPosition { get; set; }

    /// <summary>The content's box in the view's local space (widened to the view where it is smaller).</summary>
    protected Rect ContentBounds { get; set; }

    /// <summary>The view's rectangle in its own local space.</summary>
    protected Rect ViewBounds { get; set; }

    /// <summary>The rectangle the content is seen through.</summary>
    protected RectTransform ViewRect => Viewport is { IsDestroyed: false } v ? v : (RectTransform)Transform;

    /// <summary>The content's anchored position when the last change was recorded.</summary>
    protected Vector2 PrevPosition => _prevPosition;

    /// <summary>Enabled, active and with a content.</summary>
    public virtual bool IsActive() => IsActiveAndEnabled && Content is { IsDestroyed: false };

    /// <summary>Stops coasting.</summary>
    public virtual void StopMovement() => _velocity = Vector2.Zero;

    protected internal override void OnEnable()
    {
        Subscribe();
        _hasPrev = false;
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        Unsubscribe();
        Dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
        SetDirty();
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _hBar?.OnValueChanged.AddListener(_hChanged);
        _vBar?.OnValueChanged.AddListener(_vChanged);
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _hBar?.OnValueChanged.RemoveListener(_hChanged);
        _vBar?.OnValueChanged.RemoveListener(_vChanged);
        _subscribed = false;
    }

    /// <inheritdoc />
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActive()) return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local)) return;
        PointerStartLocalCursor = local;
        ContentStartPosition = Content!.AnchoredPosition;
        Dragging = true;
    }

    /// <inheritdoc />
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Dragging = false;
    }

    /// <inheritdoc />
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!Dragging || eventData.Button != PointerButton.Left || !IsActive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local)) return;
        UpdateBounds();
        var position = ContentStartPosition + (local - PointerStartLocalCursor);
        var offset = CalculateOffset(position - Content!.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewBounds.Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentAnchoredPosition(position);
    }

    /// <inheritdoc />
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive()) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        delta.Y = -delta.Y; // wheel up shows what lies above
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        if (eventData.IsScrolling()) _scrolling = true;
        var position = Content!.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Moves the content (axes that may not move keep their value).</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        var now = content.AnchoredPosition;
        if (!Horizontal) position.X = now.X;
        if (!Vertical) position.Y = now.Y;
        if ((position - now).LengthSquared() < 1e-10f) return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    protected internal override void LateUpdate()
    {
        if (Content is not { IsDestroyed: false } content) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        UpdateScrollbarVisibility();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!Dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            UpdateCoasting(dt, offset);
        UpdateVelocity(dt);
        NotifyIfChanged(offset);
        UpdateScrollbarVisibility();
        _scrolling = false;
    }

    /// <summary>The layout step before the late update reads the bounds: a pending rebuild runs now.</summary>
    protected virtual void EnsureLayoutHasRebuilt()
    {
        if (HasRebuiltLayout) return;
        Rebuild();
    }

    /// <summary>Whether the layout was built since the view was enabled or marked for rebuild.</summary>
    protected bool HasRebuiltLayout { get; private set; }

    /// <summary>Marks the layout for a rebuild before the next late step.</summary>
    protected void SetDirty() => HasRebuiltLayout = false;

    /// <summary>The layout rebuild: refreshes the bounds and scrollbars and records the state.</summary>
    public virtual void Rebuild()
    {
        UpdateBounds();
        UpdateScrollbars(Vector2.Zero);
        UpdatePrevData();
        HasRebuiltLayout = true;
    }

    /// <summary>The own rectangle changed size: rebuild before the next step.</summary>
    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    /// <summary>
    /// The coasting step (no drag, and the content is past an edge or still moving): elastic return per axis with
    /// critically damped smoothing, else the inertia's decay; a frame time of 0 or less moves nothing.
    /// </summary>
    protected virtual void UpdateCoasting(float dt, Vector2 offset)
    {
        if (dt <= 0f || Content is not { IsDestroyed: false } content) return;
        var position = content.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            float off = axis == 0 ? offset.X : offset.Y;
            float v = axis == 0 ? _velocity.X : _velocity.Y;
            float p = axis == 0 ? position.X : position.Y;
            if (MovementType == MovementType.Elastic && off != 0)
            {
                float smooth = _scrolling ? Elasticity * 3f : Elasticity;
                p = Smoothing.SmoothDamp(p, p + off, ref v, smooth, float.PositiveInfinity, dt);
                if (MathF.Abs(v) < 1) v = 0;
            }
            else if (Inertia)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1) v = 0;
                p += v * dt;
            }
            else v = 0;
            if (axis == 0) { position.X = p; _velocity.X = v; } else { position.Y = p; _velocity.Y = v; }
        }
        if (MovementType == MovementType.Clamped)
        {
            offset = CalculateOffset(position - content.AnchoredPosition);
            position += offset;
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>The velocity step after coasting: while dragging, the velocity follows the drag's movement.</summary>
    protected virtual void UpdateVelocity(float dt)
    {
        if (!Dragging || !Inertia || dt <= 0f || Content is not { IsDestroyed: false } content) return;
        var newVelocity = (content.AnchoredPosition - _prevPosition) / dt;
        _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
    }

    /// <summary>The change notice: when the view, the content or its position changed, the scrollbars follow, the
    /// value-changed event is raised and the state is recorded.</summary>
    protected void NotifyIfChanged(Vector2 offset)
    {
        if (Content is not { IsDestroyed: false } content) return;
        if (!_hasPrev || ViewBounds != _prevViewBounds || ContentBounds != _prevContentBounds || content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPosition);
            UpdatePrevData();
        }
    }

    /// <summary>Records the content position and the bounds for change detection.</summary>
    protected void UpdatePrevData()
    {
        _prevPosition = Content is { IsDestroyed: false } c ? c.AnchoredPosition : Vector2.Zero;
        _prevViewBounds = ViewBounds;
        _prevContentBounds = ContentBounds;
        _hasPrev = true;
    }

    /// <summary>Position 0..1 on both axes (0 = left or bottom).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    /// <summary>Horizontal position 0..1; a content no wider than the view reads 0 or 1.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>Vertical position 0..1 (0 = bottom); a content no taller than the view reads 0 or 1.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>What a horizontal scrollbar calls.</summary>
    public void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    /// <summary>What a vertical scrollbar calls.</summary>
    public void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    private float Normalized(int axis)
    {
        UpdateBounds();
        float cs = Get(ContentBounds.Size, axis), vs = Get(ViewBounds.Size, axis);
        float cmin = Get(ContentBounds.Min, axis), vmin = Get(ViewBounds.Min, axis);
        if (cs <= vs + 1e-4f) return vmin > cmin + 1e-4f ? 1f : 0f;
        return (vmin - cmin) / (cs - vs);
    }

    /// <summary>Moves the content so that the position on an axis is the value.</summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (Content is not { IsDestroyed: false } content || !float.IsFinite(value)) return;
        UpdateBounds();
        float hidden = Get(ContentBounds.Size, axis) - Get(ViewBounds.Size, axis);
        float wantMin = Get(ViewBounds.Min, axis) - value * hidden;
        float move = wantMin - Get(ContentBounds.Min, axis);
        if (MathF.Abs(move) <= 0.01f) return;
        var p = content.AnchoredPosition;
        if (axis == 0) p.X += move; else p.Y += move;
        content.AnchoredPosition = p;
        if (axis == 0) _velocity.X = 0; else _velocity.Y = 0;
        UpdateBounds();
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The rubber band: how far content pulled <paramref name="overStretching"/> past an edge is drawn.</summary>
    protected static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Refreshes the view and content boxes.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect;
        ViewBounds = view.Rect;
        if (Content is not { IsDestroyed: false } content)
        {
            ContentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        var size = new Vector2(x1 - x0, y1 - y0);
        var center = new Vector2(x0 + x1, y0 + y1) * 0.5f;
        // a content smaller than the view counts as view-sized, placed by its pivot
        var vs = ViewBounds.Size;
        var pivot = content.Pivot;
        if (vs.X > size.X) { center.X -= (vs.X - size.X) * (pivot.X - 0.5f); size.X = vs.X; }
        if (vs.Y > size.Y) { center.Y -= (vs.Y - size.Y) * (pivot.Y - 0.5f); size.Y = vs.Y; }
        ContentBounds = new Rect(center - size * 0.5f, size);
    }

    /// <summary>How far the content would lie past the edges after a trial move (zero when free).</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var c = ContentBounds;
        var v = ViewBounds;
        if (Horizontal)
        {
            float min = c.XMin + delta.X, max = c.XMax + delta.X;
            if (min > v.XMin + 1e-4f) offset.X = v.XMin - min;
            else if (max < v.XMax - 1e-4f) offset.X = v.XMax - max;
        }
        if (Vertical)
        {
            float min = c.YMin + delta.Y, max = c.YMax + delta.Y;
            if (max < v.YMax - 1e-4f) offset.Y = v.YMax - max;
            else if (min > v.YMin + 1e-4f) offset.Y = v.YMin - min;
        }
        return offset;
    }

    /// <summary>Sets the scrollbars' sizes and values from the bounds.</summary>
    protected void UpdateScrollbars(Vector2 offset)
    {
        if (_hBar is { IsDestroyed: false } h)
        {
            float cs = ContentBounds.width;
            h.Size = cs > 0 ? Math.Clamp((ViewBounds.width - MathF.Abs(offset.X)) / cs, 0f, 1f) : 1f;
            h.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_vBar is { IsDestroyed: false } v)
        {
            float cs = ContentBounds.height;
            v.Size = cs > 0 ? Math.Clamp((ViewBounds.height - MathF.Abs(offset.Y)) / cs, 0f, 1f) : 1f;
            v.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    /// <summary>Shows or hides the scrollbars that are not permanent, as scrolling is needed on their axis.</summary>
    protected void UpdateScrollbarVisibility()
    {
        Show(_hBar, HorizontalScrollbarVisibility, ContentBounds.width > ViewBounds.width + 0.01f);
        Show(_vBar, VerticalScrollbarVisibility, ContentBounds.height > ViewBounds.height + 0.01f);
    }

    private static void Show(Scrollbar? bar, ScrollbarVisibility mode, bool needed)
    {
        if (bar is not { IsDestroyed: false } || mode == ScrollbarVisibility.Permanent) return;
        if (bar.GameObject.ActiveSelf != needed) bar.GameObject.SetActive(needed);
    }
}
