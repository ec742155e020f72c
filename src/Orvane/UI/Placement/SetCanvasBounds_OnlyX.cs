using System.Numerics;
using Orvane.Engine;

namespace Orvane.UI;

/// <summary>Stretches its panels over the area's width only, always over the full height.</summary>
public class SetCanvasBounds_OnlyX : SetCanvasBounds
{
    public override void UppdateTargetPanels(Rect area, float w, float h) =>
        Apply(new Vector2(area.x / w, 0f), new Vector2((area.x + area.width) / w, 1f));
}
