namespace Orvane.Battle.Simulation;

/// <summary>How a simulated battle ended.</summary>
public enum BattleOutcome
{
    Victory,
    Defeat,
    /// <summary>Neither side fell within the action bound.</summary>
    Unfinished,
}
