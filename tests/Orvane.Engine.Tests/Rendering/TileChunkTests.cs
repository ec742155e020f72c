using System.Numerics;

namespace Orvane.Engine.Tests.Rendering;

public sealed class TileChunkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Texture _atlas = new(96, 48) { Name = "a" };
    private readonly Texture _other = new(96, 48) { Name = "b" };
    private readonly Camera _camera;

    public TileChunkTests()
    {
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        _camera = cam.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    private static Rect[] Quarters(float x) => [new(x, 12, 12, 12), new(x + 12, 12, 12, 12), new(x, 0, 12, 12), new(x + 12, 0, 12, 12)];

    // 130 × 70 cells over three blocks across: two atlases, whole-cell and quarter parts, water that animates, holes
    private TileLayerRenderer Layer()
    {
        var go = new GameObject("tiles");
        go.Transform.Position = new Vector3(-15.3f, 8.1f, 0f);
        var layer = go.AddComponent<TileLayerRenderer>();
        layer.SetSize(130, 70, new Vector2(0.24f, 0.24f));
        layer.AnimationSpeed = 2f;
        var ground = layer.AddVisual(new TileVisual { Texture = _atlas, Parts = Quarters(0) });
        var stone = layer.AddVisual(new TileVisual { Texture = _other, Parts = [new Rect(24, 24, 24, 24)] });
        var water = layer.AddVisual(new TileVisual { Texture = _atlas, Parts = Quarters(24), Frames = 3, FrameStride = 24 });
        for (var r = 0; r < 70; r++)
        for (var c = 0; c < 130; c++)
            layer.SetCell(c, r, (c * 7 + r * 3) % 11 == 0 ? 0 : (c + r) % 5 == 0 ? stone : (c * r) % 13 == 1 ? water : ground);
        return layer;
    }

    /// <summary>The frame's tile pictures as quads (texture, source, left, right, top, bottom): kept blocks are spelled
    /// out part by part.</summary>
    private HashSet<(string, Rect, float, float, float, float)> Drawn()
    {
        _host.Step();
        var seen = new HashSet<(string, Rect, float, float, float, float)>();
        void Add(string texture, Rect source, float x0, float x1, float top, float bottom)
        {
            Assert.True(seen.Add((texture, source, x0, x1, top, bottom)), "a part drawn twice");
        }
        foreach (var c in _host.Context.DrawList.AsSpan())
        {
            if (c.Kind == DrawCommandKind.Quad && c.Texture is Texture { Name: "a" or "b" or "c" } t)
                Add(t.Name, c.Source, c.TopLeft.X, c.TopRight.X, c.TopLeft.Y, c.BottomLeft.Y);
            else if (c.Kind == DrawCommandKind.TileChunk && c.Payload is TileChunkDraw draw)
            {
                var (parts, cells) = (draw.Mesh.Parts, draw.Mesh.CellStarts);
                for (var row = draw.FirstRow; row < draw.FirstRow + draw.Rows; row++)
                for (var i = cells[row * 62 + draw.FirstColumn]; i < cells[row * 62 + draw.FirstColumn + draw.Columns]; i++)
                {
                    var p = parts[i];
                    Add(draw.Mesh.Texture.Name, p.Source, draw.LinesX[p.Left], draw.LinesX[p.Right], draw.LinesY[p.Top], draw.LinesY[p.Bottom]);
                }
            }
        }
        return seen;
    }

    // camera size (22.5, 31.5 and 45 pixels a half cell at 720 lines: the field's zooms 2.5, 3.5 and 5), where it looks,
    // and frames run first (the water shows its frame 0, 1 or 2)
    [Theory]
    [InlineData(1.92f, 0f, 0f, 0)]
    [InlineData(1.3714286f, 1.2345f, -0.777f, 40)]
    [InlineData(0.96f, -14.1f, 7.3f, 70)]
    [InlineData(0.96f, 0.06f, 0.12f, 0)]
    [InlineData(5f, 3.3f, 0f, 40)]
    public void Kept_blocks_put_every_part_on_the_pixels_its_quad_would_use(float size, float x, float y, int frames)
    {
        _camera.OrthographicSize = size;
        _camera.Transform.Position = new Vector3(x, y, -10);
        Layer();
        _host.Step(frames);
        var quads = Drawn();
        _host.Graphics.CachesTileChunks = true;
        var kept = Drawn();
        Assert.NotEmpty(quads);
        Assert.Empty(quads.Except(kept));
        Assert.Empty(kept.Except(quads));
        // one command per block for each atlas and animation, no quad
        var list = _host.Context.DrawList;
        Assert.InRange(list.CountOf(DrawCommandKind.TileChunk), 1, 3 * 2 * 3);
        Assert.DoesNotContain(list.AsSpan().ToArray(), c => c.Kind == DrawCommandKind.Quad && (c.Texture == _atlas || c.Texture == _other));

        // a backend that draws a block as one picture places it by the layer's grid: one corner on a whole pixel for
        // every block, each block's lines counted from it, every line within a pixel of the line its quads use
        var blocks = list.AsSpan().ToArray().Where(c => c.Kind == DrawCommandKind.TileChunk).Select(c => (TileChunkDraw)c.Payload!).ToArray();
        var grid = blocks[0];
        Assert.Equal(new Vector2(MathF.Round(grid.GridCorner.X), MathF.Round(grid.GridCorner.Y)), grid.GridCorner);
        foreach (var block in blocks)
        {
            Assert.Equal((grid.GridCorner, grid.HalfCell), (block.GridCorner, block.HalfCell));
            Assert.Equal((0, 0), (block.BlockLines.Column % 124, block.BlockLines.Row % 124));
            for (var i = 0; i < block.LinesX.Length; i++)
                Assert.InRange(block.GridCorner.X + (block.BlockLines.Column + i) * block.HalfCell.X - block.LinesX[i], -1.001f, 1.001f);
            for (var i = 0; i < block.LinesY.Length; i++)
                Assert.InRange(block.GridCorner.Y - (block.BlockLines.Row + i) * block.HalfCell.Y - block.LinesY[i], -1.001f, 1.001f);
        }
    }

    [Fact]
    public void A_block_keeps_its_mesh_until_one_of_its_cells_changes()
    {
        _host.Graphics.CachesTileChunks = true;
        _camera.OrthographicSize = 1.92f;
        var layer = Layer();
        TileChunkMesh[] Meshes()
        {
            _host.Step();
            return _host.Context.DrawList.AsSpan().ToArray().Where(c => c.Kind == DrawCommandKind.TileChunk)
                .Select(c => ((TileChunkDraw)c.Payload!).Mesh).ToArray();
        }
        var first = Meshes();
        _camera.Transform.Position = new Vector3(0.05f, 0.3f, -10);
        Assert.Equal(first, Meshes());
        layer.SetCell(65, 34, layer.GetCell(65, 34));
        Assert.Equal(first, Meshes());

        // a ground cell of the second block goes: that block's meshes (ground, water, stone) are made again, the first block's stay
        layer.SetCell(65, 34, 0);
        var after = Meshes();
        Assert.Equal(first.Length, after.Length);
        Assert.Equal(3, first.Count(m => m.IsReleased));
        Assert.Equal(3, after.Count(m => !first.Contains(m)));
        Assert.Equal(first.Sum(m => m.Parts.Count) - 4, after.Sum(m => m.Parts.Count));

        layer.SetSize(10, 10, new Vector2(0.24f, 0.24f));
        Assert.All(after, m => Assert.True(m.IsReleased));
    }

    // a cover atlas: opaque left of x 72 but for one texel in the bottom-left quarter at x 24, see-through right of it
    private static Texture CoverAtlas()
    {
        var atlas = new Texture(96, 48) { Name = "c" };
        for (var y = 0; y < 48; y++)
        for (var x = 0; x < 72; x++)
            atlas.SetPixel(x, y, new Color(0.2f, 0.5f, 0.3f, 1f));
        atlas.SetPixel(30, 5, new Color(0.2f, 0.5f, 0.3f, 0.996f));
        return atlas;
    }

    // the sources of the cover's visuals that paint over what lies beneath (still and opaque)
    private static readonly Rect[] _opaqueSources = [.. Quarters(0), Quarters(24)[0], Quarters(24)[1], Quarters(24)[3], new Rect(48, 24, 24, 24)];

    /// <summary>The grid of <see cref="Layer"/> in the other atlas (quarters and whole cells), under a cover layer on the
    /// same grid with every kind of visual: opaque quarters, quarters with one see-through texel, an opaque whole cell,
    /// an animated opaque cell, see-through quarters and holes.</summary>
    private (TileLayerRenderer Lower, TileLayerRenderer Cover) Covered()
    {
        var lower = Layer();
        lower.Transform.Position += new Vector3(0, 0, 1);
        var stone = lower.AddVisual(new TileVisual { Texture = _other, Parts = [new Rect(24, 24, 24, 24)] });
        var ground = lower.AddVisual(new TileVisual { Texture = _other, Parts = Quarters(0) });
        for (var r = 0; r < 70; r++)
        for (var c = 0; c < 130; c++)
            lower.SetCell(c, r, (c * 7 + r * 3) % 11 == 0 ? 0 : (c + r) % 5 == 0 ? stone : ground);
        var go = new GameObject("cover");
        go.Transform.Position = lower.Transform.Position with { Z = 0 };
        var cover = go.AddComponent<TileLayerRenderer>();
        cover.SetSize(130, 70, lower.CellSize);
        var atlas = CoverAtlas();
        int[] kinds =
        [
            0,
            cover.AddVisual(new TileVisual { Texture = atlas, Parts = Quarters(0) }),
            cover.AddVisual(new TileVisual { Texture = atlas, Parts = Quarters(24) }),
            cover.AddVisual(new TileVisual { Texture = atlas, Parts = [new Rect(48, 24, 24, 24)] }),
            cover.AddVisual(new TileVisual { Texture = atlas, Parts = [new Rect(0, 0, 24, 24)], Frames = 2, FrameStride = 24 }),
            cover.AddVisual(new TileVisual { Texture = atlas, Parts = Quarters(72) }),
        ];
        for (var r = 0; r < 70; r++)
        for (var c = 0; c < 130; c++)
            cover.SetCell(c, r, kinds[(c + 2 * r) % kinds.Length]);
        TileLayerRenderer.CoverInDrawingOrder([cover, lower]);
        Assert.Same(cover, lower.Cover);
        Assert.Null(cover.Cover);
        return (lower, cover);
    }

    private static IEnumerable<(string, Rect, float, float, float, float)> Of(IEnumerable<(string, Rect, float, float, float, float)> parts, string atlas) =>
        parts.Where(p => p.Item1 == atlas);

    [Theory]
    [InlineData(1.92f, 0f, 0f)]
    [InlineData(1.3714286f, 1.2345f, -0.777f)]
    [InlineData(0.96f, -14.1f, 7.3f)]
    public void Kept_blocks_leave_out_exactly_the_parts_an_opaque_still_part_of_the_cover_paints_over(float size, float x, float y)
    {
        _camera.OrthographicSize = size;
        _camera.Transform.Position = new Vector3(x, y, -10);
        Covered();
        var quads = Drawn();
        _host.Graphics.CachesTileChunks = true;
        var kept = Drawn();
        var painters = Of(quads, "c").Where(k => _opaqueSources.Contains(k.Item2)).ToList();
        // painted over: the middle of each of its quarters lies on a painting part (parts sit on the half-cell lines)
        bool Painted(float px, float py) => painters.Any(k => k.Item3 < px && px < k.Item4 && k.Item6 < py && py < k.Item5);
        bool Under((string, Rect, float, float, float, float) q)
        {
            float w = q.Item4 - q.Item3, h = q.Item5 - q.Item6;
            return Painted(q.Item3 + w / 4, q.Item6 + h / 4) && Painted(q.Item3 + w * 3 / 4, q.Item6 + h / 4)
                && Painted(q.Item3 + w / 4, q.Item6 + h * 3 / 4) && Painted(q.Item3 + w * 3 / 4, q.Item6 + h * 3 / 4);
        }
        var hidden = Of(quads, "b").Where(Under).ToList();
        Assert.NotEmpty(hidden);
        Assert.Equal(Of(quads, "b").Except(hidden).ToHashSet(), Of(kept, "b").ToHashSet());
        Assert.Equal(Of(quads, "c").ToHashSet(), Of(kept, "c").ToHashSet());
    }

    [Theory]
    [InlineData("off")]
    [InlineData("see-through tint")]
    [InlineData("moved off the grid")]
    [InlineData("drawn first")]
    public void A_cover_that_does_not_paint_over_this_frame_leaves_nothing_out(string why)
    {
        _camera.OrthographicSize = 1.3714286f;
        var (lower, cover) = Covered();
        switch (why)
        {
            case "off": cover.Enabled = false; break;
            case "see-through tint": cover.Color = new Color(1f, 1f, 1f, 0.99f); break;
            case "moved off the grid": cover.Transform.Position += new Vector3(0.01f, 0, 0); break;
            case "drawn first": cover.Transform.Position += new Vector3(0, 0, 2); break;
        }
        var quads = Of(Drawn(), "b").ToHashSet();
        _host.Graphics.CachesTileChunks = true;
        Assert.Equal(quads, Of(Drawn(), "b").ToHashSet());
        Assert.Same(cover, lower.Cover);
    }

    [Fact]
    public void A_change_of_the_cover_is_seen_by_the_blocks_beneath()
    {
        _host.Graphics.CachesTileChunks = true;
        _camera.OrthographicSize = 1.92f;
        var (_, cover) = Covered();
        int Beneath() => Of(Drawn(), "b").Count();
        var covered = Beneath();
        // an opaque cell of the cover goes: the four quarters beneath come back; and leave again when it returns
        var opaque = cover.GetCell(65, 34);
        cover.SetCell(65, 34, 0);
        Assert.Equal(covered + 4, Beneath());
        cover.SetCell(65, 34, opaque);
        Assert.Equal(covered, Beneath());
        // the cover switched off shows everything beneath, switched on again hides it again
        cover.Enabled = false;
        var all = Beneath();
        Assert.True(all > covered + 100);
        cover.Enabled = true;
        Assert.Equal(covered, Beneath());
    }
}
