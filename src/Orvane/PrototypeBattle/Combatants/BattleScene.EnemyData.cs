/*
 * Types the enemy side's combatants; state and rules are BaseData's.
 */
namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>An enemy.</summary>
    public class EnemyData : BaseData
    {
        /// <summary>
        /// The side comes from _player, not from this type.
        /// </summary>
        public EnemyData(bool _player, int _index, int _id, string _name) : base(_player, _index, _id, _name) { }
    }
}
