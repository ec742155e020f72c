using Orvane.Battle;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>The developer entry "Debug/Battle": the start-up's managers and tables, a new game in the town with a
/// party of three, and a battle of one encounter row (the cave's four-enemy line-up unless the battle's services name
/// another) from a fixed seed, with a few items in the bag; the party is commanded through the battle's menu (or decides
/// for itself where the battle's services give no command input). The battle returns to the town when it is over.</summary>
public static class BattleCheckScene
{
    public const string Path = "Debug/Battle";

    /// <summary>The seed of the battle's random source unless one is set in the battle's services.</summary>
    public const int DefaultSeed = 7;

    /// <summary>The items the party carries into the battle (three herbs, one smelling salts).</summary>
    public const int HerbId = 1;
    public const int SaltsId = 3;

    /// <summary>The characters who join the hero.</summary>
    public static readonly int[] Party = { 1, 3 };

    public static void Register() => SceneManager.Register(Path, Build);

    private static void Build()
    {
        StartupRoute.Current.Change = EnterBattle;
        StartupScenesLayout.BuildDebug();
        SaveDataManager.Instance?.SystemSaveDataLoading();
        LocaleManager.Instance?.Initialize();
    }

    /// <summary>Starts a new game in the town with the party, sets the encounter and changes to the battle.</summary>
    public static IEnumerator<float> EnterBattle()
    {
        StartupRoute.Current.Change = null;
        if (SaveDataManager.Instance is { } save)
        {
            save.Private_AllInitialize(false);
            save.Private_FirstPlaySetting(false);
            save.User_SetPlayerName(LocaleManager.NowLanguage == eLocaleLanguage.JP ? UI.SharedWindowsLayout.DefaultNameJp : UI.SharedWindowsLayout.DefaultNameEn);
            foreach (var id in Party)
            {
                save.Chara_NewEntry(id);
                save.Party_Entry(id, false);
            }
            // something for the item list: herbs and smelling salts
            save.Item_NewAdd(GItem.ITEM_KIND_MATERIAL, HerbId, 3);
            save.Item_NewAdd(GItem.ITEM_KIND_MATERIAL, SaltsId, 1);
            // no map was left for this battle: the way back takes the party onto the world map
            save.m_user_i[SaveDataManager.USER_MAP_ID] = -1;
        }
        if (CacheManager.Instance is { } cache)
        {
            cache.m_encountTableIndex = BattleSceneServices.Current.DebugRow;
            cache.m_encount_enemy_id_use = false;
        }
        BattleSceneServices.Current.Seed ??= DefaultSeed;
        var scenes = UserSceneManager.Instance;
        if (scenes == null) yield break;
        foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(eUserSceneKind.Battle, false, LoadSceneMode.Single)))
            yield return step;
    }
}
