/*
 * Covers how keys, wheel, pinch, drag and pad cursor move the view of the world map. The first
 * tests call FieldMapInputRules with plain numbers to pin down its limits. Those on a WorldMapRig
 * then send scripted input through the host and compare world positions under the pointer before
 * and after. The last class builds a scene without roads to show that the map still opens when its
 * road file is refused.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Tests.Field.WorldMap;

[Orvane.TestSupport.StartsFirst]
public class WorldMapInputTests
{
    /// <summary>
    /// The limits apply after the step: 1.95 + 0.1 = 2.05 is cut to 2, 0.55 - 0.1 = 0.45 is raised
    /// to 0.51, and a pinch of 2 on 1.5 gives 3, cut to 2.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true, 1f, 1.1f)]
    [InlineData(1.95f, false, true, 1f, 2f)] // R1 stops at 2
    [InlineData(0.55f, true, false, 1f, 0.51f)] // L1 stops at 0.51
    [InlineData(1f, false, false, 1.5f, 1.5f)] // a pinch of 1.5
    [InlineData(1.2f, true, true, 1f, 1.2f)] // both keys cancel out
    [InlineData(1.5f, false, false, 2f, 2f)]
    public void The_zoom_keys_step_the_zoom_and_the_pinch_scales_it_within_0_51_to_2(float zoom, bool l1, bool r1, float pinch, float expected)
    {
        Assert.Equal(expected, FieldMapInputRules.NextZoom(zoom, l1, r1, 0.1f, pinch), 4);
    }

    /// <summary>
    /// Points outside are pulled to the bound on their own axis, and a point inside, such as (3,
    /// -4), is returned unchanged. The lower bound is the upper one negated, 15.26 and -15.26.
    /// </summary>
    [Theory]
    [InlineData(-30f, 0f, -20.38f, 0f)]
    [InlineData(30f, 0f, 20.38f, 0f)]
    [InlineData(0f, 20f, 0f, 15.26f)]
    [InlineData(0f, -20f, 0f, -15.26f)]
    [InlineData(3f, -4f, 3f, -4f)]
    public void The_pad_cursor_stays_a_tenth_inside_the_limit_with_both_vertical_bounds_from_its_top(float x, float y, float ex, float ey)
    {
        var p = FieldMapInputRules.GetLimitedPoint(FieldMapLayout.LIMIT_RECT, x, y);
        Assert.Equal(ex, p.X, 4);
        Assert.Equal(ey, p.Y, 4);
    }

    [Fact]
    public void A_limit_whose_top_is_not_above_zero_leaves_the_cursor_at_its_top_less_a_tenth()
    {
        // The top is the rect's own y, -1, not -1 + 4. The mirrored bounds then cross, with 1.1
        // below and -1.1 above, and the upper one wins.
        Assert.Equal(-1.1f, FieldMapInputRules.GetLimitedPoint(new Rect(-5, -1, 10, 4), 0, 3).Y, 4);
    }

    [Fact]
    public void The_cursor_picture_rises_halfway_each_frame_near_the_figure_and_drops_at_once_elsewhere()
    {
        Vector3 low = Vector3.Zero, up = new(0, 0.7f, 0);
        // Halfway from 0 to 0.7 is 0.35. Offsets of 0.4 on both axes count as near, while 0.6 on x
        // alone does not and brings the picture straight back to low.
        var half = FieldMapInputRules.CursorPicture(low, low, up, new Vector3(1, 1, 0), new Vector3(1.4f, 0.6f, 0), 0.5f);
        Assert.Equal(0.35f, half.Y, 4);
        Assert.Equal(low, FieldMapInputRules.CursorPicture(half, low, up, new Vector3(1, 1, 0), new Vector3(1.6f, 1, 0), 0.5f));
    }

    [Fact]
    public void The_mouse_wheel_zooms_about_the_pointer()
    {
        using var run = new WorldMapRig();
        run.Host.Step(2);
        var pointer = new Vector2(1000f, 200f);
        var before = run.Scene.camFieldMain!.ScreenToWorldPoint(new Vector3(pointer, 0f));
        var zoom = run.Camera.ZoomRate;
        run.Host.Input.MouseMove(run.Host.FrameCount + 1, pointer.X, pointer.Y);
        // The wheel comes one frame after the mouse move, so the zoom already uses the new pointer
        // position.
        run.Host.Input.Add(new ScriptedInputEvent(run.Host.FrameCount + 2, ScriptedInputKind.Wheel, Wheel: 1f));
        run.Host.Step(3);
        Assert.Equal(zoom * FieldMapTouchHelper.WHEEL_STEP, run.Camera.ZoomRate, 4);
        // Following a target must be off after the zoom, or the camera would drift back and the
        // place under the pointer with it.
        Assert.False(run.Camera.TrakingSetting.IsMove);
        var after = run.Scene.camFieldMain.ScreenToWorldPoint(new Vector3(pointer, 0f));
        Assert.True(Vector2.Distance(new Vector2(before.X, before.Y), new Vector2(after.X, after.Y)) < 0.01f,
            $"the place under the pointer moved from {before} to {after}");
    }

    // the map follows the finger: the place under the pointer when the drag began is under it when it ends, at any zoom
    [Theory]
    [InlineData(1f, 300f, 120f)]
    [InlineData(2f, -200f, -90f)]
    [InlineData(0.6f, 50f, 200f)]
    public void A_drag_pans_the_map_with_the_pointer(float zoom, float dx, float dy)
    {
        using var run = new WorldMapRig();
        run.Camera.SetZoom(zoom);
        run.Host.Step(2);
        var from = new Vector2(640f, 360f);
        var grabbed = run.Scene.camFieldMain!.ScreenToWorldPoint(new Vector3(from, 0f));
        run.Host.Input.Drag(run.Host.FrameCount + 1, from, from + new Vector2(dx, dy), 10);
        // The drag takes ten frames starting with the next one, so twelve steps are enough for it
        // to finish.
        run.Host.Step(12);
        var under = run.Scene.camFieldMain.ScreenToWorldPoint(new Vector3(from + new Vector2(dx, dy), 0f));
        Assert.True(Vector2.Distance(new Vector2(grabbed.X, grabbed.Y), new Vector2(under.X, under.Y)) < 0.02f,
            $"grabbed {grabbed}, now under the pointer {under}");
        Assert.Equal(zoom, run.Camera.ZoomRate);
    }

    [Fact]
    public void The_pad_cursor_moves_within_the_limit_and_glides_onto_a_point_and_circle_taps_it()
    {
        using var run = new WorldMapRig();
        var cursor = run.Scene.trFieldCur!;
        // held left: 0.1 a frame, never past the limit
        run.Host.Input.KeyDown(run.Host.FrameCount + 1, Key.Left);
        // At 0.1 a frame this would be 40 units, far more than the way to the left edge, so the
        // cursor must have been stopped by the limit.
        run.Host.Step(400);
        run.Host.Input.KeyUp(run.Host.FrameCount + 1, Key.Left);
        run.Host.Step(2);
        Assert.Equal(FieldMapLayout.LIMIT_RECT.XMin + 0.1f, cursor.Position.X, 3);
        Assert.Same(cursor.GameObject, run.Camera.TrakingSetting.TargetObject);
        // near the wood's point the cursor settles on its centre within a fraction of a second
        var wood = run.Node(WorldMapRig.WOOD);
        // The cursor is set beside the point, and with no key held the glide alone has to bring it
        // to the centre.
        cursor.Position = new Vector3(wood.X + 0.3f, wood.Y - 0.2f, 0f);
        run.Host.Step(30);
        Assert.True(Vector2.Distance(wood, new Vector2(cursor.Position.X, cursor.Position.Y)) < 0.005f);
        run.Host.Input.KeyPress(run.Host.FrameCount + 1, Key.Z);
        run.Host.Step(3);
        Assert.Equal(WorldMapRig.WOOD, run.Moves.roadGoPoint);
        Assert.True(run.Moves.IsWalking);
    }
}

public class WorldMapWithoutRoadsTests
{
    [Fact]
    public void A_refused_road_file_opens_the_world_map_on_node_12_with_no_roads()
    {
        using var host = new HeadlessHost();
        var log = new MemoryLogSink();
        // The capture is released in the finally block, so a failed check does not leave later
        // tests logging into this sink.
        var capture = Log.Capture(log);
        try
        {
            // a neighbour past the end: refused where it is read
            var graph = FieldMapMoveSequences.ReadGraph([0x00, 0x01, 0x00, 0x80, 0x00, 0x60, 0x00, 0x01, 0x00, 0x05], "FieldMap/fieldmapLineData");
            Assert.Equal(0, graph.Count);
            Assert.True(log.Contains("node 0: neighbour 5", LogLevel.Error));
            var table = new FieldMapPointTable { fieldMapPointDataList = [new FieldMapPointData { lineID = 12, mapResName = "T01_LINDMARK" }] };
            var scene = FieldMapLayout.Build(table, graph);
            host.Step(10);
            Assert.Equal(FieldMap.TURN_MAIN_SCREEN, scene.m_turn_state);
            // With no nodes to stand on, node 12 is what a save would store.
            Assert.Equal(12, scene.SaveNode());
            // a tap finds no point and nothing walks
            scene.TapFieldMapPoint(Vector3.Zero);
            Assert.False(scene.scFieldMapMoveSequences!.IsWalking);
        }
        finally
        {
            capture.Dispose();
        }
    }
}
