/*
 * Registers a scene whose builder runs the new-game entry build and then places Enter in
 * StartupRoute.Current.Change. InitScene.ChangeScene runs that route instead of the Title change
 * once the master tables are loaded. Enter then resets the save and the cached field position and
 * changes to the Field scene.
 */
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>The developer entry "Debug/WorldMap": the start-up's managers and tables, a new game, then the world map
/// with the party on the town's node.</summary>
public static class WorldMapScene
{
    public const string Path = "Debug/WorldMap";

    public static void Register() => SceneManager.Register(Path, () =>
    {
        NewGameScene.BuildEntry();
        StartupRoute.Current.Change = Enter;
    });

    private static IEnumerator<float> Enter()
    {
        StartupRoute.Current.Change = null;
        var save = SaveDataManager.Instance;
        if (save != null)
        {
            save.Private_AllInitialize(false);
            save.Private_FirstPlaySetting(false);
            // Written after both initialisation calls so neither can overwrite it.
            save.m_user_i[SaveDataManager.USER_MAP_ID] = MapScene.WORLD_MAP_ID;
        }
        if (CacheManager.Instance is { } cache)
        {
            cache.m_last_fieldPos = default;
            // Without a LoadDataManager the ?. skips the whole call, arguments included, and
            // FALLBACK_LINE_ID is used.
            cache.m_goto_field_lineid = Data.Master.LoadDataManager.Instance?.Map_ConvertGroupIDToFieldLineID(
                Data.Master.LoadDataManager.Instance.Map_GetMapGroupID(Data.Master.LoadDataManager.Instance.Map_GetID(NewGameScene.TOWN_MAP_NAME)))
                ?? FieldMapPointTable.FALLBACK_LINE_ID;
            cache.ResetFieldMapZoomRate();
        }
        var scenes = UserSceneManager.Instance;
        if (scenes == null) yield break;
        using var change = scenes.ChangeSceneAsync(eUserSceneKind.Field, false, LoadSceneMode.Single);
        while (change.MoveNext()) yield return change.Current;
    }
}
