
namespace Orvane.Data.Master;

// Loading the tables from the eventers of "ev_data", one table per step, and the hand-off of the load opcodes.
public sealed partial class LoadDataManager
{
    /// <summary>The event file that holds one eventer per table.</summary>
    public const string DATA_EVENT_FILE = "ev_data";

    /// <summary>The table eventers in load order.</summary>
    public static readonly IReadOnlyList<string> LoadOrder = new[]
    {
        "STORY", "TALK_ID", "PASSIVE", "SKILL", "EXP", "WEAPON", "ARMOR", "RING", "MATERIAL", "CHARA_STATUS",
        "GROW", "QUEST", "ENCOUNT", "EFFECT", "ENEMY", "MAP_DATA", "MAP_TEXT", "SHOP", "TREASURE", "LEARN_SKILL",
        "LEARN_PASSIVE", "THINK", "SKILL_ORB", "SKILL_CHAIN", "JUDGE", "MAP_EFF",
    };

    /// <summary>A table eventer plays at most this many turns before it is taken out of its slot.</summary>
    private const int MaxTableTurns = 4;

    /// <summary>The interpreter that plays the table eventers. Null: the game's.</summary>
    public IDataEvents? Interpreter;

    /// <summary>Advances the loading gauge by one step. Null: the loading screen's gauge, when there is one.</summary>
    public Action? AddProgress;

    private void AdvanceGauge()
    {
        if (AddProgress != null) AddProgress();
        else Orvane.Framework.Util.GetSingletonObjectComponent<Orvane.Framework.LoadingManager>()?.AddProgress();
    }

    private IDataEvents? _boundInterpreter;

    /// <summary>
    /// Loads one table: starts its eventer of "ev_data" and plays that eventer alone until it has finished, so no
    /// other running eventer takes extra turns and the slot is free again. A table whose eventer cannot start is
    /// logged by name and stays as it was (empty at start-up).
    /// </summary>
    public void LoadDataEvent(string name)
    {
        var ev = Interpreter ?? DataServices.Current.Events();
        if (ev == null)
        {
            Warn($"master table {name} was not loaded: there is no event interpreter");
            return;
        }
        if (!ReferenceEquals(_boundInterpreter, ev))
        {
            ev.SetLoadHandler(Load_EventProc);
            _boundInterpreter = ev;
        }
        var slot = ev.SetEventer(DATA_EVENT_FILE, name);
        if (slot < 0)
        {
            Warn($"master table {name} was not loaded: its eventer in {DATA_EVENT_FILE} could not be started");
            return;
        }
        for (var turn = 0; turn < MaxTableTurns && ev.IsEventActive(slot); turn++) ev.Play(slot);
        if (ev.IsEventActive(slot))
        {
            Warn($"master table {name}: its eventer did not finish; it was stopped");
            ev.DeleteEventer(slot);
        }
    }

    /// <summary>The 26-step load task: one table per step, each advancing the gauge and yielding −1.</summary>
    public IEnumerator<float> LoadDataList()
    {
        for (var k = 0; k < LOAD_DATA_LENGTH; k++)
        {
            LoadDataEvent(LoadOrder[k]);
            AdvanceGauge();
            yield return -1f;
        }
    }

    /// <summary>Reloads all 26 tables at once (after a language change), advancing the gauge 26 times.</summary>
    public void RefreshLoadDataList()
    {
        using var task = LoadDataList();
        while (task.MoveNext()) { }
    }

    /// <summary>The load family (500 to 699): 500 to 525 read a table from the operands in <paramref name="r"/>; the rest
    /// do nothing. Always ends the turn (1).</summary>
    public int Load_EventProc(ITableReader r, int opcode)
    {
        switch (opcode)
        {
            case TableOpcodes.EV_LOAD_TALK: Load_TalkData(r); break;
            case TableOpcodes.EV_LOAD_STATUS: Load_CharaData(r); break;
            case TableOpcodes.EV_LOAD_GROW: Load_GrowData(r); break;
            case TableOpcodes.EV_LOAD_EXP: Load_ExpData(r); break;
            case TableOpcodes.EV_LOAD_WEAPON: Load_ItemData(r, GItem.ITEM_KIND_WEAPON); break;
            case TableOpcodes.EV_LOAD_ARMOR: Load_ItemData(r, GItem.ITEM_KIND_ARMOR); break;
            case TableOpcodes.EV_LOAD_RING: Load_ItemData(r, GItem.ITEM_KIND_RING); break;
            case TableOpcodes.EV_LOAD_MATERIAL: Load_ItemData(r, GItem.ITEM_KIND_MATERIAL); break;
            case TableOpcodes.EV_LOAD_SHOP: Load_ShopData(r); break;
            case TableOpcodes.EV_LOAD_ENEMY: Load_EnemyData(r); break;
            case TableOpcodes.EV_LOAD_SKILL: Load_SkillData(r); break;
            case TableOpcodes.EV_LOAD_PASSIVE: Load_PassiveData(r); break;
            case TableOpcodes.EV_LOAD_QUEST: Load_QuestData(r); break;
            case TableOpcodes.EV_LOAD_ENCOUNT: Load_EncountData(r); break;
            case TableOpcodes.EV_LOAD_EFFECT: Load_EffectData(r); break;
            case TableOpcodes.EV_LOAD_MAP_TEXT: Load_MapTextData(r); break;
            case TableOpcodes.EV_LOAD_MAP_DATA: Load_MapData(r); break;
            case TableOpcodes.EV_LOAD_TREASURE: Load_TreasureData(r); break;
            case TableOpcodes.EV_LOAD_LEARN_SKILL: Load_LearnData(r, false); break;
            case TableOpcodes.EV_LOAD_LEARN_PASSIVE: Load_LearnData(r, true); break;
            case TableOpcodes.EV_LOAD_THINK: Load_ThinkData(r); break;
            case TableOpcodes.EV_LOAD_MAP_EFF: Load_MapEffData(r); break;
            case TableOpcodes.EV_LOAD_SKILL_ORB: Load_ItemData(r, GItem.ITEM_KIND_SKILL_ORB); break;
            case TableOpcodes.EV_LOAD_SKILL_CHAIN: Load_SkillChainData(r); break;
            case TableOpcodes.EV_LOAD_JUDGE: Load_JudgeData(r); break;
            case TableOpcodes.EV_LOAD_STORY: Load_StoryData(r); break;
        }
        return 1;
    }
}
