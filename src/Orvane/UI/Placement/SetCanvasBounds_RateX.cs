using System.Numerics;
using Orvane.Engine;

namespace Orvane.UI;

/// <summary>Stretches its panels over the area with only <see cref="m_rateX"/> of the side margins.</summary>
public class SetCanvasBounds_RateX : SetCanvasBounds
{
    public float m_rateX = 1f;

    public override void UppdateTargetPanels(Rect area, float w, float h) =>
        Apply(new Vector2(area.x / w * m_rateX, area.y / h),
            new Vector2(1f - (1f - (area.x + area.width) / w) * m_rateX, (area.y + area.height) / h));
}
