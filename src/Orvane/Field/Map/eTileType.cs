namespace Orvane.Field;

/// <summary>Family of a tile id.</summary>
public enum eTileType
{
    ANIMATED = 0,
    GROUND = 1,
    BUILDINGS = 2,
    WALLS = 3,
    NORMAL = 4,
    OBJECTS = 5,
}
