using System.Numerics;

namespace Orvane.Field;

/// <summary>An entry point of a map: where the hero's feet stand, the facing, and the number warps and scripts use.</summary>
public class MapDataLocation
{
    public Vector2 Position;
    public eAnimDir Direction = eAnimDir.Down;
    public int SelfNumber = -1;
}
