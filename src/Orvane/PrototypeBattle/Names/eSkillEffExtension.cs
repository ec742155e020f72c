using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.PrototypeBattle;

/// <summary>The group of a skill effect and the buff kind or calculation it stands for.</summary>
public static class eSkillEffExtension
{
    /// <summary>A buff effect (A_), applied through the buff rules.</summary>
    public const int SKILL_EFF_KIND_BUFF = 0;

    /// <summary>A one-off effect (B_).</summary>
    public const int SKILL_EFF_KIND_PROC = 1;

    /// <summary>A standing value (C_) read from the active passive list.</summary>
    public const int SKILL_EFF_KIND_FLAG = 2;

    /// <summary>SKILL_EFF_KIND_BUFF, _PROC or _FLAG by prefix; −1 for None_2 and anything outside 1 … 94.</summary>
    public static int GetEffType(this eSkillEff _e) => _e switch
    {
        eSkillEff.B_Death or eSkillEff.B_Event or eSkillEff.B_Sample => SKILL_EFF_KIND_PROC,
        >= eSkillEff.A_Attack_Buff and <= eSkillEff.A_Provoke => SKILL_EFF_KIND_BUFF,
        >= eSkillEff.B_Recovary and <= eSkillEff.B_DamageMindEye => SKILL_EFF_KIND_PROC,
        >= eSkillEff.C_ElementChange and <= eSkillEff.C_DamageCut => SKILL_EFF_KIND_FLAG,
        _ => -1,
    };

    /// <summary>The buff kind an A_ effect applies (A_Provoke gives Provoke); None for B_Death and outside 1 … 34.</summary>
    public static eBuffKind GetBuffKind(this eSkillEff _e) => _e switch
    {
        >= eSkillEff.A_Attack_Buff and <= eSkillEff.A_Poison => (eBuffKind)((int)_e - 1),
        >= eSkillEff.A_Jam and <= eSkillEff.A_Brand => (eBuffKind)(int)_e,
        >= eSkillEff.A_AutoCure and <= eSkillEff.A_MindEye => (eBuffKind)((int)_e - 1),
        eSkillEff.A_Provoke => eBuffKind.Provoke,
        _ => eBuffKind.None,
    };

    /// <summary>The calculation of a B_ effect; None for B_Cure, B_Dispel, B_Revival, B_Death and every other value.</summary>
    public static eSkillCalcType GetCalcKind(this eSkillEff _e) => _e switch
    {
        eSkillEff.B_Recovary => eSkillCalcType.HPRecovary,
        eSkillEff.B_Damage => eSkillCalcType.Damage,
        eSkillEff.B_DamageEx => eSkillCalcType.DamageTransfix,
        eSkillEff.B_DamageRate => eSkillCalcType.DamageRate,
        eSkillEff.B_SpRecovary => eSkillCalcType.SpRecovary,
        eSkillEff.B_SpRecovaryAlive => eSkillCalcType.SpRecovaryAlive,
        eSkillEff.B_SpRecovaryBuf => eSkillCalcType.SpRecovaryBuff,
        eSkillEff.B_DamageMindEye => eSkillCalcType.DamageMindEye,
        _ => eSkillCalcType.None,
    };

    /// <summary>True for 1 … 45, B_Event and B_Sample.</summary>
    public static bool CheckFlagClear(this eSkillEff _e) =>
        _e is >= eSkillEff.A_Attack_Buff and <= eSkillEff.B_DamageMindEye or eSkillEff.B_Event or eSkillEff.B_Sample;
}
