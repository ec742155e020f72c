using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvane.Engine.UI;

/// <summary>
/// Turns the mouse, touches, keys and pads into UI events, once per frame right after input sampling: a ray through
/// the canvases finds the topmost graphic under each pointer; enter and exit follow it; a press goes to the nearest
/// handler up the hit object's parents (pointer down, then potential drag); moving past the drag threshold begins a
/// drag (which cancels the click and releases the pressed object when the drag went elsewhere); a release sends up,
/// then click when the press and release found the same click handler and no drag began, then end drag. The wheel
/// scrolls the object under the mouse. It keeps the selected object. While disabled no event is sent.
/// </summary>
/// <remarks>With <see cref="SendNavigationEvents"/> on, arrows, the d-pad and the left stick move the selection
/// (with key repeat), button 0 (Z, Enter, Space) submits and button 1 or Escape cancels; it is off by default
/// because screens with their own pad cursor read those keys themselves.</remarks>
public sealed class EventSystem : Behaviour
{
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly List<int> _ended = new();
    private readonly List<int> _liftedOverUi = new();
    private GameObject? _selected;
    private bool _selecting;
    private MoveDirection _lastMove = MoveDirection.None;
    private float _nextMoveTime;
    private int _consecutiveMoves;

    /// <summary>The current event system of the current engine (the one enabled last); none when none is enabled.</summary>
    public static EventSystem? Current
    {
        get => Driver.For(EngineContext.Current).Current;
        set { if (value is not null) Driver.For(EngineContext.Current).MakeCurrent(value); }
    }

    /// <summary>Pixels a pointer must move from its press before a drag begins (for pointers that use the threshold).</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Scroll pixels per wheel notch (about one list row).</summary>
    public float ScrollPixelsPerNotch { get; set; } = 40f;

    /// <summary>Presses within this many seconds on the same object count up the click count.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>Whether keys and pads move the selection and submit or cancel it.</summary>
    public bool SendNavigationEvents { get; set; }

    /// <summary>Seconds a direction must be held before it repeats, and the repeat interval.</summary>
    public float RepeatDelay { get; set; } = 0.5f;

    /// <summary>Seconds between repeated moves while a direction stays held.</summary>
    public float RepeatInterval { get; set; } = 0.1f;

    /// <summary>The object selected first when a direction is pressed with nothing selected.</summary>
    public GameObject? FirstSelectedGameObject { get; set; }

    /// <summary>The selected object (none when it was destroyed).</summary>
    public GameObject? CurrentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>True while a selection change is being delivered.</summary>
    public bool AlreadySelecting => _selecting;

