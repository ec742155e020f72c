using System.Text;
using Orvane.Battle.Combatants;

namespace Orvane.Battle.Turns;

/// <summary>
/// The action-value turn order: no rounds; the highest value acts next, and acting costs a combatant an amount by
/// its agility and its skill's delay. Every combatant's next eight actions are projected into one sorted list.
/// </summary>
public sealed class BattleJudgTurnControl
{
    public const int dispNum = 8;
    public const int SkillDelayInitNum = 30;
    public const int ACTION_START_VALUE = 150;

    /// <summary>Value of a fallen combatant (minus its list position), so the fallen sink to the end in list order.</summary>
    public const int DEAD_ACTION_VALUE = -100000;

    public static readonly string[] colorlist =
    {
        "DDFFDD", "DDDDFF", "FFDDDD", "", "", "", "", "", "", "", "FF0000", "00FF00", "00FFFF", "FF00FF",
    };

    public BattleJudgCharControl? btCharListCache;
    public List<BattleTurnData>? turnListNow;
    public List<BattleTurnData>? turnListPrev;
    public List<BattleTurnData>? turnListSkill;
    public int activeColorTargetDataIndex = -1;

    /// <summary>The strip that shows the order (none in a battle without a screen).</summary>
    public IBattleTurnStrip? Strip { get; private set; }

    // One cached delegate: sorting through an IComparer would wrap it in a new delegate on every sort.
    private static readonly Comparison<BattleTurnData> _order = CompareBattleTurnData;

    public void Init(BattleJudgCharControl btCharControl)
    {
        btCharListCache = btCharControl;
        activeColorTargetDataIndex = -1;
        turnListNow = CreateSortList(null);
        turnListPrev = turnListNow;
    }

    /// <summary>Sets the strip and shows the current list on it.</summary>
    public void AttachStrip(IBattleTurnStrip? strip)
    {
        Strip = strip;
        if (turnListNow != null) Strip?.ResetTurnObjList(turnListNow);
    }

    public BattleTurnData? GetTopBTD() => turnListNow is { Count: > 0 } l ? l[0] : null;

    /// <summary>After an action: the others move up by 150 − the actor's old value; the actor lands at agility − delay.</summary>
    public void OnNext()
    {
        var top = GetTopBTD();
        if (top == null || btCharListCache == null) return;
        var list = btCharListCache.btCharList;
        var a = top.charlistIndex;
        var actor = list[a];
        var old = actor.actionValue;
        for (var i = 0; i < list.Count; i++)
            if (i != a) list[i].actionValue = (int)Math.Clamp((long)list[i].actionValue + ACTION_START_VALUE - old, int.MinValue / 2, int.MaxValue / 2);
        actor.actionValue = actor.GetAgi(1, 150) - actor.skillDelay;
        top.skillDelay = actor.skillDelay;
        actor.skillDelay = SkillDelayInitNum;
        Strip?.NextTurnObj(a);
        turnListPrev = turnListNow;
        turnListNow = CreateSortList(turnListNow);
        Strip?.ResetTurnObjList(turnListNow);
        activeColorTargetDataIndex = -1;
    }

    /// <summary>The preview of where the current actor lands with a delay (below 0: its own skill's delay).</summary>
    public List<BattleTurnData> OnSkillDelay(int delay)
    {
        var top = GetTopBTD();
        if (top != null && btCharListCache != null && delay >= 0)
        {
            var actor = btCharListCache.btCharList[top.charlistIndex];
            var keep = actor.skillDelay;
            actor.skillDelay = delay;
            turnListSkill = CreateSortList(turnListSkill);
            actor.skillDelay = keep;
        }
        else turnListSkill = CreateSortList(turnListSkill);
        Strip?.ResetTurnObjList(turnListSkill);
        if (top != null) activeColorTargetDataIndex = top.charlistIndex;
        return turnListSkill;
    }

    public void OnListReset()
    {
        activeColorTargetDataIndex = -1;
        if (turnListNow != null) Strip?.ResetTurnObjList(turnListNow);
    }

    /// <summary>The value that puts the target right behind the next action after its own that is not the attacker's.</summary>
    public int GetNextActionValue(BattleJudgCharData targetChar, BattleJudgCharData attackChar)
    {
        var l = turnListNow;
        if (l == null) return targetChar.actionValue;
        var at = -1;
        for (var i = 0; i < l.Count; i++)
            if (l[i].objId == targetChar.objId)
            {
                at = i;
                break;
            }
        if (at < 0) return targetChar.actionValue;
        for (var i = at + 1; i < l.Count; i++)
            if (l[i].objId != attackChar.objId) return l[i].actionValue - 1;
        return targetChar.actionValue;
    }

    /// <summary>Recomputes every combatant's next eight actions into the list (reusing its records) and sorts it.</summary>
    public List<BattleTurnData> CreateSortList(List<BattleTurnData>? tempTurnList)
    {
        tempTurnList ??= new List<BattleTurnData>();
        var chars = btCharListCache?.btCharList;
        var used = 0;
        if (chars != null)
            for (var i = 0; i < chars.Count; i++)
            {
                var c = chars[i];
                if (!c.isAlive()) c.actionValue = DEAD_ACTION_VALUE - i;
                else if (c.actionValue < -50000) c.ResetactionValue();
                var g = c.GetAgi(0, 150);
                var dl = c.skillDelay;
                long v = c.actionValue;
                for (var n = 0; n < dispNum; n++)
                {
                    if (used == tempTurnList.Count) tempTurnList.Add(new BattleTurnData());
                    var e = tempTurnList[used++];
                    e.charlistIndex = i;
                    e.objId = c.objId;
                    e.actionAgi = g;
                    e.name = c.name;
                    e.spritename = c.spritename;
                    e.actionCount = n;
                    e.skillDelay = dl;
                    e.actionValue = n == 0 ? c.actionValue : (int)Math.Clamp(v + n * (long)(g - 180) + (SkillDelayInitNum - dl), int.MinValue, int.MaxValue);
                }
            }
        if (tempTurnList.Count > used) tempTurnList.RemoveRange(used, tempTurnList.Count - used);
        tempTurnList.Sort(_order);
        return tempTurnList;
    }

    /// <summary>Higher value first; then higher agility; then lower objId (party before enemies).</summary>
    public static int CompareBattleTurnData(BattleTurnData x, BattleTurnData y)
    {
        if (x.actionValue != y.actionValue) return y.actionValue.CompareTo(x.actionValue);
        if (x.actionAgi != y.actionAgi) return y.actionAgi.CompareTo(x.actionAgi);
        if (x.objId != y.objId) return x.objId.CompareTo(y.objId);
        // One combatant's own actions keep their order, so the sort is total and every run sorts alike.
        return x.actionCount.CompareTo(y.actionCount);
    }

    public static string BTDtoString(List<BattleTurnData> turnList)
    {
        var sb = new StringBuilder();
        foreach (var e in turnList)
            sb.Append("<color=#").Append((uint)e.objId < (uint)colorlist.Length ? colorlist[e.objId] : "").Append('>')
                .Append("Val:").Append(e.actionValue).Append(" N:").Append(e.name).Append(" Agi:").Append(e.actionAgi)
                .Append(" ID:").Append(e.objId).Append(" Cnt:").Append(e.actionCount).Append(" Sd:").Append(e.skillDelay)
                .Append("</color>").Append('\n');
        return sb.ToString();
    }

    public static void ClearList(ref List<BattleTurnData>? tempTurnList)
    {
        tempTurnList?.Clear();
        tempTurnList = null;
    }
}
