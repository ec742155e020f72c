using BenchmarkDotNet.Attributes;
using Orvane.Engine;

namespace Orvane.Bench.Engine;

/// <summary>Destroying 1,000 and 100,000 children of one parent, each on its own, at the end of one frame.</summary>
[MemoryDiagnoser]
public class DestroySiblingsBenchmarks
{
    private HeadlessHost? _host;
    private GameObject? _parent;

    [Params(1000, 100000)]
    public int Siblings { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _host?.Dispose();
        _host = new HeadlessHost();
        _parent = new GameObject("parent");
        for (int i = 0; i < Siblings; i++) new GameObject("k").Transform.SetParent(_parent.Transform, false);
    }

    /// <summary>Every child destroyed, then the frame that runs the destroys.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void DestroySiblings()
    {
        var kids = _parent!.Transform.Children;
        for (int i = 0; i < kids.Count; i++) GameObject.Destroy(kids[i].GameObject);
        _host!.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
