using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>The developer entry "Debug/MenuCheck": the new game in the town square with a full bag (herbs and other
/// materials, armour, rings, skill orbs), a second member and a healing skill, so that every menu screen has
/// something to show.</summary>
public static class MenuCheckScene
{
    public const string Path = "Debug/MenuCheck";

    public static void Register() => SceneManager.Register(Path, () =>
    {
        StartupRoute.Current.Change = Enter;
        StartupScenesLayout.BuildDebug();
        if (GameObject.FindWithTag("UIs/SysMes/Window") == null) UI.SharedWindowsLayout.Build();
        SaveDataManager.Instance?.SystemSaveDataLoading();
        LocaleManager.Instance?.Initialize();
    });

    private static IEnumerator<float> Enter()
    {
        using (NewGameScene.EnterNewGame()) { }
        FillBag();
        return MapEntry.ChangeAndBuild(NewGameScene.TOWN_MAP_NAME, 0, false, false);
    }

    /// <summary>Some of every kind of thing a party carries, and a hurt second member.</summary>
    public static void FillBag()
    {
        var save = SaveDataManager.Instance;
        var master = LoadDataManager.Instance;
        if (save == null || master?.itemData == null) return;
        for (int kind = GItem.ITEM_KIND_ARMOR; kind <= GItem.ITEM_KIND_MATERIAL; kind++)
            for (int id = 1; id < master.itemData[kind].Length; id++)
                save.Item_NewAdd(kind, id, kind == GItem.ITEM_KIND_MATERIAL ? 3 : 1);
        save.Chara_NewEntry(1);
        save.Chara_SetActive(1, 1);
        save.m_party_sh[1, SaveDataManager.PARTY_KIND_SH_ID] = 1;
        save.m_chara_sh[0, SaveDataManager.CHARA_KIND_SH_SKILL_0 + 2] = 5;
        for (int c = 0; c < 2; c++)
        {
            save.Chara_UpdateOptionEquip(c, -1, -1, -1);
            save.Chara_UpdateOptionSkill(c, -1);
        }
        save.Chara_SetHP(1, save.Chara_GetHPAtMenu(1).ansVal / 3);
    }
}
