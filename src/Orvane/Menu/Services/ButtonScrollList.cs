using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>The button of a list node: a potential drag that starts on it is handed on, so that it scrolls the list.</summary>
public class ButtonScrollList : ButtonController, IInitializePotentialDragHandler
{
    public Action<PointerEventData>? InitializeDragAction;

    public void OnInitializePotentialDrag(PointerEventData eventData) => InitializeDragAction?.Invoke(eventData);
}
