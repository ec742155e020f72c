namespace Orvane.Battle.Turns;

/// <summary>One projected action of a combatant in the turn order.</summary>
public sealed class BattleTurnData
{
    public int charlistIndex;
    public int objId;
    public int actionAgi;
    public int actionValue;
    public int actionCount;
    public int skillDelay;
    public string name = "";
    public string spritename = "";
}
