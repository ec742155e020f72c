using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvane.Engine.UI;

/// <summary>
/// A widget that can be interactable, selected (by a press or in code), highlighted by the pointer and pressed, and
/// that shows its state by tinting a target graphic. Canvas groups above that are not interactable make it
/// non-interactable too. Keys and pads move the selection to the nearest selectable in a direction.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    // The enabled selectables of one engine.
    private sealed class EnabledList : List<Selectable>;

    private bool _interactable = true;
    private Graphic? _target;
    private bool _targetSet;
    private Color _tintFrom = Color.White, _tintTo = Color.White;
    private float _tintTime, _tintDuration;

    /// <summary>Whether it takes input.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; if (!value) IsPointerDown = false; Evaluate(true); }
    }

    /// <summary>How the state is shown.</summary>
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>The state tints.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>How keys and pads leave it.</summary>
    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    /// <summary>Explicit navigation targets (used with <see cref="NavigationMode.Explicit"/>).</summary>
    public Selectable? SelectOnUp { get; set; }
    /// <summary>Explicit navigation target downward.</summary>
    public Selectable? SelectOnDown { get; set; }
    /// <summary>Explicit navigation target to the left.</summary>
    public Selectable? SelectOnLeft { get; set; }
    /// <summary>Explicit navigation target to the right.</summary>
    public Selectable? SelectOnRight { get; set; }

    /// <summary>The graphic tinted (the one on the same object unless set).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _target : GameObject.GetComponent<Graphic>();
        set { _target = value; _targetSet = true; Evaluate(true); }
    }

    /// <summary>Whether the pointer is over it.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>Whether a left press on it is held.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>Whether it is the selected object.</summary>
    public bool HasSelection { get; private set; }

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : HasSelection ? SelectionState.Selected
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The enabled selectables of the current engine, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => EngineContext.Current.Service(_ => new EnabledList());

    /// <summary>The first active, interactable selectable that keys can reach, or none.</summary>
    public static Selectable? FirstSelectable()
    {
        foreach (var s in AllSelectables)
            if (s.IsActiveAndEnabled && s.IsInteractable() && s.Navigation != NavigationMode.None) return s;
        return null;
    }

    /// <summary>Interactable itself and under no group that refuses interaction.</summary>
    public virtual bool IsInteractable() => _interactable && !IsDestroyed && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Makes it the selected object of the current event system.</summary>
    public virtual void Select()
    {
        var es = EventSystem.Current;
        if (es is null || es.AlreadySelecting) return;
        es.SetSelectedGameObject(GameObject);
    }

    protected internal override void OnEnable()
    {
        var list = GameObject.context.Service(_ => new EnabledList());
        if (!list.Contains(this)) list.Add(this);
        if (EventSystem.Current?.CurrentSelectedGameObject == GameObject) HasSelection = true;
        Evaluate(true);
    }

    protected internal override void OnDisable()
    {
        GameObject.context.Service(_ => new EnabledList()).Remove(this);
        IsPointerInside = IsPointerDown = HasSelection = false;
        var g = TargetGraphic;
        if (g is not null && Transition == SelectionTransition.ColorTint) g.Tint = Color.White;
    }

    protected internal override void Update()
    {
        // groups above may change without telling: follow the state each frame
        Evaluate(false);
        if (_tintDuration <= 0f || _tintTime >= _tintDuration) return;
        _tintTime += Time.UnscaledDeltaTime;
        var g = TargetGraphic;
        if (g is not null) g.Tint = Color.Lerp(_tintFrom, _tintTo, Math.Clamp(_tintTime / _tintDuration, 0f, 1f));
    }

    /// <summary>Applies the tint of the current state (at once, or fading over the block's duration).</summary>
    protected void Evaluate(bool instant)
    {
        if (Transition != SelectionTransition.ColorTint || owner is null) return;
        var c = Colors;
        var target = CurrentSelectionState switch
        {
            SelectionState.Highlighted => c.HighlightedColor,
            SelectionState.Pressed => c.PressedColor,
            SelectionState.Selected => c.SelectedColor,
            SelectionState.Disabled => c.DisabledColor,
            _ => c.NormalColor,
        } * c.ColorMultiplier;
        if (target == _tintTo && !instant) return;
        var g = TargetGraphic;
        if (g is null) { _tintTo = target; return; }
        if (instant || c.FadeDuration <= 0f || !IsActiveAndEnabled)
        {
            g.Tint = target;
            _tintFrom = _tintTo = target;
            _tintDuration = 0f;
            return;
        }
        _tintFrom = g.Tint;
        _tintTo = target;
        _tintTime = 0f;
        _tintDuration = c.FadeDuration;
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (IsInteractable() && Navigation != NavigationMode.None && eventData.EventSystem is { } es && !es.AlreadySelecting)
            es.SetSelectedGameObject(GameObject, eventData);
        IsPointerDown = true;
        Evaluate(false);
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = false;
        Evaluate(false);
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) { IsPointerInside = true; Evaluate(false); }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) { IsPointerInside = false; Evaluate(false); }

    /// <inheritdoc />
    public virtual void OnSelect(BaseEventData eventData) { HasSelection = true; Evaluate(false); }

    /// <inheritdoc />
    public virtual void OnDeselect(BaseEventData eventData) { HasSelection = false; Evaluate(false); }

    /// <inheritdoc />
    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.MoveDir switch
        {
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            _ => null,
        };
        if (next is not null && next.IsActiveAndEnabled) next.Select();
    }

    /// <summary>The selectable reached by Up.</summary>
    public virtual Selectable? FindSelectableOnUp() => Navigation == NavigationMode.Explicit ? SelectOnUp : FindSelectable(Vector2.UnitY);
    /// <summary>The selectable reached by Down.</summary>
    public virtual Selectable? FindSelectableOnDown() => Navigation == NavigationMode.Explicit ? SelectOnDown : FindSelectable(-Vector2.UnitY);
    /// <summary>The selectable reached by Left.</summary>
    public virtual Selectable? FindSelectableOnLeft() => Navigation == NavigationMode.Explicit ? SelectOnLeft : FindSelectable(-Vector2.UnitX);
    /// <summary>The selectable reached by Right.</summary>
    public virtual Selectable? FindSelectableOnRight() => Navigation == NavigationMode.Explicit ? SelectOnRight : FindSelectable(Vector2.UnitX);

    /// <summary>The nearest active, interactable selectable whose centre lies in a direction (screen space): the
    /// best of alignment over distance.</summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        if (Navigation == NavigationMode.None) return null;
        var from = ExecuteEvents.Center(GameObject);
        float best = float.NegativeInfinity;
        Selectable? pick = null;
        foreach (var s in AllSelectables)
        {
            if (s == this || !s.IsActiveAndEnabled || !s.IsInteractable() || s.Navigation == NavigationMode.None) continue;
            var d = ExecuteEvents.Center(s.GameObject) - from;
            float along = Vector2.Dot(direction, d);
            if (along <= 0f) continue;
            float score = along / d.LengthSquared();
            if (score > best) { best = score; pick = s; }
        }
        return pick;
    }
}
