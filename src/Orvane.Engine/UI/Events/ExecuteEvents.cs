using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// Delivers UI events to handlers: to every enabled handler component on one object, to the first object up a chain
/// of parents that handles the event, and synthetic pointer clicks, presses and releases made in code.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>Calls one handler with an event.</summary>
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    /// <summary>Pointer enter.</summary>
    public static readonly EventFunction<IPointerEnterHandler> PointerEnterHandler = (h, e) => h.OnPointerEnter(Pointer(e));
    /// <summary>Pointer exit.</summary>
    public static readonly EventFunction<IPointerExitHandler> PointerExitHandler = (h, e) => h.OnPointerExit(Pointer(e));
    /// <summary>Pointer down.</summary>
    public static readonly EventFunction<IPointerDownHandler> PointerDownHandler = (h, e) => h.OnPointerDown(Pointer(e));
    /// <summary>Pointer up.</summary>
    public static readonly EventFunction<IPointerUpHandler> PointerUpHandler = (h, e) => h.OnPointerUp(Pointer(e));
    /// <summary>Pointer click.</summary>
    public static readonly EventFunction<IPointerClickHandler> PointerClickHandler = (h, e) => h.OnPointerClick(Pointer(e));
    /// <summary>Potential drag (at the press).</summary>
    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler = (h, e) => h.OnInitializePotentialDrag(Pointer(e));
    /// <summary>Begin drag.</summary>
    public static readonly EventFunction<IBeginDragHandler> BeginDragHandler = (h, e) => h.OnBeginDrag(Pointer(e));
    /// <summary>Drag.</summary>
    public static readonly EventFunction<IDragHandler> DragHandler = (h, e) => h.OnDrag(Pointer(e));
    /// <summary>End drag.</summary>
    public static readonly EventFunction<IEndDragHandler> EndDragHandler = (h, e) => h.OnEndDrag(Pointer(e));
    /// <summary>Scroll.</summary>
    public static readonly EventFunction<IScrollHandler> ScrollHandler = (h, e) => h.OnScroll(Pointer(e));
    /// <summary>Select.</summary>
    public static readonly EventFunction<ISelectHandler> SelectHandler = (h, e) => h.OnSelect(e);
    /// <summary>Deselect.</summary>
    public static readonly EventFunction<IDeselectHandler> DeselectHandler = (h, e) => h.OnDeselect(e);
    /// <summary>Submit.</summary>
    public static readonly EventFunction<ISubmitHandler> SubmitHandler = (h, e) => h.OnSubmit(e);
    /// <summary>Cancel.</summary>
    public static readonly EventFunction<ICancelHandler> CancelHandler = (h, e) => h.OnCancel(e);
    /// <summary>Move.</summary>
    public static readonly EventFunction<IMoveHandler> MoveHandler = (h, e) => h.OnMove(e as AxisEventData ?? new AxisEventData(e.EventSystem));

    // Scratch lists, one pool per thread.
    [ThreadStatic] private static Stack<List<Component>>? _pool;

    private static PointerEventData Pointer(BaseEventData e) => e as PointerEventData ?? new PointerEventData(e.EventSystem);

    // an event trigger with no wheel entry lets the wheel through to the scroll view behind it (list rows carry
    // triggers for their drag hand-over and would otherwise swallow every notch)
    private static bool Accepts<T>(Component c) where T : class =>
        c is T && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled) &&
        (typeof(T) != typeof(IScrollHandler) || c is not EventTrigger t || t.Has(EventTriggerType.Scroll));

    /// <summary>Whether an object carries an enabled handler of the event.</summary>
    public static bool CanHandleEvent<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go is null || go.IsDestroyed || !go.ActiveInHierarchy) return false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) if (Accepts<T>(comps[i])) return true;
        return false;
    }

    /// <summary>The object itself or its nearest parent that handles the event; none when nothing does.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root is null || root.IsDestroyed) return null;
        for (Transform? t = root.Transform; t is not null; t = t.Parent)
            if (CanHandleEvent<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Calls every enabled handler on the object (in component order); true when there was one. A handler
    /// that throws is logged and the rest still run.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var pool = _pool ??= new();
        var list = pool.Count > 0 ? pool.Pop() : new List<Component>(4);
        try
        {
            var comps = target.components;
            for (int i = 0; i < comps.Count; i++) if (Accepts<T>(comps[i])) list.Add(comps[i]);
            for (int i = 0; i < list.Count; i++)
            {
                // a handler may disable or destroy a later one
                if (!Accepts<T>(list[i])) continue;
                try { functor((list[i] as T)!, eventData); }
                catch (Exception e) { Log.Error($"UI event handler {list[i].GetType().Name} on '{target.Name}' threw {e.GetType().Name}: {e.Message}"); }
            }
            return list.Count > 0;
        }
        finally
        {
            list.Clear();
            pool.Push(list);
        }
    }

    /// <summary>Delivers the event to the first object from root upward that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>A fresh left-button pointer event aimed at an object (its rectangle's centre, ready to click).</summary>
    public static PointerEventData SyntheticPointer(GameObject target)
    {
        var e = new PointerEventData
        {
            Button = PointerButton.Left,
            EligibleForClick = true,
            ClickCount = 1,
            PointerPress = target,
            RawPointerPress = target,
            PointerEnter = target,
        };
        if (target.Transform is RectTransform rt)
        {
            var r = rt.WorldRect;
            e.Position = e.PressPosition = r.Center;
        }
        var graphic = target.GetComponent<Graphic>();
        var hit = new RaycastResult { GameObject = target, Graphic = graphic, ScreenPosition = e.Position };
        e.PointerCurrentRaycast = hit;
        e.PointerPressRaycast = hit;
        return e;
    }

    /// <summary>Sends a made-up pointer click to the object's own click handlers; false (and nothing happens) when it has none.</summary>
    public static bool SendPointerClick(GameObject? target) =>
        target is not null && Execute(target, SyntheticPointer(target), PointerClickHandler);

    /// <summary>Sends a made-up pointer down to the object's own down handlers; false when it has none.</summary>
    public static bool SendPointerDown(GameObject? target) =>
        target is not null && Execute(target, SyntheticPointer(target), PointerDownHandler);

    /// <summary>Sends a made-up pointer up to the object's own up handlers; false when it has none.</summary>
    public static bool SendPointerUp(GameObject? target) =>
        target is not null && Execute(target, SyntheticPointer(target), PointerUpHandler);

    internal static Vector2 Center(GameObject go) => go.Transform is RectTransform rt ? rt.WorldRect.Center : Vector2.Zero;
}
