using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>Keeps a piece of overlay UI over a world object: each late update it puts its rectangle at the screen
/// point of the target's position plus <see cref="Offset"/>, as seen by <see cref="Camera"/> (the main camera when
/// unset). This is the one rule for UI that belongs to a world object (target buttons, popups under figures): the UI
/// stays on an overlay canvas, where UI world position equals screen pixels, and follows its object from there.</summary>
/// <remarks>Put the component on objects made after the camera's follow, or read the position in the next frame: late
/// updates run in the order the components were added.</remarks>
public sealed class WorldAnchor : Behaviour
{
    /// <summary>The world object to follow; nothing moves without one.</summary>
    public Transform? Target { get; set; }

    /// <summary>World offset from the target's position (0.3 above a figure's feet, say).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>The camera that sees the target; the main camera when null.</summary>
    public Camera? Camera { get; set; }

    /// <summary>When set, a rectangle that would stick out of the viewport is pushed back inside it, by at most half
    /// its own size on each axis, so that it keeps touching its point and glides off the edge with it (a name label
    /// by a point at the screen's edge stays readable).</summary>
    public bool KeepInView { get; set; }

    /// <summary>True while the target's point lies inside the camera's viewport.</summary>
    public bool IsOnScreen { get; private set; }

    protected internal override void LateUpdate() => Place();

    /// <summary>Puts the rectangle over the target now.</summary>
    public void Place()
    {
        var camera = Camera ?? Camera.Main;
        if (Target == null || !IsAlive(Target.GameObject) || camera == null) return;
        var screen = camera.WorldToScreenPoint(Target.Position + Offset);
        var view = camera.PixelRect;
        IsOnScreen = view.Contains(new Vector2(screen.X, screen.Y));
        var p = Transform.Position;
        Transform.Position = new Vector3(screen.X, screen.Y, p.Z);
        if (KeepInView && Transform is RectTransform rect) PushInside(rect, view);
    }

    private static void PushInside(RectTransform rect, Rect view)
    {
        var r = rect.WorldRect;
        var dx = Inside(r.XMin, r.XMax, view.XMin, view.XMax, r.width * 0.5f);
        var dy = Inside(r.YMin, r.YMax, view.YMin, view.YMax, r.height * 0.5f);
        if (dx != 0f || dy != 0f) rect.Position += new Vector3(dx, dy, 0f);
    }

    // the shift that brings [min, max] inside [low, high], no more than limit either way
    private static float Inside(float min, float max, float low, float high, float limit)
    {
        var shift = min < low ? low - min : max > high ? high - max : 0f;
        return Math.Clamp(shift, -limit, limit);
    }
}
