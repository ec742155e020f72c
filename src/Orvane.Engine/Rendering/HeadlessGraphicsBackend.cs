namespace Orvane.Engine;

/// <summary>A backend that draws nothing and counts what it was given.</summary>
public sealed class HeadlessGraphicsBackend : IGraphicsBackend
{
    public HeadlessGraphicsBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Takes tile blocks as one command each, as the window's backend does (off: a quad per part).</summary>
    public bool CachesTileChunks { get; set; }

    /// <summary>Frames presented so far.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>Commands of the last frame.</summary>
    public int LastCommandCount { get; private set; }

    /// <summary>Commands of all frames.</summary>
    public long TotalCommandCount { get; private set; }

    /// <summary>The commands of the last frame (valid until the next frame is drawn).</summary>
    public DrawList? LastList { get; private set; }

    public void Present(DrawList list)
    {
        LastList = list;
        FramesPresented++;
        LastCommandCount = list.Count;
        TotalCommandCount += list.Count;
    }
}
