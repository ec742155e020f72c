namespace Orvane.Field;

/// <summary>Four or eight wander directions.</summary>
public enum eMoveDirectionKind
{
    Four = 0,
    Eight = 1,
}
