namespace Orvane.Field;

/// <summary>Shape of an autotile quarter, from its three neighbours.</summary>
public enum eTilePartType
{
    INT_CORNER = 0,
    EXT_CORNER = 1,
    INTERIOR = 2,
    H_SIDE = 3,
    V_SIDE = 4,
}
