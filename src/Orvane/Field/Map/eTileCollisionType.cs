namespace Orvane.Field;

/// <summary>Collision of a tile id; WALL and FENCE are shaped per quarter.</summary>
public enum eTileCollisionType
{
    EMPTY = -1,
    PASSABLE = 0,
    BLOCK = 1,
    WALL = 2,
    FENCE = 3,
    OVERLAY = 4,
}
