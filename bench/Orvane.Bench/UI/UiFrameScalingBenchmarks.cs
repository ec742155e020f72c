using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Bench.UI;

/// <summary>
/// A UI frame (layout and draw) of a screen of list rows, each a frame with an icon on it (two textures), at 300,
/// 3,000 and 30,000 graphics. A frame where nothing changed (<see cref="UiFrame"/>) walks no rectangle and no canvas:
/// it hands the backend the batches the last frame built again, every graphic in them. A frame where one graphic's
/// colour changed (<see cref="UiFrameAfterChange"/>) walks, sorts and batches every graphic again: that one must grow
/// no faster than n log n. The set-up checks both.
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
        _changed = canvas.Rect.GetChild(0)!.GameObject.GetComponent<Image>()!;
        _host.Step(3);
        var ui = UiSystem.For(_host.Context);
        if (ui.LastTriangleCount != Graphics * 2) throw new InvalidOperationException($"{ui.LastTriangleCount / 2} of {Graphics} graphics drawn");
        if (ui.LastLayoutVisits != 0) throw new InvalidOperationException($"a still frame laid out {ui.LastLayoutVisits} rectangles");
        if (!ui.LastFrameKept) throw new InvalidOperationException("a still frame was built again");
        if (DrawnVertices() != Graphics * 6) throw new InvalidOperationException($"a still frame handed {DrawnVertices() / 6} of {Graphics} graphics on");
        UiFrameAfterChange();
        if (ui.LastFrameKept || ui.LastTriangleCount != Graphics * 2)
            throw new InvalidOperationException("a frame after a change did not draw every graphic anew");
    }

    private Image? _changed;
    private int _frame;

    // the vertices of the UI batches the backend was handed last
    private int DrawnVertices()
    {
        int n = 0;
        foreach (ref readonly var c in _host!.Graphics.LastList!.AsSpan())
            if (c.Payload is UiMeshBatch b) n += b.Count;
        return n;
    }

    /// <summary>One frame of the UI; the batches it drew.</summary>
    [Benchmark]
    public int UiFrame()
    {
        _host!.Step();
        return UiSystem.For(_host.Context).LastBatchCount;
    }

    /// <summary>One frame of the UI after one graphic's colour changed; the batches it drew.</summary>
    [Benchmark]
    public int UiFrameAfterChange()
    {
        _changed!.Color = (++_frame & 1) == 0 ? Color.White : new Color(0.9f, 0.9f, 0.9f, 1f);
        _host!.Step();
        return UiSystem.For(_host.Context).LastBatchCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
