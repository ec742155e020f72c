using Orvane.Battle.Combatants;
using Orvane.Data.Master;
using static Orvane.Data.Master.GStatusOptionConstant;

namespace Orvane.Battle.Skills;

/// <summary>
/// One skill slot: a row of the skill table with up to two fitted orbs. Every rule that asks about a skill comes
/// here, so the orbs' effects (power, hit, critical, element, drain, SP cost, delay, area, added conditions) apply
/// in one place.
/// </summary>
public sealed class BattleJudgActionSkill
{
    public const int TAISYO_TEKI = 0;
    public const int TAISYO_MIKATA = 1;
    public const int TAISYO_JIBUN = 2;
    public const int TAISYO_NOHP_MIKATA = 3;
    public const int TAISYO_ALL = 4;

    public int skillNo;
    public readonly int[] skillOrbID = { 0, 0 };
    public GStatusOption? orbOption;

    /// <summary>The skill table the slot reads; none reads as the empty row.</summary>
    public LoadDataManager? Master;

    public BattleJudgActionSkill() => Initialize();

    public BattleJudgActionSkill(LoadDataManager? master, int _skillno = 0)
    {
        Master = master;
        Initialize();
        skillNo = _skillno;
    }

    public void Initialize()
    {
        skillNo = 0;
        orbOption ??= new GStatusOption(GStatusOption.OPTION_LIST_TYPE_ORB);
        orbOption.Clear();
    }

    public void SetSkill(int _skillno, int _skillOrb1, int _skillOrb2, GStatusOption? _option)
    {
        skillNo = _skillno;
        SetOrbOption(0, _skillOrb1);
        SetOrbOption(1, _skillOrb2);
        orbOption!.Clear();
        if (_option != null) orbOption.SetKoukaList(_option);
    }

    public void SetOrbOption(int _index, int _skillOrb) => skillOrbID[_index] = _skillOrb > 0 ? _skillOrb : 0;

    public int GetSkillNo() => skillNo;

    /// <summary>An int column of the slot's row; 0 for a row or column the table does not have.</summary>
    public int GetSkillInt(int _st_no)
    {
        var t = Master?.m_skill_i;
        if (t == null) return 0;
        var row = skillNo > 0 ? skillNo : 0;
        return (uint)row < (uint)t.GetLength(0) && (uint)_st_no < (uint)t.GetLength(1) ? t[row, _st_no] : 0;
    }

    public string GetSkillString(int _st_no)
    {
        var t = Master?.m_skill_s;
        if (t == null) return "";
        var row = skillNo > 0 ? skillNo : 0;
        return (uint)row < (uint)t.GetLength(0) && (uint)_st_no < (uint)t.GetLength(1) ? t[row, _st_no] ?? "" : "";
    }

    public string GetSkillOrbString(int _index)
        => skillOrbID[_index] < 1 || Master == null ? "" : Master.Item_GetText(GItem.ITEM_KIND_SKILL_ORB, skillOrbID[_index]);

    private int Orb(orbDataType t) => orbOption!.koukaList.Length > (int)t ? orbOption.koukaList[(int)t] : 0;

    public int GetEffectID() => GetSkillInt(LoadDataManager.SKILL_I_EFF_ID);
    public int GetActionNo() => GetSkillInt(LoadDataManager.SKILL_I_ACTION);
    public int GetMoveType() => GetSkillInt(LoadDataManager.SKILL_I_POS);
    public int GetHate() => GetSkillInt(LoadDataManager.SKILL_I_HATE);
    public int GetElement() => GetSkillInt(LoadDataManager.SKILL_I_ELEMENT);
    public int GetCalcType() => GetSkillInt(LoadDataManager.SKILL_I_CALK);
    public int GetOption_1() => GetSkillInt(LoadDataManager.SKILL_I_OPTION_1);
    public int GetOption_2() => GetSkillInt(LoadDataManager.SKILL_I_OPTION_2);
    public int GetTokusyuKind() => GetSkillInt(LoadDataManager.SKILL_I_SPECIAL_KIND);
    public int GetTokusyuNum() => GetSkillInt(LoadDataManager.SKILL_I_SPECIAL_NUM);
    public int GetIcon() => GetSkillInt(LoadDataManager.SKILL_I_ICON);
    public string GetName() => GetSkillString(LoadDataManager.SKILL_S_NAME);

    public int GetTaisyo() => skillNo <= 0 ? TAISYO_TEKI : GetSkillInt(LoadDataManager.SKILL_I_TARGET);

