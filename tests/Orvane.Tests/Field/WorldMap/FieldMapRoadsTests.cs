/*
 * Checks the road graph of the world map and its helper functions directly, without a running
 * scene. Walk joins the two halves of route finding: GetGotoPoint searches and fills a table of
 * previous nodes, and ReadRoute turns that table into the list of nodes. The road event tests rest
 * on one rule: a seed gives the same first draw again, so FirstDraw can tell the roll that a
 * Context of the same seed will make. The second class feeds small hand-made values to the tint,
 * scroll and point table functions.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Tests.Field.WorldMap;

public class FieldMapRoadsTests
{
    // 0 - 1 - 2 - 3, 1 - 4 - 3 (a longer way round), 5 alone; 6 lists 3 but 3 does not list 6 (one way in)
    private static FieldMapRoadGraph Fixture() => new(
        [new(0, 0), new(1, 0), new(2, 0), new(3, 0), new(2, -1), new(9, 9), new(4, 0)],
        [[1], [0, 2, 4], [1, 3], [2, 4], [1, 3], [], [3]]);

    /// <summary>
    /// Returns null when the search reports no route, so a row can tell that from a route of one
    /// node. GetGotoPoint takes the target before the start, the reverse of this helper's order.
    /// </summary>
    private static int[]? Walk(FieldMapRoadGraph graph, int start, int target, params int[] disabled)
    {
        var enable = Enumerable.Range(0, graph.Count).Select(i => !disabled.Contains(i)).ToArray();
        // Both work buffers have the fixed LINE_POINT_MAX length, not the node count of the graph.
        int[] temp = new int[FieldMapRoadGraph.LINE_POINT_MAX], prev = new int[FieldMapRoadGraph.LINE_POINT_MAX];
        if (!FieldMapRoads.GetGotoPoint(graph, enable, target, start, temp, prev)) return null;
        var route = new List<int>();
        FieldMapRoads.ReadRoute(prev, target, route);
        return route.ToArray();
    }

    /// <summary>
    /// From 3 to 0 the first level holds 2 and 4, and both lead to 1; the expected route goes by 4,
    /// the later one. From 0 to 3 the same tie falls at the destination and goes to 2, by the rule
    /// of the next test.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2, 3 }, new int[0])]
    [InlineData(3, 0, new[] { 3, 4, 1, 0 }, new int[0])] // on the way, a later neighbour of the level wins
    [InlineData(2, 2, new[] { 2 }, new int[0])]
    [InlineData(0, 3, new[] { 0, 1, 4, 3 }, new[] { 2 })] // round the disabled node
    [InlineData(0, 2, new[] { 0, 1, 2 }, new[] { 2 })] // a disabled node can be the destination
    [InlineData(0, 3, null, new[] { 2, 4 })] // every way runs through a disabled node
    [InlineData(1, 0, null, new[] { 1 })] // a disabled source cannot be left
    [InlineData(0, 5, null, new int[0])] // no road leads there
    [InlineData(0, 6, new[] { 0, 1, 4, 3, 6 }, new int[0])] // 6 is entered from 3, which 6 lists
    [InlineData(6, 0, null, new int[0])] // but no node lists 6, so it cannot be left
    [InlineData(0, 9, null, new int[0])] // no such node
    public void The_route_search_runs_level_by_level_through_enabled_nodes_only(int start, int target, int[]? expected, int[] disabled)
    {
        Assert.Equal(expected, Walk(Fixture(), start, target, disabled));
    }

    [Fact]
    public void The_destination_is_entered_from_its_first_neighbour_of_the_level()
    {
        // 3 is reached at level 3 from 2 and from 4; 3 lists 2 first
        Assert.Equal([0, 1, 2, 3], Walk(Fixture(), 0, 3)!);
        // Only node 3's own list changes, from [2, 4] to [4, 2], so the other route can come from
        // nothing but that order.
        var swapped = new FieldMapRoadGraph(Fixture().Positions, [[1], [0, 2, 4], [1, 3], [4, 2], [1, 3], [], [3]]);
        Assert.Equal([0, 1, 4, 3], Walk(swapped, 0, 3)!);
    }

    /// <summary>
    /// At (0.5, 0) nodes 0 and 1 both lie 0.5 away, and 1 is expected. At (2.1, -0.9) node 4 is 0.1
    /// + 0.1 = 0.2 away and node 2 is 0.1 + 0.9 = 1.0 away.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f, 0)]
    [InlineData(0.5f, 0f, 1)] // a tie goes to the later node
    [InlineData(2.1f, -0.9f, 4)]
    public void The_nearest_node_is_by_the_sum_of_the_axis_distances(float x, float y, int node)
    {
        Assert.Equal(node, FieldMapRoads.NearCheckPoint(Fixture(), x, y));
        Assert.Equal(-1, FieldMapRoads.NearCheckPoint(FieldMapRoadGraph.Empty, x, y));
    }

    [Fact]
    public void A_road_file_of_two_nodes_reads_as_two_connected_places_and_writes_back_the_same_bytes()
    {
        // Values are two bytes, high byte first: the node count, then for each node its x, y,
        // neighbour count and neighbours. The raw x of 128 and 138 become 0 and 1.6, so one raw
        // step is 0.16 on the map.
        byte[] bytes = [0x00, 0x02, 0x00, 0x80, 0x00, 0x60, 0x00, 0x01, 0x00, 0x01, 0x00, 0x8A, 0x00, 0x60, 0x00, 0x01, 0x00, 0x00];
        Assert.True(FieldMapRoadGraph.TryRead(bytes, out var graph, out var error), error);
        Assert.Equal([new Vector2(0f, 0f), new Vector2(1.6f, 0f)], graph.Positions);
        Assert.Equal([[1], [0]], graph.Connects);
        Assert.Equal(bytes, FieldMapRoadGraph.Write([(128, 96, [1]), (138, 96, [0])]));
    }

    /// <summary>
    /// With two nodes the valid neighbours are 0 and 1, so 2 is refused. The fifth file announces
    /// three neighbours but has bytes for only one.
    /// </summary>
    public static TheoryData<byte[], string> BadFiles => new()
    {
        { [0x01, 0x01], "257 nodes" },
        { [0x00, 0x02, 0x00, 0x80, 0x00, 0x60, 0x00, 0x01, 0x00, 0x02, 0x00, 0x8A, 0x00, 0x60, 0x00, 0x00], "node 0: neighbour 2" },
        { [0x00, 0x02, 0x00, 0x80, 0x00, 0x60, 0x00, 0x00, 0x00, 0x8A, 0x00, 0x60, 0x00, 0x01, 0x00, 0x01], "node 1: lists itself" },
        { [0x00, 0x02, 0x00, 0x80, 0x00, 0x60, 0x00, 0x00, 0x00, 0x8A], "node 1: the file ends" },
        { [0x00, 0x01, 0x00, 0x80, 0x00, 0x60, 0x00, 0x03, 0x00, 0x00], "node 0: the file ends inside its neighbour list" },
        { [0x00], "shorter than its node count" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_road_file_is_refused_with_the_node_at_fault(byte[] bytes, string message)
    {
        Assert.False(FieldMapRoadGraph.TryRead(bytes, out var graph, out var error));
        Assert.Contains(message, error);
        // A refused file still gives a graph that can be used, with a count of 0 and not null.
        Assert.Equal(0, graph.Count);
    }

    [Fact]
    public void A_walk_at_a_fixed_speed_lasts_its_axis_sums_over_the_speed_leaving_out_segments_from_an_axis()
    {
        // The x parts sum to 3 and the y parts to 4; taken as the sides of a right triangle they
        // give 5, and 5 / 2 = 2.5. Adding the lengths would give 3.5.
        Assert.Equal(2.5f, FieldMapRoads.WalkDuration([new(1, 1, 0), new(4, 1, 0), new(4, 5, 0)], true, 2f, 1f), 5);
        // the segment that starts on x = 0 does not count
        Assert.Equal(1f, FieldMapRoads.WalkDuration([new(0, 1, 0), new(4, 1, 0), new(4, 3, 0)], true, 2f, 1f), 5);
        // Without the fixed speed the last argument is the duration, whatever the length: 3 / 2
        // would be 1.5.
        Assert.Equal(1f, FieldMapRoads.WalkDuration([new(1, 1, 0), new(4, 1, 0)], false, 2f, 1f));
    }

    /// <summary>
    /// Works out the roll instead of writing it down, which holds only while the event check makes
    /// its roll the first draw, over the same range.
    /// </summary>
    private static int FirstDraw(int seed) => new RandomSource(seed).Range(0, 100);

    private static FieldMapRoadContext Context(int seed, int percent, int mode = 0, params int[] flags) =>
        new(f => flags.Contains(f), mode, percent, FieldMapRoadEvent.Defaults, new RandomSource(seed));

    [Theory]
    [InlineData(1, 1, true)] // the roll is below the percent by one
    [InlineData(1, 0, false)] // the roll equals the percent
    [InlineData(7, 1, true)]
    [InlineData(7, 0, false)]
    public void A_road_event_fires_when_the_seeded_roll_is_below_the_percent(int seed, int above, bool fires)
    {
        var percent = FirstDraw(seed) + above;
        Assert.Equal(fires, FieldMapRoads.IsRoadEvent(Context(seed, percent), 61));
    }

    [Theory]
    [InlineData(61, 1, 100, new int[0], false)] // option 1: no road events
    [InlineData(61, 2, -99, new int[0], true)] // option 2: every chance above −100
    [InlineData(61, 2, -100, new int[0], false)]
    [InlineData(196, 1, 10, new[] { 320 }, true)] // forced at 196 by flag 320, whatever the option
    [InlineData(196, 1, 10, new[] { 340 }, true)]
    [InlineData(196, 1, 10, new int[0], false)]
    [InlineData(60, 2, 100, new int[0], false)] // not an event node
    public void The_encounter_option_and_the_forcing_flags_overrule_the_roll(int node, int mode, int percent, int[] flags, bool fires)
    {
        Assert.Equal(fires, FieldMapRoads.IsRoadEvent(Context(3, percent, mode, flags), node));
    }

    [Fact]
    public void Only_an_event_node_draws_from_the_random_source()
    {
        var context = Context(5, 100);
        FieldMapRoads.IsRoadEvent(context, 60);
        // The context still yields the first number of seed 5. A draw for node 60 would shift the
        // later rolls of a seeded walk.
        Assert.Equal(FirstDraw(5), context.Random.Range(0, 100));
    }
}

public class FieldMapPointsAndBackgroundTests
{
    /// <summary>
    /// The rows fit a fall of 2.84, 3.26 and 3.72 per step of peace, from 255 at zero and above,
    /// and from 113, 92 and 69 below zero. At -50 red is 113 - 142 = -29, so nothing is clamped at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 255, 255, 255)]
    [InlineData(-1, 1, 110.16f, 88.74f, 65.28f)]
    [InlineData(50, 0, 113, 92, 69)]
    [InlineData(-50, 1, -29, -71, -117)] // set as computed
    public void The_background_tint_follows_the_public_order(int peace, int material, float r, float g, float b)
    {
        var (m, c) = FieldMap.MapBGTint(peace);
        Assert.Equal(material, m);
        Assert.Equal(r / 255f, c.r, 4);
        Assert.Equal(g / 255f, c.g, 4);
        Assert.Equal(b / 255f, c.b, 4);
    }

    /// <summary>
    /// The sign stays with the fraction: -2.75 becomes -0.75, where rounding down would leave 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(-2.75f, -0.75f)]
    public void The_background_scroll_drops_whole_turns(float value, float expected)
    {
        Assert.Equal(expected, FieldMap.MapScrollLimit(value), 5);
    }

    [Theory]
    [InlineData(12, 1, false, false, FieldMapPointTable.SPRITE_NONE)]
    [InlineData(12, 1, true, false, FieldMapPointTable.SPRITE_TOWN)]
    [InlineData(12, 1, true, true, FieldMapPointTable.SPRITE_DUNGEON)] // the town on node 12 after flag 990
    [InlineData(9, 1, true, true, FieldMapPointTable.SPRITE_TOWN)]
    [InlineData(7, 2, true, false, FieldMapPointTable.SPRITE_DUNGEON)]
    public void A_points_picture_depends_on_reaching_it_and_for_node_12_on_flag_990(int line, byte sprite, bool reachable, bool flag990, int expected)
    {
        var point = new FieldMapPointData { lineID = line, spriteNo = sprite };
        Assert.Equal(expected, FieldMapPointTable.GetFMPSpriteNo(point, reachable, f => flag990 && f == 990));
    }

    [Fact]
    public void A_node_no_point_stands_on_is_entered_as_point_0()
    {
        // Two points share node 3 and the first in the list wins. The result 0 for node 40 is also
        // the id of a real point, so a caller cannot tell the two apart.
        var table = new FieldMapPointTable { fieldMapPointDataList = [new() { lineID = 12 }, new() { selfID = 1, lineID = 3 }, new() { selfID = 2, lineID = 3 }] };
        Assert.Equal(1, table.ConvertLineIDtoMapID(3));
        Assert.Equal(0, table.ConvertLineIDtoMapID(40));
    }
}
