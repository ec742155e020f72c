using Orvane.Framework;

namespace Orvane.Field;

/// <summary>The way into the tile map from another scene: the change to the map scene, then the map build inside it,
/// as one task for a loading action.</summary>
public static class MapEntry
{
    /// <summary>Frames the task waits for the map scene to appear after the change before it gives up.</summary>
    public const int SCENE_WAIT_FRAMES = 600;

    public static IEnumerator<float> ChangeAndBuild(string map_name, int location_number, bool come_back_battle, bool use_save_data)
    {
        var scenes = UserSceneManager.Instance;
        if (scenes == null) yield break;
        foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(eUserSceneKind.Map, false, Engine.LoadSceneMode.Single)))
            yield return step;
        MapScene? map = null;
        for (var wait = 0; wait < SCENE_WAIT_FRAMES && (map = scenes.GetScene<MapScene>()) == null; wait++) yield return -1f;
        if (map == null)
        {
            Engine.Log.Error("map: the map scene did not appear after the change");
            yield break;
        }
        foreach (var step in TaskSteps.Nested(map.Load_MapData(map_name, location_number, come_back_battle, use_save_data, false, use_save_data)))
            yield return step;
    }
}
