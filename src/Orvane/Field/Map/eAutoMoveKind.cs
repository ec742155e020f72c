namespace Orvane.Field;

/// <summary>How an NPC wanders: at random inside rectangles, or along fixed lines.</summary>
public enum eAutoMoveKind
{
    Random = 0,
    Fixed = 1,
}
