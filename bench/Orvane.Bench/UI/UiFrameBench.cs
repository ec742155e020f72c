using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;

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
        for (int i = 0; i < 100; i++)
        {
            var row = Ui.Panel("Row" + i).Anchor(0, 1).Pivot(0, 1).Size(600, 10).Pos(20 + 640 * (i / 50), -20 - 20 * (i % 50))
                .Image(art.Row, type: ImageType.Sliced);
            row.Child(Ui.Panel("Icon").Anchor(0, 0.5f).Size(8, 8).Pos(10, 0).Image(art.Gem),
                Ui.Panel("Text").Stretch(24, 0, 0, 0).Text($"No.{i:00} やくそう Herb", 9));
            canvas.Child(row);
            _texts.Add(row.Rect.Find("Text")!.GameObject.GetComponent<Text>()!);
        }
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
