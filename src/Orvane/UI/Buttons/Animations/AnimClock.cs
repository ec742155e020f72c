using Orvane.Engine;

namespace Orvane.UI;

/// <summary>The clock of the button and image animations: scaled game time, and the falling rate of a timed leg.</summary>
internal static class AnimClock
{
    /// <summary>Now, in seconds of scaled game time.</summary>
    public static double Now => Time.GameTime;

    /// <summary>clamp01((end − now) / duration); a leg of no duration is over at once.</summary>
    public static float Rate(double end, double now, float duration) =>
        duration > 0f ? Math.Clamp((float)((end - now) / duration), 0f, 1f) : 0f;
}
