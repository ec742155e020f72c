using System.Numerics;
using Orvane.Engine.UI;
using Orvane.TestSupport;

namespace Orvane.Engine.Tests.UI.Events;

/// <summary>Base of event tests: a 1280 × 720 overlay canvas at scale 1 (canvas units are screen pixels), an event
/// system, and a recorder of the events that reach objects.</summary>
public abstract class EventTest : UiTest
{
    protected readonly UiNode Root;
    protected readonly EventSystem Events;
    private static readonly PerTest<List<string>> _seen = new();

    /// <summary>What reached the objects in this test.</summary>
    protected static List<string> Seen => _seen.Value;

    protected EventTest()
    {
        Root = Ui.Canvas("Canvas");
        var canvas = Root.Get<Canvas>()!;
        Root.Get<CanvasScaler>()!.Enabled = false;
        canvas.ScaleFactor = 1f;
        canvas.FitToScreen(1280, 720);
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>Logs every event it gets as "name:event".</summary>
    protected sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public bool NoThreshold;
        public PointerEventData? Last;
        private void Add(string e, PointerEventData d) { Seen.Add($"{Name}:{e}"); Last = d; }
        public void OnPointerEnter(PointerEventData d) => Add("enter", d);
        public void OnPointerExit(PointerEventData d) => Add("exit", d);
        public void OnPointerDown(PointerEventData d) => Add("down", d);
        public void OnPointerUp(PointerEventData d) => Add("up", d);
        public void OnPointerClick(PointerEventData d) => Add("click", d);
        public void OnInitializePotentialDrag(PointerEventData d) { Add("potential", d); if (NoThreshold) d.UseDragThreshold = false; }
        public void OnBeginDrag(PointerEventData d) => Add("begin", d);
        public void OnDrag(PointerEventData d) => Add("drag", d);
        public void OnEndDrag(PointerEventData d) => Add("end", d);
        public void OnScroll(PointerEventData d) => Add("scroll", d);
    }

    /// <summary>Logs only clicks, downs and ups.</summary>
    protected sealed class ClickOnly : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
    {
        public void OnPointerClick(PointerEventData d) => Seen.Add($"{Name}:click");
        public void OnPointerDown(PointerEventData d) => Seen.Add($"{Name}:down");
        public void OnPointerUp(PointerEventData d) => Seen.Add($"{Name}:up");
    }

    /// <summary>A white image box under a parent at (x, y) lower-left, w × h.</summary>
    protected static UiNode Add(UiNode parent, string name, float x, float y, float w, float h)
    {
        var n = Box(name, x, y, w, h);
        parent.Child(n);
        return n;
    }

    protected List<RaycastResult> Hits(float x, float y)
    {
        var list = new List<RaycastResult>();
        UiRaycaster.RaycastAll(new Vector2(x, y), list);
        return list;
    }

    protected string[] HitNames(float x, float y) => Hits(x, y).Select(h => h.GameObject!.Name).ToArray();
}
