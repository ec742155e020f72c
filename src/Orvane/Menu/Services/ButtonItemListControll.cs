using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>The highlight of a column of list buttons: it slides to the button last pushed.</summary>
public class ButtonItemListControll : Behaviour
{
    public ImageSelectSetting AnimData = new();

    /// <summary>The highlight that slides.</summary>
    public RectTransform? Highlight;

    private TaskHandle? _slide;

    /// <summary>Slides the highlight over the record's move time to the image's world position, ending there shifted
    /// by the record's correction.</summary>
    public void RequestMove(Image? image)
    {
        StopTask(_slide);
        _slide = null;
        if (image == null || Highlight == null)
            return;
        _slide = StartTask(Slide(Highlight, image.RectTransform));
    }

    private IEnumerator Slide(RectTransform highlight, RectTransform target)
    {
        var from = highlight.Position;
        var to = target.Position;
        foreach (var step in AnimClock.Leg(AnimData.MoveTime, r => highlight.Position = from + (1f - r) * (to - from)))
            yield return step;
        highlight.Position = to + new Vector3(AnimData.CorrectPosition, 0f);
    }
}
