namespace Orvane.Script.Commands;

/// <summary>The script's hundredths (volumes, seconds, zoom factors) turned into values the game can use safely.</summary>
public static class EventScale
{
    /// <summary>The smallest and largest camera zoom a script may set (0 would make the view infinitely large).</summary>
    public const float ZoomMin = 0.1f;
    public const float ZoomMax = 10f;

    /// <summary>A volume of v / 100, kept within 0 to 1.</summary>
    public static float Volume(int hundredths) => Math.Clamp(hundredths / 100f, 0f, 1f);

    /// <summary>A time of v / 100 seconds; a negative time is no wait.</summary>
    public static float Seconds(int hundredths) => Math.Max(0f, hundredths / 100f);

    /// <summary>A fade range end of v / 100, kept within 0 to 1.</summary>
    public static float Range(int hundredths) => Math.Clamp(hundredths / 100f, 0f, 1f);

    /// <summary>A zoom factor of v / 100, kept within <see cref="ZoomMin"/> to <see cref="ZoomMax"/>.</summary>
    public static float Zoom(int hundredths) => Math.Clamp(hundredths / 100f, ZoomMin, ZoomMax);

    /// <summary>A music fade speed of v / 100; a negative one stands for the track's default speed.</summary>
    public static float FadeSpeed(int hundredths) => hundredths < 0 ? -1f : hundredths / 100f;
}
