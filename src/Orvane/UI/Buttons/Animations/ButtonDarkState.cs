using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>A button's normal or darkened look, with its interactability following the look.</summary>
public class ButtonDarkState : Behaviour
{
    public const int STATE_DEFAULT = 0;
    public const int STATE_DARK = 1;

    public ButtonDarkStateSetting SelfData = new();
    public int SelfType = STATE_DEFAULT;
    public Graphic[] TargetGraphics = Array.Empty<Graphic>();
    public Color[] InitColors = Array.Empty<Color>();

    protected override void Start()
    {
        // the own graphic comes first, then the subtree's (which holds the own one again; setting it twice is harmless)
        TargetGraphics = GetComponentsInChildren<Graphic>(includeInactive: true);
        InitColors = TargetGraphics.Select(g => g.Color).ToArray();
    }

    /// <summary>Switches the look (0 normal, 1 dark); unless <paramref name="interactable_cancel"/>, the button
    /// becomes interactable exactly in the normal look.</summary>
    public void RequestChangeState(int state, bool interactable_cancel)
    {
        if (state == SelfType)
            return;
        SelfType = state;
        if (!interactable_cancel)
        {
            var button = GetComponent<Button>() ?? GetComponentInChildren<Button>(includeInactive: true);
            if (button != null)
                button.Interactable = state == STATE_DEFAULT;
        }
        float k = state == STATE_DARK ? SelfData.DarkRate : 1f;
        for (int i = 0; i < TargetGraphics.Length && i < InitColors.Length; i++)
        {
            var c = InitColors[i];
            if (TargetGraphics[i] != null)
                TargetGraphics[i].Color = new Color(c.r * k, c.g * k, c.b * k, c.a);
        }
    }
}
