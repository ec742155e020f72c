using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Bench.UI;

/// <summary>
/// A UI frame (layout and draw) of a screen of list rows, each a frame with an icon on it (two textures), at 300,
/// 3,000 and 30,000 graphics: the batching must grow no faster than n log n. The set-up checks that every graphic is
/// drawn and that a frame where nothing changed walks no rectangle.
/// </summary>
[MemoryDiagnoser]
public class UiFrameScalingBenchmarks
{
    private HeadlessHost? _host;

    [Params(300, 3000, 30000)]
    public int Graphics { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var art = new[] { Sprite.Create(new Texture(8, 8)), Sprite.Create(new Texture(8, 8)) };
        var canvas = Ui.Canvas("Canvas");
        int rows = Graphics / 2;
        int cols = (int)MathF.Ceiling(MathF.Sqrt(rows * 16f / 9f));
        int lines = (rows + cols - 1) / cols;
        float w = 1920f / cols, h = 1080f / lines;
        for (int i = 0; i < rows; i++)
        {
            var row = Ui.Panel("Row" + i).Anchor(0, 0).Pivot(0, 0).Size(w * 0.9f, h * 0.9f).Pos(w * (i % cols), h * (i / cols))
                .Image(art[0]);
            row.Child(Ui.Panel("Icon").Anchor(0, 0).Pivot(0, 0).Size(w * 0.4f, h * 0.4f).Pos(w * 0.1f, h * 0.1f).Image(art[1]));
            canvas.Child(row);
        }
        _host.Step(3);
        var ui = UiSystem.For(_host.Context);
        if (ui.LastTriangleCount != Graphics * 2) throw new InvalidOperationException($"{ui.LastTriangleCount / 2} of {Graphics} graphics drawn");
        if (ui.LastLayoutVisits != 0) throw new InvalidOperationException($"a still frame laid out {ui.LastLayoutVisits} rectangles");
    }

    /// <summary>One frame of the UI; the batches it drew.</summary>
    [Benchmark]
    public int UiFrame()
    {
        _host!.Step();
        return UiSystem.For(_host.Context).LastBatchCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
