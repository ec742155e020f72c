/*
 * Names the ways to work out a skill's amount; related kinds are not contiguous (damage is 0, 1,
 * 5, 6), so eSkillCalcTypeExtension lists members.
 */
namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>How a skill's amount is calculated.</summary>
    public enum eSkillCalcType
    {
        Damage = 0,
        DamageRate = 1,
        HPRecovary = 2,
        SpRecovary = 3,
        None = 4,
        DamageTransfix = 5,
        DamageMindEye = 6,
        SpRecovaryAlive = 7,
        SpRecovaryBuff = 8,
        Revival = 9,
        Death = 10,
    }
}
