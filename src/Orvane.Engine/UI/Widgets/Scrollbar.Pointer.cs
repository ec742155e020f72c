using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>Pointer input of the scroll bar: dragging the handle moves the value (from the first movement), a press
/// beside the handle pages one handle size toward the press.</summary>
public partial class Scrollbar : IPointerDownHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    private Vector2 _grab;

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private bool Usable(PointerEventData e) => e.Button == PointerButton.Left && IsActiveAndEnabled && Interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Usable(eventData) || _handle is not { IsDestroyed: false } h) return;
        if (RectTransformUtility.RectangleContainsScreenPoint(h, eventData.Position)) return;
        if (h.Parent is not RectTransform area || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, null, out var p)) return;
        // page toward the press
        var handleCentre = Local(area, h);
        float toward = Axis == 0 ? p.X - handleCentre.X : p.Y - handleCentre.Y;
        if (Reversed) toward = -toward;
        Value = _value + MathF.Sign(toward) * MathF.Max(_size, 0.05f);
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        _grab = Vector2.Zero;
        if (!Usable(eventData) || _handle is not { IsDestroyed: false } h || h.Parent is not RectTransform area) return;
        if (RectTransformUtility.RectangleContainsScreenPoint(h, eventData.PressPosition) &&
            RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.PressPosition, null, out var p))
            _grab = p - Local(area, h);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!Usable(eventData) || _handle is not { IsDestroyed: false } h || h.Parent is not RectTransform area) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, null, out var p)) return;
        var r = area.Rect;
        float length = Axis == 0 ? r.width : r.height;
        float travel = length * (1 - _size);
        if (travel <= 0) return;
        float at = (Axis == 0 ? p.X - _grab.X - r.XMin : p.Y - _grab.Y - r.YMin) - length * _size * 0.5f;
        float v = Math.Clamp(at / travel, 0f, 1f);
        Value = Reversed ? 1 - v : v;
    }

    private static Vector2 Local(RectTransform area, RectTransform handle)
    {
        var c = handle.WorldRect.Center;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(area, c, null, out var p) ? p : Vector2.Zero;
    }
}
