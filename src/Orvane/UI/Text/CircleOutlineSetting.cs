using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>An outline drawn as copies of a graphic around a circle: colour, radius, copies, and whether the copies
/// take the graphic's own alpha.</summary>
public class CircleOutlineSetting : SettingsRecord
{
    public Color m_EffectColor = new(0f, 0f, 0f, 1f);
    public float m_EffectDistance = 2f;
    public int m_nEffectNumber = 10;
    public bool m_UseGraphicAlpha = true;
}
