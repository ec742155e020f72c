namespace Orvane.Field;

/// <summary>The shared tile-map record that the tile-map scene draws: the current map's tileset and tile data. It
/// outlives the scene, so a scene loaded again (after a battle) shows the last map at once.</summary>
public class AutoTileMapObject
{
    public AutoTileset? TileSet;
    public AutoTileMapData? MapData;
}
