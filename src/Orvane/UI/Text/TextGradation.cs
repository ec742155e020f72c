using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>Colours every glyph of a text from <see cref="ColorTop"/> at its top to <see cref="ColorBottom"/> at its
/// bottom; the colours replace the vertices' own, alpha included.</summary>
public class TextGradation : BaseMeshEffect
{
    public Color ColorTop = Color.White;
    public Color ColorBottom = Color.White;

    public override void ModifyMesh(VertexHelper helper)
    {
        if (!IsActive)
            return;
        var list = QelListPool<UIVertex>.Get();
        helper.GetUIVertexStream(list);
        Gradation(list, ColorTop, ColorBottom);
        helper.Clear();
        helper.AddUIVertexTriangleStream(list);
        QelListPool<UIVertex>.Release(list);
    }

    /// <summary>Top corners (i mod 6 in 0, 1, 5) take the top colour, bottom corners (2, 3, 4) the bottom one.</summary>
    public static void Gradation(List<UIVertex> list, Color top, Color bottom)
    {
        var t = Graphic.ToColor32(top);
        var b = Graphic.ToColor32(bottom);
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            v.Color = (i % 6) is 0 or 1 or 5 ? t : b;
            list[i] = v;
        }
    }
}
