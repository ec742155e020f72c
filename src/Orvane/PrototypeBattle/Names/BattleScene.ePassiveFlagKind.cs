/*
 * Lists the conditions a passive entry can wait for; those from Kill to Avoid_Get have flags of
 * like name in the BaseData records. A default value reads as Always, not None.
 */
namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>The trigger conditions of a passive.</summary>
    public enum ePassiveFlagKind
    {
        Always = 0,
        HP_Up = 1,
        HP_Down = 2,
        Sp_Up = 3,
        Sp_Down = 4,
        Satus = 5,
        Kill = 6,
        Attack_Set = 7,
        Attack_Get = 8,
        Dead = 9,
        Guard = 10,
        Critical_Set = 11,
        Critical_Get = 12,
        Avoid_Set = 13,
        Avoid_Get = 14,
        Element = 15,
        Tribe = 16,
        ElementSkill_Use = 17,
        State_Attack_Get = 18,
        HP_Recovary = 19,
        Sp_Recovary = 20,
        None = 21,
    }
}
