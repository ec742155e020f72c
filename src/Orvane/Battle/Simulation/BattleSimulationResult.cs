namespace Orvane.Battle.Simulation;

/// <summary>The end of one simulated battle: the outcome and the number of actions taken.</summary>
public readonly record struct BattleSimulationResult(BattleOutcome Outcome, int Actions);
