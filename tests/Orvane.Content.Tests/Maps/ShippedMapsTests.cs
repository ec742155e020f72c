/*
 * Checks the content that ships with the game: its maps, its tileset recipe and the Tiled project
 * file. The conversion tests call MapStep.ConvertAll on the repository's content folder and look
 * maps up by name in the result, while the ground test reads the raw JSON itself. The loading test
 * goes through Assets instead, so it first needs a HeadlessHost and MapAssets.Register. The tests
 * share no state, and many expected values (sizes, counts, chip positions) follow the shipped data
 * and must move with it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Content.Art.Tiles;
using Orvane.Content.Maps;
using Orvane.Content.Tests.Events;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Content.Tests.Maps;

/// <summary>The shipped maps as the game reads them from the built content tree.</summary>
public class ShippedMapsTests
{
    private const string WorldMapResName = "F00_FIELDMAP";

    [Fact]
    public void Every_reference_of_the_shipped_maps_resolves()
    {
        var errors = new List<string>();
        var maps = MapStep.ConvertAll(Path.Combine(Repo.Root, "content"), errors);
        // Comes before the name checks because a map with errors is left out of the result; the
        // messages then show instead of a bare missing key.
        Assert.Empty(errors);
        Assert.Contains("T01_LINDMARK", maps.Keys);
        Assert.Contains(SaveDataManager.NEW_GAME_START_MAP_NAME, maps.Keys);
    }

    [Fact]
    public void The_shipped_Tiled_project_declares_the_classes_members_defaults_and_enums_the_converter_reads()
    {
        var project = JsonNode.Parse(File.ReadAllText(Path.Combine(Repo.Root, "content", TiledSchema.ProjectFile)))!;
        var types = project["propertyTypes"]!.AsArray().Select(t => t!.AsObject()).ToList();
        Assert.Equal(types.Count, types.Select(t => (int)t["id"]!).Distinct().Count());
        var enums = types.Where(t => (string)t["type"]! == "enum").ToDictionary(t => (string)t["name"]!);
        // Names are sorted on both sides, so the order of the types in the project file is free.
        Assert.Equal(TiledSchema.Enums.Keys.Order(), enums.Keys.Order());
        foreach (var (name, values) in TiledSchema.Enums)
        {
            // The values are compared in order, unlike the names, because a map may store an enum
            // as an index into this list.
            Assert.Equal(values, enums[name]["values"]!.AsArray().Select(v => (string)v!));
            Assert.Equal(("string", false), ((string)enums[name]["storageType"]!, (bool)enums[name]["valuesAsFlags"]!));
        }
        var classes = types.Where(t => (string)t["type"]! == "class").ToDictionary(t => (string)t["name"]!);
        Assert.Equal(TiledSchema.Classes.Select(c => c.Name).Order(), classes.Keys.Order());
        foreach (var c in TiledSchema.Classes)
        {
            Assert.Equal([c.UseAs], classes[c.Name]["useAs"]!.AsArray().Select(u => (string)u!));
            // Each member becomes a tuple in file order, so a reordered member fails too. A member
            // with no propertyType gives null, and the default is kept as JSON text, which makes
            // its type matter: the string "0" and the number 0 differ.
            var members = classes[c.Name]["members"]!.AsArray().Select(m => (
                (string)m!["name"]!, (string)m["type"]!, (string?)m["propertyType"], m["value"]!.ToJsonString()));
            Assert.Equal(c.Members.Select(m => (m.Name, m.Type, m.Enum, JsonSerializer.Serialize(m.Default))), members);
        }
    }

    [Fact]
    public void The_town_and_the_new_game_map_load_with_their_tiles_animations_and_destinations()
    {
        using var host = new HeadlessHost();
        MapAssets.Register();
        var anims = Assets.LoadAll<DirectionalAnimationController>(CacheManager.CHARA_ANIM_PATH).ToDictionary(a => a.name);
        foreach (var name in new[] { "T01_LINDMARK", SaveDataManager.NEW_GAME_START_MAP_NAME })
        {
            var map = Assets.Load<MapDataObject>(CacheManager.MAP_DATA_PATH + name);
            Assert.NotNull(map);
            Assert.True(map.TileMap!.Data.TileMapWidth >= 40 && map.TileMap.Data.TileMapHeight >= 30, name);
            var tileset = map.TileSet;
            Assert.NotNull(tileset);
            Assert.All(tileset.SubTilesets, s => Assert.NotNull(Assets.Load<Texture>(s.SourceTexture)));
            Assert.NotEmpty(map.LocationDatas);
            // a warp onto the world map names its map row; it has no tile map and no entries
            foreach (var warp in map.WarpDatas.Where(w => w.GotoMapName == WorldMapResName))
                Assert.Null(Assets.Load<MapDataObject>(CacheManager.MAP_DATA_PATH + warp.GotoMapName));
            // The target map is loaded as well, and its entry points must include the number the
            // warp asks for. A target that loads as null ends in a null reference here rather than
            // a failed assert.
            foreach (var warp in map.WarpDatas.Where(w => w.GotoMapName != WorldMapResName))
                Assert.Contains(warp.GotoLocationNumber,
                    Assets.Load<MapDataObject>(CacheManager.MAP_DATA_PATH + warp.GotoMapName)!.LocationDatas.Select(l => l.SelfNumber));
            // An NPC without animation names is passed over by the empty list. A name with no
            // controller makes the anims lookup throw, so the names are checked here along with
            // the sprites.
            foreach (var npc in map.NPCDatas)
            foreach (var a in npc.AnimCtrlNames ?? [])
                Assert.All(anims[a].m_anims, d => Assert.All(d.animSprites, s => Assert.NotNull(s)));
        }
        Assert.NotNull(Assets.Load<MapDataNPCTemplate>(CacheManager.NPC_TEMP_PATH));
        Assert.Contains("hero", anims.Keys);
        // a person: idle and walk in four directions; the walk has three frames per direction
        Assert.Equal(["idle", "walk"], anims["hero"].m_anims.Select(a => a.name));
        Assert.Equal(12, anims["hero"].m_anims[1].animSprites.Length);
        // the party members who can join, townspeople (the smith, the recruiter, the mayor, the miller and the carter too), field monsters and the cave's drake, chests
        Assert.Equal(18 + 12 + 4 + 2, anims.Count(a => a.Key is not "hero"));
    }

    [Fact]
    public void On_the_shipped_maps_people_and_chests_stand_on_open_ground_everyone_answers_the_check_key_and_bridges_span_water()
    {
        var content = Path.Combine(Repo.Root, "content");
        // Keyed by the number a map cell holds, which is the recipe's tile id plus one, since 0 in
        // a cell means no tile: id 16 is found under 17.
        var tiles = new Dictionary<int, (string Name, string Coll)>();
        using (var recipe = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "art", "tilesets", "field.json"))))
            foreach (var sub in recipe.RootElement.GetProperty("SubTilesets").EnumerateArray())
            foreach (var t in sub.GetProperty("Tiles").EnumerateArray())
                tiles[t.GetProperty("Id").GetInt32() + 1] = (t.GetProperty("Name").GetString()!, t.TryGetProperty("Coll", out var c) ? c.GetString()! : "PASSABLE");
        var faults = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(content, "maps"), "*.tmj"))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            int w = root.GetProperty("width").GetInt32();
            var layers = root.GetProperty("layers").EnumerateArray().ToList();
            var grids = layers.Where(l => l.GetProperty("type").GetString() == "tilelayer")
                .Select(l => l.GetProperty("data").EnumerateArray().Select(v => v.GetInt32()).ToArray()).ToList();
            string At(int x, int y) => string.Join(",", grids.Select(g => g[y * w + x]).Where(v => v != 0).Select(v => tiles[v].Name));
            // One solid tile in a single layer is enough to block the cell. The zero test has to
            // precede the lookup, because 0 marks an empty cell and is no tile's key.
            bool Blocked(int x, int y) => grids.Any(g => g[y * w + x] is var v && v != 0 && tiles[v].Coll is "BLOCK" or "WALL" or "FENCE");
            var map = Path.GetFileNameWithoutExtension(file);
            // Single demands exactly one top-level object layer in each map; none or two would
            // throw instead of adding a fault.
            foreach (var o in layers.Single(l => l.GetProperty("type").GetString() == "objectgroup").GetProperty("objects").EnumerateArray())
            {
                var type = o.GetProperty("type").GetString();
                var name = o.GetProperty("name").GetString();
                var props = o.TryGetProperty("properties", out var ps) ? ps.EnumerateArray().Select(p => p.GetProperty("name").GetString()).ToHashSet() : [];
                // a person's and a chest's point stand at the foot of their chip, as the map build reads them
                int cx = (int)(o.GetProperty("x").GetDouble() / 24), cy = (int)((o.GetProperty("y").GetDouble() - 0.5) / 24);
                // A point at x 36, y 72 gives column 1 and row 71.5 / 24, cut to 2. That y lies on
                // the border between two rows, so without the half pixel it would give row 3, the
                // chip below the feet.
                if (type is "npc" or "chest" && Blocked(cx, cy)) faults.Add($"{map}: {type} \"{name}\" stands on {At(cx, cy)}");
                if (type == "npc" && !props.Contains("eventer")) faults.Add($"{map}: npc \"{name}\" has no eventer");
            }
            var water = tiles.Single(t => t.Value.Name == "water").Key;
            // Layers are compared at the same index, so a bridge passes when water lies in any
            // layer of that cell. The message turns the index back into column i % w and row i /
            // w.
            for (var i = 0; i < grids[0].Length; i++)
                if (grids.Any(g => g[i] != 0 && tiles[g[i]].Name.StartsWith("bridge", StringComparison.Ordinal)) && !grids.Any(g => g[i] == water))
                    faults.Add($"{map}: a bridge over dry ground at {i % w}, {i / w}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_maps_picture_shows_its_tiles_at_half_a_chip_the_river_blue_the_square_stone_and_the_meadow_green()
    {
        var maps = MapStep.ConvertAll(Path.Combine(Repo.Root, "content"), []);
        var recipe = TilesetArt.Read(File.ReadAllText(Path.Combine(Repo.Root, "content", "art", "tilesets", "field.json")), out _)!;
        var picture = MapPictureStep.Draw(maps["T01_LINDMARK"].Map.TileMap!.Data, recipe);
        // The map is 48 × 34 chips at 12 px each, half of the 24 px chip, so the picture is 576 ×
        // 408 px.
        Assert.Equal((48 * 12, 34 * 12), (picture.Width, picture.Height));
        (int R, int G, int B) Chip(int cx, int cy)
        {
            int r = 0, g = 0, b = 0;
            for (var y = cy * 12; y < cy * 12 + 12; y++)
            for (var x = cx * 12; x < cx * 12 + 12; x++)
            {
                var i = (y * picture.Width + x) * 4;
                r += picture.Pixels[i];
                g += picture.Pixels[i + 1];
                b += picture.Pixels[i + 2];
            }
            // 12 × 12 = 144 pixels were summed, so this is the chip's mean colour, rounded down.
            return (r / 144, g / 144, b / 144);
        }
        // The three positions are chips on the shipped town map, column before row: (40, 3) covers
        // x 480 to 491 and y 36 to 47. Moving that part of the map means choosing new ones.
        var river = Chip(40, 3);
        var square = Chip(19, 15);
        var meadow = Chip(36, 24);
        Assert.True(river.B > river.R + 60 && river.B > river.G, $"river {river}");
        // Grey stone is told by its three channels lying within 30 of each other; the floor of 110
        // for red keeps out dark chips, which would pass the spread test as well.
        Assert.True(Math.Max(square.R, Math.Max(square.G, square.B)) - Math.Min(square.R, Math.Min(square.G, square.B)) < 30 && square.R > 110, $"square {square}");
        Assert.True(meadow.G > meadow.R + 30 && meadow.G > meadow.B + 30, $"meadow {meadow}");
    }
}
