using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.Testing;

namespace Orvane.Bench.UI;

/// <summary>One headless frame of a canvas with 300 graphics (100 list rows of a frame, an icon and a text).</summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private HeadlessHost _host = null!;
    private readonly List<Text> _texts = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(width: 1920, height: 1080);
        UiFonts.Default = BenchFonts.Load();
        var art = new UiCheckArt();
        var canvas = Ui.Canvas("Canvas");
        _texts.AddRange(ListRowsFixture.Build(canvas, art));
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Draw calls of the frame (reported once).</summary>
    [Benchmark(Baseline = true)]
    public int StaticFrame()
    {
        _host.Step();
        return UiSystem.For(_host.Context).LastBatchCount;
    }

    /// <summary>Every text changes each frame (two strings alternating).</summary>
    [Benchmark]
    public int ChangingTexts()
    {
        _frame++;
        string s = (_frame & 1) == 0 ? "No.00 やくそう Herb" : "No.01 きんのかぎ Key";
        foreach (var t in _texts) t.Value = s;
        _host.Step();
        return UiSystem.For(_host.Context).LastBatchCount;
    }
}
