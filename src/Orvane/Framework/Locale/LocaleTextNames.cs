namespace Orvane.Framework;

/// <summary>The fixed texts of the user interface, by integer id, in Japanese and English (TW and CN use English).</summary>
/// <remarks>Tokens in full-width brackets (【個数】 and the like) are placeholders that callers replace by plain text search;
/// they are the same Japanese tokens in both languages.</remarks>
public static class LocaleTextNames
{
    /// <summary>One past the highest id.</summary>
    public const int LOCALE_TEXT_NAMES_ID_MAX = 560;

    public const int LOAD_NOW_LOADING_ID = 0;
    public const int LOAD_NOW_LOADING_PERIOD_ID = 1;
    public const int TITLE_CONTACT_ID = 2;
    public const int CONFIG_AUDIO_BGM_ID = 3;
    public const int CONFIG_AUDIO_SE_ID = 4;
    public const int CONFIG_TALK_SPEED_ID = 5;
    public const int CONFIG_TALK_SPEED_FAST_ID = 6;
    public const int CONFIG_TALK_SPEED_NORMAL_ID = 7;
    public const int CONFIG_TALK_SPEED_SLOW_ID = 8;
    public const int CONFIG_LANG_ID = 9;
    public const int CONFIG_INPUT_PAD_ID = 10;
    public const int CONFIG_INPUT_PAD_FIX_ID = 11;
    public const int CONFIG_INPUT_PAD_FLOAT_ID = 12;
    public const int CONFIG_UI_MINIMAP_ALPHA_ID = 13;
    public const int CONFIG_UI_PAD_ALPHA_ID = 14;
    public const int CONFIG_TITLE_BACK_TITLE_ID = 15;
    public const int CONFIG_TITLE_BACK_BTN_ID = 16;
    public const int CONFIG_TITLE_BACK_TEXT_ID = 17;
    public const int CONFIG_TITLE_BACK_YES_ID = 18;
    public const int CONFIG_TITLE_BACK_NO_ID = 19;
    public const int CONFIG_PAGE_TITLE_1_ID = 20;
    public const int CONFIG_PAGE_TITLE_2_ID = 21;
    public const int CONFIG_PAGE_TITLE_3_ID = 22;
    public const int SAVE_MESSAGE_SAVE_ID = 23;
    public const int SAVE_MESSAGE_SAVE_UPDATE_ID = 24;
    public const int SAVE_MESSAGE_LOAD_ID = 25;
    public const int SAVE_MESSAGE_LOAD_PLUS_ID = 26;
    public const int SAVE_MESSAGE_RETURN_TITLE_ID = 27;
    public const int SAVE_MESSAGE_RETURN_TITLE_WANING_ID = 28;
    public const int SAVE_MESSAGE_SELECT_OK_ID = 29;
    public const int SAVE_MESSAGE_SELECT_NG_ID = 30;
    public const int SAVE_TITLE_SAVE_ID = 31;
    public const int SAVE_TITLE_LOAD_ID = 32;
    public const int UTIL_HP_ID = 33;
    public const int UTIL_SP_ID = 34;
    public const int UTIL_JOB_ID = 35;
    public const int UTIL_NAME_ID = 36;
    public const int UTIL_ATK_SHORT_ID = 37;
    public const int UTIL_DEF_SHORT_ID = 38;
    public const int UTIL_MATK_SHORT_ID = 39;
    public const int UTIL_MDEF_SHORT_ID = 40;
    public const int UTIL_AGI_SHORT_ID = 41;
    public const int UTIL_TEC_SHORT_ID = 42;
    public const int UTIL_ATK_ID = 43;
    public const int UTIL_DEF_ID = 44;
    public const int UTIL_MATK_ID = 45;
    public const int UTIL_MDEF_ID = 46;
    public const int UTIL_AGI_ID = 47;
    public const int UTIL_TEC_ID = 48;
    public const int ORVANE_UTIL_TITUJO_ID = 49;
    public const int ORVANE_UTIL_MEISEI_ID = 50;
    public const int ORVANE_UTIL_TIAN_ID = 51;
    public const int ORVANE_UTIL_KEIZAI_ID = 52;
    public const int ORVANE_UTIL_INPUT_NAME_INFO_ID = 53;
    public const int ORVANE_UTIL_INPUT_NAME_BUTTON_ID = 54;
    public const int ORVANE_UTIL_SELECT_DISENABLE_BACK_KEY_ID = 55;
    public const int SHOP_BUTTON_UPGRADE_ID = 56;
    public const int SHOP_PRICE_ID = 57;
    public const int SHOP_UPGRADE_WEAPON_ID = 58;
    public const int SHOP_BUY_EQUIP_ID = 59;
    public const int SHOP_SELL_ID = 60;
    public const int SHOP_BUY_ID = 61;
    public const int MENU_TEAM_BUTTON_TEAM_ID = 62;
    public const int MENU_TEAM_STATUS_INFO_ID = 63;
    public const int MENU_TEAM_NOW_TEAM_ID = 64;
    public const int MENU_TEAM_BUTTON_OUT_ID = 65;
    public const int MENU_ITEM_TAB_1_ID = 66;
    public const int MENU_ITEM_TAB_2_ID = 67;
    public const int MENU_ITEM_TAB_3_ID = 68;
    public const int MENU_ITEM_TAB_4_ID = 69;
    public const int MENU_JUDGE_TAB_1_ID = 70;
    public const int MENU_JUDGE_TAB_2_ID = 71;
    public const int MENU_JUDGE_TAB_3_ID = 72;
    public const int MENU_LOG_TAB_1_ID = 73;
    public const int MENU_LOG_TAB_2_ID = 74;
    public const int MENU_LOG_TAB_3_ID = 75;
    public const int MENU_CONFIG_SELECT_1_ID = 79;
    public const int MENU_CONFIG_SELECT_2_ID = 80;
    public const int MENU_CONFIG_SELECT_3_ID = 81;
    public const int MENU_CONFIG_SELECT_4_ID = 82;
    public const int MENU_CONFIG_SELECT_6_ID = 84;
    public const int MENU_STATUS_SKILL_ORB_ID = 85;
    public const int MENU_STATUS_MESSAGE_ID = 86;
    public const int MENU_CHARACTER_SELECT_ITEM_ID = 87;
    public const int MENU_CHARACTER_SELECT_SKILL_USE_ID = 88;
    public const int MENU_CHARACTER_SELECT_SKILL_TARGET_ID = 89;
    public const int MENU_CHARACTER_SELECT_EQUIP_ID = 90;
    public const int MENU_SHOP_ITEM_1_ID = 91;
    public const int MENU_SHOP_ITEM_INFO_1_ID = 92;
    public const int MENU_SHOP_ITEM_2_ID = 93;
    public const int MENU_SHOP_ITEM_INFO_2_ID = 94;
    public const int MENU_SHOP_ITEM_3_ID = 95;
    public const int MENU_SHOP_ITEM_INFO_3_ID = 96;
    public const int MENU_SHOP_ITEM_4_ID = 97;
    public const int MENU_SHOP_ITEM_INFO_4_ID = 98;
    public const int MENU_SHOP_ITEM_5_ID = 99;
    public const int MENU_SHOP_ITEM_INFO_5_ID = 100;
    public const int MENU_SHOP_ITEM_6_ID = 101;
    public const int MENU_SHOP_ITEM_INFO_6_ID = 102;
    public const int MENU_SHOP_ITEM_OFF_ID = 105;
    public const int MENU_SHOP_ITEM_ON_ID = 106;
    public const int MENU_SHOP_ITEM_ENCOUNT_OFF_ID = 107;
    public const int MENU_SHOP_ITEM_ENCOUNT_NONE_ID = 108;
    public const int MENU_SHOP_ITEM_ENCOUNT_ONE_ID = 109;
    public const int MENU_LOG_ENDING_1_ID = 110;
    public const int MENU_LOG_ENDING_2_ID = 111;
    public const int MENU_LOG_ENDING_3_ID = 112;
    public const int MENU_LOG_ENDING_4_ID = 113;
    public const int MENU_LOG_ENDING_5_ID = 114;
    public const int MENU_LOG_ENDING_NONE_ID = 115;
    public const int MENU_JUDGE_NO_INFO_ID = 116;
    public const int MENU_JUDGE_MESSAGE_DO_NOT_JUDGE_NOW_ID = 117;
    public const int MENU_EQUIP_AUTO_ID = 118;
    public const int MENU_EQUIP_AUTO_INFO_ID = 119;
    public const int MENU_EQUIP_LIST_REMOVE_ID = 120;
    public const int MENU_ITEM_LIST_ITEM_NOT_FOUND_ID = 121;
    public const int MENU_MEMBER_LIST_ITEM_NOT_FOUND_ID = 122;
    public const int MENU_STORY_LIST_ITEM_NOT_FOUND_ID = 123;
    public const int MENU_MIKAIKETU_LIST_ITEM_NOT_FOUND_ID = 124;
    public const int MENU_KAIKETU_LIST_ITEM_NOT_FOUND_ID = 125;
    public const int MENU_TALK_LOG_LIST_ITEM_NOT_FOUND_ID = 126;
    public const int BATTLE_RESULT_EXP_ID = 127;
    public const int BATTLE_RESULT_GOLD_ID = 128;
    public const int BATTLE_TITLE_SKILL_ID = 129;
    public const int BATTLE_TITLE_ITEM_ID = 130;
    public const int BATTLE_MESSAGE_SELECT_RUN_AWAY_ID = 131;
    public const int BATTLE_MESSAGE_SELECT_RUN_AWAY_YES_ID = 132;
    public const int BATTLE_MESSAGE_SELECT_RUN_AWAY_NO_ID = 133;
    public const int BATTLE_MESSAGE_CAN_NOT_RUN_AWAY_ID = 134;
    public const int BATTLE_MESSAGE_BATTLE_START_ID = 135;
    public const int BATTLE_MESSAGE_SP_NONE_ID = 136;
    public const int BATTLE_MESSAGE_TARGET_NONE_ID = 137;
    public const int BATTLE_MESSAGE_RESULT_WIN_ID = 138;
    public const int BATTLE_MESSAGE_RESULT_LOSE_ID = 139;
    public const int BATTLE_MESSAGE_RESULT_RUN_AWAY_ID = 140;
    public const int BATTLE_COMMAND_BACK_ID = 141;
    public const int BATTLE_COMMAND_SKILL_ID = 142;
    public const int BATTLE_COMMAND_ITEM_ID = 143;
    public const int BATTLE_COMMAND_WAIT_ID = 144;
    public const int BATTLE_COMMAND_BATTLE_ID = 145;
    public const int BATTLE_COMMAND_SPR_ID = 146;
    public const int BATTLE_COMMAND_DEF_ID = 147;
    public const int BATTLE_COMMAND_CHARGE_ID = 148;
    public const int BATTLE_COMMAND_B_CON_ID = 149;
    public const int BATTLE_COMMAND_S_CON_ID = 150;
    public const int BATTLE_COMMAND_I_CON_ID = 151;
    public const int BATTLE_COMMAND_SKILL_SEAL_ID = 152;
    public const int BATTLE_AUTO_TYPE_ALL_ID = 153;
    public const int BATTLE_AUTO_TYPE_HEAL_ONLY_ID = 154;
    public const int BATTLE_AUTO_TYPE_ATTACK_ID = 155;
    public const int TAKARA_GOLD_FIND_ID = 156;
    public const int TAKARA_GOLD_GET_ID = 157;
    public const int TAKARA_GOLD_CAN_NOT_HAVE_ID = 158;
    public const int TAKARA_ITEM_FIND_ID = 159;
    public const int TAKARA_ITEM_GET_ID = 160;
    public const int TAKARA_ITEM_CAN_NOT_HAVE_ID = 161;
    public const int BATTLE_MESSAGE_ENEMY_RUN_AWAY_ID = 162;
    public const int WORLDMAP_PLACE_NAME_D00_ID = 163;
    public const int WORLDMAP_PLACE_NAME_D01_ID = 164;
    public const int WORLDMAP_PLACE_NAME_D02_ID = 165;
    public const int WORLDMAP_PLACE_NAME_D03_ID = 166;
    public const int WORLDMAP_PLACE_NAME_D04_ID = 167;
    public const int WORLDMAP_PLACE_NAME_D05_ID = 168;
    public const int WORLDMAP_PLACE_NAME_D06_ID = 169;
    public const int WORLDMAP_PLACE_NAME_D07_ID = 170;
    public const int WORLDMAP_PLACE_NAME_D08_ID = 171;
    public const int WORLDMAP_PLACE_NAME_D09_ID = 172;
    public const int WORLDMAP_PLACE_NAME_D10_ID = 173;
    public const int WORLDMAP_PLACE_NAME_D11_ID = 174;
    public const int WORLDMAP_PLACE_NAME_D12_ID = 175;
    public const int WORLDMAP_PLACE_NAME_D13_ID = 176;
    public const int WORLDMAP_PLACE_NAME_D14_ID = 177;
    public const int WORLDMAP_PLACE_NAME_D15_ID = 178;
    public const int WORLDMAP_PLACE_NAME_D16_ID = 179;
    public const int WORLDMAP_PLACE_NAME_D17_ID = 180;
    public const int WORLDMAP_PLACE_NAME_D18_ID = 181;
    public const int WORLDMAP_PLACE_NAME_D19_ID = 182;
    public const int WORLDMAP_PLACE_NAME_D20_ID = 183;
    public const int WORLDMAP_PLACE_NAME_D21_ID = 184;
    public const int WORLDMAP_PLACE_NAME_D22_ID = 185;
    public const int WORLDMAP_PLACE_NAME_D23_ID = 186;
    public const int WORLDMAP_PLACE_NAME_D24_ID = 187;
    public const int WORLDMAP_PLACE_NAME_D25_ID = 188;
    public const int WORLDMAP_PLACE_NAME_D26_ID = 189;
    public const int WORLDMAP_PLACE_NAME_D27_ID = 190;
    public const int WORLDMAP_PLACE_NAME_D28_ID = 191;
    public const int WORLDMAP_PLACE_NAME_D29_ID = 192;
    public const int WORLDMAP_PLACE_NAME_D30_ID = 193;
    public const int WORLDMAP_PLACE_NAME_D31_ID = 194;
    public const int WORLDMAP_PLACE_NAME_T00_ID = 195;
    public const int WORLDMAP_PLACE_NAME_T01_ID = 196;
    public const int WORLDMAP_PLACE_NAME_T02_ID = 197;
    public const int WORLDMAP_PLACE_NAME_T03_ID = 198;
    public const int WORLDMAP_PLACE_NAME_T04_ID = 199;
    public const int WORLDMAP_PLACE_NAME_T05_ID = 200;
    public const int MENU_STATUS_STATUS_CHAR_EXP_ID = 201;
    public const int MENU_STATUS_STATUS_CHAR_EXP_NEXT_ID = 202;
    public const int ORVANE_UTIL_GOTOMAP_SELECT_TITLE_ID = 203;
    public const int ORVANE_UTIL_GOTOMAP_SELECT_YES_ID = 204;
    public const int ORVANE_UTIL_GOTOMAP_SELECT_NO_ID = 205;
    public const int ORVANE_UTIL_GOTOMAP_CAN_NOT_MOVE_ID = 206;
    public const int SHOP_BS_SALE_ID = 207;
    public const int SAVE_MESSAGE_SELECT_GOTO_TITLE_OK_ID = 208;
    public const int SAVE_MESSAGE_SELECT_GOTO_TITLE_NG_ID = 209;
    public const int MENU_SHOP_ITEM_INFO_3_MOBILE_ID = 210;
    public const int SHOP_BS_HAVE_NUM_ID = 211;
    public const int SHOP_BS_PRICE_ID = 212;
    public const int SHOP_BS_BUY_NUM_ID = 213;
    public const int SHOP_BS_SELL_NUM_ID = 214;
    public const int SHOP_BS_BUY_SELECT_ID = 215;
    public const int SHOP_BS_SELL_SELECT_ID = 216;
    public const int SHOP_BS_YES_ID = 217;
    public const int SHOP_BS_NO_ID = 218;
    public const int SHOP_KAJI_NO_MONEY_ID = 219;
    public const int SHOP_KAJI_CAN_NOT_LVUP_ID = 220;
    public const int SHOP_KAJI_SELECT_ID = 221;
    public const int SHOP_KAJI_YES_ID = 222;
    public const int SHOP_KAJI_NO_ID = 223;
    public const int SHOP_KANYU_SELECT_ID = 224;
    public const int SHOP_KANYU_YES_ID = 225;
    public const int SHOP_KANYU_NO_ID = 226;
    public const int MENU_SHOP_ITEM_INFO_4_MOBILE_ID = 227;
    public const int LOCALE_JA_NAME_ID = 233;
    public const int LOCALE_EN_NAME_ID = 234;
    public const int LOCALE_TW_NAME_ID = 235;
    public const int LOCALE_CN_NAME_ID = 236;
    public const int CONFIG_VERSION_TITLE_VERSION_ID = 336;
    public const int CONFIG_VERSION_TITLE_TIME_ID = 337;
    public const int CONFIG_EULA_TITLE_ID = 392;
    public const int TITLE_EULA_VERSION_ID = 397;
    public const int TITLE_EULA_TEXT_2_ID = 398;
    public const int TITLE_EULA_OK_ID = 399;
    public const int TITLE_EULA_CANCEL_ID = 400;
    public const int CONFIG_OTOIAWASE_TITLE_ID = 401;
    public const int CONFIG_REVIEW_TITLE_ID = 403;
    public const int CONFIG_REVIEW_BTN_ID = 404;
    public const int TITLE_APP_CLOSE_TEXT_ID = 500;
    public const int TITLE_APP_CLOSE_YES_ID = 501;
    public const int TITLE_APP_CLOSE_NO_ID = 502;
    public const int CONFIG_REVIEW_REQUEST_TEXT_ID = 520;
    public const int CONFIG_REVIEW_REQUEST_YES_ID = 521;
    public const int CONFIG_REVIEW_REQUEST_NO_ID = 522;
    public const int LOAD_DL_CHECK_TEXT_ID = 523;
    public const int LOAD_DL_CHECK_YES_BTN_ID = 535;
    public const int LOAD_DL_CHECK_NO_BTN_ID = 536;
    public const int LOAD_DL_FAILED_TEXT_ID = 537;
    public const int LOAD_DL_FAILED_BTN_ID = 538;
    public const int LOAD_DL_GAUGE_NOW_ID = 539;
    public const int LOAD_DL_WIFI_RECOMMEND_ID = 548;
    public const int ORVANE_UTIL_SYS_MSG_MEISEI_ERROR_ID = 549;
    public const int ORVANE_UTIL_SELECT_CANSEL_1_ID = 550;
    public const int ORVANE_UTIL_SELECT_CANSEL_2_ID = 551;
    public const int ORVANE_UTIL_SELECT_CANSEL_3_ID = 552;
    public const int ORVANE_UTIL_SELECT_CANSEL_4_ID = 553;
    public const int ORVANE_UTIL_SELECT_CANSEL_5_ID = 554;
    public const int ORVANE_UTIL_SELECT_CANSEL_6_ID = 555;
    public const int ORVANE_UTIL_SELECT_CANSEL_7_ID = 556;
    public const int ORVANE_UTIL_SELECT_CANSEL_8_ID = 557;
    public const int ORVANE_UTIL_SELECT_CANSEL_9_ID = 558;
    public const int LOAD_DL_NETWORK_ID = 559;

