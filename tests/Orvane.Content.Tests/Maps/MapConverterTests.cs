using System.Text.Json.Nodes;
using Orvane.Content.Maps;
using Orvane.Field;

namespace Orvane.Content.Tests.Maps;

public class MapConverterTests
{
    private static JsonObject Object(JsonObject map, int id) =>
        map["layers"]![1]!["objects"]!.AsArray().OfType<JsonObject>().First(o => (int)o["id"]! == id);

    private static void SetProp(JsonObject o, string name, JsonNode value)
    {
        var props = o["properties"]!.AsArray();
        var p = props.OfType<JsonObject>().FirstOrDefault(x => (string)x["name"]! == name);
        if (p == null) props.Add(new JsonObject { ["name"] = name, ["value"] = value });
        else p["value"] = value;
    }

    private static void Cell(JsonObject map, int k, long gid) => map["layers"]![0]!["data"]![k] = gid;

    [Fact]
    public void The_fixture_converts_into_the_map_records()
    {
        using var f = new MapFixture();
        var errors = new List<string>();
        var maps = MapStep.ConvertAll(f.Root, errors);
        Assert.Empty(errors);
        var m = maps["m"].Map;
        Assert.Equal("t", m.TileSetName);
        Assert.Equal(MapDataObject.eMapType.Dungeon, m.m_mapType);
        Assert.Equal([-12, 16], m.TileMap!.Data.TileData[0].Tiles);
        // tile layers sort with the characters by depth alone, so none may carry an order of its own
        Assert.Equal([(0, eLayerType.Ground), (0, eLayerType.Overlay)], m.TileMap.Data.TileData.Select(l => (l.SortingOrder, l.LayerType)));
        Assert.True(m.TileMap.Data.TileData[0].Depth > 0 && m.TileMap.Data.TileData[1].Depth < 0);
        // a point at Tiled (12, 24) is the feet on chip (0, 0); a rectangle keeps its lower edge
        Assert.Equal(new System.Numerics.Vector2(0.12f, -0.24f), m.LocationDatas[0].Position);
        Assert.Equal(eAnimDir.Up, m.LocationDatas[0].Direction);
        Assert.Equal(new Orvane.Engine.Rect(0.72f, -0.72f, 0.24f, 0.72f), m.WarpDatas[0].CollisionData);
        Assert.Equal(new System.Numerics.Vector2(0.36f, -0.72f), m.EventDatas[0].m_position);
        Assert.Equal(eCollTriggerKind.PlayerFront, m.EventDatas[0].m_collTrigger);
        Assert.Equal(["hero"], m.NPCDatas[0].AnimCtrlNames!);
        Assert.Equal(1, m.m_encountDatas[0].m_encountTableNumber);
        Assert.False(m.m_encountDatas[0].m_all_map_collision);
    }

