using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script;

namespace Orvane.Game;

/// <summary>The developer entry "Debug/JudgeCheck": the start-up's managers and tables, a new game standing in the
/// town, and the first judgment case decided as guilty, entered through the judgment scene (cut-in, the case's talk
/// and choice, the result panel, the return to the town).</summary>
public static class JudgeCheckScene
{
    public const string Path = "Debug/JudgeCheck";
    public const string TOWN = "T01_LINDMARK";

    /// <summary>The case played and the flag of its verdict (the case table's FLG_KOUTEI of case 0).</summary>
    public const int CASE = 0;
    public const int VERDICT_FLAG = 107;

    public static void Register() => SceneManager.Register(Path, Build);

    private static void Build()
    {
        StartupRoute.Current.Change = EnterJudgment;
        StartupScenesLayout.BuildDebug();
        SaveDataManager.Instance?.SystemSaveDataLoading();
        LocaleManager.Instance?.Initialize();
    }

    /// <summary>Starts a new game standing in the town, decides the case as the party menu does and changes to the
    /// judgment scene.</summary>
    public static IEnumerator<float> EnterJudgment()
    {
        StartupRoute.Current.Change = null;
        if (SaveDataManager.Instance is { } save)
        {
            save.Private_AllInitialize(false);
            save.Private_FirstPlaySetting(false);
            // the hero speaks in the case; a new game has no name until the name entry
            save.User_SetPlayerName(LocaleManager.NowLanguage == eLocaleLanguage.JP ? UI.SharedWindowsLayout.DefaultNameJp : UI.SharedWindowsLayout.DefaultNameEn);
            var town = Data.Master.LoadDataManager.Instance?.Map_GetID(TOWN) ?? -1;
            if (town >= 0) save.m_user_i[SaveDataManager.USER_MAP_ID] = town;
        }
        if (CacheManager.Instance is { } cache) cache.m_last_judgeID = CASE;
        EventManager.Instance?.ms_EV_EF_ON(VERDICT_FLAG);
        var scenes = UserSceneManager.Instance;
        if (scenes == null) yield break;
        foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(eUserSceneKind.Judge, false, LoadSceneMode.Single)))
            yield return step;
    }
}
