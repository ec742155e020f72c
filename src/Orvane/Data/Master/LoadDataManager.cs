using Orvane.Framework;

namespace Orvane.Data.Master;

/// <summary>
/// The game's master tables (characters, growth, experience, items, skills, passives, enemies, encounters, maps,
/// shops, chests, judgments, story, talk speakers), filled at start-up from the eventers of "ev_data" and read-only
/// afterwards. Callers index the table fields each time instead of keeping the arrays, so a reload is seen at once.
/// A manager component on the scene-surviving object; tests and tools may also make one on its own and fill its
/// tables directly.
/// </summary>
public sealed partial class LoadDataManager : SingletonComponent<LoadDataManager>
{
    /// <summary>Number of load steps (one table eventer per step).</summary>
    public const int LOAD_DATA_LENGTH = 26;

    /// <summary>The settings record (it has no fields).</summary>
    public LoadDataManagerObject SelfData = new();

    /// <summary>The creation step: claims the manager slot and takes the settings record from the registry.</summary>
    protected override void Awake()
    {
        if (!CheckInstance()) return;
        SelfData = Util.GetDataAssetList()?.GetData<LoadDataManagerObject>() ?? SelfData;
        FrameworkServices.Current.MapIndexLookup = static name => Instance?.Map_GetIndex(name) ?? -1;
    }

    // Story (STORY).
    public int[] m_story_data_exit_cansel_flagList = Array.Empty<int>();
    public short[] m_story_data_logflag = Array.Empty<short>();
    public short[]?[] m_story_data_saiteiflags = Array.Empty<short[]?>();
    public short[,] m_story_log_sh = new short[0, STORY_LOG_SH_LENGTH];
    public string?[,] m_story_log_str = new string?[0, STORY_LOG_S_LENGTH];

    // Talk speakers (TALK_ID).
    public string?[,] m_talk_s = new string?[0, TALK_S_LENGTH];
    public float[,] m_talk_f = new float[0, TALK_F_LENGTH];

    // Passives (PASSIVE).
    public string?[,] m_passive_s = new string?[0, PASSIVE_S_LENGTH];
    public int[,] m_passive_sh = new int[0, PASSIVE_SH_LENGTH];
    public int[,,] m_passive_i = new int[0, PASSIVE_DATA_LENGTH, PASSIVE_I_LENGTH];
    public bool[,,] m_passive_b = new bool[0, PASSIVE_DATA_LENGTH, PASSIVE_B_LENGTH];

    // Skills and status conditions (SKILL).
    public string?[,] m_skill_s = new string?[0, SKILL_S_LENGTH];
    public int[,] m_skill_i = new int[0, SKILL_I_LENGTH];
    public string?[,] m_skill_status_s = new string?[0, SKILL_STATUS_S_LENGTH];
    public int[,] m_skill_status_i = new int[0, SKILL_STATUS_I_LENGTH];
    public short[][] m_gbStateHyouka = Array.Empty<short[]>();

    /// <summary>Never filled by any table.</summary>
    public int[,] m_skill_eff = new int[0, 0];

    /// <summary>Never filled by any table.</summary>
    public bool[,] m_skill_b = new bool[0, 0];

    // Experience (EXP).
    public int[] m_exp_i = Array.Empty<int>();
    public int[][] m_exp_average_i = Array.Empty<int[]>();

    /// <summary>Items by kind (0 weapon, 1 armour, 2 ring, 3 skill orb, 4 material), then by id.</summary>
    public GItem[][] itemData = NewItemData();

    // Characters (CHARA_STATUS) and growth (GROW).
    public int[,] m_chara_i = new int[0, CHARA_I_LENGTH];
    public string?[,] m_chara_s = new string?[0, CHARA_S_LENGTH];
    public short[,] m_chara_sh = new short[0, CHARA_SH_LENGTH];
    public int[,,] m_grow_i = new int[0, GROW_LEVEL_LENGTH, GROW_KIND_LENGTH];

    // Quests (QUEST).
    public int[,] m_quset_i = new int[0, QUEST_I_LENGTH];
    public string?[,] m_quset_s = new string?[0, QUEST_S_LENGTH];
    public int[,,] m_quset_reward = new int[0, QUEST_REWARD_LENGTH, QUEST_REWARD_KIND_LENGTH];

    // Encounters (ENCOUNT).
    public int[,] m_encount_i = new int[0, ENCOUNT_I_LENGTH];
    public bool[,] m_encount_b = new bool[0, ENCOUNT_B_LENGTH];
    public int[,,] m_encount_enemy = new int[0, ENCOUNT_ENEMY_LENGTH, ENCOUNT_ENEMY_KIND_LENGTH];

