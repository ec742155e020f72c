namespace Orvane.Battle.Combatants;

/// <summary>
/// One frame of a combatant's fall or rise: the motion to play (−1 none), whether the fade moved, the figure's alpha
/// and display scale, and whether the fall sound plays.
/// </summary>
public readonly record struct FallStep(int Motion, bool Faded, float Alpha, float FigureScale, bool FallSound);
