namespace Orvane.Field;

/// <summary>Map size in tiles and the tile layers, first drawn first.</summary>
public class AutoTileMapSerializeData
{
    public const string k_version = "1.2.4";

    public int TileMapWidth;
    public int TileMapHeight;
    public List<TileLayer> TileData = [];
}
