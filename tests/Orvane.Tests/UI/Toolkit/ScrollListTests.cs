/*
 * Tests that ScrollListController shows long lists through a few recycled nodes. NumberList
 * supplies the item count and records which item each node was given; Build puts it in a view,
 * creates the list and steps it in. The tests then move the content's AnchoredPosition, step one
 * frame so the list can react, and compare node places with the recorded items. With 100 × 100
 * cells, a node's position divided by 100 gives its row and column.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Tests.UI.Toolkit;

public class ScrollListTests
{
    /// <summary>A list of numbered items that remembers which item each node shows.</summary>
    private sealed class NumberList : ScrollListController
    {
        /// <summary>
        /// Must be set before CreateList, since SetNodeCreateLength works from it.
        /// </summary>
        public int Count;
        /// <summary>
        /// Holds the latest item of each node: a recycled node overwrites its entry.
        /// </summary>
        public readonly Dictionary<GameObject, int> Shown = new();
        /// <summary>
        /// Keeps each fill in call order. Tests clear it after the build to see just the fills that
        /// a scroll causes.
        /// </summary>
        public readonly List<(int Item, GameObject Node)> Raised = new();

        public override void SetNodeCreateLength(int id)
        {
            // An infinite list gets at most one node per item and keeps its type here.
            if (SelfData.ListType == eListType.InfiniteScroll)
            {
                CreateLength = Math.Min(Count, SelfData.NodeLength);
                return;
            }
            if (Count > SelfData.NodeLength)
            {
                // More items than nodes: 25 items with ten nodes give a limit of 25 and a
                // CreateLength of 10, and the nodes are recycled. With Count equal to NodeLength
                // the other branch applies, and each item has a node of its own.
                NodeLimitLength = Count;
                CreateLength = SelfData.NodeLength;
                SelfData.ListType = eListType.LimitScroll_NodeLimit;
            }
            else
            {
                CreateLength = Count;
                SelfData.ListType = eListType.LimitScroll;
            }
        }

        public override void SetNodeUnique(int index, GameObject node)
        {
            Shown[node] = index;
            Raised.Add((index, node));
        }
    }

    // A list of count numbered nodes of 100 × 100 in a view (300 × viewHeight unless given), created and stepped in.
    private static NumberList Build(ToolkitRig r, int count, int columns, float viewHeight = 600, ScrollListSetting? setting = null,
        Vector2? viewSize = null, Vector2? contentSize = null)
    {
        var canvas = Orvane.Engine.UI.Ui.Canvas("Canvas");
        var view = new GameObject("View", true);
        view.Transform.SetParent(canvas.Rect, false);
        ((RectTransform)view.Transform).SizeDelta = viewSize ?? new Vector2(300, viewHeight);
        view.AddComponent<ScrollRect>();
        var template = ToolkitRig.Ui("Node", null, 100, 100);
        ((RectTransform)template.Transform).Pivot = new Vector2(0, 1);
        var content = new GameObject("Content", true);
        content.Transform.SetParent(view.Transform, false);
        var rect = (RectTransform)content.Transform;
        // Anchor and pivot in the upper left corner make the content's y equal to the distance
        // scrolled down.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = contentSize ?? new Vector2(300, 0);
        var list = content.AddComponent<NumberList>();
        // A given setting replaces the default whole, so columns then has no effect and RowCount
        // must come from that setting. The setting, Node and Count all have to be in place before
        // CreateList.
        list.SetSetting(setting ?? new ScrollListSetting { RowCount = columns, LayoutCellSize = new Vector2(100, 100) });
        list.Node = (RectTransform)template.Transform;
        list.Count = count;
        list.CreateList(0);
        r.Step(2);
        return list;
    }

    private static void ScrollTo(ToolkitRig r, NumberList list, float y)
    {
        var rect = (RectTransform)list.Transform;
        rect.AnchoredPosition = new Vector2(0, y);
        r.Step();
    }

    [Fact]
    public void Scrolling_two_rows_moves_the_first_node_to_the_end_and_back()
    {
        using var r = new ToolkitRig();
        var list = Build(r, 25, 1);
        Assert.Equal(2500f, ((RectTransform)list.Transform).SizeDelta.Y);
        var first = list.NodeList.First!.Value;
        float y0 = first.AnchoredPosition.Y;
        list.Raised.Clear();
        ScrollTo(r, list, 250);
        // The node jumps by the length of all ten nodes, 10 × 100, from the place of item 0 to
        // that of item 10.
        Assert.Equal(y0 - 1000f, first.AnchoredPosition.Y);
        Assert.Equal(new[] { (10, first.GameObject) }, list.Raised);
        // One cell of 100 has been recycled, counted as negative. Row 1 is also above the view at
        // 250 but keeps its node.
        Assert.Equal(-100f, list.PrevPosition);
        ScrollTo(r, list, 0);
        Assert.Equal(y0, first.AnchoredPosition.Y);
        Assert.Equal((0, first.GameObject), list.Raised[^1]);
    }

    [Fact]
    public void One_step_in_three_columns_raises_the_next_row_in_order()
    {
        using var r = new ToolkitRig();
        var list = Build(r, 1000, 3);
        list.Raised.Clear();
        ScrollTo(r, list, 200);
        // Ten nodes first hold items 0 to 9, so one step of three columns continues with 10, 11
        // and 12.
        Assert.Equal(new[] { 10, 11, 12 }, list.Raised.Select(x => x.Item));
        var node12 = list.Raised[2].Node.Transform as RectTransform;
        // Item 12 is in row 12 / 3 = 4, column 0.
        Assert.Equal(new Vector2(0, -400), node12!.AnchoredPosition);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_thousand_items_scroll_through_ten_nodes_each_node_showing_the_item_of_its_place(int columns)
    {
        using var r = new ToolkitRig();
        // ten nodes cover the view when up to two rows of them lie above it
        float view = columns == 1 ? 600 : 100;
        var list = Build(r, 1000, columns, view);
        Assert.Equal(10, list.Transform.ChildCount);
        // Rounds up, so a part-filled last row counts: 1000 items in 3 columns need 334 rows.
        int rows = (1000 + columns - 1) / columns;
        float end = rows * 100 - view;
        // Steps of 37 and 53 stop at many different offsets within a cell, and the two directions
        // test recycling at both ends.
        for (float y = 0; y <= end; y += 37)
            Check(y);
        for (float y = end; y >= 0; y -= 53)
            Check(y);

        void Check(float y)
        {
            ScrollTo(r, list, y);
            foreach (var node in list.NodeList)
            {
                if (!node.GameObject.ActiveSelf) continue;
                int row = (int)MathF.Round(-node.AnchoredPosition.Y / 100), col = (int)MathF.Round(node.AnchoredPosition.X / 100);
                // The item is worked out from the node's place alone, so a node that moved without
                // being refilled, or the reverse, fails here.
                Assert.Equal(row * columns + col, list.Shown[node.GameObject]);
                Assert.InRange(list.Shown[node.GameObject], 0, 999);
            }
            // the view is always covered
            var visible = list.NodeList.Where(n => n.GameObject.ActiveSelf).Select(n => -n.AnchoredPosition.Y).ToArray();
            Assert.True(visible.Min() <= y && visible.Max() + 100 >= Math.Min(y + view, rows * 100));
        }
    }

    [Fact]
    public void Nodes_past_the_end_of_a_bounded_list_are_hidden_not_filled()
    {
        using var r = new ToolkitRig();
        var list = Build(r, 25, 1);
        // The jump crosses many rows in a single frame. At 1900 the view holds the last six items,
        // 19 to 24, so some of the ten nodes must fall past the end.
        ScrollTo(r, list, 1900);
        Assert.All(list.Raised, x => Assert.InRange(x.Item, 0, 24));
        Assert.Contains(list.NodeList, n => !n.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_short_infinite_list_turns_limited_and_the_shared_record_says_so()
    {
        using var r = new ToolkitRig();
        var shared = new ScrollListSetting { ListType = ScrollListController.eListType.InfiniteScroll, LayoutCellSize = new Vector2(100, 100) };
        var list = Build(r, 6, 1, 600, shared);
        r.Step();
        // NumberList leaves an infinite type as it is, so the change comes from
        // ScrollListController, written into the caller's own record. Lists sharing that record
        // would see it too.
        Assert.Equal(ScrollListController.eListType.LimitScroll, shared.ListType);
        var first = list.NodeList.First!.Value.AnchoredPosition;
        ScrollTo(r, list, 300);
        // With a node for each of the six items there is nothing to recycle, so the first node
        // stays where it was.
        Assert.Equal(first, list.NodeList.First!.Value.AnchoredPosition);
    }

    [Fact]
    public void A_second_creation_is_ignored_and_remove_then_create_returns_to_the_first_position()
    {
        using var r = new ToolkitRig();
        var list = Build(r, 50, 1);
        var rect = (RectTransform)list.Transform;
        var start = rect.AnchoredPosition;
        list.CreateList(0);
        Assert.Equal(10, list.Transform.ChildCount);
        ScrollTo(r, list, 700);
        list.RemoveList();
        list.CreateList(0);
        // Checked before any step: the scroll position is already restored when CreateList
        // returns.
        Assert.Equal(start, rect.AnchoredPosition);
        r.Step(2);
        Assert.Equal(10, list.Transform.ChildCount);
        Assert.Equal(0, list.CurrentItemNo);
    }

    [Theory]
    [InlineData(1, 600)]
    [InlineData(2, 200)]
    public void A_horizontal_list_recycles_columns_the_same_way(int rows, float viewWidth)
    {
        using var r = new ToolkitRig();
        var setting = new ScrollListSetting
        {
            RowCount = rows, ScrollDirection = ScrollListController.eScrollDirection.Horizontal, LayoutCellSize = new Vector2(100, 100),
        };
        var list = Build(r, 200, rows, setting: setting, viewSize: new Vector2(viewWidth, 100 * rows), contentSize: new Vector2(0, 100 * rows));
        var rect = (RectTransform)list.Transform;
        int cols = (200 + rows - 1) / rows;
        Assert.Equal(cols * 100f, rect.SizeDelta.X);
        // Content moves left to show later columns, so x runs from 0 down to the view width less
        // the content width.
        for (float x = 0; x >= -(cols * 100 - viewWidth); x -= 41)
        {
            rect.AnchoredPosition = new Vector2(x, 0);
            r.Step();
            foreach (var node in list.NodeList.Where(n => n.GameObject.ActiveSelf))
            {
                int col = (int)MathF.Round(node.AnchoredPosition.X / 100), row = (int)MathF.Round(-node.AnchoredPosition.Y / 100);
                // Here RowCount is the number of cells in a column and items fill downwards first:
                // with 2 rows, item 5 is in column 2, row 1.
                Assert.Equal(col * rows + row, list.Shown[node.GameObject]);
            }
            var left = list.NodeList.Where(n => n.GameObject.ActiveSelf).Min(n => n.AnchoredPosition.X);
            Assert.True(left <= -x);
        }
    }
}
