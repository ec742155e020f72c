using Orvane.Framework;

namespace Orvane.UI;

/// <summary>How far a tab slides out (canvas units) and how long out and back take.</summary>
public class ButtonTabSetting : SettingsRecord
{
    public float ShowTime = 0.2f;
    public float HideTime = 0.2f;
    public float ShowDistance = 33.3f;
}
