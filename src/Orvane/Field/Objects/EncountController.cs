using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Script;

namespace Orvane.Field;

/// <summary>
/// An encounter zone: counts the hero's chip steps inside it and reports a battle when its count runs out, then picks
/// the encounter row of the battle by weight. The step range comes from the rate kind of the zone's table.
/// </summary>
public class EncountController : Behaviour
{
    public MapDataEncount? SelfData;
    public int m_encount_count = -1;
    public int m_encount_rate_kind;

    /// <summary>The encounter option's value for an encounter at every step.</summary>
    public const int ENCOUNT_OPTION_EVERY_STEP = 2;

    protected override void Awake() => CharacterManager.Instance?.Encount_Entry(this);

    protected override void OnDestroy() => CharacterManager.Instance?.Encount_Remove(this);

    public void SetEncountData(MapDataEncount data, bool new_entry)
    {
        SelfData = data;
        if (new_entry) CharacterManager.Instance?.Encount_Entry(this);
        m_encount_rate_kind = 0;
        if (LoadDataManager.Instance is not { } master) return;
        var rows = master.m_encount_i;
        for (var r = 0; r < rows.GetLength(0); r++)
        {
            if (rows[r, LoadDataManager.ENCOUNT_I_CTRL] != data.m_encountTableNumber) continue;
            m_encount_rate_kind = rows[r, LoadDataManager.ENCOUNT_I_RATE_KIND];
            break;
        }
    }

    public void EncountReset() => m_encount_count = -1;

    public int GetTableNumber() => SelfData?.m_encountTableNumber ?? -1;

    /// <summary>One counted step of the hero; true when a battle is due.</summary>
    public bool CheckEncount(Rect hero_rect)
    {
        if (SelfData == null) return false;
        if (SelfData.m_encountEnableFlag != 0 && EventManager.Instance?.CheckFlag(SelfData.m_encountEnableFlag) != true) return false;
        if (!SelfData.m_all_map_collision && !SelfData.m_collsionData.Overlaps(hero_rect)) return false;
        if (m_encount_count == -1) m_encount_count = GetEncountCount();
        else m_encount_count--;
        if (SaveDataManager.Instance?.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] == ENCOUNT_OPTION_EVERY_STEP) m_encount_count = 0;
        if (m_encount_count != 0) return false;
        m_encount_count = -1;
        return true;
    }

    /// <summary>A new step count drawn between the rate kind's minimum and maximum, both included.</summary>
    public int GetEncountCount()
    {
        var kind = (eEncountRate)m_encount_rate_kind;
        var min = kind.GetMinCount();
        var max = kind.GetMaxCount();
        return max <= 0 ? 0 : EngineRandom.Range(min, max + 1);
    }

    /// <summary>The encounter row of the battle by weight over the qualifying rows; −1 when none qualifies.</summary>
    public int GetEncountTableIndex()
    {
        if (LoadDataManager.Instance is not { } master || SelfData == null) return -1;
        var rows = master.m_encount_i;
        var table = SelfData.m_encountTableNumber;
        var total = 0;
        for (var r = 0; r < rows.GetLength(0); r++)
            if (Qualifies(master, r, table)) total += rows[r, LoadDataManager.ENCOUNT_I_RATE];
        var roll = total > 0 ? EngineRandom.Range(0, total) : 0;
        var lo = 0;
        for (var r = 0; r < rows.GetLength(0); r++)
        {
            if (!Qualifies(master, r, table)) continue;
            var w = rows[r, LoadDataManager.ENCOUNT_I_RATE];
            if (w <= 0) continue;
            if (roll >= lo && roll < lo + w) return r;
            lo += w;
        }
        return -1;
    }

    private static bool Qualifies(LoadDataManager master, int row, int table) =>
        master.m_encount_i[row, LoadDataManager.ENCOUNT_I_CTRL] == table && master.Encount_isFlagEnable(row);
}
