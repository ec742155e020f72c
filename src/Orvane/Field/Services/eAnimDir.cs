namespace Orvane.Field;

/// <summary>The eight facings of a walker, from Down clockwise.</summary>
public enum eAnimDir
{
    Down = 0,
    Down_Right = 1,
    Right = 2,
    Up_Right = 3,
    Up = 4,
    Up_Left = 5,
    Left = 6,
    Down_Left = 7,
}
