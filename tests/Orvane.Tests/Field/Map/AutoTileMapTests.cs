/*
 * Pins down how the tile map turns stored layers into cells, shapes tiles from their neighbours,
 * answers collision queries and draws itself. TileMapFixture builds maps from rows of letters, and
 * its At gives the world position of a pixel within a chip of 24 × 24 pixels. The tests of
 * decoding and tile families call static functions, while the others build a map and query it.
 * Later tests cover what surrounds a query: map edges, a short collision table, reloading, and the
 * number of quads drawn in a frame.
 */
using Orvane.Engine;
using Orvane.Field;
using static Orvane.Field.eTileCollisionType;
using static Orvane.Field.eTilePartType;

namespace Orvane.Tests.Field.Map;

public sealed class AutoTileMapTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each case has its own host, and
    /// Dispose ends it before the next.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A number of −2 or lower repeats the value after it, so −3, 5 gives three fives, while −1 is
    /// itself an empty cell. Cells not reached stay −1. A run longer than the layer is dropped
    /// whole, as −9, 4 shows for four cells; the result counts entries left over once the layer is
    /// full, such as the 8 after −4, 3. With fog on, 3 comes out as 6 and −1 as −2.
    /// </summary>
    [Theory]
    [InlineData(new[] { -3, 5, -1, 7 }, 5, false, "5 5 5 -1 7", 0)]
    [InlineData(new[] { 1, 2 }, 4, false, "1 2 -1 -1", 0)]
    [InlineData(new[] { -9, 4 }, 4, false, "-1 -1 -1 -1", 0)]
    [InlineData(new[] { -4, 3, 8 }, 4, false, "3 3 3 3", 1)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, 3, false, "1 2 3", 3)]
    [InlineData(new[] { -2, -1, 6 }, 3, false, "-1 -1 6", 0)]
    [InlineData(new[] { -2, 3, -1 }, 3, true, "6 6 -2", 0)]
    public void Run_length_coded_layers_decode_into_cells_and_never_past_the_layer(int[] tiles, int cellCount, bool fog, string expected, int overflow)
    {
        var cells = new int[cellCount];
        Assert.Equal(overflow, AutoTileMap.DecodeTiles(tiles, cellCount, fog, cells));
        Assert.Equal(expected, string.Join(" ", cells));
    }

    /// <summary>
    /// Quarters come in the order top left, top right, bottom left, bottom right, and each looks at
    /// the neighbours on its own side. In the third case the tile is in the map's corner: cells
    /// outside count as the same tile, so three quarters are interior, and only the bottom right
    /// one meets the gap diagonally and becomes an inner corner. A different tile, as in the last
    /// case, counts as no neighbour.
    /// </summary>
    [Theory]
    [InlineData(new[] { "...", ".W.", "..." }, 1, 1, EXT_CORNER, EXT_CORNER, EXT_CORNER, EXT_CORNER)]
    [InlineData(new[] { "WWW", "WWW", "WWW" }, 1, 1, INTERIOR, INTERIOR, INTERIOR, INTERIOR)]
    [InlineData(new[] { "WWW", "W.W", "WWW" }, 0, 0, INTERIOR, INTERIOR, INTERIOR, INT_CORNER)]
    [InlineData(new[] { "....", ".WW.", "...." }, 1, 1, EXT_CORNER, H_SIDE, EXT_CORNER, H_SIDE)]
    [InlineData(new[] { ".W.", ".W.", ".W." }, 1, 1, V_SIDE, V_SIDE, V_SIDE, V_SIDE)]
    [InlineData(new[] { "...", ".WF", "..." }, 1, 1, EXT_CORNER, EXT_CORNER, EXT_CORNER, EXT_CORNER)]
    public void Quarters_take_their_shape_from_the_same_tile_around_them(string[] rows, int x, int y,
        eTilePartType tl, eTilePartType tr, eTilePartType bl, eTilePartType br)
    {
        var tile = TileMapFixture.Build(rows).GetAutoTile(x, y, 0);
        Assert.Equal(4, tile.TilePartsLength);
        Assert.Equal([tl, tr, bl, br], tile.TilePartsType);
    }

    /// <summary>
    /// Ids 127 and 128 lie on either side of the border between walls and normal tiles.
    /// </summary>
    [Theory]
    [InlineData(16, eTileType.GROUND)]
    [InlineData(3, eTileType.ANIMATED)]
    [InlineData(60, eTileType.BUILDINGS)]
    [InlineData(127, eTileType.WALLS)]
    [InlineData(128, eTileType.NORMAL)]
    [InlineData(256 + 3, eTileType.OBJECTS)]
    public void Tile_ids_fall_into_their_families(int id, eTileType expected)
    {
        var set = TileMapFixture.Tileset();
        // Id 259 belongs to a second sub-tileset, whose ids start at 256, so the set needs one
        // before the id can be classed.
        set.SubTilesets.Add(new SubTileset { Name = "objects" });
        Assert.Equal(expected, AutoTileMap.GetTileType(set, id));
    }

    // a horizontal wall run: only the top and bottom 6 pixel rows block
    [Theory]
    [InlineData(new[] { ".....", ".WWW.", "....." }, 2, 1, 12, 0, WALL)]
    [InlineData(new[] { ".....", ".WWW.", "....." }, 2, 1, 12, 5, WALL)]
    [InlineData(new[] { ".....", ".WWW.", "....." }, 2, 1, 3, 6, PASSABLE)]
    [InlineData(new[] { ".....", ".WWW.", "....." }, 2, 1, 20, 17, PASSABLE)]
    [InlineData(new[] { ".....", ".WWW.", "....." }, 2, 1, 20, 18, WALL)]
    [InlineData(new[] { ".....", ".WWW.", "....." }, 2, 1, 0, 23, WALL)]
    // a lone wall: an L-band along every quarter's outer edges, its inner 6 × 6 open
    [InlineData(new[] { "...", ".W.", "..." }, 1, 1, 9, 9, PASSABLE)]
    [InlineData(new[] { "...", ".W.", "..." }, 1, 1, 3, 9, WALL)]
    [InlineData(new[] { "...", ".W.", "..." }, 1, 1, 14, 14, PASSABLE)]
    [InlineData(new[] { "...", ".W.", "..." }, 1, 1, 20, 20, WALL)]
    // inside a wall region: open; at an inner corner only the outer 6 × 6 blocks
    [InlineData(new[] { "WWW", "WWW", "WWW" }, 1, 1, 12, 12, PASSABLE)]
    [InlineData(new[] { "WWW", "W.W", "WWW" }, 0, 0, 20, 20, WALL)]
    [InlineData(new[] { "WWW", "W.W", "WWW" }, 0, 0, 14, 14, PASSABLE)]
    // vertical wall run: the outer 6 columns
    [InlineData(new[] { ".W.", ".W.", ".W." }, 1, 1, 5, 12, WALL)]
    [InlineData(new[] { ".W.", ".W.", ".W." }, 1, 1, 6, 12, PASSABLE)]
    [InlineData(new[] { ".W.", ".W.", ".W." }, 1, 1, 18, 2, WALL)]
    // a lone fence post: a bar through the middle, 6..18
    [InlineData(new[] { "...", ".F.", "..." }, 1, 1, 5, 3, PASSABLE)]
    [InlineData(new[] { "...", ".F.", "..." }, 1, 1, 6, 3, FENCE)]
    [InlineData(new[] { "...", ".F.", "..." }, 1, 1, 18, 20, FENCE)]
    [InlineData(new[] { "...", ".F.", "..." }, 1, 1, 19, 20, PASSABLE)]
    [InlineData(new[] { "FFF", "FFF", "FFF" }, 1, 1, 1, 1, FENCE)]
    [InlineData(new[] { "...", ".B.", "..." }, 1, 1, 0, 0, BLOCK)]
    [InlineData(new[] { "...", ".B.", "..." }, 0, 1, 23, 0, PASSABLE)]
    [InlineData(new[] { "...", ".O.", "..." }, 1, 1, 4, 4, PASSABLE)]
    // a wall on a one-part tile has no quarters to shape it: it blocks whole
    [InlineData(new[] { "...", ".w.", "..." }, 1, 1, 12, 12, BLOCK)]
    // an id past the tileset is an empty cell, and empty cells are walkable
    [InlineData(new[] { "...", ".X.", "..." }, 1, 1, 4, 4, PASSABLE)]
    public void The_collision_query_answers_per_pixel(string[] rows, int x, int y, int ox, int oy, eTileCollisionType expected) =>
        Assert.Equal(expected, TileMapFixture.Build(rows).GetAutotileCollisionAtPosition(TileMapFixture.At(x, y, ox, oy)));

    /// <summary>
    /// A ground tile that answers hides what lies below it: p over B opens the way. An empty cell
    /// or an O gives no answer, so the B below still blocks. Overlay and object layers are not
    /// asked at all, and a B there changes nothing.
    /// </summary>
    [Theory]
    [InlineData("B", "O", eLayerType.Ground, BLOCK)]
    [InlineData("B", "p", eLayerType.Ground, PASSABLE)]
    [InlineData("B", ".", eLayerType.Ground, BLOCK)]
    [InlineData("p", "B", eLayerType.Overlay, PASSABLE)]
    [InlineData("p", "B", eLayerType.Objects, PASSABLE)]
    public void The_last_ground_layer_that_answers_wins(string lower, string upper, eLayerType upperType, eTileCollisionType expected)
    {
        var map = TileMapFixture.Build(TileMapFixture.Tileset(),
            TileMapFixture.Data(([lower], eLayerType.Ground), ([upper], upperType)));
        Assert.Equal(expected, map.GetAutotileCollisionAtPosition(TileMapFixture.At(0, 0, 12, 12)));
    }

    [Fact]
    public void Outside_the_map_and_with_collision_off_everything_is_passable()
    {
        var map = TileMapFixture.Build("BB", "BB");
        // The last pixel of the last chip still blocks, which sets the exact edge for the queries
        // just outside it on all four sides.
        Assert.Equal(BLOCK, map.GetAutotileCollisionAtPosition(TileMapFixture.At(1, 1, 23, 23)));
        Assert.Equal(PASSABLE, map.GetAutotileCollisionAtPosition(new(-0.001f, -0.1f, 0)));
        Assert.Equal(PASSABLE, map.GetAutotileCollisionAtPosition(new(0.1f, 0.001f, 0)));
        Assert.Equal(PASSABLE, map.GetAutotileCollisionAtPosition(TileMapFixture.At(2, 0, 1, 1)));
        Assert.Equal(PASSABLE, map.GetAutotileCollisionAtPosition(TileMapFixture.At(0, 2, 1, 1)));
        // A layer the map does not have gives a tile with id −2, distinct from the −1 of an empty
        // cell, so callers get an object and not null.
        Assert.Equal(-2, map.GetAutoTile(0, 0, 1).Id);
        // The switch acts at query time: the chip that blocked above is passable at once, without
        // a reload.
        map.IsCollisionEnabled = false;
        Assert.Equal(PASSABLE, map.GetAutotileCollisionAtPosition(TileMapFixture.At(1, 1, 12, 12)));
    }

    [Fact]
    public void A_short_collision_table_reads_as_empty_with_one_log_line()
    {
        var logs = new MemoryLogSink();
        // The capture is released in the finally block, so that a failing assertion cannot leave
        // later tests logging into this sink.
        var capture = Log.Capture(logs);
        try
        {
            var map = TileMapFixture.Build(TileMapFixture.Tileset(collisionLength: 17), TileMapFixture.Data((["BB"], eLayerType.Ground)));
            Assert.Equal(PASSABLE, map.GetAutotileCollisionAtPosition(TileMapFixture.At(0, 0, 3, 3)));
            Assert.Equal(PASSABLE, map.GetAutotileCollisionAtPosition(TileMapFixture.At(1, 0, 3, 3)));
        }
        finally
        {
            capture.Dispose();
        }
        // Two chips were queried but one line is expected, so the message must not be repeated for
        // each query.
        Assert.Equal(1, logs.Lines.Count(l => l.Message.Contains("collision table")));
    }

    [Fact]
    public void The_same_pair_loads_once_and_another_pair_loads_again()
    {
        var set = TileMapFixture.Tileset();
        var data = TileMapFixture.Data((["WW"], eLayerType.Ground));
        var map = TileMapFixture.Build(set, data);
        // The same data and tileset objects are handed over again, so the map has to recognise
        // them and keep its load count at 1.
        map.ChangeMapData(data, set);
        Assert.Equal(1, map.LoadCount);
        Assert.Equal((2, 1), (map.MapTileWidth, map.MapTileHeight));
        // New data with the old tileset is already another pair; both must match for the load to
        // be skipped.
        map.ChangeMapData(TileMapFixture.Data((["W.."], eLayerType.Ground)), set);
        Assert.Equal(2, map.LoadCount);
        Assert.Equal(3, map.MapTileWidth);
        Assert.Equal(new System.Numerics.Vector2(0.24f, 0.24f), map.m_cellSize);
    }

    [Fact]
    public void The_minimap_is_drawn_once_after_a_load_and_layers_switch_on_and_off()
    {
        var cam = new GameObject("cam") { Tag = Engine.Camera.MainCameraTag };
        // The centre of the map, which is three chips or 0.72 on a side, so that the camera has
        // all nine cells in view.
        cam.Transform.Position = new System.Numerics.Vector3(0.36f, -0.36f, -10);
        cam.AddComponent<Engine.Camera>().OrthographicSize = 1f;
        var set = TileMapFixture.Tileset();
        // The tile quads are recognised by this texture, so it must be set before the map is built
        // and drawn.
        set.SubTilesets[0].Atlas = new Texture(16 * 24, 136 * 24);
        var map = TileMapFixture.Build(set, TileMapFixture.Data((["GGG", "GGG", "GGG"], eLayerType.Ground), (["..p", "...", "p.."], eLayerType.Overlay)));
        // Three cells give 12 pixels, so a cell takes 4 × 4 pixels on the minimap.
        Assert.Equal((12, 12), (map.EditorMinimapRender!.Width, map.EditorMinimapRender.Height));
        // Counts in the draw list of the latest frame; the totals below do not add up from one
        // step to the next.
        int TileQuads() => _host.Context.DrawList.AsSpan().ToArray().Count(c => c.Texture == set.SubTilesets[0].Atlas);
        _host.Step();
        // the minimap's pass and the main camera's: 9 cells of 4 quarters and 2 one-part cells, twice
        Assert.Equal(2 * (9 * 4 + 2), TileQuads());
        _host.Step();
        // The minimap's pass is gone, leaving 38 quads of the first frame's 76.
        Assert.Equal(9 * 4 + 2, TileQuads());
        // Layer 1 is the overlay with the two one-part cells, so hiding it takes 38 down to 36.
        map.SetLayerVisible(1, false);
        _host.Step();
        Assert.Equal(9 * 4, TileQuads());
        map.SetTileChunkPoolActive(false);
        _host.Step();
        Assert.Equal(0, TileQuads());
    }

    /// <summary>
    /// Texture coordinates start at the bottom while icons are numbered from the top row. Kind 5 in
    /// four columns and two rows is column 1 of the second row, giving x 0.25 and y 0; kind 3 is in
    /// the top row, giving y 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 2, 0f, 0.5f)]
    [InlineData(3, 4, 2, 0.75f, 0.5f)]
    [InlineData(5, 4, 2, 0.25f, 0f)]
    public void Minimap_icons_count_rows_from_the_top_of_the_sheet(int kind, int columns, int rows, float x, float y)
    {
        var uv = MinimapIcons.GetIconUVRect(kind, columns, rows);
        Assert.Equal((x, y, 1f / columns, 1f / rows), (uv.x, uv.y, uv.width, uv.height));
    }
}
