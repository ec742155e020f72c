namespace Orvane.Battle.Turns;

/// <summary>What shows the turn order (the strip of faces): the turn control tells it each list it lays out and
/// which combatant has just acted.</summary>
public interface IBattleTurnStrip
{
    /// <summary>Shows the first places of a sorted turn list.</summary>
    void ResetTurnObjList(List<BattleTurnData> turnList);

    /// <summary>The combatant at that list position has acted: its turn that passed leaves the strip.</summary>
    void NextTurnObj(int charlistIndex);
}
