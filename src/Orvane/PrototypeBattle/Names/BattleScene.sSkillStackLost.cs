namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>Which stacks a skill removes.</summary>
    public enum sSkillStackLost
    {
        All = 0,
        MindEye = 1,
        Anti = 2,
        Miasma = 3,
    }
}
