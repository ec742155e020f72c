using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Menu;
using Orvane.Script;

namespace Orvane.Game;

/// <summary>
/// The developer entries "Debug/Menu" and "Debug/Menu/SCREEN": a new game in the town with a few members recruited,
/// some fame, judgment cases brought up, story log entries and an ending seen; then, on the map, a number key opens
/// the party menu on a screen (1 top, 2 judgments, 3 formation, 4 log, 5 help, 6 save, 7 load, 8 settings, 9 status,
/// 0 items); "Debug/Menu/SCREEN" opens that screen by itself once the map is up, and "Debug/Menu/Inspector" shows the
/// master tables' check over the map.
/// </summary>
public static class MenuScreenCheckScene
{
    public const string Path = "Debug/Menu";

    /// <summary>The screens by key and by path name: screen number, its first value, and whether it is the formation
    /// panel of the top screen.</summary>
    public static readonly (Key Key, string Name, int Screen, int Val, bool Team)[] Screens =
    {
        (Key.Digit1, "Top", MenuJudgScene.MENU_TOP, 0, false),
        (Key.Digit2, "Judg", MenuJudgScene.MENU_JUDG, 0, false),
        (Key.Digit3, "Team", MenuJudgScene.MENU_TOP, 0, true),
        (Key.Digit4, "Log", MenuJudgScene.MENU_LOG, 0, false),
        (Key.Digit5, "Help", MenuJudgScene.MENU_HELP, 0, false),
        (Key.Digit6, "Save", MenuJudgScene.MENU_SAVE, 0, false),
        (Key.Digit7, "Load", MenuJudgScene.MENU_SAVE, 1, false),
        (Key.Digit8, "Setting", MenuJudgScene.MENU_SETTING, 0, false),
        (Key.Digit9, "Status", MenuJudgScene.MENU_STATUS, 0, false),
        (Key.Digit0, "Item", MenuJudgScene.MENU_ITEM, 0, false),
    };

    public static void Register()
    {
        SceneManager.Register(Path, () => Build(-1));
        SceneManager.Register(Path + "/Inspector", () =>
        {
            Build(-1);
            MenuInspectorPanel.Build();
        });
        for (int i = 0; i < Screens.Length; i++)
        {
            int index = i;
            SceneManager.Register(Path + "/" + Screens[i].Name, () => Build(index));
        }
    }

    private static void Build(int autoScreen)
    {
        NewGameScene.BuildEntry();
        StartupRoute.Current.Change = Enter;
        var go = new GameObject("MenuScreenCheckButton");
        go.AddComponent<MenuScreenCheckButton>().AutoScreen = autoScreen;
        EngineObject.DontDestroyOnLoad(go);
    }

    private static IEnumerator<float> Enter()
    {
        StartupRoute.Current.Change = null;
        if (SaveDataManager.Instance is { } save)
        {
            using (NewGameScene.EnterNewGame()) { }
            MenuCheckScene.FillBag();
            save.User_SetPlayerName(LocaleManager.NowLanguage == eLocaleLanguage.JP ? UI.SharedWindowsLayout.DefaultNameJp : UI.SharedWindowsLayout.DefaultNameEn);
            foreach (var id in new[] { 1, 2, 3, 4, 5 }) save.Chara_NewEntry(id);
            save.Party_Entry(1, 1);
            save.Party_Entry(2, 2);
            save.User_SetJudgeNum(0, 12);
            save.User_SetJudgeNum(1, -20);
            save.User_SetJudgeNum(2, 35);
            if (Data.Master.LoadDataManager.Instance is { } master) master.m_chara_i[5, Data.Master.LoadDataManager.CHARA_I_MEISEI_NUM] = 20;
            var events = EventManager.Instance;
            // (story flag 20 would keep the party on the map and refuse every verdict; its log line is added below)
            foreach (var flag in new[] { 1, 10, 30, 100, 101, 102, 105, 120, 121, 122, 127, 3010, 3002 })
                events?.ms_EV_EF_ON_Sub(flag);
            foreach (var log in new[] { 1001, 1010, 1020, 1030, 1100 })
            {
                events?.ms_EV_EF_ON_Sub(log);
                save.User_AddStoryLog(log);
            }
        }
        return MapEntry.ChangeAndBuild(NewGameScene.TOWN_MAP_NAME, 0, false, false);
    }
}

/// <summary>Opens the party menu on a screen by number key while the map runs.</summary>
public sealed class MenuScreenCheckButton : Behaviour
{
    /// <summary>The entry of <see cref="MenuScreenCheckScene.Screens"/> to open once the map is up; −1 for none.</summary>
    public int AutoScreen = -1;

    public bool nowMenu;

    private int _wait = 20;

    protected override void Update()
    {
        var scene = UserSceneManager.Instance?.GetScene<MapScene>();
        if (scene == null || scene.m_turn_state != MapScene.TURN_MAIN || scene.m_load_proc) return;
        if (AutoScreen >= 0)
        {
            if (--_wait > 0) return;
            Open(scene, AutoScreen);
            AutoScreen = -1;
            return;
        }
        for (int i = 0; i < MenuScreenCheckScene.Screens.Length; i++)
            if (Input.GetKeyDown(MenuScreenCheckScene.Screens[i].Key)) Open(scene, i);
    }

    private void Open(MapScene scene, int index)
    {
        var s = MenuScreenCheckScene.Screens[index];
        scene.Menu?.SetStartCanvas(s.Screen, s.Val, -1);
        scene.m_turn_state = MapScene.TURN_MENU_INIT;
        nowMenu = true;
        if (s.Team) StartTask(OpenTeam());
    }

    private static IEnumerator<float> OpenTeam()
    {
        for (int f = 0; f < 30; f++)
        {
            if (MenuSceneManager.Instance?.sceneSubScript is { m_turn_state: MenuJudgScene.TURN_MAIN } frame)
            {
                frame.MenuTopTeamInit();
                yield break;
            }
            yield return 0f;
        }
    }
}
