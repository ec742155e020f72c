namespace Orvane.Field;

/// <summary>One placed tile: its ids, family, cell and layer, and the part type of each quarter (4 parts for an
/// autotile, 1 otherwise). Empty cells and cells outside the map answer shared tiles of id −1 and −2.</summary>
public class AutoTile
{
    public int TilesetIdx;
    public int Id = AutoTileMap.k_emptyTileId;
    public int MappedIdx;
    public eTileType Type;
    public int TileX;
    public int TileY;
    public int Layer;
    public readonly int[] TilePartsIdx = new int[4];
    public readonly eTilePartType[] TilePartsType = new eTilePartType[4];
    public int TilePartsLength;
}
