using Orvane.Data.Master;

namespace Orvane.Battle.Skills;

/// <summary>The skill-chain rules of one battle, in table order.</summary>
public sealed class BattleJudgSkillChain
{
    public readonly List<SkillChainTableOne> skillChainTable = new();

    public void Initialize(LoadDataManager master)
    {
        var t = master.m_skill_chain_sh;
        for (var r = 0; r < t.GetLength(0); r++)
            skillChainTable.Add(new SkillChainTableOne
            {
                skill1 = t[r, LoadDataManager.SKILL_CHAIN_SH_SKILL1],
                skill2 = t[r, LoadDataManager.SKILL_CHAIN_SH_SKILL2],
                chainSkill = t[r, LoadDataManager.SKILL_CHAIN_SH_CHAIN_SKILL],
            });
    }

    /// <summary>The chain of two consecutive skills in either order (the order used wins); −1 for none.</summary>
    public int GetChainSkill(int _skill1, int _skill2)
    {
        if (_skill1 < 0 || _skill2 < 0) return -1;
        var c = FindChainSkillID(_skill1, _skill2);
        return c >= 0 ? c : FindChainSkillID(_skill2, _skill1);
    }

    public int FindChainSkillID(int _skill1, int _skill2)
    {
        foreach (var r in skillChainTable)
        {
            var c = r.GetSelectChainSkill(_skill1, _skill2);
            if (c >= 0) return c;
        }
        return -1;
    }
}
