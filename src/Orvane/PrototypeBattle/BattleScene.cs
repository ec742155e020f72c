using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.PrototypeBattle;

/// <summary>
/// The prototype battle's scene controller: its combatants, scratch slots and the rule state the combatants' rules
/// read (the active passive list, the automatic decision's results).
/// </summary>
public partial class BattleScene : BaseScene
{
    // Scratch int slots.
    public const int I_SELECT_COMMAND_KIND = 0;
    public const int I_SELECT_COMMAND_PLAYER = 1;
    public const int I_SELECT_TARGET_INDEX = 2;
    public const int I_PREV_SELECT_COMMAND = 3;
    public const int I_PREC_SELECT_OPTION = 4;
    public const int I_PREV_SELECT_PLAYER = 5;
    public const int I_COMMAND_PLAYER_FIRST = 6;
    public const int I_ACTION_ORDER_INDEX = 7;
    public const int I_ENEMY_COUNT = 8;
    public const int I_SKILL_TAB_COUNT = 9;
    public const int I_SKILL_LIST_INDEX = 10;
    public const int I_PLAYER_COUNT = 11;
    public const int I_BTL_SPEED_COUNT = 12;
    public const int I_TURN_COUNT = 13;
    public const int I_LENGTH = 14;

    // Scratch float slots.
    public const int F_BUFF_UPDATE_TIME = 0;
    public const int F_BUFF_UPDATE_NEXT_TIME = 1;
    public const int F_LENGTH = 2;

    // Scratch bool slots.
    public const int B_SELECT_TARGET_ENEMY = 0;
    public const int B_SELECT_TARGET_ALL = 1;
    public const int B_SELECT_FIRST = 2;
    public const int B_COMMAND_FIRST_PROC = 3;
    public const int B_SKILL_WINDOW = 4;
    public const int B_AUTO_MODE = 5;
    public const int B_SELECT_TARGET_SELF_ONLY = 6;
    public const int B_LENGTH = 7;

    /// <summary>The party.</summary>
    public PlayerData[] PlayerDatas = Array.Empty<PlayerData>();

    /// <summary>The enemies.</summary>
    public EnemyData[] EnemyDatas = Array.Empty<EnemyData>();

    /// <summary>Draws an integer in [min, maxExclusive) for the rules; the engine's seeded source when unset (tests
    /// may script the rolls).</summary>
    public Func<int, int, int>? RandomRange;

    protected override void Awake()
    {
        base.Awake();
        BaseInitialize(I_LENGTH, F_LENGTH, 0, B_LENGTH);
        m_turn_state = TURN_CREATE_UI;
        SelfData = Util.GetDataAssetList()?.GetData<BattleSceneObject>() ?? SelfData;
    }

    /// <summary>An integer in [min, maxExclusive), from <see cref="RandomRange"/> or the engine's random source.</summary>
    public int Rand(int min, int maxExclusive) => RandomRange?.Invoke(min, maxExclusive) ?? EngineRandom.Range(min, maxExclusive);

    /// <summary>Number of party members (int slot 11).</summary>
    public int GetPlayerCount() => exInt![I_PLAYER_COUNT];

    /// <summary>Number of enemies (int slot 8).</summary>
    public int GetEnemyCount() => exInt![I_ENEMY_COUNT];

    /// <summary>The party member at an index.</summary>
    public PlayerData GetPlayerData(int index) => PlayerDatas[index];

    /// <summary>The enemy at an index.</summary>
    public EnemyData GetEnemyData(int index) => EnemyDatas[index];

    /// <summary>The combatant of a side at an index; null outside the side.</summary>
    public BaseData? GetData(bool player, int index)
    {
        if (index < 0) return null;
        if (player) return index < GetPlayerCount() && index < PlayerDatas.Length ? PlayerDatas[index] : null;
        return index < GetEnemyCount() && index < EnemyDatas.Length ? EnemyDatas[index] : null;
    }

    /// <summary>A logging hook of the rules; it writes nothing.</summary>
    public void Log(string _message) { }
}
