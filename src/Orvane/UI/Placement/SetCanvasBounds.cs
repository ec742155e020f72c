using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>Stretches its panels over an area of the display by their anchors (the whole display: there is no safe
/// area on the desktop). It acts once, when created.</summary>
public class SetCanvasBounds : Behaviour
{
    public RectTransform? m_TargetCanvas;
    public RectTransform?[] m_TargetPanels = Array.Empty<RectTransform?>();
    public bool sideOnly = true;
    public Rect m_last_safe_area;

    protected override void Start() => ApplySafeArea(GetSafeArea());

    public Rect GetSafeArea() => new(0f, 0f, Util.GetPlayDisplaySizeW(), Util.GetPlayDisplaySizeH());

    public void ApplySafeArea(Rect area)
    {
        UppdateTargetPanels(area, Util.GetPlayDisplaySizeW(), Util.GetPlayDisplaySizeH());
        m_last_safe_area = area;
    }

    public virtual void UppdateTargetPanels(Rect area, float w, float h)
    {
        Apply(new Vector2(area.x / w, sideOnly ? 0f : area.y / h),
            new Vector2((area.x + area.width) / w, sideOnly ? 1f : (area.y + area.height) / h));
    }

    /// <summary>Gives every panel the same anchors; nothing without panels or with no display size.</summary>
    protected bool Apply(Vector2 min, Vector2 max)
    {
        if (m_TargetPanels.Length == 0 || !float.IsFinite(min.X + min.Y + max.X + max.Y))
            return false;
        foreach (var panel in m_TargetPanels)
        {
            if (panel == null) continue;
            panel.AnchorMin = min;
            panel.AnchorMax = max;
        }
        return true;
    }
}