    private static readonly (int Id, string Jp, string En)[] _texts =
    {
        (LOAD_NOW_LOADING_ID, "Now Loading", "Now Loading"),
        (LOAD_NOW_LOADING_PERIOD_ID, ".", "."),
        (TITLE_CONTACT_ID, "攻略/お問い合わせ", "Help/Contact"),
        (CONFIG_AUDIO_BGM_ID, "BGM音量", "BGM Volume"),
        (CONFIG_AUDIO_SE_ID, "SE音量", "SE Volume"),
        (CONFIG_TALK_SPEED_ID, "メッセージ速度", "Message Speed"),
        (CONFIG_TALK_SPEED_FAST_ID, "速い", "Fast"),
        (CONFIG_TALK_SPEED_NORMAL_ID, "普通", "Normal"),
        (CONFIG_TALK_SPEED_SLOW_ID, "遅い", "Slow"),
        (CONFIG_LANG_ID, "言語", "Language"),
        (CONFIG_INPUT_PAD_ID, "操作パッド", "Control Pad"),
        (CONFIG_INPUT_PAD_FIX_ID, "固定", "Fixed"),
        (CONFIG_INPUT_PAD_FLOAT_ID, "自由", "Free"),
        (CONFIG_UI_MINIMAP_ALPHA_ID, "ミニマップ\n透明度", "Minimap\nTransparency"),
        (CONFIG_UI_PAD_ALPHA_ID, "操作パッド\n透明度", "Control Pad\nTransparency"),
        (CONFIG_TITLE_BACK_TITLE_ID, "タイトル画面に戻る", "Exit to title screen"),
        (CONFIG_TITLE_BACK_BTN_ID, "タイトル画面へ", "To title screen"),
        (CONFIG_TITLE_BACK_TEXT_ID, "タイトル画面に戻りますか？\n※ゲームは自動で保存されます。\nタイトル画面から続きを遊べます。", "Exit to title screen?\n*The game will save automatically.\nYou can continue the game from the title screen."),
        (CONFIG_TITLE_BACK_YES_ID, "タイトルへ戻る", "Back to Title"),
        (CONFIG_TITLE_BACK_NO_ID, "キャンセル", "Cancel"),
        (CONFIG_PAGE_TITLE_1_ID, "サウンド・テキスト設定", "Sound & Text Settings"),
        (CONFIG_PAGE_TITLE_2_ID, "表示設定", "Display Settings"),
        (CONFIG_PAGE_TITLE_3_ID, "その他の設定", "Other Settings"),
        (SAVE_MESSAGE_SAVE_ID, "新しくセーブデータを\n作成しますか？", "Do you wish to\ncreate new save data?"),
        (SAVE_MESSAGE_SAVE_UPDATE_ID, "セーブデータを\n上書きしますか？", "Do you wish to\noverwrite existing save data?"),
        (SAVE_MESSAGE_LOAD_ID, "セーブデータを\nロードしますか？", "Do you wish to\nload save data?"),
        (SAVE_MESSAGE_LOAD_PLUS_ID, "クリアデータをロードすると、現在の強さと装備を\n引き継いで最初からゲームを始めます。\nこのデータをロードしますか？", "Loading cleared game data will restart the game from\nthe beginning with your current strength and equipment.\nDo you wish to load this data?"),
        (SAVE_MESSAGE_RETURN_TITLE_ID, "タイトル画面に\n戻りますか？", "Do you wish to\nexit to the title screen?"),
        (SAVE_MESSAGE_RETURN_TITLE_WANING_ID, "\n<color=#BA1A1D>保存していないゲームデータは\n消えてしまいますのでご注意ください</color>", "\n<color=#BA1A1D>Any unsaved progress will be lost\nif you proceed.</color>"),
        (SAVE_MESSAGE_SELECT_OK_ID, "はい", "Yes"),
        (SAVE_MESSAGE_SELECT_NG_ID, "いいえ", "No"),
        (SAVE_TITLE_SAVE_ID, "セーブスロット", "Save Slots"),
        (SAVE_TITLE_LOAD_ID, "ロードスロット", "Load Slots"),
        (UTIL_HP_ID, "HP", "HP"),
        (UTIL_SP_ID, "SP", "SP"),
        (UTIL_JOB_ID, "職業", "Occupation"),
        (UTIL_NAME_ID, "名前", "Name"),
        (UTIL_ATK_SHORT_ID, "攻撃", "ATK"),
        (UTIL_DEF_SHORT_ID, "防御", "DEF"),
        (UTIL_MATK_SHORT_ID, "魔攻", "MATK"),
        (UTIL_MDEF_SHORT_ID, "魔防", "MDEF"),
        (UTIL_AGI_SHORT_ID, "敏捷", "AGI"),
        (UTIL_TEC_SHORT_ID, "技力", "TEC"),
        (UTIL_ATK_ID, "攻撃力", "Attack"),
        (UTIL_DEF_ID, "防御力", "Defense"),
        (UTIL_MATK_ID, "魔法攻撃力", "Mag. Attack"),
        (UTIL_MDEF_ID, "魔法防御力", "Mag. Defense"),
        (UTIL_AGI_ID, "敏捷", "Agility"),
        (UTIL_TEC_ID, "技力", "Technique"),
        (ORVANE_UTIL_TITUJO_ID, "秩序", "Order"),
        (ORVANE_UTIL_MEISEI_ID, "名声", "Fame"),
        (ORVANE_UTIL_TIAN_ID, "治安", "Peace"),
        (ORVANE_UTIL_KEIZAI_ID, "経済", "Economy"),
        (ORVANE_UTIL_INPUT_NAME_INFO_ID, "主人公の名前を入力してください\n名前は最大【最大文字数】文字です", "Enter your character's name.\n(Maximum 【最大文字数】 letters) "),
        (ORVANE_UTIL_INPUT_NAME_BUTTON_ID, "決定", "Done"),
        (ORVANE_UTIL_SELECT_DISENABLE_BACK_KEY_ID, "今は戻ることができません", "You cannot navigate back now."),
        (SHOP_BUTTON_UPGRADE_ID, "鍛える", "Temper"),
        (SHOP_PRICE_ID, "費用", "Cost"),
        (SHOP_UPGRADE_WEAPON_ID, "武器を鍛える", "Temper a Weapon"),
        (SHOP_BUY_EQUIP_ID, "装備を買う", "Buy Equipment"),
        (SHOP_SELL_ID, "売る", "Sell"),
        (SHOP_BUY_ID, "買う", "Buy"),
        (MENU_TEAM_BUTTON_TEAM_ID, "編成", "Form"),
        (MENU_TEAM_STATUS_INFO_ID, "ステータス詳細", "Status Details"),
        (MENU_TEAM_NOW_TEAM_ID, "現在の編成", "Current Formation"),
        (MENU_TEAM_BUTTON_OUT_ID, "Out", "Out"),
        (MENU_ITEM_TAB_1_ID, "消耗品", "Consumables"),
        (MENU_ITEM_TAB_2_ID, "装備品", "Equipment"),
        (MENU_ITEM_TAB_3_ID, "スキルオーブ", "Skill Orbs"),
        (MENU_ITEM_TAB_4_ID, "大事なもの", "Important Items"),
        (MENU_JUDGE_TAB_1_ID, "ストーリー", "Story"),
        (MENU_JUDGE_TAB_2_ID, "未解決", "Unresolved"),
        (MENU_JUDGE_TAB_3_ID, "解決済み", "Resolved"),
        (MENU_LOG_TAB_1_ID, "ストーリー", "Story"),
        (MENU_LOG_TAB_2_ID, "会話", "Conversations"),
        (MENU_LOG_TAB_3_ID, "エンディング", "Endings"),
        (MENU_CONFIG_SELECT_1_ID, "セーブ", "Save"),
        (MENU_CONFIG_SELECT_2_ID, "ロード", "Load"),
        (MENU_CONFIG_SELECT_3_ID, "設定", "Settings"),
        (MENU_CONFIG_SELECT_4_ID, "ヘルプ", "Help"),
        (MENU_CONFIG_SELECT_6_ID, "タイトルへ戻る", "Return to Title"),
        (MENU_STATUS_SKILL_ORB_ID, "スキルオーブをセット", "Set Skill Orb"),
        (MENU_STATUS_MESSAGE_ID, "最後に使用した\n装備とスキルオーブの情報です。", "This is the most-recently used\nEquipment & Skill Orb information."),
        (MENU_CHARACTER_SELECT_ITEM_ID, "【アイテム名】を使う対象を選択してください", "Use 【アイテム名】 on who?"),
        (MENU_CHARACTER_SELECT_SKILL_USE_ID, "スキルを見るキャラクターを選んでください", "Select a character to see their skills"),
        (MENU_CHARACTER_SELECT_SKILL_TARGET_ID, "【スキル名】を使う対象を選んでください", "Use 【スキル名】 on who?"),
        (MENU_CHARACTER_SELECT_EQUIP_ID, "装備を見るキャラクターを選んでください", "Select a character to see their equipment"),
        (MENU_SHOP_ITEM_1_ID, "真実の瞳", "Eye of Truth"),
        (MENU_SHOP_ITEM_INFO_1_ID, "判決を下す前に\n判決の結果を知ることができます。", "The results of a Judgment can be foreseen\nbefore you make a decision."),
        (MENU_SHOP_ITEM_2_ID, "栄光の泉", "Fountain of Glory"),
        (MENU_SHOP_ITEM_INFO_2_ID, "戦闘で得られる経験値が3倍になります。", "Experience gained in battles is tripled."),
        (MENU_SHOP_ITEM_3_ID, "運命の鎖", "Chain of Destiny"),
        (MENU_SHOP_ITEM_INFO_3_ID, "エンカウント率を設定できるようになります。\n（「OFF」／「毎歩」／「通常」）", "Enables the feature to configure the encounter rate.\n(“OFF”/“Every Step”/“Default”)"),
        (MENU_SHOP_ITEM_4_ID, "超越の剣", "Sword of Transcendence"),
        (MENU_SHOP_ITEM_INFO_4_ID, "戦闘で敵に与えるダメージが2倍になります。", "Damage dealt to enemies in battles is doubled."),
        (MENU_SHOP_ITEM_5_ID, "活力の源", "Source of Vitality"),
        (MENU_SHOP_ITEM_INFO_5_ID, "戦闘後にHP/SPが全回復します。", "HP/SP are fully restored after battle."),
        (MENU_SHOP_ITEM_6_ID, "無限の指輪", "Infinity Ring"),
        (MENU_SHOP_ITEM_INFO_6_ID, "スキルでSPを消費しなくなります。", "Skills no longer consume SP."),
        (MENU_SHOP_ITEM_OFF_ID, "OFF", "OFF"),
        (MENU_SHOP_ITEM_ON_ID, "ON", "ON"),
        (MENU_SHOP_ITEM_ENCOUNT_OFF_ID, "通常", "Default"),
        (MENU_SHOP_ITEM_ENCOUNT_NONE_ID, "OFF", "OFF"),
        (MENU_SHOP_ITEM_ENCOUNT_ONE_ID, "毎歩", "Every Step"),
        (MENU_LOG_ENDING_1_ID, "新たな秩序", "A New Order"),
        (MENU_LOG_ENDING_2_ID, "神敵の守護者", "Divine Enemy Protector"),
        (MENU_LOG_ENDING_3_ID, "瓦解した組織", "An Organization in Pieces"),
        (MENU_LOG_ENDING_4_ID, "避けられぬ滅び", "Inevitable Destruction"),
        (MENU_LOG_ENDING_5_ID, "竜の赦し", "Dragon's Pardon"),
        (MENU_LOG_ENDING_NONE_ID, "？？？？", "????"),
        (MENU_JUDGE_NO_INFO_ID, "？？？？？", "?????"),
        (MENU_JUDGE_MESSAGE_DO_NOT_JUDGE_NOW_ID, "まだ判決を下せません", "Cannot Judge yet"),
        (MENU_EQUIP_AUTO_ID, "おすすめ", "Recommended"),
        (MENU_EQUIP_AUTO_INFO_ID, "「おすすめ」とは？\n\n 所持品の中から最も良い装備を自動で装備します。\nアクセサリーは、空いている装備枠にだけ\n「おすすめ」が働きます。", "What is “Recommended”?\n\n Automatically equips the character with the best equipment in your inventory.\nFor accessories, “Recommended” only works for empty\nequipment slots."),
        (MENU_EQUIP_LIST_REMOVE_ID, "装備を外す", "Unequip"),
        (MENU_ITEM_LIST_ITEM_NOT_FOUND_ID, "アイテムを所持していません", "You have no items"),
        (MENU_MEMBER_LIST_ITEM_NOT_FOUND_ID, "ほかの仲間がいません", "No other party members"),
        (MENU_STORY_LIST_ITEM_NOT_FOUND_ID, "ストーリーの判決はありません", "No Story Judgments"),
        (MENU_MIKAIKETU_LIST_ITEM_NOT_FOUND_ID, "未解決の判決はありません", "No Unresolved Judgments"),
        (MENU_KAIKETU_LIST_ITEM_NOT_FOUND_ID, "解決済みの判決はありません", "No Resolved Judgments"),
        (MENU_TALK_LOG_LIST_ITEM_NOT_FOUND_ID, "会話の記録はありません", "No conversation log"),
        (BATTLE_RESULT_EXP_ID, "獲得経験値：", "EXP gained:"),
        (BATTLE_RESULT_GOLD_ID, "獲得ゴールド：", "Gold gained:"),
        (BATTLE_TITLE_SKILL_ID, "スキル", "Skills"),
        (BATTLE_TITLE_ITEM_ID, "アイテム", "Items"),
        (BATTLE_MESSAGE_SELECT_RUN_AWAY_ID, "戦闘から逃げますか？", "Retreat from the battle?"),
        (BATTLE_MESSAGE_SELECT_RUN_AWAY_YES_ID, "はい", "Retreat"),
        (BATTLE_MESSAGE_SELECT_RUN_AWAY_NO_ID, "いいえ", "Cancel"),
        (BATTLE_MESSAGE_CAN_NOT_RUN_AWAY_ID, "この戦闘からは逃げられない！", "You can't retreat from this battle!"),
        (BATTLE_MESSAGE_BATTLE_START_ID, "敵が現れた！", "An enemy has appeared!"),
        (BATTLE_MESSAGE_SP_NONE_ID, "SPが足りません", "Not enough SP"),
        (BATTLE_MESSAGE_TARGET_NONE_ID, "対象がいません", "No target"),
        (BATTLE_MESSAGE_RESULT_WIN_ID, "戦闘に勝利した！！", "You are victorious!!"),
        (BATTLE_MESSAGE_RESULT_LOSE_ID, "戦闘に敗北した・・・", "You were defeated..."),
        (BATTLE_MESSAGE_RESULT_RUN_AWAY_ID, "逃げ出した", "You escaped!"),
        (BATTLE_COMMAND_BACK_ID, "戻る", "Back"),
        (BATTLE_COMMAND_SKILL_ID, "スキル", "Skills"),
        (BATTLE_COMMAND_ITEM_ID, "アイテム", "Items"),
        (BATTLE_COMMAND_WAIT_ID, "待機", "Hold"),
        (BATTLE_COMMAND_BATTLE_ID, "戦う", "Fight"),
        (BATTLE_COMMAND_SPR_ID, "SP回復", "Recover SP"),
        (BATTLE_COMMAND_DEF_ID, "防御", "Defend"),
        (BATTLE_COMMAND_CHARGE_ID, "ためる", "Charge"),
        (BATTLE_COMMAND_B_CON_ID, "決定", "Go!"),
        (BATTLE_COMMAND_S_CON_ID, "決定", "Go!"),
        (BATTLE_COMMAND_I_CON_ID, "決定", "Go!"),
        (BATTLE_COMMAND_SKILL_SEAL_ID, "スキル", "Skills"),
        (BATTLE_AUTO_TYPE_ALL_ID, "スキル：許可", "Skills: Enabled"),
        (BATTLE_AUTO_TYPE_HEAL_ONLY_ID, "スキル：回復のみ", "Skills: Healing only"),
        (BATTLE_AUTO_TYPE_ATTACK_ID, "スキル：不可", "Skills: Disabled"),
        (TAKARA_GOLD_FIND_ID, "【個数】G　を見つけた", "You got 【個数】G!"),
        (TAKARA_GOLD_GET_ID, "【個数】G　手に入れた", "Put 【個数】G in your bags."),
        (TAKARA_GOLD_CAN_NOT_HAVE_ID, "これ以上持てない", "You can't hold any more."),
        (TAKARA_ITEM_FIND_ID, "【アイテム名】　を【個数】個見つけた", "You got 【アイテム名】 x【個数】!"),
        (TAKARA_ITEM_GET_ID, "【アイテム名】　を【個数】個手に入れた", "Put 【アイテム名】 x【個数】 in your bags."),
        (TAKARA_ITEM_CAN_NOT_HAVE_ID, "【アイテム名】　はこれ以上持てない", "You can't hold any more 【アイテム名】s."),
        (BATTLE_MESSAGE_ENEMY_RUN_AWAY_ID, "【対象】は逃げ出した", "【対象】 retreated!"),
        (WORLDMAP_PLACE_NAME_D00_ID, "レイベ", "Leybe"),
        (WORLDMAP_PLACE_NAME_D01_ID, "レベストの森", "Lebest Forest"),
        (WORLDMAP_PLACE_NAME_D02_ID, "レベストの森・山腹", "Lebest Forest Hillside"),
        (WORLDMAP_PLACE_NAME_D03_ID, "盗賊のねぐら", "Bandits' Den"),
        (WORLDMAP_PLACE_NAME_D04_ID, "アイディシル関所", "Aidycil Checkpoint"),
        (WORLDMAP_PLACE_NAME_D05_ID, "常闇の森", "Everdark Forest"),
        (WORLDMAP_PLACE_NAME_D06_ID, "果てなき森", "Endless Woods"),
        (WORLDMAP_PLACE_NAME_D07_ID, "禁断の森", "Forbidden Forest"),
        (WORLDMAP_PLACE_NAME_D08_ID, "巨人の地", "Giants' Land"),
        (WORLDMAP_PLACE_NAME_D09_ID, "古の祭壇", "Ancient Altar"),
        (WORLDMAP_PLACE_NAME_D10_ID, "貴族の別荘", "Aristocrat's Villa"),
        (WORLDMAP_PLACE_NAME_D11_ID, "イーズ草原", "Eaze Grassland"),
        (WORLDMAP_PLACE_NAME_D12_ID, "ヒューザ洞窟", "Hyuza Cavern"),
        (WORLDMAP_PLACE_NAME_D13_ID, "古代遺跡", "Ancient Ruins"),
        (WORLDMAP_PLACE_NAME_D14_ID, "ルファエル草原", "Rufael Grassland"),
        (WORLDMAP_PLACE_NAME_D15_ID, "南ルファエル草原", "South Rufael Grassland"),
        (WORLDMAP_PLACE_NAME_D16_ID, "ルファエル地下遺跡", "Rufael Underground Ruins"),
        (WORLDMAP_PLACE_NAME_D17_ID, "清水の洞窟", "Cleanwater Cavern"),
        (WORLDMAP_PLACE_NAME_D18_ID, "アルハビニア大橋", "Alhabinia Bridge"),
        (WORLDMAP_PLACE_NAME_D19_ID, "失われた荒野", "Lost Wilderness"),
        (WORLDMAP_PLACE_NAME_D20_ID, "アルハビニア国境", "Alhabinia Border"),
        (WORLDMAP_PLACE_NAME_D21_ID, "災厄の跡", "Disaster Remains"),
        (WORLDMAP_PLACE_NAME_D22_ID, "魔狼の傷跡", "Demon-Wolf's Scar"),
        (WORLDMAP_PLACE_NAME_D23_ID, "魔狼の巣", "Demon-Wolf's Den"),
        (WORLDMAP_PLACE_NAME_D24_ID, "アルハ洞窟", "Alha Cavern"),
        (WORLDMAP_PLACE_NAME_D25_ID, "火山湖", "Volcano Lake"),
        (WORLDMAP_PLACE_NAME_D26_ID, "アムテセ川", "Amtese River"),
        (WORLDMAP_PLACE_NAME_D27_ID, "ダード国境", "Dhaad Border"),
        (WORLDMAP_PLACE_NAME_D28_ID, "瘴気の沼", "Miasma Pool"),
        (WORLDMAP_PLACE_NAME_D29_ID, "魔の穴", "Demon Hole"),
        (WORLDMAP_PLACE_NAME_D30_ID, "混沌竜の封印", "Chaos Dragon's Seal"),
        (WORLDMAP_PLACE_NAME_D31_ID, "ラムサー鉱山", "Lamser Mine"),
        (WORLDMAP_PLACE_NAME_T00_ID, "アイディシル王国", "Kingdom of Aidycil"),
        (WORLDMAP_PLACE_NAME_T01_ID, "レサイア共和国", "Lesaiah Republic"),
        (WORLDMAP_PLACE_NAME_T02_ID, "ルファエル王国", "Kingdom of Rufael"),
        (WORLDMAP_PLACE_NAME_T03_ID, "アルハビニア帝国", "Alhabinia Empire"),
        (WORLDMAP_PLACE_NAME_T04_ID, "ダード連合", "Dhaad Confederacy"),
        (WORLDMAP_PLACE_NAME_T05_ID, "無法者の集落", "Outlaw's Settlement"),
        (MENU_STATUS_STATUS_CHAR_EXP_ID, "累計経験値：", "Total EXP:"),
        (MENU_STATUS_STATUS_CHAR_EXP_NEXT_ID, "次のレベルまで：", "To next level:"),
        (ORVANE_UTIL_GOTOMAP_SELECT_TITLE_ID, "ワールドマップへ移動しますか？", "Go to the World Map?"),
        (ORVANE_UTIL_GOTOMAP_SELECT_YES_ID, "はい", "Yes"),
        (ORVANE_UTIL_GOTOMAP_SELECT_NO_ID, "いいえ", "No"),
        (ORVANE_UTIL_GOTOMAP_CAN_NOT_MOVE_ID, "今はワールドマップへ移動できません", "Cannot go to the World Map at this time."),
        (SHOP_BS_SALE_ID, "購入時、現在セール中【割引率】% OFF", "Currently on sale at 【割引率】% off (on purchase)."),
        (SAVE_MESSAGE_SELECT_GOTO_TITLE_OK_ID, "タイトルへ戻る", "Back to Title"),
        (SAVE_MESSAGE_SELECT_GOTO_TITLE_NG_ID, "キャンセル", "Cancel"),
        (MENU_SHOP_ITEM_INFO_3_MOBILE_ID, "エンカウント率を設定できます。\n（「OFF」／「毎歩」／「通常」）", "Enables to configure the encounter rate.\n(“OFF”/“Every Step”/“Default”)"),
        (SHOP_BS_HAVE_NUM_ID, "所持数：", "No. owned:"),
        (SHOP_BS_PRICE_ID, "価格：", "Price:"),
        (SHOP_BS_BUY_NUM_ID, "購入数：", "No. to buy:"),
        (SHOP_BS_SELL_NUM_ID, "売却数：", "No. to sell:"),
        (SHOP_BS_BUY_SELECT_ID, "【アイテム名】 を【個数】個購入します\nよろしいですか？", "Buying 【アイテム名】 x【個数】.\nDo you wish to continue?"),
        (SHOP_BS_SELL_SELECT_ID, "【アイテム名】 を【個数】個売却します\nよろしいですか？", "Selling 【アイテム名】 x【個数】.\nDo you wish to continue?"),
        (SHOP_BS_YES_ID, "はい", "Yes"),
        (SHOP_BS_NO_ID, "いいえ", "No"),
        (SHOP_KAJI_NO_MONEY_ID, "ゴールドが足りません", "You do not have enough Gold."),
        (SHOP_KAJI_CAN_NOT_LVUP_ID, "この武器はこれ以上鍛えられません", "You cannot temper this weapon any more."),
        (SHOP_KAJI_SELECT_ID, "【選択した武器】 を鍛えます\nよろしいですか？", "Are you sure you wish to temper 【選択した武器】?"),
        (SHOP_KAJI_YES_ID, "はい", "Yes"),
        (SHOP_KAJI_NO_ID, "いいえ", "No"),
        (SHOP_KANYU_SELECT_ID, "仲間を入れ替えますか？", "Switch party member?"),
        (SHOP_KANYU_YES_ID, "はい", "Yes"),
        (SHOP_KANYU_NO_ID, "いいえ", "No"),
        (MENU_SHOP_ITEM_INFO_4_MOBILE_ID, "敵に与えるダメージが2倍になります。", "Damage dealt to enemies is doubled."),
        (LOCALE_JA_NAME_ID, "日本語", "Japanese"),
        (LOCALE_EN_NAME_ID, "英語", "English"),
        (LOCALE_TW_NAME_ID, "繁体字", "Traditional Chinese"),
        (LOCALE_CN_NAME_ID, "簡体字", "Simplified Chinese"),
        (CONFIG_VERSION_TITLE_VERSION_ID, "Version 【バージョン】", "Version 【バージョン】"),
        (CONFIG_VERSION_TITLE_TIME_ID, "【時間】", "【時間】"),
        (CONFIG_EULA_TITLE_ID, "規約と同意", "Agreement & Consent"),
        (TITLE_EULA_VERSION_ID, "■EULAおよびプライバシーポリシー Ver.【数値】", "- EULA and Privacy Policy Ver.【数値】"),
        (TITLE_EULA_TEXT_2_ID, "※EULAとプライバシーポリシーは設定からいつでも確認できます。", "*You can view the EULA and Privacy Policy at any time from the Settings."),
        (TITLE_EULA_OK_ID, "同意する", "Agree"),
        (TITLE_EULA_CANCEL_ID, "同意しない", "Disagree"),
        (CONFIG_OTOIAWASE_TITLE_ID, "お問い合わせ", "Contact"),
        (CONFIG_REVIEW_TITLE_ID, "レビュー", "Review"),
        (CONFIG_REVIEW_BTN_ID, "レビューを書く", "Write a review"),
        (TITLE_APP_CLOSE_TEXT_ID, "ゲームを終了しますか？", "Exit the game?"),
        (TITLE_APP_CLOSE_YES_ID, "はい", "Yes"),
        (TITLE_APP_CLOSE_NO_ID, "いいえ", "No"),
        (CONFIG_REVIEW_REQUEST_TEXT_ID, "今後のゲーム開発のために\nレビューをお願いします", "Leave a review to improve\nfuture game development"),
        (CONFIG_REVIEW_REQUEST_YES_ID, "レビューを書く", "Write a review"),
        (CONFIG_REVIEW_REQUEST_NO_ID, "キャンセル", "Cancel"),
        (LOAD_DL_CHECK_TEXT_ID, "ゲームをプレイするにはダウンロードが必要です\nダウンロードを開始してもよろしいですか？\n追加データ：約【サイズ】MB", "A download is required to play the game.\nStart the download?\n Additional data: Approx.【サイズ】MB"),
        (LOAD_DL_CHECK_YES_BTN_ID, "ダウンロード", "Download"),
        (LOAD_DL_CHECK_NO_BTN_ID, "キャンセル", "Cancel"),
        (LOAD_DL_FAILED_TEXT_ID, "ダウンロードが正常に完了しませんでした。\nゲームを再起動して、もう一度お試しください。", "The download did not complete properly.\nPlease restart the game and try again."),
        (LOAD_DL_FAILED_BTN_ID, "OK", "OK"),
        (LOAD_DL_GAUGE_NOW_ID, "ダウンロード中", "Downloading"),
        (LOAD_DL_WIFI_RECOMMEND_ID, "※Wi-Fi接続でのダウンロードをおすすめします。", "*It is recommended to do this using a Wi-Fi connection."),
        (ORVANE_UTIL_SYS_MSG_MEISEI_ERROR_ID, "編成に必要な名声値：【キャラクター名声値】\n（現在の名声値：【現在名声値】）", "Required Fame: 【キャラクター名声値】\n(Current Fame: 【現在名声値】)"),
        (ORVANE_UTIL_SELECT_CANSEL_1_ID, "キャンセル", "Cancel"),
        (ORVANE_UTIL_SELECT_CANSEL_2_ID, "やめる", "Stop"),
        (ORVANE_UTIL_SELECT_CANSEL_3_ID, "引き返す", "Turn Back"),
        (ORVANE_UTIL_SELECT_CANSEL_4_ID, "キャンセル", "Cancel"),
        (ORVANE_UTIL_SELECT_CANSEL_5_ID, "聞かない", "Don't Listen"),
        (ORVANE_UTIL_SELECT_CANSEL_6_ID, "取引しない", "Don't Trade"),
        (ORVANE_UTIL_SELECT_CANSEL_7_ID, "寄付しない", "Don't Donate"),
        (ORVANE_UTIL_SELECT_CANSEL_8_ID, "何もしない", "Nothing"),
        (ORVANE_UTIL_SELECT_CANSEL_9_ID, "諦める", "Give Up"),
        (LOAD_DL_NETWORK_ID, "インターネットに接続できませんでした。\n通信環境をご確認ください。", "Could not connect to the internet.\nPlease check your internet settings."),
    };

    private static readonly string[] _jp = Build(japanese: true);
    private static readonly string[] _en = Build(japanese: false);

    /// <summary>The Japanese text for JP, the English text for every other language; empty for an id without text.</summary>
    public static string GetLocaleText(int id, eLocaleLanguage e)
    {
        if (id < 0 || id >= LOCALE_TEXT_NAMES_ID_MAX) return string.Empty;
        return e == eLocaleLanguage.JP ? _jp[id] : _en[id];
    }

    /// <summary>The text of an id in the language in use (JP while no locale manager exists).</summary>
    public static string GetLocaleText(int id) => GetLocaleText(id, LocaleManager.NowLanguage);

    /// <summary>Every id that carries a text, in ascending order.</summary>
    public static IEnumerable<int> TextIds()
    {
        foreach (var t in _texts) yield return t.Id;
    }

    private static string[] Build(bool japanese)
    {
        var t = new string[LOCALE_TEXT_NAMES_ID_MAX];
        Array.Fill(t, string.Empty);
        foreach (var (id, jp, en) in _texts) t[id] = japanese ? jp : en;
        return t;
    }
}
