using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests.UI;

public class LayoutPassTests : UiTest
{
    // a canvas of 10 columns of 10 boxes, each column a stretched panel of its own
    private (UiNode Canvas, UiNode[] Columns) Tree()
    {
        var canvas = Ui.Canvas("Canvas");
        var columns = new UiNode[10];
        for (var c = 0; c < columns.Length; c++)
        {
            columns[c] = Ui.Panel("Column" + c).Anchor(new Vector2(c / 10f, 0), new Vector2((c + 1) / 10f, 1)).Size(0, 0);
            for (var r = 0; r < 10; r++) columns[c].Child(Box($"Box{c}.{r}", 5, r * 60, 50, 50));
            canvas.Child(columns[c]);
        }
        return (canvas, columns);
    }

    private int Visits() => UiSystem.For(H.Context).LastLayoutVisits;

    [Fact]
    public void A_frame_where_nothing_changed_walks_no_rectangle_and_a_new_parent_walks_only_its_branch()
    {
        var (_, columns) = Tree();
        H.Step(3);
        Assert.Equal(0, Visits());

        // a box moved to another column: it takes its place there once, through the canvas and that column
        var box = columns[2].Rect.GetChild(4)!;
        box.SetParent(columns[7].Rect, false);
        H.Step();
        Assert.Equal(3, Visits());
        Assert.Equal(columns[7].Rect.Rect.XMin + 5, box.LocalPosition.X, 3);
        H.Step();
        Assert.Equal(0, Visits());
    }

    [Fact]
    public void A_new_parent_under_a_hidden_panel_is_applied_when_the_panel_is_shown()
    {
        var (_, columns) = Tree();
        columns[5].Active(false);
        H.Step(2);
        var box = (RectTransform)columns[1].Rect.GetChild(0)!;
        box.SetParent(columns[5].Rect, false);
        H.Step();
        Assert.Equal(1, Visits());
        H.Step();
        Assert.Equal(0, Visits());

        // hidden from its first frame, the column placed none of its boxes yet: the canvas, it, its ten and the new one
        columns[5].Active(true);
        H.Step();
        Assert.Equal(13, Visits());
        Assert.Equal(columns[5].Rect.Rect.XMin + 5, box.LocalPosition.X, 3);
    }

    [Fact]
    public void A_resized_screen_reaches_every_stretched_rectangle_and_a_moved_panel_keeps_its_children_in_place()
    {
        var (_, columns) = Tree();
        H.Step();
        var box = (RectTransform)columns[9].Rect.GetChild(9)!;
        var canvas = (RectTransform)columns[9].Rect.Parent!;
        H.Graphics.ScreenWidth = 1000;
        H.Step();
        // the last tenth of the canvas, whatever its new width in canvas units
        Assert.Equal(canvas.Rect.width * 0.9f + 5, (box.Position.X - canvas.Position.X) / canvas.LocalScale.X + canvas.Rect.width / 2, 2);

        var before = box.Position.X;
        columns[9].Rect.AnchoredPosition = new Vector2(-30, 0);
        Assert.Equal(before - 30 * canvas.LocalScale.X, box.Position.X, 2);
        Assert.Equal(new Vector2(50, 50), box.Rect.Size);
    }
}
