/*
 * Drives scroll views with scripted pointer and key input and checks where the content lies, how
 * fast it moves and which rows are pressed. Most tests start a WindowRig, build a List in its
 * shared canvas, schedule input for the next frame and then step the game, since scheduled input
 * has no effect until frames run. The list hangs on the canvas that the rig sets up, so the rig
 * comes first. Two tests need no rig: one calls the drag handlers by hand, the other tests the
 * cursor arithmetic alone. ScrollRectCustomTests lays out its own view with plain buttons.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Tests.UI.Windows;

[Orvane.TestSupport.StartsFirst]
public class ScrollViewTests
{
    /// <summary>A 300 × 400 list at the screen's centre with entries 100 high, one column.</summary>
    private sealed class List
    {
        public readonly ScrollRectPlus View;
        public readonly RectTransform Content;
        public readonly int[] Presses;

        /// <summary>
        /// Sets the view's fields first, then calls SupportInit, then sets the callback, and only
        /// then creates the rows. Presses has slots just for the rows built here, so a press on a
        /// row that a test adds later would index past its end. The two steps at the end let the
        /// layout settle before a test reads positions or aims at a row.
        /// </summary>
        public List(WindowRig r, int entries, MovementType movement = MovementType.Elastic)
        {
            var canvas = GameObject.Find(SharedWindowsLayout.CanvasName)!;
            var view = Ui.Panel("List").Anchor(0.5f, 0.5f).Size(300, 400).RectMask().Image(WindowArt.Sprite("solid"), Color.Clear);
            var content = Ui.Panel("Content").Anchor(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).Size(0, 0)
                .Grid(g => { g.CellSize = new Vector2(300, 100); g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = 1; });
            var template = Ui.Panel("Row").Size(300, 100).Image(WindowArt.Sprite("solid"))
                .Child(WindowArt.Label("Text", "", 30, Color.Black));
            template.With<Button>();
            template.With<ScrollRectPlusContentsCallBack>();
            view.Child(content, template);
            template.Active(false);
            view.Under(canvas.Transform);
            View = view.GameObject.AddComponent<ScrollRectPlus>();
            View.Content = content.Rect;
            View.Horizontal = false;
            View.MovementType = movement;
            View.goContent = content.GameObject;
            View.goContentsBaseObject = template.GameObject;
            View.defaultCursorCol = 1;
            Content = content.Rect;
            Presses = new int[entries];
            View.SupportInit();
            View.SetCallBack((i, _) => Presses[i]++);
            for (int i = 0; i < entries; i++)
                View.CreateContents(i, "Row " + i);
            r.Step(2);
        }

        /// <summary>
        /// Zero at the top, growing as the list scrolls towards its end, because the content hangs
        /// from the view's top edge. Ten rows are 1000 high in a view of 400, so the last position
        /// is 600.
        /// </summary>
        public float Y => Content.AnchoredPosition.Y;
    }

    [Theory]
    [InlineData(20f, 1)]   // a short drag is a tap on the row under the finger
    [InlineData(48f, 0)]   // a longer one scrolls
    public void A_short_drag_clicks_the_row_and_a_longer_one_scrolls(float distance, int clicks)
    {
        using var r = new WindowRig();
        var list = new List(r, 10);
        // Without inertia the content stays where the drag left it, so the position can be
        // compared after the release.
        list.View.Inertia = false;
        // The view covers 340 to 740 in height, so row 1 lies at 540 to 640. The drag starts at
        // 560 and ends at 580 or 608, on the same row either way: only the distance decides
        // between a click and a scroll.
        r.Input.Drag(r.Frame + 1, new Vector2(960, 560), new Vector2(960, 560 + distance), 4);
        r.Step(8);
        Assert.Equal(clicks, list.Presses.Sum());
        // the list follows the finger either way; the drag begins at the first movement, a quarter of the way
        Assert.Equal(distance * 0.75f, list.Y, 0.5f);
    }

    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    public void Pulled_past_the_top_the_list_resists_and_springs_back_or_stops_at_the_edge(MovementType movement)
    {
        using var r = new WindowRig();
        var list = new List(r, 10, movement);
        // The button goes down at 600 and the pointer moves 40 lower in each of five frames, to
        // 400. It is still held when the position is first checked, so that value shows the
        // resistance and not the spring back.
        r.Input.MouseMove(r.Frame + 1, 960, 600).MouseDown(r.Frame + 1);
        for (int i = 1; i <= 5; i++) r.Input.MouseMove(r.Frame + 1 + i, 960, 600 - 40 * i);
        r.Step(7);
        if (movement == MovementType.Elastic)
            Assert.InRange(list.Y, -199f, -30f);   // the rubber band gives less than the 200 pulled
        else
            Assert.Equal(0f, list.Y, 0.01f);
        r.Input.MouseUp(r.Frame + 1);
        r.StepSeconds(0.6f);
        // After the release both movement types must rest at the top: the elastic list has had 0.6
        // seconds to return, and the clamped one never left.
        Assert.Equal(0f, list.Y, 0.5f);
    }

    // One upward flick of 150 pixels over 3 frames; the coasting speed right after the release.
    private static float Flick(WindowRig r, List list, float direction)
    {
        // The path is centred on the view: direction 1 goes from 465 up to 615, direction -1 from
        // 615 down to 465. Both ends stay inside the view's 340 to 740.
        var from = new Vector2(960, 540 - 75 * direction);
        r.Input.Drag(r.Frame + 1, from, from + new Vector2(0, 150 * direction), 3);
        r.Step(6);
        // The list is not stopped here, so it is still coasting when this returns. A caller that
        // wants the next flick to start from rest calls StopMovement first.
        return list.View.velocity.Y;
    }

    [Fact]
    public void A_second_flick_the_same_way_coasts_faster_and_a_flick_the_other_way_starts_without_the_momentum()
    {
        using var r = new WindowRig();
        // Sixty rows are 6000 high and leave 5600 to scroll, so flicks of 150 have room to add up.
        var list = new List(r, 60);
        float first = Flick(r, list, 1);
        // Follows the first flick at once, while the list still moves, so the earlier speed can
        // count towards this one.
        float second = Flick(r, list, 1);
        Assert.True(first > 0f);
        Assert.True(second > first * 1.2f, $"first {first}, second {second}");
        r.StepSeconds(1.5f);
        // Stopping here makes the next flick start from rest. Its speed is the yardstick for the
        // flick against the momentum below.
        list.View.StopMovement();
        float fresh = Flick(r, list, -1);
        list.View.StopMovement();
        r.StepSeconds(0.5f);
        Flick(r, list, 1);
        // Comes straight after an upward flick with no stop between, so it meets a list moving the
        // other way. It must point down and be at most 5% faster than the flick from rest.
        float back = Flick(r, list, -1);
        Assert.True(back < 0f);
        Assert.True(MathF.Abs(back) <= MathF.Abs(fresh) * 1.05f, $"against the momentum {back}, fresh {fresh}");
    }

    [Fact]
    public void After_a_flick_the_list_coasts_slowing_down_and_comes_to_rest()
    {
        using var r = new WindowRig();
        var list = new List(r, 60);
        Flick(r, list, 1);
        float atRelease = list.Y, v0 = list.View.velocity.Y;
        r.StepSeconds(0.2f);
        Assert.True(list.Y > atRelease + 50f);
        // The lower bound shows that the list still coasts after 0.2 seconds, the upper one that
        // it has lost at least a fifth of its speed.
        Assert.InRange(list.View.velocity.Y, 1f, v0 * 0.8f);
        r.StepSeconds(10f);
        // Compared exactly: the speed has to end at zero and not just become very small, or the
        // position would creep on during the ten frames below.
        Assert.Equal(0f, list.View.velocity.Y);
        float still = list.Y;
        r.Step(10);
        Assert.Equal(still, list.Y);
    }

    [Fact]
    public void An_auto_scrolling_list_follows_its_end_until_dragged_away_and_again_once_back_near_it()
    {
        using var r = new WindowRig();
        var list = new List(r, 3);
        // Switched on when the three rows are already there. They are 300 high and fit the view of
        // 400, so the scrolling starts with the rows added next: twelve rows put the end at 1200 -
        // 400 = 800.
        list.View.AutoScrollEnable = true;
        for (int i = 3; i < 12; i++) list.View.CreateContents(i, "Row " + i);
        r.StepSeconds(0.5f);
        Assert.Equal(1200f - 400f, list.Y, 1f);
        // dragged 300 back up, and left there
        r.Input.Drag(r.Frame + 1, new Vector2(960, 500), new Vector2(960, 200), 30);
        r.Step(32);
        // Removes what speed the drag left, so that the list stays where it was dropped.
        list.View.StopMovement();
        r.StepSeconds(0.5f);
        float away = list.Y;
        // A drag of 300 from 800 should leave the list near 500. The upper bound asks for at least
        // 60 between it and the end, so it counts as dragged away.
        Assert.InRange(away, 400f, 800f - 60f);
        list.View.CreateContents(12, "Row 12");
        r.StepSeconds(0.5f);
        // The new row moves the end to 900, but the list must not follow it there.
        Assert.Equal(away, list.Y, 1f);
        list.View.resetLastAddScrollPos();   // back at the end: following resumes
        r.Step();
        list.View.CreateContents(13, "Row 13");
        r.StepSeconds(0.5f);
        Assert.Equal(1400f - 400f, list.Y, 1f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_touched_row_is_selected_and_its_frame_is_drawn_only_with_the_pad_cursor_or_when_asked(bool always, bool drawn)
    {
        using var r = new WindowRig();
        var list = new List(r, 10);
        // The frame is no raycast target, so it can't take the click meant for the row.
        var frame = Ui.Panel("Frame").Image(WindowArt.Sprite("cursor"), raycastTarget: false);
        frame.Under(list.View.Transform);
        list.View.trSelectWindow = frame.GameObject;
        list.View.cursorImageEnable = always;
        r.Input.Click(r.Frame + 1, 960, 590);   // row 1
        r.Step(3);
        // Both cases must select the row and move the frame under it. Only the drawing differs:
        // the click comes from the mouse, so the frame shows just when cursorImageEnable asks for
        // it.
        Assert.Equal(1, list.View.GetCursorSelect());
        Assert.Same(list.View.GetContentsList(1)!.Transform, frame.GameObject.Transform.Parent);
        Assert.Equal(drawn, frame.Get<Image>()!.Enabled);
    }

    [Fact]
    public void The_pad_page_mode_steps_195_a_page_and_stops_at_the_last_page()
    {
        using var r = new WindowRig();
        var list = new List(r, 10);   // 1000 of content in a 400 view
        var tops = new List<float>();
        // The probe calls this once a frame. It is used only to run the key support each frame,
        // and its constant 0 means nothing to this test.
        r.Poll.Poll = () => { list.View.ProcHardKeySupport(true); return 0; };
        for (int i = 0; i < 4; i++)
        {
            r.Press(Key.Down);
            r.Step(2);
            tops.Add(list.View.nowHardKeyCursorPosY);
        }
        // The cursor position counts downwards, opposite in sign to the list's Y. Three pages
        // reach 3 × 195 = 585; a fourth would reach 780, but the content ends at 1000 - 400 = 600.
        Assert.Equal(new[] { -195f, -390f, -585f, -600f }, tops);
        r.StepSeconds(1f);
        Assert.Equal(600f, list.Y, 1f);   // target scrolling shows the last page
    }

    [Fact]
    public void A_frame_of_no_time_leaves_the_velocities_finite()
    {
        // The host's frames last no time, so a speed worked out as distance over time would divide
        // by zero.
        using var host = new HeadlessHost(0f);
        UiSystem.For(host.Context);
        var view = Ui.Panel("View").Size(300, 400);
        var content = Ui.Panel("Content").Pivot(0.5f, 1f).Size(300, 2000);
        view.Child(content);
        var scroll = view.GameObject.AddComponent<ScrollRectOriginal>();
        scroll.Content = content.Rect;
        var e = new PointerEventData(null) { Button = PointerButton.Left, Position = new Vector2(0, 0) };
        // The handlers are called in the order in which the event system would call them during a
        // drag, with one event object whose position is changed in between.
        scroll.OnInitializePotentialDrag(e);
        scroll.OnBeginDrag(e);
        e.Position = new Vector2(0, 50);
        scroll.OnDrag(e);
        // Frames run both during the drag and after its end, so the speed is updated at zero time
        // in both states.
        host.Step(2);
        scroll.OnEndDrag(e);
        host.Step(2);
        Assert.True(float.IsFinite(scroll.velocity.Y) && float.IsFinite(scroll.accVelocity.Y));
    }

    /// <summary>
    /// The entries lie as 0 1, 2 3 and 4 with an empty cell beside it. Down from 3 meets that empty
    /// cell: with the loop it wraps to the top of the column, 1, and without it stops on the last
    /// entry, 4. Entry 4 is alone in its row, so left and right leave it selected.
    /// </summary>
    [Theory]
    [InlineData("down", 3, true, 1)]
    [InlineData("down", 3, false, 4)]
    [InlineData("up", 0, true, 4)]
    [InlineData("left", 4, true, 4)]
    [InlineData("right", 4, true, 4)]
    [InlineData("right", 4, false, 4)]
    [InlineData("left", 1, false, 0)]
    [InlineData("right", 0, false, 1)]
    public void The_grid_cursor_over_five_entries_in_two_columns_wraps_as_the_loop_says(string push, int from, bool loop, int to)
    {
        var c = new ListCursorSupport { col = 2, row = 3, max = 5, loop = loop, sel = from };
        switch (push)
        {
            case "up": c.PushUp(); break;
            case "down": c.PushDown(); break;
            case "left": c.PushLeft(); break;
            default: c.PushRight(); break;
        }
        Assert.Equal(to, c.sel);
    }
}

/// <summary>
/// Checks a view whose rows are ordinary buttons placed by hand, with a click decided by where the
/// drag ends and how far it went. The drag runs sideways in a vertical list, so the rows stay put
/// and the distance is all that differs between the cases.
/// </summary>
public class ScrollRectCustomTests
{
    [Theory]
    [InlineData(40f, 1)]    // ends on the same button within 50 pixels: a click
    [InlineData(140f, 0)]   // still on it, but more than 50 pixels away
    public void A_drag_that_began_on_a_button_clicks_it_only_when_it_ends_on_it_close_by(float distance, int clicks)
    {
        using var r = new WindowRig();
        var canvas = GameObject.Find(SharedWindowsLayout.CanvasName)!;
        var view = Ui.Panel("View").Anchor(0.5f, 0.5f).Size(300, 400).Image(WindowArt.Sprite("solid"), Color.Clear);
        var content = Ui.Panel("Content").Anchor(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).Size(0, 1000);
        view.Child(content);
        view.Under(canvas.Transform);
        int count = 0;
        for (int i = 0; i < 10; i++)
        {
            var row = Ui.Panel("Row" + i).Anchor(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).Size(0, 100).Pos(0, -100 * i)
                .Image(WindowArt.Sprite("solid"));
            var b = row.GameObject.AddComponent<Button>();
            // A copy for each turn: the loop variable is shared by the listeners and would read 10
            // in all of them by the time of the click.
            int n = i;
            b.OnClick.AddListener(() => { if (n == 1) count++; });
            row.Under(content.Rect);
        }
        var scroll = view.GameObject.AddComponent<ScrollRectCustom>();
        scroll.Content = content.Rect;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Unrestricted;
        r.Step(2);
        // row 1 spans 540..640 and 810..1110 on the screen; a sideways drag does not move the vertical list
        r.Input.Drag(r.Frame + 1, new Vector2(960, 590), new Vector2(960 + distance, 590), 5);
        // Covers the five frames of the drag and its release.
        r.Step(9);
        Assert.Equal(clicks, count);
    }
}
