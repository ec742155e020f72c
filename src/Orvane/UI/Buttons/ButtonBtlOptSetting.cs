using System.Numerics;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>Timings of the battle option fan-out (before the battle's speed rate) and the folded options' scale.</summary>
public class ButtonBtlOptSetting : SettingsRecord
{
    public Vector2 MinScale = new(0.7f, 0.7f);
    public float CenterInTime = 0.05f;
    public float CenterOutTime = 0.05f;
    public float EdgeInTime = 0.05f;
    public float EdgeOutTime = 0.05f;
    public float ScaleBigTime = 0.05f;
    public float ScaleMinTime = 0.05f;
    public float ObstacleGuideInTime = 0.1f;
    public float ObstacleGuideOutTime = 0.1f;
}
