using System.Numerics;
using Orvane.Engine.Effects;

namespace Orvane.Engine.Tests.Rendering;

public sealed class WorldListTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-world-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly Texture _spriteTexture = new(24, 24) { Name = "s" };
    private readonly Texture _tileTexture = new(24, 24) { Name = "t" };

    public WorldListTests()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "Effects_dot.json"), """
            {"name":"dot","sheet":"e","fps":10,"cells":[{"x":0,"y":0,"w":4,"h":4}],
             "animations":[{"frames":[{"parts":[{"cell":0}]}]}]}
            """);
        File.WriteAllBytes(Path.Combine(_root, "e.png"), Png.Encode(4, 4, new byte[64]));
        _host = new HeadlessHost();
        Engine.Assets.SetContentRoot(_root);
        SortingLayer.Define("Back", "Default", "Front");
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 1f;
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    private string DrawOrder()
    {
        _host.Step();
        var order = "";
        foreach (var c in _host.Context.DrawList.AsSpan())
            if (c.Kind == DrawCommandKind.Quad && c.Texture is Texture t && !order.EndsWith(t.Name)) order += t.Name;
        return order;
    }

    // layer, order, z of a sprite (s), an effect (e) and a tile layer (t)
    [Theory]
    [InlineData("Default", 0, 0f, "Default", 0, 0f, "Default", 0, 0f, "tse")]
    [InlineData("Front", 0, 0f, "Default", 0, 0f, "Back", 0, 0f, "tes")]
    [InlineData("Default", 2, 0f, "Default", 1, 0f, "Default", 3, 0f, "est")]
    [InlineData("Default", 0, 1f, "Default", 0, 5f, "Default", 0, -1f, "est")]
    [InlineData("Default", 0, 1f, "Default", 0, 0.5f, "Default", 0, 0.9f, "ste")]
    [InlineData("Back", 9, -5f, "Default", 0, 9f, "Default", 1, 9f, "set")]
    public void Sprites_effects_and_tile_layers_share_one_sort_by_layer_order_and_farthest_z_first(
        string sLayer, int sOrder, float sZ, string eLayer, int eOrder, float eZ, string tLayer, int tOrder, float tZ, string expected)
    {
        var sprite = new GameObject("sprite");
        sprite.Transform.Position = new Vector3(0, 0, sZ);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(_spriteTexture);
        renderer.SortingLayerName = sLayer;
        renderer.SortingOrder = sOrder;

        var fx = EffectAssets.LoadTemplate("Effects_dot")!.Instantiate()!;
        fx.Transform.Position = new Vector3(0, 0, eZ);
        var player = fx.GetComponent<EffectPlayer>()!;
        player.SortingLayerName = eLayer;
        player.SortingOrder = eOrder;

        var tiles = new GameObject("tiles");
        tiles.Transform.Position = new Vector3(-0.24f, 0.24f, tZ);
        var layer = tiles.AddComponent<TileLayerRenderer>();
        layer.SetSize(2, 2, new Vector2(0.24f, 0.24f));
        layer.SetCell(0, 0, layer.AddVisual(new TileVisual { Texture = _tileTexture, Parts = [new Rect(0, 0, 24, 24)] }));
        layer.SortingLayerName = tLayer;
        layer.SortingOrder = tOrder;

        Assert.Equal(expected, DrawOrder());
    }

    [Fact]
    public void A_tile_layer_emits_only_the_cells_in_view_with_shared_pixel_edges()
    {
        var go = new GameObject("tiles");
        go.Transform.Position = new Vector3(-50f, 50f, 0f);
        var layer = go.AddComponent<TileLayerRenderer>();
        layer.SetSize(400, 400, new Vector2(0.24f, 0.24f));
        var v = layer.AddVisual(new TileVisual
        {
            Texture = _tileTexture,
            Parts = [new Rect(0, 12, 12, 12), new Rect(12, 12, 12, 12), new Rect(0, 0, 12, 12), new Rect(12, 0, 12, 12)],
        });
        for (var r = 0; r < 400; r++)
        for (var c = 0; c < 400; c++)
            layer.SetCell(c, r, v);
        // the view is 3.56 × 2 units around the map's centre: 15 or 16 columns of 9 or 10 cells, whatever the map's size
        var count = 0;
        var xs = new SortedSet<float>();
        _host.Step();
        foreach (var c in _host.Context.DrawList.AsSpan())
        {
            if (c.Texture != _tileTexture) continue;
            count++;
            xs.Add(c.TopLeft.X);
            xs.Add(c.TopRight.X);
            Assert.Equal(MathF.Round(c.TopLeft.X), c.TopLeft.X);
        }
        Assert.InRange(count, 4 * 15 * 9, 4 * 16 * 10);
        Assert.Equal(count, layer.LastPartCount);
        // every quarter edge is a line shared with its neighbour: no seams, no overlaps
        Assert.InRange(xs.Count, 2 * 15 + 1, 2 * 16 + 1);
    }

    [Theory]
    [InlineData(10, 0f)]
    [InlineData(40, 120f)]
    [InlineData(70, 240f)]
    [InlineData(100, 0f)]
    public void Animated_tiles_step_their_frames_at_the_layer_speed(int frames, float sourceX)
    {
        var go = new GameObject("tiles");
        go.Transform.Position = new Vector3(-0.12f, 0.12f, 0f);
        var layer = go.AddComponent<TileLayerRenderer>();
        layer.SetSize(1, 1, new Vector2(0.24f, 0.24f));
        layer.AnimationSpeed = 2f;
        layer.SetCell(0, 0, layer.AddVisual(new TileVisual { Texture = _tileTexture, Parts = [new Rect(0, 0, 24, 24)], Frames = 3, FrameStride = 120 }));
        // 60 frames a second: 0.5 s a tile frame
        _host.Step(frames);
        var quad = _host.Context.DrawList.AsSpan().ToArray().Single(c => c.Texture == _tileTexture);
        Assert.Equal(sourceX, quad.Source.x);
    }
}
