/*
 * Checks the world map step at three levels. Small sources built in memory go straight to
 * Validate, which returns a list of messages that is empty for a sound map. A bad source on disk
 * goes through Run, which must fail and leave no road file behind. The last test reads the built
 * content back through the game's own road graph and point table, so it depends on the content
 * having been built beside the test assembly.
 */
using Orvane.Content.WorldMap;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Content.Tests.WorldMap;

public class WorldMapStepTests
{
    /// <summary>
    /// Gives node i the id i and the position (100 + i, 90), with one point on node 0. The array
    /// index and the id must agree, so a case that breaks one rule starts from a source that keeps
    /// the others.
    /// </summary>
    private static WorldMapSource Source(params int[][] next) => new()
    {
        nodes = next.Select((n, i) => new WorldMapSource.Node { id = i, x = 100 + i, y = 90, next = n }).ToArray(),
        points = [new FieldMapPointData { selfID = 0, lineID = 0, mapResName = "T01_LINDMARK" }],
    };

    /// <summary>
    /// The callback stands in for the map table and knows a single map name.
    /// </summary>
    private static List<string> Errors(WorldMapSource s) => WorldMapStep.Validate(s, name => name == "T01_LINDMARK");

    [Fact]
    public void A_sound_world_map_passes()
    {
        Assert.Empty(Errors(Source([1], [0])));
    }

    public static TheoryData<WorldMapSource, string> BadSources()
    {
        // Ids 0 to 256 make 257 nodes, one over the limit. None has neighbours, so no link can be
        // at fault.
        var many = Source(Enumerable.Range(0, 257).Select(_ => Array.Empty<int>()).ToArray());
        var offMap = Source([1], [0]);
        offMap.nodes[1].x = 300;
        var badId = Source([1], [0]);
        badId.nodes[1].id = 5;
        var pointOff = Source([1], [0]);
        pointOff.points[0].lineID = 4;
        var noMap = Source([1], [0]);
        noMap.points[0].mapResName = "NOWHERE";
        var badEvent = Source([1], [0]);
        badEvent.roadEvents = [new FieldMapRoadEvent(9)];
        // Neighbours are indexes from 0, so with two nodes the highest valid one is 1 and
        // neighbour 2 is refused.
        return new()
        {
            { many, "257 nodes, at most 256" },
            { Source([1], [2]), "node 1: neighbour 2 is not below the node count 2" },
            { Source([1], [1]), "node 1: lists itself" },
            { offMap, "node 1: (300, 90) lies off" },
            { badId, "node 1: its id is 5" },
            { pointOff, "point 0: node 4 does not exist" },
            { noMap, "point 0: the map \"NOWHERE\"" },
            { badEvent, "road event: node 9 does not exist" },
        };
    }

    [Theory]
    [MemberData(nameof(BadSources))]
    public void A_bad_world_map_fails_with_the_node_or_row_at_fault(WorldMapSource source, string message)
    {
        // Matches part of a message, so other errors in the same source do not fail the case.
        Assert.Contains(Errors(source), e => e.Contains(message));
    }

    [Fact]
    public void A_bad_source_fails_the_build_naming_the_file_and_writes_no_road_file()
    {
        var root = Path.Combine(Path.GetTempPath(), "orvane-worldmap-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "src", "worldmap"));
            // Node 0 names itself as its neighbour, a rule broken in otherwise readable JSON, so
            // the failure comes from validation and not from parsing.
            File.WriteAllText(Path.Combine(root, "src", WorldMapStep.SourceFile),
                """{ "nodes": [ { "id": 0, "x": 10, "y": 10, "next": [0] } ] }""");
            var log = new ContentLog(TextWriter.Null);
            Assert.False(new WorldMapStep().Run(new ContentContext(Path.Combine(root, "src"), Path.Combine(root, "out")), log));
            Assert.Contains(log.Errors, e => e.Contains(WorldMapStep.SourceFile) && e.Contains("node 0: lists itself"));
            Assert.False(File.Exists(Path.Combine(root, "out", WorldMapStep.LineDataKey + ".bytes")));
        }
        finally
        {
            // Deleting a folder that does not exist throws, which would hide the first failure if
            // the setup had stopped before creating it.
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void The_shipped_road_file_reads_back_as_the_authored_roads_and_every_point_stands_on_a_node()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        var bytes = File.ReadAllBytes(Path.Combine(content, WorldMapStep.LineDataKey + ".bytes"));
        Assert.True(FieldMapRoadGraph.TryRead(bytes, out var graph, out var error), error);
        // The fallback node is an index, so the graph must have more nodes than its value.
        Assert.True(graph.Count > FieldMapPointTable.FALLBACK_LINE_ID);
        using var host = new HeadlessHost();
        // The content root has to be set before the load, because the asset key is looked up
        // beneath it.
        Assets.SetContentRoot(content);
        var table = Assets.Load<FieldMapPointTable>(FieldMapPointTable.ASSET_KEY)!;
        Assert.True(table.fieldMapPointDataList.Length >= 5);
        // The range includes both ends, hence the count less one.
        Assert.All(table.fieldMapPointDataList, p => Assert.InRange(p.lineID, 0, graph.Count - 1));
        // the town's point is point 0 on node 12, where a broken save or road file puts the party
        Assert.Equal("T01_LINDMARK", table.fieldMapPointDataList[0].mapResName);
        Assert.Equal(FieldMapPointTable.FALLBACK_LINE_ID, table.fieldMapPointDataList[0].lineID);
        Assert.Equal(2, table.RoadEvents.Count);
    }
}