    public static TheoryData<string, string> BrokenMaps => new()
    {
        { "warp-map", "object 2 \"warp2\" (warp): toMap: no MAP_DATA row has RES \"nowhere\"" },
        { "warp-location", "object 2 \"warp2\" (warp): toMap: \"n\" has no entry point 9" },
        { "eventer", "object 3 \"event3\" (event): eventer: \"ev_test\" has no eventer \"EV_NONE\"" },
        { "event-file", "object 3 \"event3\" (event): eventer: no event script \"ev_gone\"" },
        { "npc-anim", "object 4 \"npc4\" (npc): anims: CharaAnim has no animation \"ghost\"" },
        { "npc-template", "object 4 \"npc4\" (npc): template: the NPC template has no record 7" },
        { "encounter-weight", "object 6 \"encounter6\" (encounter): table: ENCOUNT has no row of table 2 with a positive weight" },
        { "encounter-table", "object 6 \"encounter6\" (encounter): table: ENCOUNT has no row of table 9 with a positive weight" },
        { "chest-chip", "object 5 \"chest5\" (chest): x: the chest stands on chip (0, 1); TREASURE row 0 puts it on (2, 1)" },
        { "chest-row", "object 5 \"chest5\" (chest): treasure: TREASURE has no row 8" },
        { "chest-missing", "objects: chest: TREASURE row 0 is on this map but no chest object has it" },
        { "flip", "layer \"ground\": cell (1, 0): is flipped or rotated" },
        { "tile", "layer \"ground\": cell (2, 0): tile 20 has no picture in tileset \"t\"" },
        { "hole", "cell (3, 2): no ground tile: an empty cell is walkable, so bound walkable space with BLOCK or WALL tiles" },
        { "blocked-entry", "object 1 \"location1\" (location): x: stands on a blocking tile" },
        { "length", "layer \"ground\": data: a layer holds 12 cells (4 × 3)" },
        { "enum", "object 1 \"location1\" (location): dir: \"Sideways\" is not one of Down, Down_Right" },
        { "tileset", "map: tileset: no tileset \"u\" in content/art/tilesets" },
        { "malformed", "layer \"ground\": cell (3, 0): \"seventeen\" is not a tile number" },
        { "twice", "object 7 \"location7\" (location): number: entry point 0 is given twice" },
    };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void A_broken_reference_fails_the_build_naming_file_object_and_field(string fault, string message)
    {
        using var f = new MapFixture();
        var map = MapFixture.Map();
        switch (fault)
        {
            case "warp-map": SetProp(Object(map, 2), "toMap", "nowhere"); break;
            case "warp-location": SetProp(Object(map, 2), "toLocation", 9); break;
            case "eventer": SetProp(Object(map, 3), "eventer", "EV_NONE"); break;
            case "event-file": SetProp(Object(map, 3), "file", "ev_gone"); break;
            case "npc-anim": SetProp(Object(map, 4), "anims", "ghost"); break;
            case "npc-template": SetProp(Object(map, 4), "template", 7); break;
            case "encounter-weight": SetProp(Object(map, 6), "table", 2); break;
            case "encounter-table": SetProp(Object(map, 6), "table", 9); break;
            case "chest-chip": Object(map, 5)["x"] = 12; break;
            case "chest-row": SetProp(Object(map, 5), "treasure", 8); break;
            case "chest-missing": map["layers"]![1]!["objects"]!.AsArray().Remove(Object(map, 5)); break;
            case "flip": Cell(map, 1, 17 | 0x80000000L); break;
            case "tile": Cell(map, 2, 21); break;
            case "hole": Cell(map, 11, 0); break;
            case "blocked-entry": Cell(map, 0, 81); break;
            case "length": map["layers"]![0]!["data"]!.AsArray().RemoveAt(0); break;
            case "enum": SetProp(Object(map, 1), "dir", "Sideways"); break;
            case "tileset": map["properties"] = MapFixture.Props(("tileset", "u")); break;
            case "malformed": map["layers"]![0]!["data"]![3] = "seventeen"; break;
            case "twice": map["layers"]![1]!["objects"]!.AsArray().Add(MapFixture.Obj(7, "location", 36, 24, 0, 0, ("number", 0))); break;
        }
        f.Write("maps/m.tmj", map.ToJsonString());
        var errors = new List<string>();
        MapStep.ConvertAll(f.Root, errors);
        Assert.Contains(errors, e => e.StartsWith("content/maps/m.tmj: ", StringComparison.Ordinal) && e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void The_build_step_fails_on_a_broken_map_and_writes_nothing()
    {
        using var f = new MapFixture();
        var map = MapFixture.Map();
        SetProp(Object(map, 2), "toMap", "nowhere");
        f.Write("maps/m.tmj", map.ToJsonString());
        var output = Path.Combine(f.Root, "out");
        var log = new ContentLog(TextWriter.Null);
        Assert.False(new MapStep().Run(new ContentContext(f.Root, output), log));
        Assert.Contains(log.Errors, e => e.Contains("toMap", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(output, "MapData")));
    }

    [Theory]
    [InlineData(new[] { 5, 5, 5, -1, 7 }, new[] { -3, 5, -1, 7 })]
    [InlineData(new[] { 1, 2, 2, -1, -1, -1 }, new[] { 1, 2, 2, -3, -1 })]
    [InlineData(new int[0], new int[0])]
    public void Layers_are_run_length_coded_as_the_decoder_reads_them(int[] cells, int[] coded) =>
        Assert.Equal(coded, TiledMapConverter.Encode(cells));
}