    /// <summary>Makes an object the selected one: the old one gets deselect, the new one select. Ignored while a
    /// selection change is being delivered.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
        {
            Log.Warn($"selecting '{selected?.Name}' while another selection is being delivered is ignored");
            return;
        }
        if (selected is { IsDestroyed: true }) selected = null;
        if (selected == CurrentSelectedGameObject) return;
        _selecting = true;
        try
        {
            var e = eventData ?? new BaseEventData(this);
            ExecuteEvents.Execute(CurrentSelectedGameObject, e, ExecuteEvents.DeselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, e, ExecuteEvents.SelectHandler);
        }
        finally { _selecting = false; }
    }

    /// <summary>Casts a ray at the event's position; hits topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) =>
        UiRaycaster.RaycastAll(UiSystem.For(GameObject.context), eventData.Position, results);

    /// <summary>Whether a pointer is over a UI graphic (−1: the mouse; a finger id for a touch), as of this frame.
    /// Where touch 0 is made from the mouse, finger 0 is the mouse. A finger that lifted this frame still counts as
    /// over what it lifted from (as the mouse does on its release frame), so a tap on a button is no tap beside it.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1)
    {
        if (pointerId == 0 && GameObject.context.Input.TouchesFromMouse) pointerId = -1;
        if (_pointers.TryGetValue(pointerId, out var p) && p.PointerEnter is { IsDestroyed: false }) return true;
        return _liftedOverUi.Contains(pointerId);
    }

    /// <summary>The pointer record of an id, when it exists.</summary>
    public PointerEventData? GetPointerData(int pointerId) => _pointers.TryGetValue(pointerId, out var p) ? p : null;

    /// <summary>Ends every press and drag without clicks, sends exits, and forgets the pointers.</summary>
    public void ResetPointers()
    {
        foreach (var p in _pointers.Values)
        {
            if (p.PointerPress is not null) ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
            if (p.PointerDrag is not null && p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDragHandler);
            p.EligibleForClick = false;
            p.PointerPress = p.RawPointerPress = p.PointerDrag = null;
            p.Dragging = false;
            HandleEnterExit(p, null);
        }
        _pointers.Clear();
        _liftedOverUi.Clear();
    }

    protected internal override void OnEnable() => Driver.For(GameObject.context).Add(this);

    protected internal override void OnDisable()
    {
        ResetPointers();
        Driver.For(GameObject.context).Remove(this);
    }

    private PointerEventData Pointer(int id, PointerButton button)
    {
        if (!_pointers.TryGetValue(id, out var p))
        {
            p = new PointerEventData(this) { PointerId = id, Button = button };
            _pointers[id] = p;
        }
        return p;
    }

    // the hits of each canvas, kept for a pointer that has not moved while nothing they hang on changed
    private readonly UiRaycaster.KeptCasts _casts = new();

    private GameObject? Cast(Vector2 at, out RaycastResult hit)
    {
        var ctx = GameObject.context;
        _casts.Cast(UiSystem.For(ctx), ctx, at, _hits);
        hit = _hits.Count > 0 ? _hits[0] : default;
        return hit.GameObject;
    }

    internal void Process()
    {
        var input = GameObject.context.Input;
        _liftedOverUi.Clear();
        if (input.TouchesFromMouse) ProcessMouse(input);
        else ProcessTouches(input);
        if (SendNavigationEvents && !input.TextCaptured) ProcessNavigation();
    }

    private void ProcessMouse(InputState input)
    {
        var f = input.Current;
        var prev = input.Previous;
        if (!f.MousePresent) return;
        var at = f.MousePosition;
        var over = Cast(at, out var hit);
        for (int b = 0; b < 3; b++)
        {
            var p = Pointer(-1 - b, (PointerButton)b);
            p.Reset();
            p.Delta = at - p.Position;
            p.Position = at;
            p.ScrollDelta = b == 0 ? f.MouseWheel * ScrollPixelsPerNotch : Vector2.Zero;
            p.PointerCurrentRaycast = hit;
            bool down = f.MouseButtons[b], was = prev.MouseButtons[b];
            // a press that the window's loss of focus ends is no click (as touch 0 made from the mouse is canceled)
            bool lost = !f.Focused;
            // the pointer arrives (enter) before it presses
            if (b == 0) HandleEnterExit(p, over);
            ProcessPress(p, over, down && !was && !lost, was && (!down || lost), cancel: lost);
            ProcessDrag(p);
            if (b == 0 && p.IsScrolling() && over is not null)
                ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.ScrollHandler);
        }
    }

    private void ProcessTouches(InputState input)
    {
        var touches = input.Current.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var p = Pointer(t.FingerId, PointerButton.Left);
            p.Reset();
            bool began = t.Phase == TouchPhase.Began;
            p.Delta = began ? Vector2.Zero : t.Position - p.Position;
            p.Position = t.Position;
            p.ScrollDelta = Vector2.Zero;
            var over = Cast(t.Position, out var hit);
            p.PointerCurrentRaycast = hit;
            bool released = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (began) HandleEnterExit(p, over);
            ProcessPress(p, over, began, released, cancel: t.Phase == TouchPhase.Canceled);
            if (!released)
            {
                HandleEnterExit(p, over);
                ProcessDrag(p);
            }
            else
            {
                if (over is not null) _liftedOverUi.Add(t.FingerId);
                HandleEnterExit(p, null);
                _ended.Add(t.FingerId);
            }
        }
        foreach (var id in _ended) _pointers.Remove(id);
        _ended.Clear();
    }

    private void ProcessPress(PointerEventData p, GameObject? over, bool pressed, bool released, bool cancel)
    {
        if (pressed)
        {
            p.EligibleForClick = true;
            p.Delta = Vector2.Zero;
            p.Dragging = false;
            p.UseDragThreshold = true;
            p.PressPosition = p.Position;
            p.PointerPressRaycast = p.PointerCurrentRaycast;

            // a press outside the selected object's handler clears the selection
            if (ExecuteEvents.GetEventHandler<ISelectHandler>(over) != CurrentSelectedGameObject)
                SetSelectedGameObject(null, p);

            var pressedGo = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.PointerDownHandler)
                            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            float now = Time.UnscaledTime;
            if (pressedGo is not null && pressedGo == p.LastPress && now - p.ClickTime < DoubleClickTime) p.ClickCount++;
            else p.ClickCount = 1;
            p.ClickTime = now;
            p.PointerPress = pressedGo;
            p.RawPointerPress = over;
            p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (p.PointerDrag is not null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDragHandler);
        }
        if (released)
        {
            if (p.PointerPress is not null) ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            if (!cancel && p.PointerPress is not null && p.PointerPress == clickHandler && p.EligibleForClick)
                ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerClickHandler);
            p.EligibleForClick = false;
            if (p.PointerPress is not null) p.LastPress = p.PointerPress;
            p.PointerPress = null;
            p.RawPointerPress = null;
            if (p.PointerDrag is not null && p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDragHandler);
            p.Dragging = false;
            p.PointerDrag = null;
            // objects passed over while the press was held get their enter now
            if (over != p.PointerEnter)
            {
                HandleEnterExit(p, null);
                HandleEnterExit(p, over);
            }
        }
    }

    private void ProcessDrag(PointerEventData p)
    {
        if (p.PointerDrag is null || p.PointerDrag.IsDestroyed || !p.IsPointerMoving()) return;
        if (!p.Dragging && (!p.UseDragThreshold ||
                            (p.PressPosition - p.Position).LengthSquared() >= (float)PixelDragThreshold * PixelDragThreshold))
        {
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDragHandler);
            p.Dragging = true;
            // a drag that began is no click
            p.EligibleForClick = false;
        }
        if (!p.Dragging || p.PointerDrag is null) return;
        if (p.PointerPress != p.PointerDrag && p.PointerPress is not null)
        {
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.DragHandler);
    }

    private static void HandleEnterExit(PointerEventData p, GameObject? target)
    {
        if (target is { IsDestroyed: true }) target = null;
        if (target is null || p.PointerEnter is null || p.PointerEnter.IsDestroyed)
        {
            for (int i = 0; i < p.Hovered.Count; i++)
                ExecuteEvents.Execute(p.Hovered[i], p, ExecuteEvents.PointerExitHandler);
            p.Hovered.Clear();
            p.PointerEnter = null;
            if (target is null) return;
        }
        if (p.PointerEnter == target) return;

        // the nearest object above both stays entered
        Transform? common = null;
        if (p.PointerEnter is not null)
            for (Transform? t = target.Transform; t is not null && common is null; t = t.Parent)
                if (p.PointerEnter.Transform == t || p.PointerEnter.Transform.IsChildOf(t)) common = t;

        if (p.PointerEnter is not null)
        {
            for (Transform? t = p.PointerEnter.Transform; t is not null && t != common; t = t.Parent)
            {
                ExecuteEvents.Execute(t.GameObject, p, ExecuteEvents.PointerExitHandler);
                p.Hovered.Remove(t.GameObject);
            }
        }
        p.PointerEnter = target;
        for (Transform? t = target.Transform; t is not null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, p, ExecuteEvents.PointerEnterHandler);
            p.Hovered.Add(t.GameObject);
        }
    }

    private void ProcessNavigation()
    {
        var selected = CurrentSelectedGameObject;
        if (selected is not null && !selected.ActiveInHierarchy) selected = null;
        if (Input.GetJoystickButtonDown(0) && selected is not null)
            ExecuteEvents.Execute(selected, new BaseEventData(this), ExecuteEvents.SubmitHandler);
        if ((Input.GetJoystickButtonDown(1) || Input.GetKeyDown(Input.BackKey)) && selected is not null)
            ExecuteEvents.Execute(selected, new BaseEventData(this), ExecuteEvents.CancelHandler);

        var v = new Vector2(Input.GetAxis("DirectionKeyX"), Input.GetAxis("DirectionKeyY"));
        if (v == Vector2.Zero) v = new Vector2(Input.GetAxis("LeftPadX"), Input.GetAxis("LeftPadY"));
        var dir = MoveDirection.None;
        if (MathF.Abs(v.X) >= 0.5f || MathF.Abs(v.Y) >= 0.5f)
            dir = MathF.Abs(v.X) > MathF.Abs(v.Y) ? (v.X > 0 ? MoveDirection.Right : MoveDirection.Left)
                                                  : (v.Y > 0 ? MoveDirection.Up : MoveDirection.Down);
        if (dir == MoveDirection.None)
        {
            _lastMove = MoveDirection.None;
            _consecutiveMoves = 0;
            return;
        }
        float now = Time.UnscaledTime;
        if (dir == _lastMove && now < _nextMoveTime) return;
        _nextMoveTime = now + (dir == _lastMove && _consecutiveMoves > 0 ? RepeatInterval : RepeatDelay);
        _consecutiveMoves = dir == _lastMove ? _consecutiveMoves + 1 : 1;
        _lastMove = dir;
        if (selected is null)
        {
            var first = FirstSelectedGameObject is { IsDestroyed: false, ActiveInHierarchy: true } f ? f : Selectable.FirstSelectable()?.GameObject;
            if (first is not null) SetSelectedGameObject(first);
            return;
        }
        ExecuteEvents.Execute(selected, new AxisEventData(this) { MoveDir = dir, MoveVector = v }, ExecuteEvents.MoveHandler);
    }

    /// <summary>Drives the event systems of one engine from its input pass.</summary>
    private sealed class Driver
    {
        private readonly List<EventSystem> _systems = new();

        private Driver(EngineContext ctx) => ctx.Loop.AddInputPass(Run);

        public static Driver For(EngineContext ctx) => ctx.Service(c => new Driver(c));

        public EventSystem? Current => _systems.Count > 0 ? _systems[^1] : null;

        public void Add(EventSystem s) { _systems.Remove(s); _systems.Add(s); }

        public void Remove(EventSystem s) => _systems.Remove(s);

        public void MakeCurrent(EventSystem s) { if (_systems.Remove(s)) _systems.Add(s); }

        private void Run()
        {
            var s = Current;
            if (s is null || s.IsDestroyed || !s.IsActiveAndEnabled) return;
            s.Process();
        }
    }
}
