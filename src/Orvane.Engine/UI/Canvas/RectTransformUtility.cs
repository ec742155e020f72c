using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>Conversions between screen pixels (origin lower-left, y up) and rect transforms on canvases.</summary>
/// <remarks>Canvases cover the screen with UI world positions in screen pixels, so world and screen agree here.</remarks>
public static class RectTransformUtility
{
    /// <summary>A screen point in a rectangle's local space (false when the rectangle is gone or degenerate).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (rect is null || rect.IsDestroyed || !Matrix4x4.Invert(rect.LocalToWorldMatrix, out var inverse)) return false;
        var p = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a screen point lies inside a rectangle (rotation and scale included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, object? camera = null) =>
        rect is not null && !rect.IsDestroyed && Graphic.ContainsScreenPoint(rect, screenPoint);

    /// <summary>A UI world position in screen pixels.</summary>
    public static Vector2 WorldToScreenPoint(object? camera, Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>A screen point as a UI world position on a rectangle's plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint, rect.Position.Z);
        return !rect.IsDestroyed;
    }
}
