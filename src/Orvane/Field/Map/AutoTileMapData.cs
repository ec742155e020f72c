namespace Orvane.Field;

/// <summary>The tile data of a map: the frame rate of animated tiles and the size and layers.</summary>
public class AutoTileMapData
{
    /// <summary>Frames per second of the animated autotiles.</summary>
    public float m_AnimatedTileSpeed = 3f;
    public AutoTileMapSerializeData Data = new();
}
