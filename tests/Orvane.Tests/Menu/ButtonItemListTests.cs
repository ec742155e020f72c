/*
 * Checks the highlight and the bobbing marker of ButtonItemListControll on a column built by hand.
 * The tests get their column from the Column helper, which creates the highlight first, then the
 * component, then one row per y value. Time moves just by stepping the rig, and positions are
 * compared afterwards.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Menu;
using Orvane.Tests.UI.Toolkit;

namespace Orvane.Tests.Menu;

public sealed class ButtonItemListTests
{
    private static RectTransform Rect(GameObject go) => (RectTransform)go.Transform;

    /// <summary>
    /// The highlight is created before the rows, so it is child 0 and the rows start at child 1.
    /// The closing step gives the component a frame before the test uses it.
    /// </summary>
    private static (ButtonItemListControll Ctrl, GameObject Column, GameObject Highlight) Column(ToolkitRig r, params float[] ys)
    {
        var column = ToolkitRig.Ui("Column", null, 400, 600);
        var highlight = ToolkitRig.Ui("Highlight", column.Transform);
        var ctrl = column.AddComponent<ButtonItemListControll>();
        ctrl.Highlight = Rect(highlight);
        foreach (var y in ys) Rect(ToolkitRig.Ui("Row" + y, column.Transform)).AnchoredPosition = new Vector2(0, y);
        r.Step();
        return (ctrl, column, highlight);
    }

    [Fact]
    public void Reset_puts_the_highlight_on_the_first_row_of_a_downward_column_and_follows_its_scroll_and_hides_without_rows()
    {
        using var r = new ToolkitRig();
        var (ctrl, column, highlight) = Column(r, 0, -100, -200);
        ctrl.ResetData();
        Assert.Equal(column.Transform.GetChild(1)!.Position, highlight.Transform.Position);
        var before = Rect(highlight).AnchoredPosition;
        Rect(column).AnchoredPosition += new Vector2(0, 30);
        r.Step();
        // The highlight is a child of the column, yet its own anchored position must rise by the
        // 30 the column moved.
        Assert.Equal(before.Y + 30f, Rect(highlight).AnchoredPosition.Y, 3);

        var (empty, _, lone) = Column(r);
        empty.ResetData();
        Assert.False(lone.ActiveSelf);
    }

    [Fact]
    public void The_marker_bobs_from_the_far_end_to_its_start_in_one_leg_and_back_in_the_next()
    {
        using var r = new ToolkitRig();
        var (ctrl, column, _) = Column(r, 0);
        var marker = ToolkitRig.Ui("Marker", column.Transform);
        ctrl.ChildAnimationTarget = Rect(marker);
        ctrl.ChildTargetInitPosition = Vector2.Zero;
        ctrl.AnimData = new Orvane.UI.ImageSelectSetting { CanChildAnimation = true, ChildAnimationTime = 0.5f, ChildAnimationVector = new Vector2(0, 10) };
        r.Step();
        // the first leg ends at once (its end time starts in the past): the marker starts at the far end
        Assert.Equal(10f, Rect(marker).AnchoredPosition.Y, 3);
        // 0.5 s a leg at 32 frames a second
        r.Step(8);
        // Eight frames at 32 a second are 0.25 s, half a leg, so the marker is halfway from 10 to
        // 0.
        Assert.Equal(5f, Rect(marker).AnchoredPosition.Y, 1);
        r.Step(8);
        Assert.Equal(0f, Rect(marker).AnchoredPosition.Y, 1);
        r.Step(16);
        Assert.Equal(10f, Rect(marker).AnchoredPosition.Y, 1);
    }
}
