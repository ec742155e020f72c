/*
 * Names the moments at which a passive can be checked; a default value reads as Always, since no
 * None exists.
 */
namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>When a passive is checked.</summary>
    public enum ePassiveTiming
    {
        Always = 0,
        BattleStart = 1,
        Action = 2,
        NormalAttack = 3,
        Attack = 4,
        Guard = 5,
        Escape = 6,
        Turn_0 = 7,
        Turn_1 = 8,
        Turn_2 = 9,
        Turn_3 = 10,
        Flag = 11,
    }
}
