using System.Numerics;
using Orvane.Engine;

namespace Orvane.UI;

/// <summary>Stretches its panels over the area and shrinks them by the share of the height left outside it.</summary>
public class SetCanvasBounds_ScallY : SetCanvasBounds
{
    public override void UppdateTargetPanels(Rect area, float w, float h)
    {
        if (!Apply(new Vector2(area.x / w, area.y / h), new Vector2((area.x + area.width) / w, (area.y + area.height) / h)))
            return;
        float cut = area.y / h + (1f - (area.y + area.height) / h);
        foreach (var panel in m_TargetPanels)
        {
            if (panel == null) continue;
            var s = panel.LocalScale;
            panel.LocalScale = new Vector3(s.X - cut, s.Y - cut, s.Z);
        }
    }
}