    // Animated effects (EFFECT).
    public string?[,] m_effect_s = new string?[0, EFFECT_S_LENGTH];
    public int[,] m_effect_i = new int[0, EFFECT_I_LENGTH];
    public bool[,] m_effect_b = new bool[0, EFFECT_B_LENGTH];
    public float[,] m_effect_f = new float[0, EFFECT_F_LENGTH];

    // Enemies (ENEMY).
    public string?[,] m_enemy_s = new string?[0, ENEMY_S_LENGTH];
    /// <summary>Each enemy's tribe as it reads in Japanese: the tribe's identity, the same in every language.</summary>
    public string?[] EnemyTribeJapanese = [];
    public int[,] m_enemy_i = new int[0, ENEMY_I_LENGTH];
    public int[,] m_enemy_resist = new int[0, ENEMY_RESIST_LENGTH];
    public int[,,] m_enemy_skill = new int[0, ENEMY_SKILL_LENGTH, ENEMY_SKILL_KIND_LENGTH];
    public int[,] m_enemy_passive = new int[0, ENEMY_PASSIVE_LENGTH];
    public int[,,] m_enemy_drop = new int[0, ENEMY_DROP_LENGTH, ENEMY_DROP_KIND_LENGTH];

    // Maps (MAP_DATA), map texts (MAP_TEXT), map effects (MAP_EFF).
    public string?[,] m_map_data_s = new string?[0, MAP_DATA_S_LENGTH];
    public int[,] m_map_data_i = new int[0, MAP_DATA_I_LENGTH];
    public int[]?[]?[] m_map_data_eff = Array.Empty<int[][]?>();
    public int[,] m_field_map_encount_data_i = new int[0, MAP_FIELD_ENCOUNT_DATA_I_LENGTH];
    public string?[] m_map_text_s = Array.Empty<string?>();
    public int[,] m_map_text_i = new int[0, MAP_TEXT_I_LENGTH];
    public string?[] m_map_eff_s = Array.Empty<string?>();
    public int[,] m_map_eff_i = new int[0, MAP_EFF_LENGTH];
    public bool[,] m_map_eff_b = new bool[0, MAP_EFF_B_LENGTH];

    // Shops (SHOP).
    public string?[] m_shop_text = Array.Empty<string?>();
    public int[] m_shop_id = Array.Empty<int>();
    public int[][] m_shop_item_id = Array.Empty<int[]>();
    public int[][] m_shop_item_flag = Array.Empty<int[]>();
    public int[][] m_shop_item_price = Array.Empty<int[]>();
    public int[][] m_shop_item_sale = Array.Empty<int[]>();
    public int[][] m_shop_item_kind = Array.Empty<int[]>();

    // Chests (TREASURE).
    public string?[,] m_treasure_s = new string?[0, TREASURE_S_LENGTH];
    public int[,] m_treasure_i = new int[0, TREASURE_I_LENGTH];
    public bool[,] m_treasure_b = new bool[0, TREASURE_B_LENGTH];
    public int[,,] m_treasure_item = new int[0, TREASURE_ITEM_LENGTH, TREASURE_ITEM_KIND_LENGTH];

    // Learning (LEARN_SKILL, LEARN_PASSIVE).
    public int[,] m_learn_skill = new int[0, LEARN_LENGTH];
    public int[,] m_learn_passive = new int[0, LEARN_LENGTH];

    /// <summary>AI weight records (THINK), always 50.</summary>
    public GInitThink[] initThink = NewThinkData();

    // Skill chains (SKILL_CHAIN).
    public string?[] m_skill_chain_name = Array.Empty<string?>();
    public short[,] m_skill_chain_sh = new short[0, SKILL_CHAIN_SH_LENGTH];

    // Judgments and order titles (JUDGE).
    public short[,] m_judge_sh = new short[0, JUDGE_SH_LENGTH];
    public string?[,] m_judge_str = new string?[0, JUDGE_S_LENGTH];
    public short[,] m_titujo_sh = new short[0, TITUJO_SH_LENGTH];
    public string?[,] m_titujo_str = new string?[0, TITUJO_S_LENGTH];

    private static GInitThink[] NewThinkData()
    {
        var a = new GInitThink[INIT_THINK_LENGTH];
        for (var i = 0; i < a.Length; i++) a[i] = new GInitThink();
        return a;
    }

    private static GItem[][] NewItemData()
    {
        var a = new GItem[GItem.ITEM_KIND_LENGTH][];
        for (var i = 0; i < a.Length; i++) a[i] = Array.Empty<GItem>();
        return a;
    }
}
