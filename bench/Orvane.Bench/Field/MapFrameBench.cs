using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Bench.Field;

/// <summary>One headless engine frame of a map of three layers with 50 sorted walkers and 10 effects, for two map sizes
/// at the same view: the cost should not grow with the map.</summary>
[MemoryDiagnoser]
public class MapFrameBench
{
    private HeadlessHost _host = null!;
    private MapFrameRig _rig = null!;

    [Params(100, 400)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(width: 1920, height: 1080);
        _rig = MapFrameRig.Build(Size);
        _host.Step(3);
        // three layers of the view's cells, the walkers and the effects
        var drawn = _host.Context.DrawList.CountOf(DrawCommandKind.Quad);
        if (drawn < 1000) throw new InvalidOperationException($"only {drawn} quads drawn");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Draw commands of the frame.</summary>
    [Benchmark]
    public int Frame()
    {
        _rig.Shift();
        _host.Step();
        return _host.Context.DrawList.Count;
    }
}
