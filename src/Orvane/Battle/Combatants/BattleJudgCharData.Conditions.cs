using System.Text;
using Orvane.Battle.Conditions;
using Orvane.Data.Master;
using Orvane.Engine;
using static Orvane.Framework.QelA.GMainHeader;

namespace Orvane.Battle.Combatants;

// The condition store: up to three two-stage ailments (oldest first) and one buff, debuff, special and passive slot.
public sealed partial class BattleJudgCharData
{
    public const int CONDITION_LIST_MAX = 3;

    public readonly List<BattleConditionData> conList = new(CONDITION_LIST_MAX + 1);
    public readonly BattleConditionData conBuff = new();
    public readonly BattleConditionData conDeBuff = new();
    public readonly BattleConditionData conEtc = new();
    public readonly BattleConditionData conPassive = new();

    /// <summary>Early-recovery factors by the turns left after a count-down: row 0 ordinary, row 1 boss.</summary>
    public readonly float[][] resistTable =
    {
        new[] { 100f, 2f, 1f, 0.6f, 0.3f, 0f },
        new[] { 100f, 2f, 0.6f, 0f, 0f, 0f },
    };

    // Spare entries, so that ailments coming and going in a long battle allocate nothing.
    private readonly Stack<BattleConditionData> _freeEntries = new();

    public static int StageOneOf(int conId) => conId is >= 0 and <= STATUS_NORMAL_AREA ? conId & ~1 : conId;

    public static int StageTwoOf(int conId) => conId is >= 0 and <= STATUS_NORMAL_AREA && (conId & 1) == 0 ? conId + 1 : conId;

    private static bool IsStageTwo(int conId) => conId is >= 0 and <= STATUS_NORMAL_AREA && (conId & 1) == 1;

    /// <summary>Turns a condition lasts; one more when the holder gave it itself (it survives that action's count-down).</summary>
    public int GetConfitionDefTimer(int conId, int attackerIndex)
    {
        var d = conId switch
        {
            >= 0 and <= STATUS_NORMAL_AREA => bossFlag ? 3 : 5,
            >= G_STATUS_UP_ATK and <= B_STATUS_KAGO_MIZU => 3,
            G_STATUS_DAMEGE_DOUBLE => 999,
            B_STATUS_RESIST_PHYSICAL or B_STATUS_RESIST_MAGIC => 1,
            _ => 5,
        };
        return attackerIndex == selfIndex ? d + 1 : d;
    }

    public void ConditionSet(int conId, int attackerIndex)
    {
        if (conId < 0) return;
        var d = GetConfitionDefTimer(conId, attackerIndex);
        if (conId > STATUS_NORMAL_AREA)
        {
            SlotOf(conId).Set(conId, d);
            return;
        }
        var found = false;
        var s1 = StageOneOf(conId);
        foreach (var c in conList)
            if (c.conditionId == s1)
            {
                // A second dose worsens a stage-1 ailment, whatever stage was given.
                c.Set(s1 + 1, GetConfitionDefTimer(s1 + 1, attackerIndex));
                found = true;
            }
        var s2 = StageTwoOf(conId);
        foreach (var c in conList)
            if (c.conditionId == s2)
            {
                c.statusTimer = (short)GetConfitionDefTimer(s2, attackerIndex);
                found = true;
            }
        if (found) return;
        if (conList.Count >= CONDITION_LIST_MAX) Recycle(0);
        conList.Add(NewEntry(conId, d));
    }

    private BattleConditionData SlotOf(int conId) => conId switch
    {
        <= STATUS_BUFF_AREA => conBuff,
        <= STATUS_DEBUFF_AREA => conDeBuff,
        <= STATUS_ETC_AREA => conEtc,
        _ => conPassive,
    };

    private BattleConditionData NewEntry(int conId, int timer)
    {
        var e = _freeEntries.Count > 0 ? _freeEntries.Pop() : new BattleConditionData();
        e.Set(conId, timer);
        return e;
    }

    private void Recycle(int index)
    {
        _freeEntries.Push(conList[index]);
        conList.RemoveAt(index);
    }

    /// <summary>Whether the combatant holds the condition (the passive slot is not consulted).</summary>
    public bool ConditionCheck(int conId)
    {
        if (conId < 0) return false;
        foreach (var c in conList)
            if (c.conditionId == conId) return true;
        return conBuff.conditionId == conId || conDeBuff.conditionId == conId || conEtc.conditionId == conId;
    }

    /// <summary>Lowers ailments one stage (a stage-1 entry ends, a stage-2 entry drops to stage 1 afresh).</summary>
    public void ConditionClear(int conId, bool allFlag = false, bool isLv2 = false)
    {
        foreach (var c in conList)
        {
            if (!allFlag && c.conditionId != conId) continue;
            if (IsStageTwo(c.conditionId))
            {
                var one = StageOneOf(c.conditionId);
                c.Set(one, GetConfitionDefTimer(one, -1));
            }
            else c.statusTimer = -1;
        }
        RemoveRunOut(demoteStageTwo: false);
        if (isLv2) conDeBuff.Clear();
    }

    public void ConditionDelete(int conId, bool allFlag = false)
    {
        for (var i = conList.Count - 1; i >= 0; i--)
            if (allFlag || conList[i].conditionId == conId) Recycle(i);
        if (allFlag || conBuff.conditionId == conId) conBuff.Clear();
        if (allFlag || conDeBuff.conditionId == conId) conDeBuff.Clear();
        if (allFlag || conEtc.conditionId == conId) conEtc.Clear();
    }

