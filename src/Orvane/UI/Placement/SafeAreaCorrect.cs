using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>Moves a UI element once, when created, on a display with a safe area (never on the desktop).</summary>
public class SafeAreaCorrect : Behaviour
{
    public bool m_UseSetPosition;
    public Vector2 m_SetPosition;
    public bool m_UseAddPosition;
    public Vector2 m_AddPosition;

    protected override void Start()
    {
        if (!Util.CheckUseSafeArea() || Transform is not RectTransform rect)
            return;
        if (m_UseSetPosition)
            rect.AnchoredPosition = m_SetPosition;
        if (m_UseAddPosition)
            rect.AnchoredPosition += m_AddPosition;
    }
}
