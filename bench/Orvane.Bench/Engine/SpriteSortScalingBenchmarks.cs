using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Bench.Engine;

/// <summary>A world frame of 1,000 and 10,000 sprites in random sorting orders and depths: culling, sorting, drawing.</summary>
[MemoryDiagnoser]
public class SpriteSortScalingBenchmarks
{
    private HeadlessHost? _host;

    [Params(1000, 10000)]
    public int Sprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var random = new Random(7);
        var sprite = Sprite.Create(new Texture(16, 16));
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject("s" + i);
            go.Transform.Position = new Vector3((float)random.NextDouble() * 12f - 6f, (float)random.NextDouble() * 7f - 3.5f, (float)random.NextDouble());
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = random.Next(0, 50);
        }
        _host.Step(3);
        var drawn = _host.Context.DrawList.CountOf(DrawCommandKind.Quad);
        if (drawn < Sprites / 2) throw new InvalidOperationException($"only {drawn} of {Sprites} sprites drawn");
    }

    /// <summary>One frame of the world.</summary>
    [Benchmark]
    public void SpriteFrame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
