using Orvane.Engine;

namespace Orvane.Battle;

/// <summary>What the battle scene takes from those who open it, one per engine: a fixed seed for its random
/// source (a developer entry, a test), the party's command input, and a log of its hits when wanted.</summary>
public sealed class BattleSceneServices
{
    public static BattleSceneServices Of(EngineContext engine) => engine.Service(_ => new BattleSceneServices());

    public static BattleSceneServices Current => Of(EngineContext.Current);

    /// <summary>The seed of the next battle; none draws one from the engine's random source.</summary>
    public int? Seed { get; set; }

    /// <summary>The enemy ids of the four slots of the next battle; none lets the encounter row decide.</summary>
    public int[]? EnemyIds { get; set; }

    /// <summary>The encounter row a developer entry plays.</summary>
    public int DebugRow { get; set; } = 4;

    /// <summary>The party's command input (the game sets the battle's command menu); none lets every member decide
    /// for itself.</summary>
    public IBattleCommandInput? CommandInput { get; set; }

    /// <summary>When set, the battle writes its hits here as the simulator's log does.</summary>
    public System.Text.StringBuilder? HitLog { get; set; }
}
