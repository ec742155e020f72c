using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.PrototypeBattle;

/// <summary>The element, tribe or buff kind a combatant condition names, and the condition test.</summary>
public static class eSkillFlagTypeExtension
{
    /// <summary>Fire … Normal for Element_Fire … Element_Normal (value − 1); None otherwise.</summary>
    public static eElementKind GetElement(this eSkillFlagType _e) =>
        _e is >= eSkillFlagType.Element_Fire and <= eSkillFlagType.Element_Normal ? (eElementKind)((int)_e - 1) : eElementKind.None;

    /// <summary>Human … Magic for Tribe_Human … Tribe_Magic (value − 7); None otherwise.</summary>
    public static eTribeKind GetTribe(this eSkillFlagType _e) =>
        _e is >= eSkillFlagType.Tribe_Human and <= eSkillFlagType.Tribe_Magic ? (eTribeKind)((int)_e - 7) : eTribeKind.None;

    /// <summary>The buff kind of the same name for Buff_Attack_Buff … Buff_Provoke; None otherwise.</summary>
    public static eBuffKind GetBuff(this eSkillFlagType _e) => _e switch
    {
        eSkillFlagType.Buff_Attack_Buff => eBuffKind.Attack_Buff,
        eSkillFlagType.Buff_Guard_Buff => eBuffKind.Guard_Buff,
        eSkillFlagType.Buff_Speed_Buff => eBuffKind.Speed_Buff,
        eSkillFlagType.Buff_Critical_Buff => eBuffKind.Critical_Buff,
        eSkillFlagType.Buff_Attack_Debuff => eBuffKind.Attack_Debuff,
        eSkillFlagType.Buff_Guard_Debuff => eBuffKind.Guard_Debuff,
        eSkillFlagType.Buff_Speed_Debuff => eBuffKind.Speed_Debuff,
        eSkillFlagType.Buff_Faint => eBuffKind.Faint,
        eSkillFlagType.Buff_Sleep => eBuffKind.Sleep,
        eSkillFlagType.Buff_Freeze => eBuffKind.Freeze,
        eSkillFlagType.Buff_Blind => eBuffKind.Blind,
        eSkillFlagType.Buff_Silence => eBuffKind.Silence,
        eSkillFlagType.Buff_Poison => eBuffKind.Poison,
        eSkillFlagType.Buff_MindEye => eBuffKind.MindEye,
        eSkillFlagType.Buff_Jam => eBuffKind.Jam,
        eSkillFlagType.Buff_Miasma => eBuffKind.Miasma,
        eSkillFlagType.Buff_Curse => eBuffKind.Curse,
        eSkillFlagType.Buff_Vanish => eBuffKind.Vanish,
        eSkillFlagType.Buff_Brand => eBuffKind.Brand,
        eSkillFlagType.Buff_AutoCure => eBuffKind.AutoCure,
        eSkillFlagType.Buff_AutoRevival => eBuffKind.AutoRevival,
        eSkillFlagType.Buff_Runaway => eBuffKind.Runaway,
        eSkillFlagType.Buff_Immune => eBuffKind.Immune,
        eSkillFlagType.Buff_Shield => eBuffKind.Shield,
        eSkillFlagType.Buff_Invincible => eBuffKind.Invincible,
        eSkillFlagType.Buff_Fight => eBuffKind.Fight,
        eSkillFlagType.Buff_Reflect => eBuffKind.Reflect,
        eSkillFlagType.Buff_Secret => eBuffKind.Secret,
        eSkillFlagType.Buff_Protect => eBuffKind.Protect,
        eSkillFlagType.Buff_Rage => eBuffKind.Rage,
        eSkillFlagType.Buff_Veil => eBuffKind.Veil,
        eSkillFlagType.Buff_AntiBody => eBuffKind.AntiBody,
        eSkillFlagType.Buff_Provoke => eBuffKind.Provoke,
        _ => eBuffKind.None,
    };

    /// <summary>Whether a combatant meets the condition; no condition is tested yet, so the answer is false.</summary>
    public static bool CheckFlag(this eSkillFlagType _e, BaseData _data, BattleScene _scene, int _battle_power) => false;
}
