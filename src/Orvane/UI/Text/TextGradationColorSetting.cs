using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The two colours of a vertical text gradient shared by many texts.</summary>
public class TextGradationColorSetting : SettingsRecord
{
    public Color ColorTop = Color.White;
    public Color ColorBottom = Color.White;
}
