using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;

namespace Orvane.Game;

/// <summary>
/// The developer entries of the story's last chapter, each a new game set where the story would have it:
/// "Debug/Town/Road" back in Lindmark after the drake's verdict without Tobias (his coming plays as the town starts);
/// "Debug/Cave" at the Ash Cave's mouth with the hill road open, the hero and Erna at level 3 and Tobias at 5;
/// "Debug/Cave/Drake" the same before the drake's lair, with its roar and fight begun; "Debug/Festival" the festival
/// morning after Dragon's Pardon, the hero before Erna in the square with her talk begun.
/// </summary>
public static class StoryCheckScene
{
    public const string RoadPath = "Debug/Town/Road";
    public const string CavePath = "Debug/Cave";
    public const string DrakePath = "Debug/Cave/Drake";
    public const string FestivalPath = "Debug/Festival";
    public const string CAVE_MAP_NAME = "D02_ASH_CAVE";

    private const int Erna = 1, Tobias = 2, Sera = 3;

    // the story as the second verdict (calm, spoken to the fishers) leaves it: both cases heard and judged, the
    // festival night past, Sera in the roster, the hill road open
    private static readonly int[] _roadOpen = [1, 10, 141, 142, 100, 101, 102, 103, 105, 108, 120, 121, 122, 123, 125, 128, 130, 131, 30];
    private static readonly int[] _roadLog = [1001, 1141, 1010, 1100, 1108, 1130, 1020, 1120, 1128, 1030];
    // and as the drake's fight ends it: Dragon's Pardon, the endings named, the tale cleared
    private static readonly int[] _cleared = [133, 3011, 3004, 3010, 2999];
    private static readonly int[] _clearedLog = [1133, 1211, 1999];

    private readonly record struct Entry(string Map, bool Tobias, bool Cleared, (int X, int Y, int Dir)? At, string? File, string? Eventer);

    private static readonly (string Path, Entry Entry)[] _entries =
    [
        (RoadPath, new Entry(NewGameScene.TOWN_MAP_NAME, false, false, null, null, null)),
        (CavePath, new Entry(CAVE_MAP_NAME, true, false, null, null, null)),
        (DrakePath, new Entry(CAVE_MAP_NAME, true, false, (15, 5, 4), "ev_cave", "EV_CAVE_DRAKE")),
        (FestivalPath, new Entry(NewGameScene.TOWN_MAP_NAME, true, true, (23, 18, 0), "ev_town", "EV_TOWN_EPILOGUE")),
    ];

    public static void Register()
    {
        foreach (var (path, entry) in _entries)
            SceneManager.Register(path, () =>
            {
                NewGameScene.BuildEntry();
                StartupRoute.Current.Change = () => Enter(entry);
            });
    }

    private static IEnumerator<float> Enter(Entry entry)
    {
        StartupRoute.Current.Change = null;
        if (SaveDataManager.Instance is { } save)
        {
            using (NewGameScene.EnterNewGame()) { }
            save.User_SetPlayerName(LocaleManager.NowLanguage == eLocaleLanguage.JP ? UI.SharedWindowsLayout.DefaultNameJp : UI.SharedWindowsLayout.DefaultNameEn);
            foreach (var id in entry.Tobias ? new[] { Erna, Tobias, Sera } : [Erna, Sera]) save.Chara_NewEntry(id);
            save.Party_Entry(Erna, false);
            if (entry.Tobias) save.Party_Entry(Tobias, false);
            save.Chara_SetLevel(0, 3);
            save.Chara_SetLevel(Erna, 3);
            foreach (var id in new[] { 0, Erna, Tobias, Sera }) save.Chara_RecoveryHPSP(id);
            // the fame of an innocent first verdict and two words spoken to the crowds
            save.User_SetJudgeNum(0, 24);
            save.User_SetGold(380);
            var events = EventManager.Instance;
            foreach (var flag in entry.Cleared ? [.. _roadOpen, .. _cleared] : entry.Tobias ? [.. _roadOpen, 133] : _roadOpen)
                events?.ms_EV_EF_ON_Sub(flag);
            foreach (var log in entry.Cleared ? [.. _roadLog, .. _clearedLog] : entry.Tobias ? [.. _roadLog, 1133] : _roadLog)
            {
                events?.ms_EV_EF_ON_Sub(log);
                save.User_AddStoryLog(log);
            }
        }
        foreach (var step in TaskSteps.Nested(MapEntry.ChangeAndBuild(entry.Map, 0, false, false)))
            yield return step;
        if (entry.At != null || entry.Eventer != null)
            UserSceneManager.Instance?.GetScene<MapScene>()?.GameObject.AddComponent<Starter>().Entry = entry;
    }

    /// <summary>Once the map has settled in its main turn: the hero to his place, then the eventer begun.</summary>
    private sealed class Starter : Behaviour
    {
        public Entry Entry;

        protected override void Update()
        {
            if (GetComponent<MapScene>() is not { } map || !map.isTurnMainProc() || map.isMapNowLoading()) return;
            if (FadeManager.Instance?.isNowFadeProc() == true) return;
            if (Entry.At is { } at) CharacterManager.Instance?.MainPlayer_SetPosition(at.X, at.Y, at.Dir);
            if (Entry.Eventer != null) EventManager.Instance?.SetEventer(Entry.File!, Entry.Eventer);
            Enabled = false;
        }
    }
}
