using System.Text.Json;
using System.Text.Json.Nodes;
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
    [Fact]
    public void Every_reference_of_the_shipped_maps_resolves()
    {
        var errors = new List<string>();
        var maps = MapStep.ConvertAll(Path.Combine(Repo.Root, "content"), errors);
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
        Assert.Equal(TiledSchema.Enums.Keys.Order(), enums.Keys.Order());
        foreach (var (name, values) in TiledSchema.Enums)
        {
            Assert.Equal(values, enums[name]["values"]!.AsArray().Select(v => (string)v!));
            Assert.Equal(("string", false), ((string)enums[name]["storageType"]!, (bool)enums[name]["valuesAsFlags"]!));
        }
        var classes = types.Where(t => (string)t["type"]! == "class").ToDictionary(t => (string)t["name"]!);
        Assert.Equal(TiledSchema.Classes.Select(c => c.Name).Order(), classes.Keys.Order());
        foreach (var c in TiledSchema.Classes)
        {
            Assert.Equal([c.UseAs], classes[c.Name]["useAs"]!.AsArray().Select(u => (string)u!));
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
            foreach (var warp in map.WarpDatas)
                Assert.Contains(warp.GotoLocationNumber,
                    Assets.Load<MapDataObject>(CacheManager.MAP_DATA_PATH + warp.GotoMapName)!.LocationDatas.Select(l => l.SelfNumber));
            foreach (var npc in map.NPCDatas)
            foreach (var a in npc.AnimCtrlNames ?? [])
                Assert.All(anims[a].m_anims, d => Assert.All(d.animSprites, s => Assert.NotNull(s)));
        }
        Assert.NotNull(Assets.Load<MapDataNPCTemplate>(CacheManager.NPC_TEMP_PATH));
        Assert.Contains("hero", anims.Keys);
        // a person: idle and walk in four directions; the walk has three frames per direction
        Assert.Equal(["idle", "walk"], anims["hero"].m_anims.Select(a => a.name));
        Assert.Equal(12, anims["hero"].m_anims[1].animSprites.Length);
        Assert.Equal(7 + 3 + 2, anims.Count(a => a.Key is not "hero")); // townspeople, field monsters, chests
    }
}
