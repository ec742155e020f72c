using Orvane.Engine;

namespace Orvane.Field;

/// <summary>An encounter zone: the whole map or a rectangle, the encounter table it draws from, and its flag
/// condition (0 always).</summary>
public class MapDataEncount
{
    public bool m_all_map_collision = true;
    public Rect m_collsionData;
    public int m_encountTableNumber = -1;
    public eEncountRate m_encountRate = eEncountRate.Normal;
    public int m_encountEnableFlag;
}
