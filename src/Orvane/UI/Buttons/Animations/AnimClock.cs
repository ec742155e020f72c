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

    /// <summary>
    /// A leg of duration t that has already done the share <paramref name="done"/> of its way: each frame the rate r
    /// falls from 1 − done towards 0 and is handed to <paramref name="set"/>; the leg ends, without a call, at 0.
    /// </summary>
    public static IEnumerable<object?> Leg(float t, Action<float> set, float done = 0f)
    {
        double end = Now + t;
        double skip = done * t;
        while (true)
        {
            float r = Rate(end - skip, Now, t);
            if (r <= 0f)
                yield break;
            set(r);
            yield return null;
        }
    }
}
