using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>Draws an outline around a text or image from a shared record: N displaced, recoloured copies under the
/// untouched original.</summary>
public class CircleOutlineUseSettingData : BaseMeshEffect
{
    public CircleOutlineSetting? SettingData;

    private readonly List<UIVertex> _list = new();

    public override void ModifyMesh(VertexHelper helper)
    {
        if (SettingData == null || !IsActive)
            return;
        helper.GetUIVertexStream(_list);
        ModifyVertices(_list);
        helper.Clear();
        helper.AddUIVertexTriangleStream(_list);
    }

    public void ModifyVertices(List<UIVertex> list)
    {
        if (SettingData != null)
            ModifyVertices(list, SettingData.m_nEffectNumber, SettingData.m_EffectDistance, SettingData.m_EffectColor, SettingData.m_UseGraphicAlpha);
    }

    /// <summary>N rounds: each appends an unchanged copy of the current range, then moves the range around the circle
    /// and recolours it; the originals end up last, on top.</summary>
    public static void ModifyVertices(List<UIVertex> list, int copies, float distance, Color color, bool useGraphicAlpha)
    {
        int start = 0;
        for (int i = 0; i < copies; i++)
        {
            int end = list.Count;
            float angle = i * 6.2831855f / copies;
            ApplyShadow(list, start, end, distance * MathF.Cos(angle), distance * MathF.Sin(angle), color, useGraphicAlpha);
            start = end;
        }
    }

    public static void ApplyShadow(List<UIVertex> list, int start, int end, float x, float y, Color color, bool useGraphicAlpha)
    {
        var c = Graphic.ToColor32(color);
        for (int k = start; k < end; k++)
        {
            var v = list[k];
            list.Add(v);
            v.Position.X += x;
            v.Position.Y += y;
            var own = c;
            if (useGraphicAlpha)
                own.A = (byte)(c.A * v.Color.A / 255);
            v.Color = own;
            list[k] = v;
        }
    }
}
