using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Bench.Engine;

/// <summary>The world draw pass over many sprites in view on three sorting layers, moving every frame: the sort keys
/// are made once per frame, so the pass grows as n log n in the sprites.</summary>
[MemoryDiagnoser]
public class SpriteSortBench
{
    private HeadlessHost _host = null!;
    private readonly List<Transform> _sprites = [];
    private int _frame;

    [Params(100, 1000, 10000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(width: 1920, height: 1080);
        SortingLayer.Define("Back", "Default", "Front");
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        var sprite = Sprite.Create(new Texture(24, 32));
        string[] layers = ["Back", "Default", "Front"];
        for (var i = 0; i < Count; i++)
        {
            var go = new GameObject("s");
            go.Transform.Position = new Vector3(i % 100 * 0.08f - 4f, i / 100 % 100 * 0.08f - 4f, i % 13 * 0.1f);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayerName = layers[i % 3];
            r.SortingOrder = i % 5;
            _sprites.Add(go.Transform);
        }
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SortingLayer.Define();
        _host.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        _frame++;
        for (var i = 0; i < _sprites.Count; i += 7)
        {
            var p = _sprites[i].Position;
            _sprites[i].Position = new Vector3(p.X, p.Y, (p.Z + 0.37f * (_frame & 1)) % 1.3f);
        }
        _host.Step();
        return _host.Context.DrawList.Count;
    }
}
