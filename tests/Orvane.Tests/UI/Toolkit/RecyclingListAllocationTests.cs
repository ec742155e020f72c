/*
 * Scrolls a GalleryItemList down and back up and demands that the warmed-up list allocates no
 * bytes while it refills its nodes. The list is first run over the whole stretch, then the same
 * movement is repeated under Allocations.Least.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;
using Orvane.TestSupport;

namespace Orvane.Tests.UI.Toolkit;

public class RecyclingListAllocationTests
{
    [Fact]
    public void Scrolling_a_warm_thousand_item_list_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost(width: 1920, height: 1080);
        var canvas = Ui.Canvas("Canvas");
        var view = Ui.Panel("View").Anchor(0, 1).Pivot(0, 1).Size(300, 600).RectMask();
        canvas.Child(view);
        view.GameObject.AddComponent<ScrollRect>();
        var template = Ui.Panel("Node").Anchor(0, 1).Pivot(0, 1).Size(100, 100).Image().Child(Ui.Panel("Text").Stretch().Text("", 18));
        canvas.Child(template);
        var content = Ui.Panel("Content").Anchor(0, 1).Pivot(0, 1).Size(300, 0);
        view.Child(content);
        var list = content.GameObject.AddComponent<GalleryItemList>();
        list.SetSetting(new ScrollListSetting { LayoutCellSize = new Vector2(100, 100) });
        list.Node = template.Rect;
        list.CreateList(0);
        host.Step(2);
        // Kept outside Frame so that it carries over between calls; equal counts of +37 and -37
        // bring it back to 0.
        float y = 0;
        void Frame(float step)
        {
            y += step;
            content.Rect.AnchoredPosition = new Vector2(0, y);
            host.Step();
        }
        // This pass covers 11100 pixels each way, so one-time allocations along the stretch happen
        // before the measurement.
        for (int i = 0; i < 300; i++) Frame(37);
        for (int i = 0; i < 300; i++) Frame(-37);
        int fills = list.Fills;
        // down and back up again: the same stretch of the list each run
        long bytes = Allocations.Least(() =>
        {
            for (int i = 0; i < 300; i++) Frame(37);
            for (int i = 0; i < 300; i++) Frame(-37);
        });
        // Guards the zero below: a list that refilled no nodes would also allocate nothing.
        Assert.True(list.Fills - fills > 100);
        Assert.Equal(0, bytes);
    }
}
