using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.PrototypeBattle;

namespace Orvane.Game;

/// <summary>The developer entry "Debug/PrototypeBattle": the start-up's managers and tables, a new game's state, the
/// town as the map to go back to, then the test battle, which F9 ends in defeat (the battle has no other end).</summary>
public static class PrototypeBattleScene
{
    public const string Path = "Debug/PrototypeBattle";

    /// <summary>The key that ends the battle.</summary>
    public const Key DebugEndKey = Key.F9;

    /// <summary>The map the battle goes back to.</summary>
    public const string ReturnMap = NewGameScene.TOWN_MAP_NAME;

    public static void Register() => SceneManager.Register(Path, Build);

    private static void Build()
    {
        StartupRoute.Current.Change = EnterBattle;
        NewGameScene.BuildEntry();
    }

    /// <summary>A new game's state with the town as the map left for the battle, then the change to the battle.</summary>
    public static IEnumerator<float> EnterBattle()
    {
        StartupRoute.Current.Change = null;
        if (SaveDataManager.Instance is { } save)
        {
            save.Private_AllInitialize(false);
            save.Private_FirstPlaySetting(false);
        }
        if (CacheManager.Instance is { } cache)
        {
            var map = cache.GetMapData(ReturnMap);
            cache.SetMapData(ReturnMap, map?.m_mapType ?? default, false, "", 0);
        }
        PrototypeBattleServices.Current.DebugEndKey = DebugEndKey;
        var scenes = UserSceneManager.Instance;
        if (scenes == null) yield break;
        foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(PrototypeBattleLayout.Path, false, LoadSceneMode.Single)))
            yield return step;
    }
}
