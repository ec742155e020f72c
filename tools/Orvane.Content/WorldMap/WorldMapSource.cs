using Orvane.Field;

namespace Orvane.Content.WorldMap;

/// <summary>The authored world map (content/worldmap/fieldmap.json): the road nodes, the points, the flag jumps, the
/// entrances by arrival road and the road-event nodes.</summary>
public sealed class WorldMapSource
{
    public sealed class Node
    {
        public int id = -1;
        public string name = "";
        public int x;
        public int y;
        public int[] next = [];
    }

    public Node[] nodes = [];
    public FieldMapPointData[] points = [];
    public FieldMapPointData[] flagJumps = [];
    public FieldMapPointData[] entrances = [];
    public FieldMapRoadEvent[]? roadEvents;
}
