using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.UI;

namespace Orvane.Bench.UI;

/// <summary>
/// One headless frame of a 1,000-item recycling list (10 nodes of a frame and a text) while it scrolls: the content
/// moves 37 units a frame from the top to the end and back, so nodes are moved and refilled on most frames.
/// </summary>
[MemoryDiagnoser]
public class RecyclingListBench
{
    private HeadlessHost _host = null!;
    private RectTransform _content = null!;
    private float _y, _step = 37f, _end;

    [Params(1, 3)]
    public int Columns;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(width: 1920, height: 1080);
        UiFonts.Default = BenchFonts.Load();
        _content = Build(Columns, out _end);
        // warm: one pass down and back fills every text buffer the scroll will need
        for (int i = 0; i < 2 * (int)(_end / _step) + 4; i++)
            ScrollFrame();
    }

    /// <summary>The list under a canvas: a 600-high view, 100-high rows, ten nodes, a thousand items.</summary>
    internal static RectTransform Build(int columns, out float end)
    {
        var canvas = Ui.Canvas("Canvas");
        var view = Ui.Panel("View").Anchor(0, 1).Pivot(0, 1).Size(300, columns == 1 ? 600 : 100).RectMask();
        canvas.Child(view);
        view.GameObject.AddComponent<ScrollRect>();
        var template = Ui.Panel("Node").Anchor(0, 1).Pivot(0, 1).Size(100, 100).Image()
            .Child(Ui.Panel("Text").Stretch().Text("", 18));
        canvas.Child(template);
        var content = Ui.Panel("Content").Anchor(0, 1).Pivot(0, 1).Size(300, 0);
        view.Child(content);
        var list = content.GameObject.AddComponent<GalleryItemList>();
        list.SetSetting(new ScrollListSetting { RowCount = columns, LayoutCellSize = new Vector2(100, 100) });
        list.Node = template.Rect;
        list.CreateList(0);
        EngineContext.Current.Loop.Step(1f / 60f);
        EngineContext.Current.Loop.Step(1f / 60f);
        end = (1000 + columns - 1) / columns * 100f - view.Rect.SizeDelta.Y;
        return content.Rect;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Moves the content one step along its bounce and runs one frame.</summary>
    [Benchmark]
    public float ScrollFrame()
    {
        _y += _step;
        if (_y > _end || _y < 0)
        {
            _step = -_step;
            _y += 2 * _step;
        }
        _content.AnchoredPosition = new Vector2(0, _y);
        _host.Step();
        return _y;
    }
}