    public int GetUseSP() => orbOption!.GetVal(GetSkillInt(LoadDataManager.SKILL_I_SP), orbDataType.SP_UP).ansVal;

    public int GetDelay() => GetSkillInt(LoadDataManager.SKILL_I_DELAY) - Orb(orbDataType.DELAY_CUT);

    public int GetHit() => GetSkillInt(LoadDataManager.SKILL_I_HIT) + Orb(orbDataType.HIT_UP);

    public int GetCri() => GetSkillInt(LoadDataManager.SKILL_I_CRI) + Orb(orbDataType.CRI_UP);

    public int GetFpower(int _skillElement)
        => (int)((long)GetSkillInt(LoadDataManager.SKILL_I_F_POWER) * (100 + ElementUPPlus(_skillElement, Orb(orbDataType.POWER_UP))) / 100);

    public int GetMpower(int _skillElement)
        => (int)((long)GetSkillInt(LoadDataManager.SKILL_I_M_POWER) * (100 + ElementUPPlus(_skillElement, Orb(orbDataType.POWER_UP))) / 100);

    /// <summary>The power bonus plus the orbs' bonus for the skill's element, which counts only when positive.</summary>
    public int ElementUPPlus(int _elementID, int _up_per)
    {
        var t = _elementID switch
        {
            1 => orbDataType.FIRE_UP,
            2 => orbDataType.WIND_UP,
            3 => orbDataType.EARTH_UP,
            4 => orbDataType.WATER_UP,
            _ => orbDataType.NONE,
        };
        if (t == orbDataType.NONE) return _up_per;
        var v = Orb(t);
        return v > 0 ? _up_per + v : _up_per;
    }

    public float GetDrainNum(int _damage) => orbOption!.GetVal(_damage, orbDataType.DRAIN_FLAG).ansVal - _damage;

    /// <summary>The area (0 single, 1 line, 2 all), widened by the line and all orbs; other values pass unchanged.</summary>
    public int GetTargetArea()
    {
        var a = GetSkillInt(LoadDataManager.SKILL_I_AREA);
        if (a < 2)
        {
            if (Orb(orbDataType.AREA_LINE) > 0) a = 1;
            if (Orb(orbDataType.AREA_ALL) > 0) a = 2;
        }
        return a;
    }

    /// <summary>Whether a line skill aimed by the attacker also hits the combatant at _target (enemy columns are objId / 2).</summary>
    public static bool isTargeAreaLine(List<BattleJudgCharData> _btCharList, BattleJudgCharData _bjcd, int _act_target, int _target)
    {
        if ((uint)_target >= (uint)_btCharList.Count) return false;
        var t = _btCharList[_target];
        if (t.team == 0) return true;
        if ((uint)_bjcd.act_target >= (uint)_btCharList.Count) return false;
        return t.objId / 2 == _btCharList[_bjcd.act_target].objId / 2;
    }

    // Orb slots that inflict a condition, in their fixed order, with the condition each gives.
    private static readonly (orbDataType Orb, int Condition)[] _orbConditions =
    {
        (orbDataType.ADD_POISON, 0), (orbDataType.ADD_DARKNESS, 2), (orbDataType.ADD_SLEEP, 6),
        (orbDataType.ADD_CURSE, 4), (orbDataType.ADD_SEALED, 8), (orbDataType.ADD_CONFUSION, 10),
    };

    /// <summary>The condition of the _selcount-th (from 1) inflicting orb slot; −1 when there are fewer.</summary>
    public int GetOrbOption(int _selcount)
    {
        var n = 0;
        foreach (var (orb, condition) in _orbConditions)
            if (Orb(orb) > 0 && ++n == _selcount) return condition;
        return -1;
    }

    public int GetOption_3() => GetOrbOption(1);

    public int GetOption_4() => GetOrbOption(2);

    /// <summary>The description, with the fitted orbs' descriptions on a further line in brackets.</summary>
    public string GetInfoText()
    {
        var text = GetSkillString(LoadDataManager.SKILL_S_TEXT);
        if (skillOrbID[0] > 0 || skillOrbID[1] > 0)
        {
            text += "%r(";
            if (skillOrbID[0] > 0) text += GetSkillOrbString(0);
            if (skillOrbID[0] > 0 && skillOrbID[1] > 0) text += "、";
            if (skillOrbID[1] > 0) text += GetSkillOrbString(1);
            text += ")";
        }
        return text.Replace("%r", "\n");
    }
}