    public void ConditionReset(bool isDead)
    {
        for (var i = conList.Count - 1; i >= 0; i--) Recycle(i);
        conBuff.Clear();
        conDeBuff.Clear();
        conEtc.Clear();
        if (isDead) guard = powerUp = 0;
    }

    /// <summary>One of the holder's turns passes: ailments count down and may recover early; slots count down.</summary>
    public void ConditionTimerCountDown(RandomSource random)
    {
        var row = resistTable[bossFlag ? 1 : 0];
        foreach (var c in conList)
        {
            c.CountDown();
            var recovered = false;
            if (c.statusTimer >= 1)
            {
                float r = ResistanceOf(c.conditionId);
                var f = c.statusTimer < row.Length ? row[c.statusTimer] : 0f;
                recovered = random.Range(0, 1000) < (int)(r * f * 10f);
            }
            if (recovered || c.statusTimer < 0)
            {
                if (IsStageTwo(c.conditionId) && c.conditionId != B_STATUS_SLEEP_2)
                {
                    var one = StageOneOf(c.conditionId);
                    c.Set(one, GetConfitionDefTimer(one, -1));
                }
                else c.statusTimer = -1;
            }
        }
        RemoveRunOut(demoteStageTwo: true);
        CountDownSlot(conBuff);
        CountDownSlot(conDeBuff);
        CountDownSlot(conEtc);
        if (guard > 0) guard--;
        if (powerUp > 0) powerUp--;
    }

    private static void CountDownSlot(BattleConditionData slot)
    {
        slot.CountDown();
        if (slot.statusTimer < 1) slot.Clear();
    }

    // Entries out of turns leave the list; at the turn's end a stage-2 ailment (but deep sleep) eases to stage 1.
    private void RemoveRunOut(bool demoteStageTwo)
    {
        for (var i = conList.Count - 1; i >= 0; i--)
        {
            var c = conList[i];
            if (c.statusTimer > 0) continue;
            if (demoteStageTwo && IsStageTwo(c.conditionId) && c.conditionId != B_STATUS_SLEEP_2)
            {
                var one = StageOneOf(c.conditionId);
                c.Set(one, GetConfitionDefTimer(one, -1));
            }
            else Recycle(i);
        }
    }

    private int ResistanceOf(int conId) => StageOneOf(conId) switch
    {
        B_STATUS_POISON => resPoison,
        B_STATUS_DARKNESS => resDarkness,
        B_STATUS_CURSE => resCurse,
        B_STATUS_SLEEP => resSleep,
        B_STATUS_SEALED => resSeal,
        B_STATUS_CONFUSION => resConfusion,
        _ => 0,
    };

    /// <summary>Whether giving the condition would still change something (used by the decisions).</summary>
    public bool ConditionEnableCheck(int conId)
    {
        if (conId > STATUS_ETC_AREA) return true;
        if (conId > STATUS_NORMAL_AREA)
        {
            var slot = SlotOf(conId);
            return !(slot.conditionId == conId && slot.statusTimer > 0);
        }
        if (conId < 0) return false;
        var k = StageTwoOf(conId);
        foreach (var c in conList)
            if (c.conditionId == k && c.statusTimer > 0) return false;
        return conList.Count < CONDITION_LIST_MAX;
    }

    public bool ConditionClearEnableCheck(bool isReset)
    {
        foreach (var c in conList)
            if (c.statusTimer > 0) return true;
        if (conDeBuff.conditionId >= 0 && conDeBuff.statusTimer > 0) return true;
        return isReset && ((conBuff.conditionId >= 0 && conBuff.statusTimer > 0) || (conEtc.conditionId >= 0 && conEtc.statusTimer > 0));
    }

    /// <summary>The next condition to show as the status icon; −1 when none is held (taunt has its own marker).</summary>
    public int GetNextCondition(int nowID)
    {
        var first = -1;
        var takeNext = false;
        for (var i = 0; i < conList.Count + 3; i++)
        {
            var id = IconSequenceAt(i);
            if (id < 0) continue;
            if (first < 0) first = id;
            if (takeNext) return id;
            if (id == nowID) takeNext = true;
        }
        return first;
    }

    private int IconSequenceAt(int i)
    {
        if (i < conList.Count) return conList[i].conditionId;
        return (i - conList.Count) switch
        {
            0 => conBuff.conditionId,
            1 => conDeBuff.conditionId,
            _ => conEtc.conditionId == B_STATUS_HATE_MAX ? -1 : conEtc.conditionId,
        };
    }

    /// <summary>The held conditions as one inspection line: ailments, then "Up:" buff and ":" debuff, special, passive.</summary>
    public string ConditionString(LoadDataManager master)
    {
        var sb = new StringBuilder();
        foreach (var c in conList) sb.Append(master.SkillStatus_GetName(c.conditionId)).Append('/').Append(c.statusTimer).Append(' ');
        Slot(sb, "Up:", conBuff, master);
        Slot(sb, ":", conDeBuff, master);
        Slot(sb, ":", conEtc, master);
        Slot(sb, ":", conPassive, master);
        return sb.ToString();

        static void Slot(StringBuilder sb, string head, BattleConditionData s, LoadDataManager m)
        {
            if (s.conditionId < 0) return;
            sb.Append(head).Append(m.SkillStatus_GetName(s.conditionId)).Append('/').Append(s.statusTimer).Append(' ');
        }
    }
}
