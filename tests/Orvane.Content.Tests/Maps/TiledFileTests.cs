/*
 * Runs map files in the shapes Tiled saves, and broken ones, through MapStep.ConvertAll and checks
 * the maps or error lines that come out. Make turns a case name from Files into a file for map "o"
 * in a MapFixture tree and returns the file name, which the errors must carry. The theory compares
 * error lines; the last test reads the converted data and rewrites o in the same tree between
 * conversions. The fixture's maps m and n are converted in the same runs, so they have to stay
 * free of errors.
 */
using System.Text.Json.Nodes;
using Orvane.Content.Maps;
using Orvane.Content.Tests.Events;
using Orvane.Field;

namespace Orvane.Content.Tests.Maps;

/// <summary>Map files as Tiled writes them (the files under Tiled/ were saved by Tiled itself) and as authors break
/// them, converted as map "o" of the fixture tree.</summary>
public class TiledFileTests
{
    private static string Saved(string name) => File.ReadAllText(Path.Combine(Repo.Root, "tests/Orvane.Content.Tests/Maps/Tiled", name));

    private static JsonObject SavedMap(string name) => JsonNode.Parse(Saved(name))!.AsObject();

    private static JsonArray Layers(JsonObject map) => map["layers"]!.AsArray();

    private static JsonObject Objects(JsonObject map) => Layers(map).OfType<JsonObject>().First(l => (string)l["type"]! == "objectgroup");

    private static JsonObject Entry(JsonObject map) => Objects(map)["objects"]![0]!.AsObject();

    /// <summary>Writes fixture <paramref name="fixture"/> as content/maps/o.* and gives its file name.</summary>
    private static string Make(MapFixture f, string fixture)
    {
        // Written for every case, next to the map, because an object's template path such as
        // "templates/npc.tx" is resolved from the map's folder.
        foreach (var t in new[] { "location.tj", "npc.tj", "warp.tj", "npc.tx" }) f.Write("maps/templates/" + t, Saved("templates/" + t));
        var file = "o.tmj";
        // Stays null in the cases that write their own file and return early. A case name missing
        // from the switch also leaves it null and fails at the final write.
        JsonObject? map = null;
        switch (fixture)
        {
            case "new map": map = SavedMap("new.json"); break;
            case "templates": map = SavedMap("templates.json"); break;
            case "XML template": map = SavedMap("templates.json"); Objects(map)["objects"]![1]!["template"] = "templates/npc.tx"; break;
            case "missing template": map = SavedMap("templates.json"); Objects(map)["objects"]![1]!["template"] = "templates/gone.tj"; break;
            case "group": map = SavedMap("group.json"); break;
            case "saved as .json": map = SavedMap("zlib.json"); file = "o.json"; break;
            case "base64 gzip": map = SavedMap("gzip.json"); break;
            case "isometric": map = SavedMap("isometric.json"); break;
            case "zstd, two layers":
                map = SavedMap("zlib.json");
                Layers(map).Insert(1, Layers(map)[0]!.DeepClone());
                Layers(map)[1]!["name"] = "over";
                // Only the label changes; the data stays as saved. Both tile layers carry it, yet
                // the case expects a single line, as the cause is one.
                foreach (var l in Layers(map).OfType<JsonObject>().Where(l => l["compression"] != null)) l["compression"] = "zstd";
                break;
            case "two object layers":
                map = MapFixture.Map();
                var second = Objects(map).DeepClone().AsObject();
                second["name"] = "people";
                var objects = Objects(map)["objects"]!.AsArray();
                // Objects 4 to 6 (npc, chest, encounter) are copied to the second layer and then
                // removed from the first, which keeps the entry point, the warp and the event.
                // Copies are needed because a JsonNode can have only one parent.
                second["objects"] = new JsonArray(objects.Skip(3).Select(o => o!.DeepClone()).ToArray());
                while (objects.Count > 3) objects.RemoveAt(3);
                Layers(map).Add(second);
                MoveChest(f);
                break;
            case "no object layer":
                map = SavedMap("zlib.json");
                Layers(map).Remove(Objects(map));
                break;
            case "empty object layer": map = SavedMap("zlib.json"); Objects(map)["objects"] = new JsonArray(); break;
            case "saved as XML":
                f.Write("maps/o.tmx", "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<map version=\"1.10\" orientation=\"orthogonal\"/>\n");
                return "o.tmx";
            case "duplicate key":
                // Edited as text because a JsonObject cannot hold one key twice. The search text
                // must match the saved file's spacing exactly, or the file stays valid and the
                // case fails.
                f.Write("maps/o.tmj", Saved("zlib.json").Replace("\"height\":3,", "\"height\":3, \"height\":4,"));
                return file;
            case "huge":
                map = SavedMap("zlib.json");
                map["width"] = 70000;
                map["height"] = 70000;
                break;
            // In 32-bit arithmetic this product wraps to 1, and the 70000 × 70000 of the case
            // above to 605,032,704, so a limit on the number of chips alone could be passed by
            // overflow. Both cases expect the error to name the sides.
            case "overflowing size": map = SavedMap("zlib.json"); map["width"] = int.MaxValue; map["height"] = int.MaxValue; break;
            case "rotated, hidden, round":
                map = SavedMap("zlib.json");
                Entry(map)["rotation"] = 90;
                Entry(map)["visible"] = false;
                Entry(map)["ellipse"] = true;
                break;
            case "shifted tile layer":
                map = SavedMap("group.json");
                // Layer 0 is the group "town", so the offset is set on the group, while the
                // expected error names the tile layer inside it: a group's settings reach its
                // children.
                Layers(map)[0]!["offsetx"] = 12;
                break;
            case "see-through group":
                map = SavedMap("group.json");
                Layers(map)[0]!["opacity"] = 0.5;
                break;
            case "hidden group":
                map = SavedMap("group.json");
                // Hiding the group is reported once, for the object layer in it; the expected list
                // has no line for the hidden tile layer.
                Layers(map)[0]!["visible"] = false;
                break;
            case "malformed number": map = SavedMap("zlib.json"); Entry(map)["x"] = "twelve"; break;
            case "init eventer that talks":
                map = SavedMap("zlib.json");
                f.Write("events/ev_init.evs", "// the welcome\neventer EV_WELCOME\n    EV_TALK \"ようこそ\", en: \"Welcome\"\n    EV_START_SUB_EVENT \"\", \"EV_WALK\", 0\n    EV_FINISH\nend\neventer EV_WALK\n    EV_C_MOVE_WAIT 1\n    EV_FINISH\nend\n");
                // Mind the names: initEventData takes the script's file name without its
                // extension, and initEventFile takes the eventer inside it.
                map["properties"]!.AsArray().Add(new JsonObject { ["name"] = "initEventData", ["value"] = "ev_init" });
                map["properties"]!.AsArray().Add(new JsonObject { ["name"] = "initEventFile", ["value"] = "EV_WELCOME" });
                break;
        }
        f.Write("maps/" + file, map!.ToJsonString());
        return file;
    }

