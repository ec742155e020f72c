namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    // The fixed test battle: party of four, always five enemies of kind 1 or 2.
    public const int TEST_PLAYER_COUNT = 4;
    public const int PLAYER_MAX_COUNT = 4;
    public const int TEST_ENEMY_MIN_COUNT = 5;
    public const int TEST_ENEMY_MAX_COUNT = 6;
    public const string TEST_PLAYER_NAME_0 = "ロイド";
    public const string TEST_PLAYER_NAME_1 = "アイリーン";
    public const string TEST_PLAYER_NAME_2 = "イシュベル";
    public const string TEST_PLAYER_NAME_3 = "ジークフリート";
    public const string TEST_ENEMY_NAME_00 = "パンチョ";
    public const string TEST_ENEMY_NAME_01 = "ゴブリン";
    public const string TEST_ENEMY_NAME_02 = "アイアンゴーレム";
    public const string TEST_ENEMY_NAME_03 = "ネクロマンサー";
    public const string TEST_ENEMY_EFF_00 = "enemy_pantyo_Control";
    public const string TEST_ENEMY_EFF_01 = "enemy_boss1_Control";
    public const string TEST_ENEMY_EFF_02 = "enemy_boss1_Control";
    public const string TEST_ENEMY_EFF_03 = "enemy_necro_Control";
    public const int TEST_ENEMY_COR_00 = 80;
    public const int TEST_ENEMY_COR_01 = 0;
    public const int TEST_ENEMY_COR_02 = 0;
    public const int TEST_ENEMY_COR_03 = -75;
    public const string TEST_EFF_00 = "eff_fire1_Control";
    public const string TEST_EFF_01 = "eff_ken1_Control";
    public const int TES_ENEMY_IDLE_ACTION = 0;
    public const int TEST_ENEMY_DAMAGE_ACTION = 1;
    public const int TEST_ENEMY_DEAD_ACTION = 2;
    public const int TEST_ENEMY_ATTACK_ACTION = 3;
    public const string TEST_HEADER_MESSAGE_ENCOUNT = "敵が現れた！";
    public const string TEST_TALK_MESSAGE_ENCOUNT = "敵が現れた\n敵が現れた\n敵が現れた";
    public const string TEST_ENEMY_DEAD_TEXT = "戦闘に勝利した！！！";
    public const string TEST_PARTY_DEAD_TEXT = "戦闘に敗北した・・・";
    public const string TEST_GUIDE_MES_COMMAND = "行動を選択";
    public const string TEST_GUIDE_MES_TARGET = "対象を選択";
    public const float BUFF_ICON_CHANGE_TIME = 3.0f;

    // Action kinds (4: the turn is taken by a status effect).
    public const int COMMAND_ATTACK = 0;
    public const int COMMAND_SKILL = 1;
    public const int COMMAND_GUARD = 2;
    public const int COMMAND_AUTO = 3;
    public const int COMMAND_BUFF = 4;

    public const int SKILL_LIST_TAB_SKILL = 0;
    public const int SKILL_LIST_TAB_GODS = 1;

    // Turn states; there is no state 2.
    public const int TURN_CREATE_UI = 0;
    public const int TURN_INITIALIZE = 1;
    public const int TURN_COMMAND_INIT = 3;
    public const int TURN_COMMAND = 4;
    public const int TURN_TARGET_SELECT = 5;
    public const int TURN_CALC_ORDER = 6;
    public const int TURN_CALC_PROC = 7;
    public const int TURN_PARTY_DEAD = 8;
    public const int TURN_ENEMY_DEAD = 9;
    public const int TURN_BATTLE_END = 10;
    public const int TURN_BATTLE_END_AFTER = 11;
    public const int TURN_VIEW = 99;

    // Buff slot groups and their sizes.
    public const int BUFF_KIND_NORMAL = 0;
    public const int BUFF_KIND_BAD = 1;
    public const int BUFF_KIND_GOOD = 2;
    public const int BUFF_KIND_ANTI = 3;
    public const int BUFF_KIND_MIND_EYE = 4;
    public const int BUFF_KIND_MIASMA = 5;
    public const int BUFF_KIND_LENGTH = 6;
    public const int BUFF_NORMAL_LENGTH = 7;
    public const int BUFF_BAD_LENGTH = 11;
    public const int BUFF_GOOD_LENGTH = 5;
    public const int BUFF_ANTI_LENGTH = 5;
    public const int BUFF_MIND_EYE_LENGTH = 3;
    public const int BUFF_MIASMA_LENGTH = 5;

    // Combatant array sizes.
    public const int TRIBE_MAX_LENGTH = 2;
    public const int SKILL_MAX_LENGTH = 7;
    public const int PASSIVE_MAX_LENGTH = 5;
    public const int PASSIVE_DATA_LENGTH = 2;
    public const int PASSIVE_FLAG_LENGTH = 10;

    /// <summary>The slot count of a buff group; 0 for an index outside 0 … 5.</summary>
    public static int Buf_GetArrayLength(int _index) => _index switch
    {
        BUFF_KIND_NORMAL => BUFF_NORMAL_LENGTH,
        BUFF_KIND_BAD => BUFF_BAD_LENGTH,
        BUFF_KIND_GOOD => BUFF_GOOD_LENGTH,
        BUFF_KIND_ANTI => BUFF_ANTI_LENGTH,
        BUFF_KIND_MIND_EYE => BUFF_MIND_EYE_LENGTH,
        BUFF_KIND_MIASMA => BUFF_MIASMA_LENGTH,
        _ => 0,
    };
}
