using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>A text gradient whose colours come from a shared record.</summary>
public class TextGradationSameColor : BaseMeshEffect
{
    public TextGradationColorSetting? ColorSetting;

    public override void ModifyMesh(VertexHelper helper)
    {
        if (!IsActive || ColorSetting == null)
            return;
        var list = new List<UIVertex>();
        helper.GetUIVertexStream(list);
        TextGradation.Gradation(list, ColorSetting.ColorTop, ColorSetting.ColorBottom);
        helper.Clear();
        helper.AddUIVertexTriangleStream(list);
    }
}
