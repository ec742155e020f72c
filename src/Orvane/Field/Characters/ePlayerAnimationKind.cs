namespace Orvane.Field;

/// <summary>What a walking character's animation shows.</summary>
public enum ePlayerAnimationKind
{
    Idle = 0,
    Walk = 1,
    Run = 2,
}
