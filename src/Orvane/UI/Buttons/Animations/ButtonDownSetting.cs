using Orvane.Framework;

namespace Orvane.UI;

/// <summary>Timings of the sinking press: down, back up, and how far it sinks (canvas units).</summary>
public class ButtonDownSetting : SettingsRecord
{
    public float DownTime = 0.1f;
    public float UpTime = 0.1f;
    public float DownDistance = 50f;
}
