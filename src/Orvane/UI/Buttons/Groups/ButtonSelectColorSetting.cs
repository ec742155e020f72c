using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The colours and widths of a colour selector, and whether it widens at all.</summary>
public class ButtonSelectColorSetting : SettingsRecord
{
    public Color DefaultColor = Color.White;
    public Color ChangeColor = Color.White;
    public float ShowTime = 0.2f;
    public float HideTime = 0.2f;
    public float ExtendWidth = 1086f;
    public bool ExtendCancel;
}
