using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>Stands at the battle's path until the battle exists: goes back to the map the battle started on, with
/// the hero at the pose he had (the map build's come-back-from-battle), or to the world map, whose figure comes back
/// to where it stood at the zoom it had.</summary>
public class BattleStandInScene : ReturningStandInScene
{
    public BattleStandInScene()
    {
        SelfKind = eUserSceneKind.Battle;
    }

    public static void Register() => SceneManager.Register(eUserSceneKind.Battle.GetPath(), () =>
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().BackgroundColor = Color.Black;
        new GameObject(nameof(BattleStandInScene)).AddComponent<BattleStandInScene>();
    });

    protected override IEnumerator<float> Return()
    {
        var id = SaveDataManager.Instance?.m_user_i[SaveDataManager.USER_MAP_ID] ?? -1;
        if (id == MapScene.WORLD_MAP_ID) return ToWorldMap();
        var name = LoadDataManager.Instance?.Map_GetResName(id) ?? "";
        return MapEntry.ChangeAndBuild(name, -1, true, false);
    }

    private static IEnumerator<float> ToWorldMap()
    {
        var scenes = UserSceneManager.Instance;
        if (scenes == null) yield break;
        using var change = scenes.ChangeSceneAsync(eUserSceneKind.Field, false, LoadSceneMode.Single);
        while (change.MoveNext()) yield return change.Current;
    }
}
