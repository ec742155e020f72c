using System.Numerics;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The growth and spin of a rotating button: scale reached, timings and the time of one turn.</summary>
public class ButtonRotateSetting : SettingsRecord
{
    public float ExtendTime = 0.2f;
    public Vector2 ExtendRate = new(1.3f, 1.3f);
    public float ReduceTime = 0.2f;
    public float RotateFrontTime = 1f;
}
