namespace Orvane.Field;

/// <summary>Directions a controller resolves facings to: 1, 2, 4 or 8 (2 to the power of the value).</summary>
public enum eDirectionalAnimType
{
    Single = 0,
    Two = 1,
    Four = 2,
    Eight = 3,
}
