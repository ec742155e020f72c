using Orvane.Data.Save;
using Orvane.Framework;

namespace Orvane.Field;

/// <summary>The way into the tile map from another scene: the change to the map scene, then the map build inside it,
/// as one task for a loading action; and the new game that every way into a new game starts from.</summary>
public static class MapEntry
{
    /// <summary>Frames the task waits for the map scene to appear after the change before it gives up.</summary>
    public const int SCENE_WAIT_FRAMES = 600;

    /// <summary>The map id of the world map.</summary>
    public const int WORLD_MAP_ID = 1000;

    /// <summary>A new game's state: everything reset, then the first play's party, flags and first map.</summary>
    public static void NewGameInit(bool hikitugi)
    {
        if (SaveDataManager.Instance is not { } save) return;
        save.Private_AllInitialize(hikitugi);
        save.Private_FirstPlaySetting(hikitugi);
    }

    /// <summary>A new game entered on its first map (the title's NEW GAME and the developer entries).</summary>
    public static IEnumerator<float> EnterNewGame()
    {
        NewGameInit(false);
        return ChangeAndBuild(SaveDataManager.NEW_GAME_START_MAP_NAME, -1, false, false);
    }

    public static IEnumerator<float> ChangeAndBuild(string map_name, int location_number, bool come_back_battle, bool use_save_data) =>
        ChangeAndBuild(map_name, location_number, come_back_battle, use_save_data, false, null);

    /// <summary>As the four-argument form, with the map's initial events skipped when asked, and a call once the
    /// scene change is over (a gauge step).</summary>
    public static IEnumerator<float> ChangeAndBuild(string map_name, int location_number, bool use_save_data, bool load_after_event_cancel,
        Action? changed) => ChangeAndBuild(map_name, location_number, false, use_save_data, load_after_event_cancel, changed);

    private static IEnumerator<float> ChangeAndBuild(string map_name, int location_number, bool come_back_battle, bool use_save_data,
        bool load_after_event_cancel, Action? changed)
    {
        var scenes = UserSceneManager.Instance;
        if (scenes == null) yield break;
        foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(eUserSceneKind.Map, false, Engine.LoadSceneMode.Single)))
            yield return step;
        changed?.Invoke();
        MapScene? map = null;
        for (var wait = 0; wait < SCENE_WAIT_FRAMES && (map = scenes.GetScene<MapScene>()) == null; wait++) yield return -1f;
        if (map == null)
        {
            Engine.Log.Error("map: the map scene did not appear after the change");
            yield break;
        }
        foreach (var step in TaskSteps.Nested(map.Load_MapData(map_name, location_number, come_back_battle, use_save_data, load_after_event_cancel, use_save_data)))
            yield return step;
    }
}
