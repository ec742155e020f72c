/*
 * Sorts skills into categories; a default value reads as Attack, since there is no None member.
 */
namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>Skill categories.</summary>
    public enum eSkillType
    {
        Attack = 0,
        Recovary = 1,
        Revival = 2,
        Cure = 3,
        Jamning = 4,
        Dispel = 5,
        Buff = 6,
        Other = 7,
    }
}
