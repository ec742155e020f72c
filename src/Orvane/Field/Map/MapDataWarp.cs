using Orvane.Engine;

namespace Orvane.Field;

/// <summary>A warp rectangle of a map: where it leads and the story-flag condition that enables it (0 always).</summary>
public class MapDataWarp
{
    public Rect CollisionData;
    public string GotoMapName = "";
    public int GotoLocationNumber = -1;
    public int m_warpEnbaleFlag;
}
