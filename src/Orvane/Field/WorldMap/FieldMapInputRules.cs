using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>The world map's input maths: the zoom step, the cursor clamp, the drag and pinch pans and the cursor
/// picture's rise. Each takes what it reads as arguments.</summary>
public static class FieldMapInputRules
{
    public const float ZOOM_MIN = 0.51f;
    public const float ZOOM_MAX = 2f;
    public const float CURSOR_EDGE = 0.1f;
    /// <summary>Within this of the figure in x and y, the cursor picture rises.</summary>
    public const float CURSOR_RAISE_RANGE = 0.5f;

    /// <summary>The zoom after this frame: the zoom keys step it, the pinch factor scales it, then it is clamped.</summary>
    public static float NextZoom(float zoomRate, bool l1, bool r1, float zoomSpeed, float pinch)
    {
        var r = zoomRate;
        if (l1) r -= zoomSpeed;
        if (r1) r += zoomSpeed;
        return Math.Clamp(r * pinch, ZOOM_MIN, ZOOM_MAX);
    }

    /// <summary>A cursor place kept 0.1 inside the limit's left and right edges and within ±(L.y − 0.1) vertically
    /// (both vertical bounds from the rectangle's top edge); an empty range leaves the cursor at L.y − 0.1.</summary>
    public static Vector3 GetLimitedPoint(Rect limit, float x, float y)
    {
        if (x < limit.XMin + CURSOR_EDGE) x = limit.XMin + CURSOR_EDGE;
        if (x > limit.XMax - CURSOR_EDGE) x = limit.XMax - CURSOR_EDGE;
        if (y < CURSOR_EDGE - limit.y) y = CURSOR_EDGE - limit.y;
        if (y > limit.y - CURSOR_EDGE) y = limit.y - CURSOR_EDGE;
        return new Vector3(x, y, 0f);
    }

    /// <summary>The camera's move for a drag of (tx, ty) screen fractions: the map follows the finger. The inverse
    /// zoom (orthographic size over that at zoom 1) turns the fraction into world units.</summary>
    public static Vector3 DragPan(float tx, float ty, double virtualWidth, double virtualHeight, double inverseZoom)
    {
        var px = (float)(tx * virtualWidth * inverseZoom);
        var py = (float)(ty * virtualHeight * inverseZoom);
        return new Vector3(-px / 100f, -py / 100f, 0f);
    }

    /// <summary>The camera's move that keeps the world point at (mx, my) from the camera in its place on the screen
    /// when the zoom went from one value to another.</summary>
    public static Vector3 PinchPan(float zoomBefore, float zoomAfter, float mx, float my)
    {
        if (zoomAfter <= 0f || zoomBefore == zoomAfter) return Vector3.Zero;
        var k = 1f - zoomBefore / zoomAfter;
        return new Vector3(k * mx, k * my, 0f);
    }

    /// <summary>The cursor picture's local place this frame: near the figure it moves a fraction of the way up, else
    /// it drops back at once.</summary>
    public static Vector3 CursorPicture(Vector3 current, Vector3 defaultPos, Vector3 upPos, Vector3 cursor, Vector3 figure, float lerp)
    {
        var near = MathF.Abs(cursor.X - figure.X) <= CURSOR_RAISE_RANGE && MathF.Abs(cursor.Y - figure.Y) <= CURSOR_RAISE_RANGE;
        return near ? Vector3.Lerp(current, upPos, Math.Clamp(lerp, 0f, 1f)) : defaultPos;
    }
}
