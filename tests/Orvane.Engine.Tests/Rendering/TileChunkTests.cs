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
            if (c.Kind == DrawCommandKind.Quad && c.Texture is Texture t && (t == _atlas || t == _other))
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
}
