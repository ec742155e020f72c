using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>Stands at the world map's path until the world map exists: goes back into the map that was left, at its
/// first entry point.</summary>
public class WorldMapStandInScene : ReturningStandInScene
{
    public WorldMapStandInScene()
    {
        SelfKind = eUserSceneKind.Field;
    }

    public static void Register() => SceneManager.Register(eUserSceneKind.Field.GetPath(), () =>
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().BackgroundColor = Color.Black;
        new GameObject(nameof(WorldMapStandInScene)).AddComponent<WorldMapStandInScene>();
    });

    protected override IEnumerator<float> Return()
    {
        var save = SaveDataManager.Instance;
        var id = save?.m_user_i[SaveDataManager.USER_FIELDMAP_ESCAPE_MAP_ID] ?? -1;
        if (save != null) save.m_user_i[SaveDataManager.USER_MAP_ID] = id;
        var name = LoadDataManager.Instance?.Map_GetResName(id) ?? "";
        return MapEntry.ChangeAndBuild(name, -1, false, false);
    }
}
