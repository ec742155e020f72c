namespace Orvane.Framework;

/// <summary>Font sizes by id: the Japanese size for JP, the other size for every other language; 32 for unknown ids.</summary>
public static class LocaleFontSizeNames
{
    public const int MENU_JUDG_VIEW_INFO_ID = 0;
    public const int MENU_LOG_STORY_LOG_NEW_ID = 1;
    public const int MENU_LOG_STORY_LOG_LIST_ID = 2;
    public const int MENU_JUDG_VIEW_LIST_TITLE_ID = 3;
    public const int MENU_JUDG_TOP_TITLE_ID = 4;
    public const int MENU_JUDG_TOP_ITEM_TITLE_ID = 5;
    public const int MENU_STATUS_TOP_NAME_ID = 6;
    public const int MENU_SHOP_ITEM_STATUS_ID = 8;
    public const int MENU_SHOP_ITEM_TITLE_ID = 9;
    public const int BATTLE_PLAYER_NAME_ID = 10;
    public const int BATTLE_ENEMY_NAME_ID = 11;
    public const int MENU_EQUIP_STATUS_ID = 12;
    public const int SHOP_KAJI_STATUS_ID = 13;
    public const int BATTLE_ITEM_SKILL_INFO_ID = 14;
    public const int MENU_SKILL_INFO_ID = 15;
    public const int MENU_JUDG_VIEW_INFO_INFO_ID = 16;
    public const int MENU_SAVE_PLACE_NAME_ID = 17;
    public const int MENU_STATUS_EQUIP_NAME_ID = 18;
    public const int MENU_EQUIP_CHANGE_INFO_ID = 19;

    /// <summary>The size of an id not in the table, in every language.</summary>
    public const int DEFAULT_FONT_SIZE = 32;

    // (Japanese, other) by id; id 7 has no entry.
    private static readonly (int Jp, int Other)[] _sizes =
    {
        (30, 28), (37, 32), (34, 30), (36, 30), (38, 24), (30, 24), (30, 24), (DEFAULT_FONT_SIZE, DEFAULT_FONT_SIZE),
        (30, 24), (36, 25), (36, 34), (36, 28), (30, 28), (36, 33), (36, 34), (36, 32), (32, 22), (32, 30),
        (30, 29), (36, 35),
    };

    /// <summary>The font size of an id in the language in use.</summary>
    public static int GetLocaleFontSize(int id) => GetLocaleFontSize(id, LocaleManager.NowLanguage);

    /// <summary>The font size of an id in a language.</summary>
    public static int GetLocaleFontSize(int id, eLocaleLanguage e)
    {
        if (id < 0 || id >= _sizes.Length) return DEFAULT_FONT_SIZE;
        return e == eLocaleLanguage.JP ? _sizes[id].Jp : _sizes[id].Other;
    }
}
