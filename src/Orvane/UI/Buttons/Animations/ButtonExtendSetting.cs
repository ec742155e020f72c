using System.Numerics;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The scale the growing press reaches and its two timings.</summary>
public class ButtonExtendSetting : SettingsRecord
{
    public Vector2 ExtendScale = new(1.2f, 1.2f);
    public float ExtendTime = 0.1f;
    public float ReduceTime = 0.1f;
}
