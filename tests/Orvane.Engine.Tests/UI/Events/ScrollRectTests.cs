using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests.UI.Events;

public class ScrollRectTests : EventTest
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollRectTests()
    {
        H.FixedDelta = 1f / 60f;
        // a 400 × 400 view at (100, 100) with a 400 × 2000 content hanging from its top edge
        var view = Add(Root, "View", 100, 100, 400, 400).RectMask();
        var content = Ui.Panel("Content").Anchor(0, 1).Pivot(0, 1).Size(400, 2000).Pos(0, 0);
        view.Child(content);
        for (int i = 0; i < 20; i++) content.Child(Box("Row" + i, 0, 2000 - (i + 1) * 100, 400, 90));
        _content = content.Rect;
        _scroll = view.With<ScrollRect>(s => { s.Content = content.Rect; s.Horizontal = false; }).Get<ScrollRect>()!;
    }

    private float Y => _content.AnchoredPosition.Y;

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_a_row_under_it_is_not_clicked()
    {
        var clicks = 0;
        var row = _content.GetChild(0)!.GameObject.AddComponent<Button>();
        row.OnClick.AddListener(() => clicks++);
        H.Input.Drag(2, new Vector2(300, 450), new Vector2(300, 650), frames: 10);
        H.Step(12);
        Assert.Equal(180f, Y, 1); // the drag began at the first move past the threshold (20 px in) and follows from there
        H.Step(2);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Content_coasts_after_a_flick_and_slows_by_the_deceleration_rate()
    {
        H.Input.Drag(2, new Vector2(300, 200), new Vector2(300, 400), frames: 5); // 40 px a frame = 2400 u/s
        H.Step(7);
        float released = Y;
        float v0 = _scroll.Velocity.Y;
        Assert.True(v0 > 1000, $"velocity {v0}");
        H.Step(1);
        Assert.True(Y > released);
        // one second later the speed has fallen by the deceleration rate (0.135 per second)
        float v1 = _scroll.Velocity.Y;
        H.Step(60);
        Assert.Equal(v1 * 0.135f, _scroll.Velocity.Y, v1 * 0.01f);
        // it comes to rest: coasting stops under 1 unit a second
        Assert.True(H.StepUntil(() => _scroll.Velocity == Vector2.Zero, 2000));
        float rest = Y;
        H.Step(10);
        Assert.Equal(rest, Y);
        Assert.InRange(Y, 0f, 1600f);
    }

    [Fact]
    public void Elastic_content_stretches_against_a_rubber_band_and_springs_back()
    {
        H.Input.Drag(2, new Vector2(300, 400), new Vector2(300, 200), frames: 5); // pulls the top 200 px down
        H.Step(6);
        float pulled = Y;
        Assert.InRange(pulled, -200f, -10f);
        Assert.True(pulled > -200f * 0.5f, $"the band resists: {pulled}");
        H.Step(2); // released
        Assert.True(Y < 0);
        H.Step(60); // well after the 0.1 s smoothing time
        Assert.Equal(0f, Y, 0.5f);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void Clamped_content_stops_at_the_edge()
    {
        _scroll.MovementType = MovementType.Clamped;
        H.Input.Drag(2, new Vector2(300, 400), new Vector2(300, 200), frames: 5);
        H.Step(6);
        Assert.Equal(0f, Y, 3);
        H.Input.Drag(20, new Vector2(300, 110), new Vector2(300, 490), frames: 2);
        H.Input.Drag(30, new Vector2(300, 110), new Vector2(300, 490), frames: 2);
        H.Input.Drag(40, new Vector2(300, 110), new Vector2(300, 490), frames: 2);
        H.Input.Drag(50, new Vector2(300, 110), new Vector2(300, 490), frames: 2);
        H.Input.Drag(60, new Vector2(300, 110), new Vector2(300, 490), frames: 2);
        H.Step(200);
        Assert.Equal(1600f, Y, 3); // the bottom edge
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Normalized_position_and_the_scrollbar_follow_the_content()
    {
        var bar = Add(Root, "Bar", 520, 100, 20, 400).With<Scrollbar>().Get<Scrollbar>()!;
        bar.Direction = SliderDirection.BottomToTop;
        _scroll.VerticalScrollbar = bar;
        H.Step();
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3); // top
        Assert.Equal(0.2f, bar.Size, 3);                          // 400 of 2000
        Assert.Equal(1f, bar.Value, 3);
        _scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(1200f, Y, 2);
        bar.Value = 0.5f; // moving the bar scrolls
        Assert.Equal(800f, Y, 2);
        H.Step();
        Assert.Equal(0.5f, bar.Value, 3);
    }

    [Fact]
    public void A_content_smaller_than_the_view_reads_an_end_and_never_scrolls()
    {
        _content.SizeDelta = new Vector2(400, 300);
        H.Step();
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition); // widened to the view by its pivot: it fills the view
        H.Input.Drag(2, new Vector2(300, 200), new Vector2(300, 400), frames: 5);
        H.Step(60);
        Assert.Equal(0f, Y, 0.5f);
    }

    [Fact]
    public void The_wheel_scrolls_and_a_press_stops_coasting()
    {
        H.Input.MouseMove(2, 300, 300).Add(new(3, ScriptedInputKind.Wheel, Wheel: -2)); // two notches down
        H.Step(3);
        Assert.Equal(2 * Events.ScrollPixelsPerNotch, Y, 2);
        _scroll.Velocity = new Vector2(0, 500);
        H.Input.Add(new(5, ScriptedInputKind.MouseDown, Button: 0, Position: new(300, 300), HasPosition: true));
        H.Step(2);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Theory]
    [InlineData(false, 2)] // a row whose trigger only hands its drag over lets the wheel reach the list
    [InlineData(true, 0)]  // a row that listens to the wheel itself keeps it
    public void The_wheel_over_a_row_with_an_event_trigger_scrolls_the_list_unless_the_row_takes_it(bool rowTakesWheel, int notches)
    {
        int rowWheel = 0;
        foreach (var row in new[] { _content.GetChild(1)!, _content.GetChild(2)! })
        {
            var trigger = row.GameObject.AddComponent<EventTrigger>();
            trigger.Entry(EventTriggerType.InitializePotentialDrag).Callback.AddListener(_ => { });
            if (rowTakesWheel) trigger.Entry(EventTriggerType.Scroll).Callback.AddListener(_ => rowWheel++);
        }
        H.Input.MouseMove(2, 300, 340).Add(new(3, ScriptedInputKind.Wheel, Wheel: -2)); // over row 1
        H.Step(3);
        Assert.Equal(notches * Events.ScrollPixelsPerNotch, Y, 2);
        Assert.Equal(rowTakesWheel ? 1 : 0, rowWheel);
    }

    [Fact]
    public void A_frame_of_no_time_during_a_drag_or_a_coast_leaves_the_velocity_finite()
    {
        H.Input.Drag(2, new Vector2(300, 200), new Vector2(300, 400), frames: 6);
        H.Step(4);
        H.FixedDelta = 0f; // a stalled clock while dragging
        H.Step(2);
        H.FixedDelta = 1f / 60f;
        H.Step(3);
        H.FixedDelta = 0f; // and while coasting
        H.Step(2);
        H.FixedDelta = 1f / 60f;
        H.Step(2);
        Assert.True(float.IsFinite(_scroll.Velocity.X) && float.IsFinite(_scroll.Velocity.Y), $"velocity {_scroll.Velocity}");
        Assert.True(float.IsFinite(Y));
        Assert.True(H.StepUntil(() => _scroll.Velocity == Vector2.Zero, 2000));
    }

    private sealed class LoggedScroll : ScrollRect
    {
        public readonly List<string> Calls = new();
        public override void OnBeginDrag(PointerEventData e) { Calls.Add("begin"); base.OnBeginDrag(e); }
        public override void OnEndDrag(PointerEventData e) { Calls.Add("end"); base.OnEndDrag(e); }
        protected internal override void LateUpdate() { Calls.Add("late"); base.LateUpdate(); }
    }

    [Fact]
    public void The_scroll_view_is_an_overridable_base()
    {
        _scroll.Enabled = false;
        var view = _scroll.GameObject;
        var own = view.AddComponent<LoggedScroll>();
        own.Content = _content;
        H.Input.Drag(2, new Vector2(300, 200), new Vector2(300, 300), frames: 2);
        H.Step(5);
        Assert.Equal(new[] { "begin", "end" }, own.Calls.Where(c => c != "late"));
        Assert.Contains("late", own.Calls);
        Assert.True(Y > 50);
    }
}
