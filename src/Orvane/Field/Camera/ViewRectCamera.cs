using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>A camera that keeps a view rectangle inside limits (the tile map's and the world map's): the rectangle's
/// corners are measured again only when the zoom (or the window) changed.</summary>
public abstract class ViewRectCamera : BaseCamera
{
    public float PrevZoom = -1f;
    public Vector3 RectLeftBottom;
    public Vector3 RectRightTop;

    protected override void OnScreenResized() => PrevZoom = -1f;

    /// <summary>The view rectangle centred on the camera.</summary>
    public Rect GetViewRect()
    {
        if (ZoomRate != PrevZoom && cameraObject != null)
        {
            PrevZoom = ZoomRate;
            RectLeftBottom = cameraObject.ViewportToWorldPoint(new Vector3(0f, 0f, -Transform.LocalPosition.Z));
            RectRightTop = cameraObject.ViewportToWorldPoint(new Vector3(1f, 1f, -Transform.LocalPosition.Z));
        }
        var size = RectRightTop - RectLeftBottom;
        var p = Transform.Position;
        return new Rect(p.X - size.X / 2f, p.Y - size.Y / 2f, size.X, size.Y);
    }
}
