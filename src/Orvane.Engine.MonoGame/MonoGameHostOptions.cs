namespace Orvane.Engine.MonoGame;

/// <summary>How the window host starts.</summary>
public sealed class MonoGameHostOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; set; } = "Orvane";

    /// <summary>Initial window width in pixels.</summary>
    public int WindowWidth { get; set; } = 1280;

    /// <summary>Initial window height in pixels.</summary>
    public int WindowHeight { get; set; } = 720;

    /// <summary>Width of the canvas whose aspect ratio the picture keeps (bars fill the rest of the window).</summary>
    public int CanvasWidth { get; set; } = 1920;

    /// <summary>Height of the canvas.</summary>
    public int CanvasHeight { get; set; } = 1080;

    /// <summary>When set, steps exactly this many frames at a fixed 1/60 s each (as fast as it can), then quits.</summary>
    public int? Frames { get; set; }

    /// <summary>When set, writes the last frame's picture as a PNG here before quitting.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>More input sources sampled after the window's own (scripted input).</summary>
    public List<IInputSource> ExtraInput { get; } = new();

    /// <summary>Asked once a frame; when it answers true the window closes after that frame (a stop signal).</summary>
    public Func<bool>? StopRequested { get; set; }

    /// <summary>Seed of the engine's random source.</summary>
    public int RandomSeed { get; set; } = 12345;
}
