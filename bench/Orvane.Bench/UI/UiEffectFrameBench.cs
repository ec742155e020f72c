using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Bench.Effects;
using Orvane.Engine.Effects;
using Orvane.Engine.UI;

namespace Orvane.Bench.UI;

/// <summary>One headless frame of a menu-like canvas: 20 window frames, each with an effect over it (three cells a
/// frame, every other one additive) and a label panel over the effect, under a world camera.</summary>
[MemoryDiagnoser]
public class UiEffectFrameBench
{
    private HeadlessHost _host = null!;

    [Params(20)]
    public int Effects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(width: 1920, height: 1080);
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var frameArt = Sprite.Create(new Texture(16, 16));
        var labelArt = Sprite.Create(new Texture(16, 16));
        var sheet = new Texture(128, 32);
        var data = new[] { BenchSpark.Create(), BenchSpark.Create(additive: true) };
        var canvas = Ui.Canvas("Canvas");
        for (var i = 0; i < Effects; i++)
        {
            var window = Ui.Panel("Window" + i).Anchor(0, 0).Pivot(0, 0).Size(300, 180).Pos(40 + 360 * (i % 5), 40 + 250 * (i / 5))
                .Image(frameArt, type: ImageType.Sliced);
            var fx = new GameObject("Fx", true);
            fx.Transform.SetParent(window.Rect, worldPositionStays: false);
            fx.Transform.LocalPosition = new Vector3(150, 90, 0);
            var player = fx.AddComponent<EffectPlayer>();
            player.Data = data[i & 1];
            player.SheetTexture = sheet;
            player.PlayCount = 0;
            window.Child(Ui.Panel("Label").Anchor(0, 0).Pivot(0, 0).Size(200, 40).Pos(50, 20).Image(labelArt));
            canvas.Child(window);
        }
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A whole frame (update, layout, world and UI draw); the UI batches it drew.</summary>
    [Benchmark]
    public int Frame()
    {
        _host.Step();
        return UiSystem.For(_host.Context).LastBatchCount;
    }
}
