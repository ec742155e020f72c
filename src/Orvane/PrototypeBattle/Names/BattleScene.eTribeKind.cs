namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>The tribes a combatant can belong to (up to two).</summary>
    public enum eTribeKind
    {
        None = -1,
        Human = 0,
        Angel = 1,
        Fly = 2,
        Monster = 3,
        Beast = 4,
        Bug = 5,
        Water = 6,
        Machine = 7,
        Mineral = 8,
        God = 9,
        Magic = 10,
    }
}
