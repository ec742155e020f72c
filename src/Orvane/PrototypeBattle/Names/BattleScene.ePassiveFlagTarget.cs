/*
 * Names whom a passive entry can be aimed at; None is 0, so a default value names nobody.
 */
namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>Whom a passive entry targets.</summary>
    public enum ePassiveFlagTarget
    {
        None = 0,
        Self = 1,
        Friend = 2,
        FriendAll = 3,
        FriendDead = 4,
        FriendHPMin = 5,
        Enemy = 6,
        EnemyAll = 7,
        Target = 8,
        FlagTarget = 9,
    }
}
