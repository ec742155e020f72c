using System.Text.Json.Nodes;

namespace Orvane.Content.Tests.Maps;

/// <summary>A small content tree for the map checks: three map rows (m, n and o, which has no map yet), encounter tables 1 (weighted) and 2 (weight 0), one
/// chest row, an event script, a character, a tileset of grass (16), woods (80, BLOCK) and a stump (129, BLOCK), an NPC
/// template, and a 4 × 3 map "m" (a ground and an overlay layer) with an entry point, a warp to map "n", an event area, an NPC, a chest and an
/// encounter zone.</summary>
internal sealed class MapFixture : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "orvane-maps-" + Guid.NewGuid().ToString("N"));

    public MapFixture()
    {
        Write("tables/MAP_DATA.tsv", "ID\tNAME_jp\tNAME_en\tRES\tWARP_FLAG\tGROUPID\tBGM\tEFFECTS\n1000\t世界\tWorld\tW00\t0\t0\t0\t\n5\tエム\tM\tm\t0\t0\t0\t\n6\tエヌ\tN\tn\t0\t0\t0\t\n7\tオー\tO\to\t0\t0\t0\t\n");
        Write("tables/ENCOUNT.tsv", "CTRL\tID\tFLAG\tRATE\n1\t0\t0\t50\n2\t0\t0\t0\n");
        Write("tables/TREASURE.tsv", "ID\tMAP_ID\tMAP_X\tMAP_Y\tANIM_NAME\n0\t5\t2\t1\thero\n");
        Write("events/ev_test.evs", "eventer EV_SIGN\n    EV_FINISH\nend\n");
        Write("art/characters/hero.json", """{ "Name": "hero", "Body": "human" }""");
        Write("art/tilesets/t.json", """
            { "Name": "t", "SubTilesets": [ { "Name": "t_a", "HasAutotiles": true, "Tiles": [
              { "Id": 16, "Paint": "grass", "Coll": "PASSABLE" }, { "Id": 80, "Paint": "canopy", "Coll": "BLOCK" },
              { "Id": 129, "Paint": "stump", "Coll": "BLOCK" } ] } ] }
            """);
        Write("maps/NpcDataTemplate.json", """{ "Datas": [ { "SelfID": 3 } ], "UseDatas": [ {} ] }""");
        Write("maps/m.tmj", Map().ToJsonString());
        var n = Map();
        n["layers"]![1]!["objects"] = new JsonArray(Obj(1, "location", 12, 24, 0, 0, ("number", 4)));
        Write("maps/n.tmj", n.ToJsonString());
    }

    public void Write(string rel, string text)
    {
        var path = Path.Combine(Root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>The valid map: grass everywhere (gid 17 = tile 16), one layer of objects.</summary>
    public static JsonObject Map() => new()
    {
        ["width"] = 4, ["height"] = 3, ["tilewidth"] = 24, ["tileheight"] = 24, ["infinite"] = false,
        ["properties"] = Props(("tileset", "t"), ("mapType", "Dungeon")),
        ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = "t_a.tsj" }),
        ["layers"] = new JsonArray(
            new JsonObject { ["type"] = "tilelayer", ["name"] = "ground", ["encoding"] = "csv", ["data"] = new JsonArray(Enumerable.Repeat(17, 12).Select(v => (JsonNode)v).ToArray()) },
            new JsonObject
            {
                ["type"] = "objectgroup", ["name"] = "objects",
                ["objects"] = new JsonArray(
                    Obj(1, "location", 12, 24, 0, 0, ("number", 0), ("dir", "Up")),
                    Obj(2, "warp", 72, 0, 24, 72, ("toMap", "n"), ("toLocation", 4)),
                    Obj(3, "event", 24, 48, 24, 24, ("file", "ev_test"), ("eventer", "EV_SIGN"), ("trigger", "PlayerFront")),
                    Obj(4, "npc", 36, 72, 0, 0, ("id", 1), ("anims", "hero"), ("dir", "Left")),
                    Obj(5, "chest", 60, 48, 0, 0, ("treasure", 0)),
                    Obj(6, "encounter", 0, 0, 96, 72, ("table", 1))),
            },
            new JsonObject
            {
                ["type"] = "tilelayer", ["name"] = "over", ["encoding"] = "csv", ["data"] = new JsonArray(Enumerable.Repeat(0, 12).Select(v => (JsonNode)v).ToArray()),
                ["properties"] = Props(("layerType", "Overlay")),
            }),
    };

    public static JsonObject Obj(int id, string type, float x, float y, float w, float h, params (string, object)[] props) => new()
    {
        ["id"] = id, ["name"] = type + id, ["type"] = type, ["x"] = x, ["y"] = y, ["width"] = w, ["height"] = h,
        ["properties"] = Props(props),
    };

    public static JsonArray Props(params (string Name, object Value)[] props) => new(props.Select(p => (JsonNode)new JsonObject
    {
        ["name"] = p.Name,
        ["value"] = p.Value switch { int i => (JsonNode)i, bool b => b, float f => f, _ => (string)p.Value },
    }).ToArray());

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
