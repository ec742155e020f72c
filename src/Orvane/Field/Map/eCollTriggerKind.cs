namespace Orvane.Field;

/// <summary>What sets an event area off.</summary>
public enum eCollTriggerKind
{
    Player = 0,
    PlayerFront = 1,
    Npc = 2,
}
