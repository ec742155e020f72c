/*
 * Numbers the conditions so that the value itself serves as an index and a range bound:
 * eBuffKindExtension looks up names, icons and turn texts by it and tests spans such as Faint to
 * Brand, and eSkillEffExtension reaches it by arithmetic.
 */
namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>The buffs, debuffs and conditions a combatant can carry; None marks an empty slot.</summary>
    public enum eBuffKind
    {
        Attack_Buff = 0,
        Guard_Buff = 1,
        Speed_Buff = 2,
        Critical_Buff = 3,
        Attack_Debuff = 4,
        Guard_Debuff = 5,
        Speed_Debuff = 6,
        Faint = 7,
        Sleep = 8,
        Freeze = 9,
        Blind = 10,
        Silence = 11,
        Poison = 12,
        Provoke = 13,
        Jam = 14,
        Miasma = 15,
        Curse = 16,
        Vanish = 17,
        Brand = 18,
        AutoCure = 19,
        AutoRevival = 20,
        Runaway = 21,
        Immune = 22,
        Shield = 23,
        Invincible = 24,
        Fight = 25,
        Reflect = 26,
        Secret = 27,
        Protect = 28,
        Rage = 29,
        Veil = 30,
        AntiBody = 31,
        MindEye = 32,
        /// <summary>
        /// Stays last, because its value is also the length of the per-kind tables.
        /// </summary>
        None = 33,
    }
}
