using System.Text.Json;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>The file forms of the map records: maps <c>.map.json</c> under "MapData", tilesets <c>.tileset.json</c>
/// under "Tilesets", character animations <c>.anim.json</c> under "CharaAnim" (with their <c>.sheet.json</c> sheets).
/// Field names are the records' own.</summary>
public static class MapAssets
{
    /// <summary>Registers the loaders once per engine; every reader of these records calls it first.</summary>
    public static void Register()
    {
        if (Assets.HasLoader<MapDataObject>()) return;
        Assets.RegisterLoader<MapDataObject>([".map.json"], data =>
        {
            var map = JsonSerializer.Deserialize<MapDataObject>(data.Bytes, Assets.JsonOptions);
            if (map == null) return null;
            map.FillMissing();
            map.name = LastSegment(data.Key);
            return map;
        });
        Assets.RegisterLoader<AutoTileset>([".tileset.json"], data =>
        {
            var set = JsonSerializer.Deserialize<AutoTileset>(data.Bytes, Assets.JsonOptions);
            if (set == null) return null;
            set.SubTilesets ??= [];
            set.AutotileCollType ??= [];
            set.name = data.Key;
            return set;
        });
        Assets.RegisterLoader<DirectionalAnimationController>([".anim.json"], data =>
        {
            var ctrl = JsonSerializer.Deserialize<DirectionalAnimationController>(data.Bytes, Assets.JsonOptions);
            if (ctrl == null) return null;
            ctrl.m_anims ??= [];
            ctrl.m_dirMapping ??= [];
            ctrl.name = LastSegment(data.Key);
            if (ctrl.m_anims.Count == 0) Log.Warn($"CharaAnim: \"{data.Key}\" has no animations; it shows nothing");
            ctrl.ResolveSprites(key => key.Length > 0 ? Assets.Load<SpriteSheet>(key) : null);
            return ctrl;
        });
    }

    /// <summary>True when a map change to that name can start: the map asset exists and the map table has its row.
    /// Otherwise the change is refused with a log line, so the current map and the stored map id stay.</summary>
    public static bool CanChangeTo(string? name)
    {
        Register();
        if (string.IsNullOrEmpty(name) || !Assets.Exists<MapDataObject>(Framework.CacheManager.MAP_DATA_PATH + name))
        {
            Log.Warn($"Map change to \"{name}\" refused: no such map asset");
            return false;
        }
        if (Framework.CacheManager.MapIndexLookup(name) < 0)
        {
            Log.Warn($"Map change to \"{name}\" refused: the map table has no row for it");
            return false;
        }
        return true;
    }

    private static string LastSegment(string key)
    {
        var slash = key.LastIndexOf('/');
        return slash < 0 ? key : key[(slash + 1)..];
    }
}
