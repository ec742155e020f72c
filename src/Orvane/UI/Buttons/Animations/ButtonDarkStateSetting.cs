using Orvane.Framework;

namespace Orvane.UI;

/// <summary>How much the dark look dims a button's colours.</summary>
public class ButtonDarkStateSetting : SettingsRecord
{
    public float DarkRate = 0.5f;
}
