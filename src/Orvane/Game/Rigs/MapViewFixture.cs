/*
 * Builds a complete map in memory from three equally sized tile lists: ground, upper and overlay.
 * Build fills the lists, then stamps shapes into them through Set, where a later stamp replaces an
 * earlier one in the same cell. It takes the field tileset if that loads, and otherwise
 * PlainTileset paints an atlas and sets the collision types for the same tile ids.
 */
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Game;

/// <summary>The built-in map of "Debug/MapView" for a build that ships no maps: 48 × 34 chips of grass with paths, a
/// pond, a walled yard and a fence, on the shipped field tileset (or plain colour tiles without one).</summary>
public static class MapViewFixture
{
    private const int W = 48, H = 34;
    /// <summary>
    /// Each id is also an index into the 256 collision types, and PlainTileset uses the painted
    /// ones as atlas rows, so those must stay below 136.
    /// </summary>
    private const int Water = 0, Grass = 16, Path = 17, Plaza = 18, StoneWall = 82, Fence = 84, TreeBase = 129, TreeTop = 128;

    public static MapDataObject Build()
    {
        MapAssets.Register();
        var set = Assets.Exists<AutoTileset>("Tilesets/field") ? Assets.Load<AutoTileset>("Tilesets/field") : null;
        // Reached with null both when the asset is absent and when loading it gives null.
        set ??= PlainTileset();
        var ground = Fill(Grass);
        // -1 marks a cell without a tile.
        var upper = Fill(-1);
        var overlay = Fill(-1);
        for (var x = 0; x < W; x++) Set(ground, x, 16, Path);
        for (var y = 0; y < H; y++) Set(ground, 20, y, Path);
        for (var y = 22; y < 30; y++)
        for (var x = 4; x < 14; x++) Set(ground, x, y, Water);
        for (var y = 4; y < 12; y++)
        for (var x = 28; x < 40; x++) Set(ground, x, y, Plaza);
        // The wall ring takes columns 27 to 40 and rows 3 to 12, one cell outside the plaza on
        // each side.
        for (var x = 27; x <= 40; x++) { Set(upper, x, 3, StoneWall); Set(upper, x, 12, StoneWall); }
        for (var y = 3; y <= 12; y++) { Set(upper, 27, y, StoneWall); Set(upper, 40, y, StoneWall); }
        // Opens a two-cell gate in the left wall; it has to follow the wall loops, which would
        // close it again.
        for (var y = 7; y <= 8; y++) Set(upper, 27, y, -1);
        for (var x = 24; x < 44; x++) Set(upper, x, 20, Fence);
        foreach (var (x, y) in new[] { (3, 3), (8, 5), (12, 2), (44, 26), (40, 30), (33, 24), (16, 9), (2, 12) })
        {
            Set(upper, x, y, TreeBase);
            // The top goes one row above the base, on the overlay layer: the tree at (3, 3) has
            // its top at (3, 2).
            Set(overlay, x, y - 1, TreeTop);
        }
        return new MapDataObject
        {
            name = "built-in",
            TileSet = set,
            TileMap = new AutoTileMapData
            {
                m_AnimatedTileSpeed = 3f,
                Data = new AutoTileMapSerializeData
                {
                    TileMapWidth = W, TileMapHeight = H,
                    TileData =
                    [
                        new TileLayer { Name = "ground", Tiles = ground, Depth = 1.002f },
                        new TileLayer { Name = "upper", Tiles = upper, Depth = 1.001f },
                        new TileLayer { Name = "overlay", LayerType = eLayerType.Overlay, Tiles = overlay, Depth = -1f },
                    ],
                },
            },
            LocationDatas = [new MapDataLocation { Position = new System.Numerics.Vector2(20 * 0.24f + 0.12f, -17 * 0.24f) }],
        };
    }

    private static List<int> Fill(int id) => Enumerable.Repeat(id, W * H).ToList();

    private static void Set(List<int> layer, int x, int y, int id)
    {
        // Tiles are stored row by row, so (20, 16) is index 16 * 48 + 20 = 788. The uint casts
        // turn negative coordinates into huge values, so one comparison per axis drops cells off
        // either side.
        if ((uint)x < W && (uint)y < H) layer[y * W + x] = id;
    }

    /// <summary>One colour per tile family, laid out as the tileset record describes (part tiles all alike).</summary>
    private static AutoTileset PlainTileset()
    {
        var texture = new Texture(16 * 24, 136 * 24) { Name = "plain" };
        void Paint(int row, int columns, Color color)
        {
            // Atlas rows count down from the highest pixel y: row 16 starts at 3264 - 1 - 384 =
            // 2879. The first pixel line and column of each 24-pixel tile are darkened to 85 %,
            // which makes the grid visible.
            for (var y = 0; y < 24; y++)
            for (var x = 0; x < columns * 24; x++)
                texture.SetPixel(x, texture.Height - 1 - (row * 24 + y), (x % 24 == 0 || y == 0) ? new Color(color.r * 0.85f, color.g * 0.85f, color.b * 0.85f, 1f) : color);
        }
        Paint(Water, 15, new Color(0.25f, 0.55f, 0.85f, 1f));
        Paint(Grass, 5, new Color(0.35f, 0.66f, 0.27f, 1f));
        Paint(Path, 5, new Color(0.79f, 0.64f, 0.42f, 1f));
        Paint(Plaza, 5, new Color(0.69f, 0.67f, 0.61f, 1f));
        Paint(StoneWall, 5, new Color(0.55f, 0.54f, 0.52f, 1f));
        Paint(Fence, 5, new Color(0.66f, 0.48f, 0.29f, 1f));
        texture.Apply();
        // Ids not set below keep the enum's zero value.
        var coll = new eTileCollisionType[256];
        coll[Water] = eTileCollisionType.BLOCK;
        coll[StoneWall] = eTileCollisionType.WALL;
        coll[Fence] = eTileCollisionType.FENCE;
        coll[TreeBase] = eTileCollisionType.BLOCK;
        return new AutoTileset { name = "plain", SubTilesets = [new SubTileset { Name = "plain", HasAutotiles = true, AnimFrames = 3, Atlas = texture }], AutotileCollType = coll };
    }
}
