using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests.UI.Events;

/// <summary>A pointer that does not move keeps its last hits only while nothing they hang on changed: whatever brings
/// an element under it, or takes it away, gives the enter or the exit in that frame.</summary>
public class StillPointerTests : EventTest
{
    /// <summary>Lets rays through while <see cref="Open"/> is set (nothing is told when it flips).</summary>
    private sealed class Gate : Behaviour, ICanvasRaycastFilter
    {
        public bool Open;
        public bool IsRaycastLocationValid(Vector2 screenPoint, object? eventCamera) => Open;
    }

    /// <summary>A graphic with a hit test of its own, hit while <see cref="Hit"/> is set.</summary>
    private sealed class OwnHits : Graphic
    {
        public bool Hit;
        public override bool Raycast(Vector2 screenPoint, object? eventCamera = null) => Hit;
    }

    // (how the element is kept from the pointer at 300, 50; what brings it under the pointer)
    private static readonly Dictionary<string, (Action<UiNode, UiNode> Away, Action<UiNode, UiNode> Under)> _cases = new()
    {
        ["moved"] = ((_, _) => { }, (a, _) => a.Rect.AnchoredPosition = new Vector2(250, 0)),
        ["resized"] = ((_, _) => { }, (a, _) => a.Rect.SizeDelta = new Vector2(400, 100)),
        ["its parent moved"] = ((_, _) => { }, (_, holder) => holder.Rect.AnchoredPosition = new Vector2(250, 0)),
        ["shown"] = (Near((a, _) => a.GameObject.SetActive(false)), (a, _) => a.GameObject.SetActive(true)),
        ["graphic enabled"] = (Near((a, _) => a.Get<Image>()!.Enabled = false), (a, _) => a.Get<Image>()!.Enabled = true),
        ["raycast target again"] = (Near((a, _) => a.Get<Image>()!.RaycastTarget = false), (a, _) => a.Get<Image>()!.RaycastTarget = true),
        ["group lets rays through"] = (Near((_, holder) => holder.Group(blocksRaycasts: false)),
            (_, holder) => holder.Get<CanvasGroup>()!.BlocksRaycasts = true),
        ["mask opened"] = (Near((_, holder) => holder.RectMask().Size(0, 0)), (_, holder) => holder.Rect.SizeDelta = new Vector2(1000, 1000)),
        ["hit-test hook opens"] = (Near((a, _) => a.With<Gate>()), (a, _) => a.Get<Gate>()!.Open = true),
        ["own hit test hits"] = (Near((a, _) => { EngineObject.DestroyImmediate(a.Get<Image>()); a.With<OwnHits>(); }), (a, _) => a.Get<OwnHits>()!.Hit = true),
        ["sibling order"] = (Near((a, holder) => Add(holder, "Cover", 250, 0, 100, 100)), (a, _) => a.Rect.SetAsLastSibling()),
    };

    // the element placed under the pointer, kept from it another way
    private static Action<UiNode, UiNode> Near(Action<UiNode, UiNode> keep) => (a, holder) =>
    {
        a.Rect.AnchoredPosition = new Vector2(250, 0);
        keep(a, holder);
    };

    public static TheoryData<string> Cases => new(_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_element_that_comes_under_a_still_pointer_gets_its_enter_in_that_frame(string change)
    {
        var holder = Add(Root, "Holder", 0, 0, 0, 0);
        holder.Get<Image>()!.RaycastTarget = false;
        var a = Add(holder, "A", 0, 0, 100, 100).With<Recorder>();
        var (away, under) = _cases[change];
        away(a, holder);
        H.Input.MouseMove(2, 300, 50);
        H.Step(4);
        Assert.Empty(Seen);

        under(a, holder);
        H.Step();
        Assert.Equal(new[] { "A:enter" }, Seen);
        Assert.Equal("A", Events.GetPointerData(-1)!.PointerCurrentRaycast.GameObject?.Name);
    }

    [Fact]
    public void An_element_that_moves_away_from_a_still_pointer_gets_its_exit_and_a_press_then_finds_nothing()
    {
        var a = Add(Root, "A", 250, 0, 100, 100).With<Recorder>();
        H.Input.MouseMove(2, 300, 50);
        H.Step(3);
        Assert.Equal(new[] { "A:enter" }, Seen);
        a.Rect.AnchoredPosition = new Vector2(0, 0);
        H.Step();
        Assert.Equal(new[] { "A:enter", "A:exit" }, Seen);
        H.Input.Click(6, 300, 50);
        H.Step(3);
        Assert.Equal(new[] { "A:enter", "A:exit" }, Seen);
        Assert.False(Events.IsPointerOverGameObject());
    }

    [Fact]
    public void An_element_of_a_canvas_above_that_comes_under_a_still_pointer_covers_the_one_below_as_a_fresh_cast_finds()
    {
        Add(Root, "A", 250, 0, 100, 100).With<Recorder>();
        var over = Orvane.Engine.UI.Ui.Canvas("Over", sortingOrder: 1);
        over.Get<CanvasScaler>()!.Enabled = false;
        over.Get<Canvas>()!.ScaleFactor = 1f;
        var b = Add(over, "B", 0, 0, 100, 100).With<Recorder>();
        H.Input.MouseMove(2, 300, 50);
        H.Step(4);
        Assert.Equal(new[] { "A:enter" }, Seen);

        b.Rect.AnchoredPosition = new Vector2(260, 10);
        H.Step();
        Assert.Equal(new[] { "A:enter", "A:exit", "B:enter" }, Seen);
        var fresh = Hits(300, 50);
        var current = Events.GetPointerData(-1)!.PointerCurrentRaycast;
        Assert.Equal((fresh[0].GameObject, fresh[0].Depth, fresh[0].SortingOrder, fresh[0].Index),
            (current.GameObject, current.Depth, current.SortingOrder, current.Index));
        Assert.Equal(new[] { "B", "A" }, fresh.Select(h => h.GameObject!.Name).ToArray());
    }
}
