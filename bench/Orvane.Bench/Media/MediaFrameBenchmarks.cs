using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Bench.Effects;
using Orvane.Engine.Effects;
using Orvane.Engine.Motion;

namespace Orvane.Bench.Media;

/// <summary>One headless frame (update and draw) with 200 live effects under a camera and 500 running tweens; and the
/// two halves alone, stepped directly.</summary>
[MemoryDiagnoser]
public class MediaFrameBenchmarks
{
    private HeadlessHost? _host;
    private readonly List<EffectPlayer> _players = new();
    private readonly Transform[] _targets = new Transform[500];

    [Params(200)]
    public int Effects { get; set; }

    [Params(500)]
    public int TweenCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var data = BenchSpark.Create(keyFrame: 3);
        var keys = 0;
        for (var i = 0; i < Effects; i++)
        {
            var go = new GameObject("fx" + i);
            go.Transform.Position = new Vector3(i % 20 * 0.3f - 3f, i / 20 * 0.3f - 1.5f, 0);
            go.Transform.LocalScale = new Vector3(0.01f);
            var p = go.AddComponent<EffectPlayer>();
            p.Data = data;
            p.SheetTexture = new Texture(128, 32);
            p.PlayCount = 0;
            p.UserDataCallback = (_, _) => keys++;
            _players.Add(p);
        }
        for (var i = 0; i < TweenCount; i++)
        {
            _targets[i] = new GameObject("t" + i).Transform;
            StartTween(i);
        }
        _host.Step(10);
    }

    // Each tween restarts itself when it ends, so the count stays at TweenCount.
    private void StartTween(int i)
    {
        var t = _targets[i];
        var tween = (i % 4) switch
        {
            0 => t.TweenMove(new Vector3(i % 7, i % 5, 0), 0.5f + i % 3 * 0.25f),
            1 => t.TweenScale(1.5f, 0.75f),
            2 => t.TweenLocalPath(new[] { Vector3.One, new Vector3(2, 0, 0), Vector3.Zero }, 1f),
            _ => t.TweenShakePosition(0.6f, new Vector3(0.1f, 0.1f, 0)),
        };
        tween.SetEase((Ease)(i % 10)).OnComplete(() => StartTween(i));
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>A whole frame: effect players, tweens, the camera's draw of every effect.</summary>
    [Benchmark]
    public void Frame() => _host!.Step();

    /// <summary>The effect players' animation step alone.</summary>
    [Benchmark]
    public void EffectsAdvance()
    {
        foreach (var p in _players) p.Advance(1f / 60f);
    }

    /// <summary>The tween pass alone.</summary>
    [Benchmark]
    public void TweensUpdate() => Tweens.Update(1f / 60f, 1f / 60f);
}
