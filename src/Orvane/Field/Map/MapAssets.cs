using System.Text.Json;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>The file forms of the map records: maps <c>.map.json</c> under "MapData", tilesets <c>.tileset.json</c>
/// under "Tilesets", character animations <c>.anim.json</c> under "CharaAnim" (with their <c>.sheet.json</c> sheets).
/// Field names are the records' own.</summary>
public static class MapAssets
{
    private static bool _registered;

    /// <summary>Registers the loaders once per process; every reader of these records calls it first.</summary>
    public static void Register()
    {
        if (_registered) return;
        _registered = true;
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

    private static string LastSegment(string key)
    {
        var slash = key.LastIndexOf('/');
        return slash < 0 ? key : key[(slash + 1)..];
    }
}
