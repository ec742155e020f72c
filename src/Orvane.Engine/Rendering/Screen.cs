namespace Orvane.Engine;

/// <summary>The size of the current engine's drawing area in pixels, and the screen density.</summary>
public static class Screen
{
    private sealed class Density
    {
        public float Dpi = DefaultDpi;
    }

    private static Density D => EngineContext.Current.Service(_ => new Density());

    /// <summary>The density assumed when the host knows no better.</summary>
    public const float DefaultDpi = 96f;

    /// <summary>Screen density in dots per inch; never 0 (a value that is not positive and finite sets the default).</summary>
    public static float Dpi
    {
        get => D.Dpi;
        set => D.Dpi = value > 0f && float.IsFinite(value) ? value : DefaultDpi;
    }

    /// <summary>Width in pixels.</summary>
    public static int Width => EngineContext.Current.Graphics.ScreenWidth;

    /// <summary>Height in pixels.</summary>
    public static int Height => EngineContext.Current.Graphics.ScreenHeight;
}
