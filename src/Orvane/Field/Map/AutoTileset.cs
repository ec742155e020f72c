using System.Text.Json.Serialization;

namespace Orvane.Field;

/// <summary>A tileset asset ("Tilesets/&lt;name&gt;", file <c>.tileset.json</c>): tile size, sub-tilesets of 256 ids
/// each, and the collision type of every global tile id (sub-tileset × 256 + local id).</summary>
/// <remarks>
/// Atlas layout of a sub-tileset (rows of <see cref="TileHeight"/> px from the top of its texture):
/// <list type="bullet">
/// <item>with autotiles, local id l below 128: row l holds, per animation frame f, five tiles at columns 5f..5f+4 in
/// part-type order INT_CORNER, EXT_CORNER, INTERIOR, H_SIDE, V_SIDE; a drawn quarter q is quarter q of the tile of its
/// part type; only ids below 16 animate (<see cref="SubTileset.AnimFrames"/> frames);</item>
/// <item>with autotiles, local id l from 128: row 128 + (l − 128) / 16, column (l − 128) mod 16;</item>
/// <item>without autotiles: row l / 16, column l mod 16.</item>
/// </list>
/// </remarks>
public class AutoTileset
{
    public const int k_MaxTextureSize = 4096;
    public const int k_TilesPerSubTileset = 256;
    public const float PixelToUnits = 100f;

    public int TileWidth = 24;
    public int TileHeight = 24;
    public List<SubTileset> SubTilesets = [];
    /// <summary>Collision by global tile id; an id past the end reads as EMPTY.</summary>
    public eTileCollisionType[] AutotileCollType = [];

    /// <summary>The asset's key; set when it is loaded.</summary>
    [JsonIgnore] public string name = "";
}
