/*
 * Scales rects and moves them about a shared centre, working from the positions and scales that
 * Start records. The setters only store values, keeping the previous zoom and offset beside the
 * new ones; the rects change when UpdatePinchi blends between the two. Each update computes X and
 * Y from the recorded start rather than from the last result, so repeating a rate does not add up.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Motion;

namespace Orvane.UI;

/// <summary>Zooms and pans a set of rects together about a centre, blended along a curve by the caller's rate.</summary>
public class RectPinchi : Behaviour
{
    public RectTransform?[] TargetRects = Array.Empty<RectTransform?>();
    public AnimationCurve ZoomCurve = new();
    public Vector2[] m_initPositions = Array.Empty<Vector2>();
    public Vector2[] m_initScales = Array.Empty<Vector2>();
    public Vector2 m_centerPosition;
    public float m_zoomRate = 1f;
    public float m_prevZoomRate = 1f;
    public Vector2 m_addPosition;
    public Vector2 m_prevAddPosition;
    public Vector3 m_AddTotalPosition;
    public bool m_isAddPosition;

    protected override void Start()
    {
        // The recorded arrays share the indices of TargetRects, so its slots need filling before
        // this runs; a null slot keeps zero vectors.
        int n = TargetRects.Length;
        m_initPositions = new Vector2[n];
        m_initScales = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            if (TargetRects[i] is not { } t) continue;
            m_initPositions[i] = new Vector2(t.Position.X, t.Position.Y);
            m_initScales[i] = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        }
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    public void SetCenterPositoonAtScreen(Vector3 position)
    {
        if (Camera.Main is { } cam) m_centerPosition = Xy(cam.ScreenToWorldPoint(position));
    }

    public void SetCenterPositoonAtView(Vector3 position)
    {
        if (Camera.Main is { } cam) m_centerPosition = Xy(cam.ViewportToWorldPoint(position));
    }

    public void SetCenterPositoonAtWorld(Vector3 position) => m_centerPosition = Xy(position);

    public void SetAddPositionAtScreen(float x, float y)
    {
        if (Camera.Main is { } cam) SetAddPositionAtWorld(cam.ScreenToWorldPoint(new Vector3(x, y, 0f)).X, cam.ScreenToWorldPoint(new Vector3(x, y, 0f)).Y);
    }

    public void SetAddPositionAtView(float x, float y)
    {
        if (Camera.Main is { } cam)
        {
            var w = cam.ViewportToWorldPoint(new Vector3(x, y, 0f));
            SetAddPositionAtWorld(w.X, w.Y);
        }
    }

    /// <summary>Starts a pan blend from the previous target offset to this one.</summary>
    public void SetAddPositionAtWorld(float x, float y)
    {
        m_prevAddPosition = m_addPosition;
        m_addPosition = new Vector2(x, y);
        m_isAddPosition = true;
    }

    public void SetZoomRate(float zoom)
    {
        m_prevZoomRate = m_zoomRate;
        m_zoomRate = zoom;
    }

    /// <summary>
    /// With both values equal, UpdatePinchi gives the current zoom at any rate, so a pan can run
    /// without replaying the last zoom.
    /// </summary>
    public void ResetZoomRate() => m_prevZoomRate = m_zoomRate;

    /// <summary>Applies the blend at progress <paramref name="rate"/> (0 to 1).</summary>
    public void UpdatePinchi(float rate)
    {
        float t = Math.Clamp(ZoomCurve.Evaluate(rate), 0f, 1f);
        float zoom = m_prevZoomRate + (m_zoomRate - m_prevZoomRate) * t;
        if (m_isAddPosition)
        {
            // The pan follows the clamped rate directly, while the zoom goes through the curve:
            // from (0, 0) to (40, 0), a rate of 0.5 gives (20, 0).
            var add = m_prevAddPosition + Math.Clamp(rate, 0f, 1f) * (m_addPosition - m_prevAddPosition);
            m_AddTotalPosition = new Vector3(add, 0f);
        }
        // The second bound covers a call before Start, when the recorded arrays are still empty.
        for (int i = 0; i < TargetRects.Length && i < m_initPositions.Length; i++)
        {
            if (TargetRects[i] is not { } target) continue;
            var s = target.LocalScale;
            target.LocalScale = new Vector3(zoom * m_initScales[i].X, zoom * m_initScales[i].Y, s.Z);
            // Centre X 100, recorded X 140 and zoom 1.5 give 100 + 1.5 × 40 = 160, before the
            // offset is added.
            var p = m_centerPosition + zoom * (m_initPositions[i] - m_centerPosition);
            var z = target.Position.Z;
            target.Position = new Vector3(p.X + m_AddTotalPosition.X, p.Y + m_AddTotalPosition.Y, z + m_AddTotalPosition.Z);
        }
        // This only stops the blending; m_AddTotalPosition keeps the last offset, and later zooms
        // still apply it.
        if (rate >= 1f)
            m_isAddPosition = false;
    }
}
