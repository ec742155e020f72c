namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>The elements of attacks and combatants.</summary>
    public enum eElementKind
    {
        None = -1,
        Fire = 0,
        Water = 1,
        Earth = 2,
        Light = 3,
        Dark = 4,
        Normal = 5,
    }
}
