using System.Numerics;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The scale a held list row grows to and its timings.</summary>
public class ButtonExtendHoldSetting : SettingsRecord
{
    public float ExtendTime = 0.2f;
    public float ReduceTime = 0.2f;
    public Vector2 ExtendScale = new(1.2f, 1.2f);
}
