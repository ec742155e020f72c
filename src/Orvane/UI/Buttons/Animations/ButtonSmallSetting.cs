using System.Numerics;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>Timings of the shrinking press and the scale it shrinks to.</summary>
public class ButtonSmallSetting : SettingsRecord
{
    public float SmallTime = 0.1f;
    public float ReverseTime = 0.1f;
    public Vector2 MinScale = new(0.8f, 0.8f);
}
