using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>
/// The standard scroll view of the recycling lists: a drag that began on a button and ends at most
/// <see cref="TOUCH_ENABLE_DISTANCE"/> pixels away, still over that button, is delivered to it as a click; list
/// buttons hand their drags to it; the pad scrolls it, and a node can be brought into view.
/// </summary>
public class ScrollRectCustom : ScrollRect
{
    public const float TOUCH_ENABLE_DISTANCE = 50f;

    public Vector2 StartPosition;
    public GameObject? LaseSelectObject;

    // Scratch list, one per thread.
    [ThreadStatic] private static List<RaycastResult>? _results;

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        base.OnInitializePotentialDrag(eventData);
        if (!CheckValidEvent(eventData)) return;
        // the button the finger went down on is what the event system selected just before
        LaseSelectObject = EventSystem.Current?.CurrentSelectedGameObject;
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        StartPosition = eventData.Position;
        base.OnBeginDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (!CheckValidEvent(eventData)) return;
        if (Vector2.Distance(eventData.Position, StartPosition) > TOUCH_ENABLE_DISTANCE)
            LaseSelectObject = null;
        var remembered = LaseSelectObject;
        LaseSelectObject = null;
        if (remembered == null || EventSystem.Current is not { } system) return;
        var results = _results ??= new();
        results.Clear();
        system.RaycastAll(new PointerEventData(system) { Position = eventData.Position }, results);
        foreach (var hit in results)
        {
            if (hit.GameObject == null) continue;
            var handler = ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit.GameObject);
            if (handler == remembered)
            {
                var click = new PointerEventData(system)
                {
                    Position = eventData.Position,
                    Button = PointerButton.Left,
                    PointerCurrentRaycast = hit,
                    PointerPressRaycast = hit,
                    PointerPress = handler,
                    RawPointerPress = hit.GameObject,
                    EligibleForClick = true,
                };
                ExecuteEvents.Execute(handler, click, ExecuteEvents.PointerClickHandler);
            }
            break;
        }
        results.Clear();
    }

    /// <summary>Makes this view the drag target of a pointer that went down on a list button.</summary>
    public void ChangeDragObject(PointerEventData eventData)
    {
        eventData.PointerDrag = GameObject;
        OnInitializePotentialDrag(eventData);
    }

    /// <summary>A left-button event while the view is active.</summary>
    public bool CheckValidEvent(PointerEventData eventData) => eventData.Button == PointerButton.Left && IsActive();

    private float ViewHeight => ((RectTransform)Transform).Rect.height;

    /// <summary>Scrolls by the pad while Down or Left (forward) or Up or Right (back) is held: by a fixed amount, or a
    /// share of the content's height, kept within the content.</summary>
    public void HardkeyScroll(bool _rate_scroll, float _rate, bool _fix_scroll, float _fix)
    {
        float dir;
        if (QelGamePad.PRESS_DOWN() || QelGamePad.PRESS_LEFT()) dir = 1f;
        else if (QelGamePad.PRESS_UP() || QelGamePad.PRESS_RIGHT()) dir = -1f;
        else return;
        if (!Vertical || Content is not { IsDestroyed: false } content) return;
        float ch = content.Rect.height, vh = ViewHeight;
        if (ch < vh) return;
        float move = _fix_scroll ? dir * _fix : _rate_scroll ? dir * _rate / 100f * ch : 0f;
        float y = Math.Clamp(content.AnchoredPosition.Y + move, 0f, ch - vh);
        content.AnchoredPosition = content.AnchoredPosition with { Y = y };
    }

    /// <summary>Scrolls the least that brings a node (with a margin of its height × _size_cor) into view.</summary>
    public void SelectNodeShowPosMove(RectTransform? node, float _size_cor, bool _use_pivot, Vector2? _pivot = null)
    {
        if (node == null || !Vertical || Content is not { IsDestroyed: false } content) return;
        float ch = content.Rect.height, vh = ViewHeight;
        if (ch < vh) return;
        float h = node.Rect.height;
        float pivotY = _use_pivot && _pivot is { } pv ? pv.Y : node.Pivot.Y;
        float y = content.AnchoredPosition.Y;
        float p = node.AnchoredPosition.Y + y + pivotY * h;
        if (p + h * _size_cor > 0) y = MathF.Max(0f, y - (p + h * _size_cor));
        float low = p - h - h * _size_cor;
        if (low < -vh) y = MathF.Min(ch - vh, y + (-vh - low));
        content.AnchoredPosition = content.AnchoredPosition with { Y = y };
    }

    /// <summary>Vertical movement only where the content is taller than the view.</summary>
    public void SetVerticalScrollBarActive()
    {
        if (Content is { IsDestroyed: false } content)
            Vertical = ViewHeight < content.Rect.height;
    }
}
