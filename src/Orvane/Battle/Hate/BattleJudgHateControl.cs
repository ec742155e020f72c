using System.Text;
using Orvane.Battle.Combatants;

namespace Orvane.Battle.Hate;

/// <summary>
/// The party's hate: a start from the party position and the HP at the start of the battle, growth by every action,
/// and the party sorted by it, which the enemies' target roll walks.
/// </summary>
public sealed class BattleJudgHateControl
{
    /// <summary>Hate of a fallen member (minus its list position), so the fallen sink to the end in party order.</summary>
    public const int DEAD_HATE_VALUE = -100000;

    public readonly List<BattleHateData> hateListNow = new();
    public readonly int[] hateInitDataFormation = { 20, 10, 0 };

    /// <summary>Pairs of (HP percentage threshold, added hate), checked in order.</summary>
    public readonly int[] hateInitDataHP = { 100, 0, 75, 10, 50, 20, 25, 30, -1, 40 };

    // One cached delegate: sorting through an IComparer would wrap it in a new delegate on every sort.
    private static readonly Comparison<BattleHateData> _order = CompareBattleHateData;

    public void Initialize() { }

    public void InitHateData(BattleJudgCharControl btCharControl)
    {
        var n = btCharControl.PartyCharCount();
        for (var i = 0; i < n; i++)
        {
            var c = btCharControl.GetData(i);
            c.hateVal = i < hateInitDataFormation.Length ? hateInitDataFormation[i] : 0;
            var p = c.GetHpPercent();
            for (var k = 0; k + 1 < hateInitDataHP.Length; k += 2)
                if (p >= hateInitDataHP[k])
                {
                    c.AddHate(hateInitDataHP[k + 1]);
                    break;
                }
        }
        CreateSortList(btCharControl);
    }

    public List<BattleHateData> CreateSortList(BattleJudgCharControl btCharControl)
    {
        var n = btCharControl.PartyCharCount();
        for (var i = 0; i < n; i++)
        {
            if (i == hateListNow.Count) hateListNow.Add(new BattleHateData());
            var c = btCharControl.GetData(i);
            hateListNow[i].Init(i, c.isAlive() ? c.hateVal : DEAD_HATE_VALUE - i, c.name);
        }
        if (hateListNow.Count > n) hateListNow.RemoveRange(n, hateListNow.Count - n);
        hateListNow.Sort(_order);
        return hateListNow;
    }

    /// <summary>Higher hate first; equal hate: earlier in the party first.</summary>
    public static int CompareBattleHateData(BattleHateData x, BattleHateData y)
        => x.hateVal != y.hateVal ? y.hateVal.CompareTo(x.hateVal) : x.dataIndex.CompareTo(y.dataIndex);

    public string GetHateListLog() => BHDtoString(hateListNow);

    public static string BHDtoString(List<BattleHateData> _hateList)
    {
        string[] colors = { "DDFFDD", "DDDDFF", "FFDDDD" };
        var sb = new StringBuilder();
        foreach (var e in _hateList)
            sb.Append("<color=#").Append((uint)e.dataIndex < 3 ? colors[e.dataIndex] : "").Append('>')
                .Append("hateVal:").Append(e.hateVal).Append(" Name:").Append(e.name).Append(" ID:").Append(e.dataIndex)
                .Append("</color>").Append('\n');
        return sb.ToString();
    }
}
