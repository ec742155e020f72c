namespace Orvane.Battle.Skills;

/// <summary>One chain rule: skill1 then skill2 sets off chainSkill.</summary>
public sealed class SkillChainTableOne
{
    public int skill1, skill2, chainSkill;

    public int GetSelectChainSkill(int _skill1, int _skill2) => skill1 == _skill1 && skill2 == _skill2 ? chainSkill : -1;
}
