/*
 * Checks the order in which the elements of a ChildUIGroup animate and how ChildUIController
 * passes the turn along a tree of groups. The first two tests call ChildUIGroup.StepOrder
 * directly; the others build a Rig, which lays the elements out on one canvas, links the groups by
 * parent index and hands them to the controller. The entrance starts by itself once the host
 * steps, while the exit waits for OutProc.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Menu;

namespace Orvane.Tests.Menu;

public sealed class ChildUIControllerTests
{
    [Theory]
    [InlineData(eChildUIOrderType.Normal, 4, new[] { 0, 1, 2, 3 })]
    [InlineData(eChildUIOrderType.Reverse, 4, new[] { 3, 2, 1, 0 })]
    [InlineData(eChildUIOrderType.Center, 5, new[] { 2, 3, 1, 4, 0 })]
    [InlineData(eChildUIOrderType.Center, 4, new[] { 2, 1, 3, 0 })]
    [InlineData(eChildUIOrderType.BothEnds, 5, new[] { 0, 4, 1, 3, 2 })]
    [InlineData(eChildUIOrderType.BothEnds, 4, new[] { 0, 3, 1, 2 })]
    public void The_steps_take_the_elements_by_their_position_in_the_order(eChildUIOrderType order, int n, int[] positions)
    {
        // the logical positions are the reverse of the element indices, so each step names the element at that position
        var index = Enumerable.Range(0, n).Select(j => n - 1 - j).ToArray();
        // With four elements the index array is 3, 2, 1, 0, so the Normal positions 0, 1, 2, 3
        // must come back as elements 3, 2, 1, 0. A result that mixed up positions and elements
        // would fail here.
        Assert.Equal(positions.Select(p => n - 1 - p), ChildUIGroup.StepOrder(order, n, index));
    }

    [Fact]
    public void A_random_order_visits_every_element_once()
    {
        using var host = new HeadlessHost();
        // Sorting the result and comparing it with 0 to 6 catches a missing or repeated element.
        // The run is repeated because a single random order could pass by luck.
        for (var run = 0; run < 20; run++)
            Assert.Equal(Enumerable.Range(0, 7), ChildUIGroup.StepOrder(eChildUIOrderType.Random, 7, new int[7]).Order());
    }

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so the host exists before the
        /// canvas is created.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly ChildUIController Controller;
        public readonly List<ChildUIGroup> Groups = new();

        public Rig(params (int Count, eChildUIProcType Kinds, eChildUIOrderType Order, eChildUIDelayType Delay, float Time, int Parent)[] groups)
        {
            var canvas = Ui.Canvas("Canvas");
            for (var i = 0; i < groups.Length; i++)
            {
                var (count, kinds, order, delay, time, parent) = groups[i];
                // Element j rests at x = 200 * j with size 100 by 50, which the tests rely on when
                // they compare the end of an entrance.
                var nodes = Enumerable.Range(0, count).Select(j => Ui.Panel($"G{i}E{j}").Size(100, 50).Pos(200 * j, 0).Image(null, Color.White)).ToArray();
                canvas.Child(nodes);
                var images = nodes.Select(n => n.Get<Image>()!).ToArray();
                Groups.Add(new ChildUIGroup
                {
                    UIs = nodes.Select(n => (RectTransform?)n.Rect).ToArray(), UIsProcIndex = Enumerable.Range(0, count).ToArray(),
                    Images = images, SelfIndex = i, ParentIndex = parent, UseInBit = (int)kinds, UseOutBit = 1, InProcTime = time, OutProcTime = time,
                    OrderType = order, DelayType = delay, DelayTime = 0.1f,
                });
            }
            // This needs a second pass, because a group's children may come later in the list. A
            // root's parent of -1 matches no index, so the root is nobody's child.
            for (var i = 0; i < Groups.Count; i++)
                Groups[i].ChildIndexs = Enumerable.Range(0, Groups.Count).Where(c => Groups[c].ParentIndex == i).ToArray();
            Controller = canvas.GameObject.AddComponent<ChildUIController>();
            // The list arrives after the component is added, so it has to be set before the first
            // step.
            Controller.UIList = Groups;
        }

        public float Alpha(int g, int e) => Groups[g].Images[e]!.Color.a;

        public float X(int g, int e) => Groups[g].UIs[e]!.AnchoredPosition.X;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_tree_shows_parents_before_children_and_hides_children_before_parents()
    {
        // root 0 slides in from the left one element after another; 1 has nothing to animate but passes the turn on
        // to 2, which grows all its elements at once in 0.01 s (its time is 0)
        using var rig = new Rig(
            (3, eChildUIProcType.Moving_Right | eChildUIProcType.Fading, eChildUIOrderType.Normal, eChildUIDelayType.FrontProcEnd, 0.1f, -1),
            (1, 0, eChildUIOrderType.Normal, eChildUIDelayType.FrontProcEnd, 0.1f, 0),
            (2, eChildUIProcType.Scaling, eChildUIOrderType.All, eChildUIDelayType.Time, 0f, 1));
        rig.Host.Step();
        Assert.True(rig.Controller.CheckNowInProc());
        Assert.True(rig.X(0, 1) < -1000f && rig.Alpha(0, 1) == 0f, "the second element waits for the first");
        // Group 2 stays collapsed to zero size while the root is still coming in.
        Assert.Equal(System.Numerics.Vector2.Zero, rig.Groups[2].UIs[0]!.SizeDelta);
        Assert.True(rig.Host.StepUntil(() => rig.Groups[0].NowStateIn, 60));
        Assert.Equal(new[] { 0f, 200f, 400f }, Enumerable.Range(0, 3).Select(e => rig.X(0, e)));
        Assert.Equal(new[] { 1f, 1f, 1f }, Enumerable.Range(0, 3).Select(e => rig.Alpha(0, e)));
        // the children come in after the root: group 2 in one frame, both elements together
        Assert.True(rig.Host.StepUntil(() => rig.Groups[2].NowStateIn, 3));
        Assert.All(rig.Groups[2].UIs, u => Assert.Equal(new System.Numerics.Vector2(100, 50), u!.SizeDelta));
        Assert.False(rig.Controller.CheckNowInProc());

        rig.Controller.OutProc();
        rig.Host.Step();
        // One frame is enough for group 2 because its time is 0; the root's turn comes after that.
        Assert.True(rig.Groups[2].NowStateOut);
        Assert.True(rig.Groups[0].NowStateIn, "the root waits for its children");
        Assert.True(rig.Host.StepUntil(() => rig.Groups[0].NowStateOut, 60));
        Assert.All(Enumerable.Range(0, 3), e => Assert.Equal(0f, rig.Alpha(0, e)));
        Assert.False(rig.Controller.CheckNowOutProc());
    }

    [Theory]
    [InlineData(eChildUIOrderType.Center, 4, 2)]
    [InlineData(eChildUIOrderType.BothEnds, 4, 2)]
    [InlineData(eChildUIOrderType.Center, 5, 1)]
    [InlineData(eChildUIOrderType.All, 5, 5)]
    public void The_first_frame_starts_one_element_two_for_a_centre_order_of_an_even_count_or_all_together(eChildUIOrderType order, int n, int started)
    {
        using var rig = new Rig((n, eChildUIProcType.Fading, order, eChildUIDelayType.FrontProcEnd, 0.5f, -1));
        // After three frames the first step's 0.5 s is still running, and FrontProcEnd holds back
        // the next step, so the elements with some alpha are exactly those of the first step.
        rig.Host.Step(3);
        Assert.Equal(started, Enumerable.Range(0, n).Count(e => rig.Alpha(0, e) > 0f));
    }
}
