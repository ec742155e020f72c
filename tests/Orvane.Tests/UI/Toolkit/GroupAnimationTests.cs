/*
 * Checks the button and selector animations that depend on their neighbours or on shared settings:
 * tabs, list rows, a rotating button, a highlight selector and a colour button. Each test builds
 * its objects in a ToolkitRig, fills in AnimData and steps once so that the components start, then
 * calls ButtonProc or a RequestSelect method and counts frames. A frame is 1/32 s, so a 0.25 s leg
 * is eight frames and its halfway value can be checked after four. ButtonGroupEntry is added to
 * the parent after its buttons exist.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Menu;
using Orvane.UI;

namespace Orvane.Tests.UI.Toolkit;

public class GroupAnimationTests
{
    private static RectTransform Rect(Component c) => (RectTransform)c.Transform;

    /// <summary>
    /// Tab 0 begins pushed, at its full 32 units. Pressing tab 1 makes it the last sibling at once,
    /// while the slide needs frames: both tabs pass 16 after four and finish after eight. The event
    /// belongs to the end of the slide, so only tab 1 fires.
    /// </summary>
    [Fact]
    public void Pressing_a_tab_slides_the_open_one_down_and_itself_up_and_fires_when_fully_out()
    {
        using var r = new ToolkitRig();
        var group = new GameObject("Tabs", true);
        var fired = new int[3][];
        var tabs = new ButtonTabAnimation[3];
        for (int i = 0; i < 3; i++)
        {
            fired[i] = new int[1];
            var go = ToolkitRig.Ui("Tab" + i, group.Transform);
            tabs[i] = go.AddComponent<ButtonTabAnimation>();
            tabs[i].ActionType = eButtonActionType.Select;
            tabs[i].SelectIndex = i;
            tabs[i].IsInitPush = i == 0;
            tabs[i].AnimData = new ButtonTabSetting { ShowTime = 0.25f, HideTime = 0.25f, ShowDistance = 32f };
        }
        group.AddComponent<ButtonGroupEntry>();
        r.Step();
        // The copy k is needed because all closures of a for loop share the one variable i, which
        // would be 3 by the time an event fires. Subscribing after the first step keeps the
        // start-up push of tab 0 out of the counts.
        for (int i = 0; i < 3; i++) { int k = i; tabs[i].SelfEvent += () => fired[k][0]++; }
        Assert.Equal(32f, Rect(tabs[0]).AnchoredPosition.Y);

        tabs[1].ButtonProc();
        Assert.Same(tabs[1].Transform, group.Transform.GetChild(2));
        r.Step(4);
        Assert.Equal(16f, Rect(tabs[0]).AnchoredPosition.Y, 3);
        Assert.Equal(16f, Rect(tabs[1]).AnchoredPosition.Y, 3);
        r.Step(4);
        Assert.Equal(0f, Rect(tabs[0]).AnchoredPosition.Y);
        Assert.Equal(32f, Rect(tabs[1]).AnchoredPosition.Y);
        Assert.Equal(1, fired[1][0]);
        Assert.Equal(0, fired[0][0]);

        // a tab already out finishes its push in the press itself
        tabs[1].ButtonProc();
        Assert.Equal(2, fired[1][0]);
    }

    /// <summary>
    /// Growing to 1.5 takes eight frames, so four give 1.25. Shrinking from there covers half the
    /// distance and takes half of ReduceTime, four frames: after three the row is still above 1,
    /// after the fourth exactly 1.
    /// </summary>
    [Fact]
    public void A_hold_row_moves_the_highlight_and_a_pull_from_half_grown_takes_half_the_time()
    {
        using var r = new ToolkitRig();
        var list = new GameObject("List", true);
        var highlight = ToolkitRig.Ui("Highlight", list.Transform);
        var ctrl = list.AddComponent<ButtonItemListControll>();
        ctrl.Highlight = (RectTransform)highlight.Transform;
        ctrl.AnimData = new ImageSelectSetting { MoveTime = 0.125f };
        var rows = new ButtonExtendHoldAnimation[2];
        for (int i = 0; i < 2; i++)
        {
            var go = ToolkitRig.Ui("Row" + i, list.Transform);
            Rect(go.Transform).AnchoredPosition = new Vector2(0, -100 * i);
            rows[i] = go.AddComponent<ButtonExtendHoldAnimation>();
            rows[i].ActionType = eButtonActionType.Select;
            rows[i].AnimData = new ButtonExtendHoldSetting { ExtendTime = 0.25f, ReduceTime = 0.25f, ExtendScale = new Vector2(1.5f, 1.5f) };
        }
        list.AddComponent<ButtonGroupEntry>();
        r.Step();
        // The test never assigns ListCtrl; the row has it from start-up, and the highlight follows
        // the pressed row through it.
        Assert.Same(ctrl, rows[1].ListCtrl);
        rows[1].ButtonProc();
        r.Step(4);
        Assert.Equal(rows[1].Transform.Position, highlight.Transform.Position);
        Assert.Equal(1.25f, Rect(rows[1]).LocalScale.X, 3);
        rows[0].ButtonProc(); // pulls row 1 from half grown
        r.Step(3);
        Assert.True(Rect(rows[1]).LocalScale.X > 1f);
        r.Step();
        Assert.Equal(1f, Rect(rows[1]).LocalScale.X);
    }

    /// <summary>
    /// Eight frames are 0.25 s, half of RotateFrontTime, and turn the gear by 90 degrees. A second
    /// press fires the event again but neither resets the angle nor adds a sound.
    /// </summary>
    [Fact]
    public void A_rotating_button_fires_on_every_press_sounds_once_and_keeps_spinning()
    {
        using var r = new ToolkitRig();
        var fired = new int[1];
        var go = ToolkitRig.Ui("Rotate");
        var gear = ToolkitRig.Ui("Gear", go.Transform, 40, 40);
        var b = go.AddComponent<ButtonRotateAnimation>();
        b.RotateTargets = new[] { (RectTransform?)gear.Transform };
        b.AnimData = new ButtonRotateSetting { ExtendTime = 0.125f, ExtendRate = new Vector2(1.25f, 1.25f), ReduceTime = 0.125f, RotateFrontTime = 0.5f };
        b.ActionType = eButtonActionType.Select;
        b.SeName = Orvane.Framework.AudioName.eSeName.SE02;
        r.Step();
        b.SelfEvent += () => fired[0]++;
        b.ButtonProc();
        r.Step();
        Assert.Single(r.Sounds());
        r.Step(7);
        float angle = gear.Transform.LocalEulerZ;
        Assert.Equal(90f, angle, 2);
        b.ButtonProc();
        Assert.Equal(2, fired[0]);
        int playing = r.Sounds().Length;
        r.Step();
        // Compared with at most, not equal, because the first sound may run out during the step.
        Assert.True(r.Sounds().Length <= playing);
        Assert.True(gear.Transform.LocalEulerZ > angle);
        // Returns angle and scale to rest within the call, with no step after it.
        b.AllInitialize();
        Assert.Equal(0f, gear.Transform.LocalEulerZ);
        Assert.Equal(1f, Rect(b).LocalScale.X);
    }

    /// <summary>
    /// Growing from 1 to 1 covers no distance, so a share of time worked out by dividing by that
    /// distance would be NaN. NaN would fail both the scale check and the finite check.
    /// </summary>
    [Fact]
    public void A_rotating_button_whose_grown_scale_is_its_own_grows_at_once_without_dividing_by_zero()
    {
        using var r = new ToolkitRig();
        var b = ToolkitRig.Ui("Rotate").AddComponent<ButtonRotateAnimation>();
        b.AnimData = new ButtonRotateSetting { ExtendRate = Vector2.One };
        b.ActionType = eButtonActionType.Select;
        r.Step();
        b.ButtonProc();
        r.Step(3);
        Assert.Equal(1f, Rect(b).LocalScale.X);
        Assert.True(float.IsFinite(b.GetEulerAngles().Z));
    }

    /// <summary>
    /// Four targets are numbered 0 to 3. With over set the number wraps: 5 becomes 1, -5 becomes 3
    /// and -6 becomes 2, so negatives below -4 need more than a plain remainder. Without it the
    /// number stops at the nearer end, 3 or 0.
    /// </summary>
    [Theory]
    [InlineData(5, false, 3)]
    [InlineData(5, true, 1)]
    [InlineData(-1, true, 3)]
    [InlineData(-1, false, 0)]
    [InlineData(-5, true, 3)]
    [InlineData(-6, true, 2)]
    public void Selecting_by_number_wraps_or_holds_at_the_ends(int number, bool over, int selected)
    {
        using var r = new ToolkitRig();
        var parent = new GameObject("Targets", true);
        // Targets are created from right to left so that finding T0 first proves they are sorted
        // by position, not by child order.
        for (int i = 3; i >= 0; i--)
            Rect(ToolkitRig.Ui("T" + i, parent.Transform).Transform).AnchoredPosition = new Vector2(100 * i, 0);
        var select = ToolkitRig.Ui("Highlight").AddComponent<ImageSelectAnimation>();
        select.TargetParent = parent.Transform;
        select.IsMoveX = true;
        r.Step();
        Assert.Equal("T0", select.TargetRects[0].Name);
        Assert.Equal(selected, select.RequestSelectAtNumber(number, over, -1));
        // The chosen index is returned at once, but the highlight needs frames to travel there.
        r.Step(10);
        Assert.Equal(100f * selected, Rect(select).AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Wrapping by a count of zero would divide by zero, so an empty selector has to answer 0
    /// before it gets that far.
    /// </summary>
    [Fact]
    public void A_selector_without_targets_does_nothing()
    {
        using var r = new ToolkitRig();
        var select = ToolkitRig.Ui("Highlight").AddComponent<ImageSelectAnimation>();
        r.Step();
        Assert.Equal(0, select.RequestSelectNext(3, true, -1));
    }

    /// <summary>
    /// With ExtendCancel set, start-up writes the button's own width of 300 into ExtendWidth, so a
    /// press changes the colour and leaves the width alone. Both buttons hold the same record, and
    /// the change is visible to every holder. The settings file is read back to show that it still
    /// carries 1086.
    /// </summary>
    [Fact]
    public void A_colour_entry_that_cancels_widening_changes_the_shared_record_in_memory_only()
    {
        using var r = new ToolkitRig();
        var shared = new ButtonSelectColorSetting { ExtendCancel = true, ChangeColor = Color.Red };
        var a = ToolkitRig.Ui("A", null, 300).AddComponent<ButtonSelectColorAnimation>();
        var b = ToolkitRig.Ui("B", null, 300).AddComponent<ButtonSelectColorAnimation>();
        a.AnimData = b.AnimData = shared;
        a.ColorChangeTarget = a.GetComponent<Image>();
        a.ActionType = b.ActionType = eButtonActionType.Select;
        r.Step();
        Assert.Equal(300f, shared.ExtendWidth);
        a.ButtonProc();
        r.Step(10);
        Assert.Equal(Color.Red, a.GetComponent<Image>()!.Color);
        Assert.Equal(300f, Rect(a).SizeDelta.X);
        var shipped = File.ReadAllText(Path.Combine(Orvane.Engine.Assets.ContentRoot, "Settings", "ButtonSelectColorSetting.json"));
        Assert.Contains("\"ExtendWidth\": 1086", shipped);
    }
}
