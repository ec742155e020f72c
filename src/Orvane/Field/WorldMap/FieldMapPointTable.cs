namespace Orvane.Field;

/// <summary>The world map's tables as the content ships them ("FieldMap/fieldmapPoints"): the points, the flag jumps
/// in table order, the entrances by arrival road, and the road-event nodes.</summary>
public sealed class FieldMapPointTable
{
    public const string ASSET_KEY = "FieldMap/fieldmapPoints";

    /// <summary>The node the world map falls back on (a road file refused, a saved node out of range).</summary>
    public const int FALLBACK_LINE_ID = 12;

    /// <summary>Pictures of a point: not reachable, town, dungeon or field.</summary>
    public const int SPRITE_NONE = 0;
    public const int SPRITE_TOWN = 1;
    public const int SPRITE_DUNGEON = 2;

    /// <summary>Point 0's town turns into a dungeon picture once this story flag holds.</summary>
    public const int POINT0_RUINED_FLAG = 990;

    public FieldMapPointData[] fieldMapPointDataList = [];
    public FieldMapPointData[] fieldMapFlagJumpDataList = [];
    public FieldMapPointData[] fieldMapConvertLineIDList = [];
    public FieldMapRoadEvent[]? RoadEventList;

    /// <summary>The road-event nodes: the table's own, else the defaults.</summary>
    public IReadOnlyList<FieldMapRoadEvent> RoadEvents => RoadEventList ?? FieldMapRoadEvent.Defaults;

    /// <summary>Picture number of a point: 0 when not reachable; the point on node 12 (point 0) shows a town until flag 990,
    /// then a dungeon; otherwise its own number.</summary>
    public static int GetFMPSpriteNo(FieldMapPointData point, bool reachable, Func<int, bool> checkFlag)
    {
        if (!reachable) return SPRITE_NONE;
        if (point.lineID == FALLBACK_LINE_ID) return checkFlag(POINT0_RUINED_FLAG) ? SPRITE_DUNGEON : SPRITE_TOWN;
        return point.spriteNo;
    }

    /// <summary>Index of the first point on a node; 0 when none is.</summary>
    public int ConvertLineIDtoMapID(int lineID)
    {
        for (var i = 0; i < fieldMapPointDataList.Length; i++)
            if (fieldMapPointDataList[i].lineID == lineID) return i;
        return 0;
    }

    /// <summary>The road node of each point by its index, which is also the map group that leaves onto it.</summary>
    public int[] LinesByGroup() => fieldMapPointDataList.Select(p => p.lineID).ToArray();

    /// <summary>The shipped tables, or null (logged) when the content has none.</summary>
    public static FieldMapPointTable? Shipped() =>
        Engine.Assets.Exists<FieldMapPointTable>(ASSET_KEY) ? Engine.Assets.Load<FieldMapPointTable>(ASSET_KEY) : null;

    /// <summary>Gives the master data the nodes the map groups leave onto, once.</summary>
    public static void ConnectMaster(Data.Master.LoadDataManager? master, FieldMapPointTable? table)
    {
        if (master == null || master.FieldMapPointLines != null) return;
        table ??= Shipped();
        if (table != null) master.FieldMapPointLines = table.LinesByGroup();
    }
}
