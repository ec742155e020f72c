using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>Pointer input of the slider: a press sets the value at the press (on the handle it keeps the grab
/// point), dragging moves it from the first movement.</summary>
public partial class Slider : IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
{
    private Vector2 _grab;

    private bool Usable(PointerEventData e) => e.Button == PointerButton.Left && IsActiveAndEnabled && Interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Usable(eventData)) return;
        _grab = Vector2.Zero;
        if (_handle is { IsDestroyed: false } h && RectTransformUtility.RectangleContainsScreenPoint(h, eventData.Position) &&
            Area() is { } area && RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, null, out var p) &&
            RectTransformUtility.ScreenPointToLocalPointInRectangle(area, h.WorldRect.Center, null, out var c))
            _grab = p - c;
        else
            Track(eventData.Position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (Usable(eventData)) Track(eventData.Position);
    }

    private RectTransform? Area() =>
        (_handle is { IsDestroyed: false } ? _handle.Parent : _fill is { IsDestroyed: false } ? _fill.Parent : null) as RectTransform;

    private void Track(Vector2 screen)
    {
        if (Area() is not { } area || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screen, null, out var p)) return;
        var r = area.Rect;
        bool horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reverse = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        float length = horizontal ? r.width : r.height;
        if (length <= 0) return;
        float n = Math.Clamp(((horizontal ? p.X - _grab.X - r.XMin : p.Y - _grab.Y - r.YMin)) / length, 0f, 1f);
        NormalizedValue = reverse ? 1 - n : n;
    }
}
