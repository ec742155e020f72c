namespace Orvane.Field;

/// <summary>How an event area tests its trigger.</summary>
public enum eCollCheckKind
{
    Collision = 0,
    Contain = 1,
    CollisionReverse = 2,
    ContainReverse = 3,
}
