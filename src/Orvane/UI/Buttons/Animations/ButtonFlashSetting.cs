using Orvane.Framework;

namespace Orvane.UI;

/// <summary>Timings of the white flash press and how much the flash widens.</summary>
public class ButtonFlashSetting : SettingsRecord
{
    public float FlashTime = 0.1f;
    public float FadeTime = 0.1f;
    public float ScaleTime = 0.1f;
    public float ScaleRate = 1.2f;
}
