using System.Text.Json;
using Orvane.Field;

namespace Orvane.Content.WorldMap;

/// <summary>
/// Checks the authored world map and writes the road file ("FieldMap/fieldmapLineData.bytes", the big-endian node
/// file the game reads) and the point tables ("FieldMap/fieldmapPoints.json"), then draws the map's pictures from the
/// same roads and points. A fault (more than 256 nodes, a neighbour index not below the node count, a node listed as
/// its own neighbour, a point on a node that does not exist, a map with no source) fails the build with the file and
/// the node.
/// </summary>
public sealed class WorldMapStep : IContentStep
{
    public const string SourceFile = "worldmap/fieldmap.json";
    public const string LineDataKey = FieldMapMoveSequences.LINE_DATA_PATH + FieldMapMoveSequences.LINE_DATA_NAME;
    public const int FILE_WIDTH = 256;
    public const int FILE_HEIGHT = 192;

    public string Name => "world map";

    private static readonly JsonSerializerOptions _json = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };

    public bool Run(ContentContext context, ContentLog log)
    {
        var path = context.Source(SourceFile);
        if (!File.Exists(path)) return true;
        WorldMapSource? source;
        try
        {
            source = JsonSerializer.Deserialize<WorldMapSource>(File.ReadAllText(path), _json);
        }
        catch (JsonException e)
        {
            log.Error(SourceFile, (int)(e.LineNumber ?? 0) + 1, (int)(e.BytePositionInLine ?? 0) + 1, e.Message);
            return false;
        }
        if (source == null)
        {
            log.Error(SourceFile, 0, 0, "empty");
            return false;
        }
        var errors = Validate(source, name => File.Exists(context.Source(Path.Combine("maps", name + ".tmj"))));
        foreach (var e in errors) log.Error(SourceFile, 0, 0, e);
        if (errors.Count > 0) return false;
        var bytes = FieldMapRoadGraph.Write(source.nodes.Select(n => (n.x, n.y, (IReadOnlyList<int>)n.next)).ToList());
        var table = new FieldMapPointTable
        {
            fieldMapPointDataList = source.points,
            fieldMapFlagJumpDataList = source.flagJumps,
            fieldMapConvertLineIDList = source.entrances,
            RoadEventList = source.roadEvents,
        };
        WriteIfChanged(context.Output(LineDataKey + ".bytes"), bytes);
        WriteIfChanged(context.Output(FieldMapPointTable.ASSET_KEY + ".json"), System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(table, _json)));
        return WorldMapArt.Write(context, source);
    }

    private static void WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Every fault of an authored world map, each naming its node or row; empty when it is sound.</summary>
    public static List<string> Validate(WorldMapSource source, Func<string, bool> mapExists)
    {
        var errors = new List<string>();
        var n = source.nodes.Length;
        for (var i = 0; i < n; i++)
        {
            var node = source.nodes[i];
            if (node.id != i) errors.Add($"node {i}: its id is {node.id}; nodes are listed in id order from 0");
            if (node.x < 0 || node.x >= FILE_WIDTH || node.y < 0 || node.y >= FILE_HEIGHT)
                errors.Add($"node {i}: ({node.x}, {node.y}) lies off the {FILE_WIDTH} × {FILE_HEIGHT} map");
        }
        var graph = FieldMapRoadGraph.Validate(source.nodes.Select(x => (IReadOnlyList<int>)x.next).ToList());
        if (graph != null) errors.Add(graph);
        foreach (var p in source.points)
        {
            if ((uint)p.lineID >= (uint)n) errors.Add($"point {p.selfID}: node {p.lineID} does not exist");
            if (!mapExists(p.mapResName)) errors.Add($"point {p.selfID}: the map \"{p.mapResName}\" has no source in maps/");
        }
        for (var i = 0; i < source.points.Length; i++)
            if (source.points[i].selfID != i) errors.Add($"point {i}: its selfID is {source.points[i].selfID}; points are listed in selfID order from 0");
        foreach (var e in source.entrances)
        {
            if ((uint)e.lineID >= (uint)n) errors.Add($"entrance of point {e.selfID}: arrival node {e.lineID} does not exist");
            if ((uint)e.selfID >= (uint)source.points.Length) errors.Add($"entrance of point {e.selfID}: there is no such point");
            if (!mapExists(e.mapResName)) errors.Add($"entrance of point {e.selfID}: the map \"{e.mapResName}\" has no source in maps/");
        }
        foreach (var j in source.flagJumps)
            if (!mapExists(j.mapResName)) errors.Add($"flag jump of point {j.selfID}: the map \"{j.mapResName}\" has no source in maps/");
        foreach (var r in source.roadEvents ?? [])
            if ((uint)r.Node >= (uint)n) errors.Add($"road event: node {r.Node} does not exist");
        return errors;
    }
}
