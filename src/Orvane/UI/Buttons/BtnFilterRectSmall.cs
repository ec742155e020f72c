using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>
/// A button whose hit area is a rectangle of its own size (<see cref="NewSize"/>, moved by <see cref="MarginVec"/>,
/// reference-canvas units scaled to the screen) around its rectangle's centre, rebuilt at every hit test so that it
/// follows screen-size and layout changes.
/// </summary>
public class BtnFilterRectSmall : Button, ICanvasRaycastFilter
{
    public Vector2 MarginVec;
    public Vector2 NewSize;

    /// <summary>The hit rectangle of the last test, in screen pixels (lower-left corner and size).</summary>
    public Rect CheckRect;

    /// <summary>Whether a screen point lies in the hit rectangle (the camera is not used).</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, object? eventCamera)
    {
        CreateCheckRect();
        return CheckRect.Contains(screenPoint);
    }

    /// <summary>Rebuilds <see cref="CheckRect"/> from the button's place and the screen's scale.</summary>
    public void CreateCheckRect()
    {
        if (Transform is not RectTransform rect)
            return;
        // a button without a canvas above it is placed by its own world position, as on an overlay canvas
        var canvas = Transform.Parent?.GameObject.GetComponentInParent<Canvas>();
        float s = MathF.Min(Screen.Width / Util.BASE_DISPLAY_SIZE_W, Screen.Height / Util.BASE_DISPLAY_SIZE_H);
        var point = Util.ConvertRectToWorldPoint(canvas, rect);
        var size = NewSize * s;
        var layout = rect.Rect;
        var centre = new Vector2(point.X, point.Y) + MarginVec * s
            - new Vector2((rect.Pivot.X - 0.5f) * s * layout.width, (rect.Pivot.Y - 0.5f) * s * layout.height);
        // built from centre and size in one go, so the first test already sits where every later one does
        CheckRect = new Rect(centre - size * 0.5f, size);
    }
}
