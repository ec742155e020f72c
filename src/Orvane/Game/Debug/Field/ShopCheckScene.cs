using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;

namespace Orvane.Game;

/// <summary>
/// The developer entries "Debug/Shop", "Debug/Shop/Smith", "Debug/Shop/Recruiter" and "Debug/Shop/Saltmere": a new
/// game in the town with gold, a second member, a few items and a good economy (so that goods are on sale), then the
/// shop-keeper's, the smith's, the recruiter's or Saltmere's pedlar's talk as if the hero had spoken to them.
/// </summary>
public static class ShopCheckScene
{
    public const string Path = "Debug/Shop";

    private static readonly (string Path, string Map, string Eventer)[] _entries =
    [
        (Path, NewGameScene.TOWN_MAP_NAME, "EV_TOWN_MERCHANT"), (Path + "/Smith", NewGameScene.TOWN_MAP_NAME, "EV_TOWN_SMITH"),
        (Path + "/Recruiter", NewGameScene.TOWN_MAP_NAME, "EV_TOWN_RECRUITER"), (Path + "/Saltmere", "T02_SALTMERE", "EV_SALTMERE_PEDLAR"),
    ];

    public static void Register()
    {
        foreach (var (path, map, eventer) in _entries)
            SceneManager.Register(path, () =>
            {
                NewGameScene.BuildEntry();
                StartupRoute.Current.Change = () => Enter(map, eventer);
            });
    }

    private static IEnumerator<float> Enter(string map, string eventer)
    {
        StartupRoute.Current.Change = null;
        if (SaveDataManager.Instance is { } save)
        {
            save.Private_AllInitialize(false);
            save.Private_FirstPlaySetting(false);
            // the name the title's name input would have given
            save.User_SetPlayerName("Rowan");
            save.Chara_NewEntry(1);
            save.Party_Entry(1, 1);
            save.User_SetGold(12_345);
            save.User_SetJudgeNum(SaveDataManager.USER_JUDGE_KEIZAI, 30);
            save.Item_NewAdd(SaveDataManager.ITEM_KIND_MATERIAL, 1, 12);
            save.Item_NewAdd(SaveDataManager.ITEM_KIND_MATERIAL, 2, 3);
            save.Item_NewAdd(SaveDataManager.ITEM_KIND_ARMOR, 2, 1);
        }
        foreach (var step in TaskSteps.Nested(MapEntry.ChangeAndBuild(map, map == NewGameScene.TOWN_MAP_NAME ? 0 : 1, false, false)))
            yield return step;
        UserSceneManager.Instance?.GetScene<MapScene>()?.GameObject.AddComponent<Starter>().Eventer = eventer;
    }

    /// <summary>Starts the talk once the map has settled in its main turn.</summary>
    private sealed class Starter : Behaviour
    {
        public string Eventer = "";

        protected override void Update()
        {
            if (GetComponent<MapScene>() is not { } map || !map.isTurnMainProc() || map.isMapNowLoading()) return;
            if (FadeManager.Instance?.isNowFadeProc() == true) return;
            EventManager.Instance?.SetEventer("ev_town", Eventer);
            Enabled = false;
        }
    }
}
