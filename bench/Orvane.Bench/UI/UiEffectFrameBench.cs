using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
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

    private static EffectData Spark(bool additive)
    {
        var data = new EffectData { Name = "bench", Fps = 24, Additive = additive };
        for (var i = 0; i < 4; i++) data.Cells.Add(new EffectCell { X = i * 32, Y = 0, W = 32, H = 32 });
        var anim = new EffectAnimation();
        for (var f = 0; f < 12; f++)
        {
            var frame = new EffectFrame();
            for (var p = 0; p < 3; p++)
                frame.Parts.Add(new EffectPart { Cell = (f + p) % 4, X = p * 6, Y = -p * 4, ScaleX = 1 + f * 0.05f, ScaleY = 1, Rotation = f * 10, Alpha = 0.9f });
            anim.Frames.Add(frame);
        }
        data.Animations.Add(anim);
        return data;
    }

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
        var data = new[] { Spark(false), Spark(true) };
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
