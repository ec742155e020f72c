using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>
/// Measures one frame of touch on the world map: the one-finger drag as a fraction of the screen, and the pinch
/// factor with its centre (relative to the camera). On the desktop the mouse wheel is the pinch: each notch zooms by
/// <see cref="WHEEL_STEP"/> about the pointer.
/// </summary>
public sealed class FieldMapTouchHelper
{
    /// <summary>Pinch factor of one wheel notch.</summary>
    public const float WHEEL_STEP = 1.15f;
    public const float CANCEL_TIME = 0.2f;

    public Vector3 sPos;
    public float wid, hei, diag;
    public float tx, ty, tz;
    public float mx, my;
    public float vMin = 0.5f, vMax = 2.0f;
    public float sDist, nDist;
    public float v = 1f;
    public float touchCancelTimer;
    public bool initedFlag;

    public void Init()
    {
        if (initedFlag) return;
        initedFlag = true;
        wid = Screen.Width;
        hei = Screen.Height;
        diag = MathF.Sqrt(wid * wid + hei * hei);
    }

    public float GetZoom() => v;
    public float GetMoveX() => tx;
    public float GetMoveY() => ty;
    public float GetSceleCenterX() => mx;
    public float GetSceleCenterY() => my;

    /// <summary>One frame's drag and pinch from the engine's touches and wheel; the camera turns screen points into
    /// world points.</summary>
    public void UpdateData(float dt, Camera? camera)
    {
        Init();
        tx = ty = tz = mx = my = 0f;
        v = 1f;
        var count = Input.TouchCount;
        if (count > 1) touchCancelTimer = CANCEL_TIME;
        else touchCancelTimer = MathF.Max(0f, MathF.Min(touchCancelTimer, 1f) - dt);
        if (count == 1 && touchCancelTimer <= 0f)
        {
            var t = Input.GetTouch(0);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    sPos = new Vector3(t.Position, 0f);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (wid > 0f) tx = (t.Position.X - sPos.X) / wid;
                    if (hei > 0f) ty = (t.Position.Y - sPos.Y) / hei;
                    sPos = new Vector3(t.Position, 0f);
                    break;
            }
        }
        else if (count == 2)
        {
            Touch a = Input.GetTouch(0), b = Input.GetTouch(1);
            var d = Vector2.Distance(a.Position, b.Position);
            if (b.Phase == TouchPhase.Began) sDist = d;
            else if (a.Phase == TouchPhase.Moved && b.Phase == TouchPhase.Moved)
            {
                if (diag > 0f) v = Math.Clamp(1f + (d - sDist) / diag * 5f, vMin, vMax);
                sDist = nDist = d;
            }
            SetCentre(camera, (a.Position + b.Position) * 0.5f);
        }
        var wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0f && count < 2)
        {
            v = Math.Clamp(MathF.Pow(WHEEL_STEP, wheel), vMin, vMax);
            SetCentre(camera, Input.MousePosition);
        }
    }

    private void SetCentre(Camera? camera, Vector2 screen)
    {
        if (camera == null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var c = camera.Transform.Position;
        mx = world.X - c.X;
        my = world.Y - c.Y;
    }
}
