namespace Orvane.Field;

/// <summary>A road node that carries a road event, and the story flags that make it fire whatever the roll and the
/// encounter option say.</summary>
public sealed class FieldMapRoadEvent
{
    public int Node;
    public int[] ForceFlags = [];

    public FieldMapRoadEvent()
    {
    }

    public FieldMapRoadEvent(int node, params int[] forceFlags)
    {
        Node = node;
        ForceFlags = forceFlags;
    }

    /// <summary>The event nodes when the world map's point table names none: 48, 61, 79, 96, 191 and 196, the last
    /// forced by story flag 320 or 340.</summary>
    public static readonly FieldMapRoadEvent[] Defaults =
        [new(48), new(61), new(79), new(96), new(191), new(196, 320, 340)];
}
