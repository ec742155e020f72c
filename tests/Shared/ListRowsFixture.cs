using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;

namespace Orvane.Testing;

/// <summary>
/// A hundred list rows in two columns, each a sliced frame, an icon and a text (300 graphics): the canvas whose
/// batches the draw-call test counts and whose frame the UI bench times.
/// </summary>
internal static class ListRowsFixture
{
    /// <summary>Adds the rows to the canvas; returns their texts in row order.</summary>
    public static List<Text> Build(UiNode canvas, UiCheckArt art)
    {
        var texts = new List<Text>();
        for (int i = 0; i < 100; i++)
        {
            var row = Ui.Panel("Row" + i).Anchor(0, 1).Pivot(0, 1).Size(600, 10).Pos(20 + 640 * (i / 50), -20 - 20 * (i % 50))
                .Image(art.Row, type: ImageType.Sliced);
            row.Child(Ui.Panel("Icon").Anchor(0, 0.5f).Size(8, 8).Pos(10, 0).Image(art.Gem),
                Ui.Panel("Text").Stretch(24, 0, 0, 0).Text($"No.{i:00} やくそう Herb", 9));
            canvas.Child(row);
            texts.Add(row.Rect.Find("Text")!.GameObject.GetComponent<Text>()!);
        }
        return texts;
    }
}