    // the fixture's chest row is for map m; map o is the one under test
    private static void MoveChest(MapFixture f)
    {
        // The row now names map 7, which is o, instead of 5, so m's chest object is taken out too;
        // the theory accepts no error from m.
        f.Write("tables/TREASURE.tsv", "ID\tMAP_ID\tMAP_X\tMAP_Y\tANIM_NAME\n0\t7\t2\t1\thero\n");
        var m = MapFixture.Map();
        var objects = Objects(m)["objects"]!.AsArray();
        objects.Remove(objects.First(o => (string)o!["type"]! == "chest"));
        f.Write("maps/m.tmj", m.ToJsonString());
    }

    /// <summary>
    /// Each text is the start of one error after the file name, in the order the errors are
    /// reported; an empty list means that the map must convert.
    /// </summary>
    public static TheoryData<string, string[]> Files => new()
    {
        { "templates", [] },
        { "XML template", [] },
        { "group", [] },
        { "saved as .json", [] },
        { "base64 gzip", [] },
        { "two object layers", [] },
        {
            "new map", [
                "tilewidth: chips are 24 × 24 px, not 32 × 32: set Tile size in Map Properties",
                "map: tileset: the map has no tileset property: set it to one of: t",
                "objects: the map has no entry point",
            ]
        },
        { "no object layer", ["objects: the map has no entry point"] },
        { "empty object layer", ["objects: the map has no entry point"] },
        { "missing template", ["object 2: template: no template \"templates/gone.tj\" (the path is relative to the map)"] },
        { "isometric", ["orientation: the map is isometric; the game lays chips out square: make an orthogonal map"] },
        { "zstd, two layers", ["compression: zstd-compressed layers are not read: set Map Properties → Tile Layer Format to CSV"] },
        { "saved as XML", ["Tiled's XML maps are not read: save the map as JSON (File → Save As…, \"o.tmj\")"] },
        { "duplicate key", ["not valid JSON: "] },
        { "huge", ["width: the map is 70000 × 70000 chips; a map has at most 1000 × 1000"] },
        { "overflowing size", ["width: the map is 2147483647 × 2147483647 chips"] },
        {
            "rotated, hidden, round", [
                "object 1 \"entry\" (location): rotation: the game does not turn objects",
                "object 1 \"entry\" (location): visible: a hidden object is still placed in the game",
                "object 1 \"entry\" (location): ellipse: the game reads points and rectangles: draw this ellipse as one of them",
            ]
        },
        { "shifted tile layer", ["layer \"town/ground\": offset: the game draws tile layers on the chip grid"] },
        { "see-through group", ["layer \"town/ground\": opacity: the game draws tile layers opaque"] },
        { "hidden group", ["layer \"town/objects\": visible: a hidden object layer still places its objects in the game"] },
        { "malformed number", ["object 1 \"entry\" (location): x: \"twelve\" is not a number"] },
        {
            "init eventer that talks", [
                "map: initEventFile: content/events/ev_init.evs line 3: the init eventer \"EV_WELCOME\" uses EV_TALK, which waits on the field frame",
                "map: initEventFile: content/events/ev_init.evs line 8: the init eventer \"EV_WELCOME\" (run by it: \"EV_WALK\") uses EV_C_MOVE_WAIT",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_map_as_Tiled_saves_it_converts_or_fails_with_one_line_for_each_cause(string fixture, string[] expected)
    {
        using var f = new MapFixture();
        var file = "content/maps/" + Make(f, fixture);
        var errors = new List<string>();
        var maps = MapStep.ConvertAll(f.Root, errors);
        Assert.All(errors, e => Assert.StartsWith(file + ": ", e));
        // Checked before the loop, so an extra or missing line fails here and errors[i] cannot run
        // past the end.
        Assert.Equal(expected.Length, errors.Count);
        for (var i = 0; i < expected.Length; i++) Assert.StartsWith($"{file}: {expected[i]}", errors[i]);
        Assert.Equal(expected.Length == 0, maps.ContainsKey("o"));
    }

    [Fact]
    public void What_Tiled_leaves_out_templates_groups_and_base64_layers_read_as_the_project_means_them()
    {
        using var f = new MapFixture();
        var errors = new List<string>();
        Make(f, "templates");
        // another map's warp finds the entry point made from a template
        var m = MapFixture.Map();
        // Index 1 is m's warp, now aimed at entry 0 of o. If the entry point from the template
        // were not seen, this would add an error to the shared list.
        Objects(m)["objects"]![1]!["properties"] = MapFixture.Props(("toMap", "o"), ("toLocation", 0));
        f.Write("maps/m.tmj", m.ToJsonString());
        var templated = MapStep.ConvertAll(f.Root, errors)["o"].Map;
        f.Write("maps/m.tmj", MapFixture.Map().ToJsonString());
        // the template gives the class, the name and the properties; the object's own id and place win
        var npc = Assert.Single(templated.NPCDatas);
        Assert.Equal((1, eAnimDir.Left), (npc.SelfID, npc.AnimDirection));
        Assert.Equal(["hero"], npc.AnimCtrlNames!);
        Assert.Equal(new System.Numerics.Vector2(0.36f, -0.72f), new System.Numerics.Vector2(npc.Position.X, npc.Position.Y));
        // With 0.01 units to a pixel and y pointing up, a warp of 24 × 72 px drawn at (72, 0)
        // gives this rectangle: its y is the negated lower edge, -(0 + 72) / 100 = -0.72.
        Assert.Equal(("n", 4, new Orvane.Engine.Rect(0.72f, -0.72f, 0.24f, 0.72f)), (templated.WarpDatas[0].GotoMapName, templated.WarpDatas[0].GotoLocationNumber, templated.WarpDatas[0].CollisionData));
        // a member at its default is not in the file: the entry point is number 0
        Assert.Equal((0, eAnimDir.Down), (templated.LocationDatas[0].SelfNumber, templated.LocationDatas[0].Direction));

        Make(f, "group");
        var grouped = MapStep.ConvertAll(f.Root, errors)["o"].Map;
        Assert.Equal(new System.Numerics.Vector2(0.36f, -0.24f), grouped.LocationDatas[0].Position);
        Assert.Equal("town/ground", grouped.TileMap!.Data.TileData[0].Name);

        foreach (var saved in new[] { "zlib.json", "gzip.json" })
        {
            var map = SavedMap(saved);
            // enums saved as numbers are indexes into the project's lists
            map["properties"]![0]!["value"] = 2;
            // Index 6 has to read as Left and index 2 above as Field, so reordering either list in
            // the project changes what numbers in saved maps mean.
            Entry(map)["properties"]![0]!["value"] = 6;
            f.Write("maps/o.tmj", map.ToJsonString());
            var read = MapStep.ConvertAll(f.Root, errors)["o"].Map;
            Assert.Equal([-12, 16], read.TileMap!.Data.TileData[0].Tiles);
            Assert.Equal((MapDataObject.eMapType.Field, eAnimDir.Left), (read.m_mapType, read.LocationDatas[0].Direction));
        }
        // One list served all the conversions. A failed o is absent from the result, so its lookup
        // throws earlier; this line also catches errors in the other maps.
        Assert.Empty(errors);
    }
}
