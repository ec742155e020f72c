using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>A circle outline with its settings on the component itself.</summary>
public class CircleOutline : BaseMeshEffect
{
    public Color m_EffectColor = new(0f, 0f, 0f, 1f);
    public float m_EffectDistance = 2f;
    public int m_nEffectNumber = 10;
    public bool m_UseGraphicAlpha = true;

    private readonly List<UIVertex> _list = new();

    public override void ModifyMesh(VertexHelper helper)
    {
        if (!IsActive)
            return;
        helper.GetUIVertexStream(_list);
        ModifyVertices(_list);
        helper.Clear();
        helper.AddUIVertexTriangleStream(_list);
    }

    public void ModifyVertices(List<UIVertex> list) =>
        CircleOutlineUseSettingData.ModifyVertices(list, m_nEffectNumber, m_EffectDistance, m_EffectColor, m_UseGraphicAlpha);
}
