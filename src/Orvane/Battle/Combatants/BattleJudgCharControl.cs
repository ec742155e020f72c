using static Orvane.Framework.QelA.GMainHeader;

namespace Orvane.Battle.Combatants;

/// <summary>The battle's combatants in one ordered list: the party first (by party slot), then the enemies.</summary>
public sealed class BattleJudgCharControl
{
    public readonly List<BattleJudgCharData> btCharList = new();

    /// <summary>Clears every combatant; the list keeps its length.</summary>
    public void Initialize()
    {
        foreach (var c in btCharList) c.Clear();
    }

    public void AddChar(BattleJudgCharData bc)
    {
        bc.selfIndex = btCharList.Count;
        btCharList.Add(bc);
    }

    /// <summary>The combatant at a list position; a position outside the list is a programming error.</summary>
    public BattleJudgCharData GetData(int index) => btCharList[index];

    public BattleJudgCharData? GetDataSelectObjID(int objid)
    {
        foreach (var c in btCharList)
            if (c.objId == objid) return c;
        return null;
    }

    public void Release() => btCharList.Clear();

    public List<BattleJudgCharData> GetCharList() => btCharList;

    public int CharCount() => btCharList.Count;

    public int PartyCharCount()
    {
        var n = 0;
        foreach (var c in btCharList)
            if (c.team == 0) n++;
        return n;
    }

    public int PartyCharAliveCount()
    {
        var n = 0;
        foreach (var c in btCharList)
            if (c.team == 0 && c.isAlive()) n++;
        return n;
    }

    public bool GetSelectTeamAlive(int team)
    {
        foreach (var c in btCharList)
            if (c.team == team && c.isAlive()) return true;
        return false;
    }

    /// <summary>Gives a condition to one combatant; the taunt (28) is held by one combatant at a time.</summary>
    public void SelectCharConditionSet(int target, int conid, int attackerIndex)
    {
        if ((uint)target >= (uint)btCharList.Count) return;
        if (conid == B_STATUS_HATE_MAX)
            foreach (var c in btCharList) c.ConditionDelete(B_STATUS_HATE_MAX);
        btCharList[target].ConditionSet(conid, attackerIndex);
    }

    /// <summary>As SelectCharConditionSet for a condition id of 0 or more; −1 (none) does nothing.</summary>
    public void SelectCharConditionSetIfAny(int target, int conid, int attackerIndex)
    {
        if (conid >= 0) SelectCharConditionSet(target, conid, attackerIndex);
    }

    public void AllTurnListNowTargetFlagOff()
    {
        foreach (var c in btCharList) c.turnListNowTargetFlag = false;
    }
}
