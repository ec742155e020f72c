using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests.UI;

public class CanvasUpdateTests : UiTest
{
    private sealed class Element : Behaviour, ICanvasElement, ILayoutController
    {
        public readonly List<string> Seen = new();
        public void Rebuild(CanvasUpdate executing) => Seen.Add(executing.ToString());
        public void LayoutComplete() => Seen.Add("LayoutComplete");
        public void GraphicUpdateComplete() => Seen.Add("GraphicUpdateComplete");
        bool ICanvasElement.IsDestroyed() => IsDestroyed;
        public void SetLayoutHorizontal() => Seen.Add("H");
        public void SetLayoutVertical() => Seen.Add("V");
    }

    [Fact]
    public void Registered_elements_run_the_stages_in_order_once_per_registration()
    {
        var canvas = Ui.Canvas("Canvas");
        var node = Ui.Panel("View").With<Element>();
        canvas.Child(node);
        var e = node.Get<Element>()!;
        CanvasUpdateRegistry.TryRegisterCanvasElementForLayoutRebuild(e);
        CanvasUpdateRegistry.TryRegisterCanvasElementForGraphicRebuild(e);
        LayoutRebuilder.MarkLayoutForRebuild(node.Rect);
        Assert.Empty(e.Seen);
        H.Step();
        Assert.Equal(new[] { "Prelayout", "H", "V", "Layout", "PostLayout", "LayoutComplete", "PreRender", "LatePreRender", "GraphicUpdateComplete" }, e.Seen);
        e.Seen.Clear();
        H.Step();
        Assert.Empty(e.Seen);
    }

    [Fact]
    public void Raycast_all_lists_hits_topmost_first()
    {
        var low = Ui.Canvas("Low", sortingOrder: 0);
        var high = Ui.Canvas("High", sortingOrder: 5);
        low.Child(Box("Back", 0, 0, 300, 300), Box("Front", 0, 0, 300, 300), Box("Elsewhere", 600, 600, 10, 10));
        high.Child(Box("Over", 0, 0, 300, 300).Child(Box("OverChild", 0, 0, 50, 50)));
        H.Step();
        var hits = new List<Graphic>();
        UiSystem.For(H.Context).RaycastAll(new Vector2(20, 20), hits);
        Assert.Equal(new[] { "OverChild", "Over", "Front", "Back" }, hits.Select(h => h.Name));
    }

    [Fact]
    public void A_text_offers_its_preferred_size_to_layouts()
    {
        var canvas = Ui.Canvas("Canvas");
        var node = Ui.Panel("Label").Size(1000, 100).Text("Layout", 30);
        node.Get<Text>()!.Font = TestFonts.Face;
        canvas.Child(node);
        Assert.Equal(node.Get<Text>()!.PreferredWidth, LayoutRebuilder.GetPreferredWidth(node.Rect), 3);
        Assert.Equal(-1, LayoutRebuilder.GetPreferredWidth(canvas.Rect));
    }
}
