using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.PrototypeBattle;

/// <summary>Tests on the calculation kinds of skills.</summary>
public static class eSkillCalcTypeExtension
{
    /// <summary>True for Damage, DamageRate, DamageTransfix and DamageMindEye.</summary>
    public static bool CheckDamage(this eSkillCalcType _e) =>
        _e is eSkillCalcType.Damage or eSkillCalcType.DamageRate or eSkillCalcType.DamageTransfix or eSkillCalcType.DamageMindEye;

    /// <summary>True for HPRecovary.</summary>
    public static bool CheckHPRecovary(this eSkillCalcType _e) => _e == eSkillCalcType.HPRecovary;

    /// <summary>True for SpRecovary, SpRecovaryAlive and SpRecovaryBuff.</summary>
    public static bool CheckSpRecovary(this eSkillCalcType _e) =>
        _e is eSkillCalcType.SpRecovary or eSkillCalcType.SpRecovaryAlive or eSkillCalcType.SpRecovaryBuff;

    /// <summary>True for None.</summary>
    public static bool CheckOther(this eSkillCalcType _e) => _e == eSkillCalcType.None;

    /// <summary>True for Revival, whose target is a fallen combatant.</summary>
    public static bool CheckSelectDeadCharacter(this eSkillCalcType _e) => _e == eSkillCalcType.Revival;
}
