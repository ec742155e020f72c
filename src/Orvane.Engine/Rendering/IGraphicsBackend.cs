namespace Orvane.Engine;

/// <summary>The graphics seam: a backend that executes the frame's draw list (MonoGame), or counts it (headless).</summary>
public interface IGraphicsBackend
{
    /// <summary>Width of the drawing area in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Height of the drawing area in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Executes (or counts) the frame's draw list.</summary>
    void Present(DrawList list);

    /// <summary>True when the backend keeps the still parts of tile blocks on its side, so that a tile layer hands it
    /// one <see cref="DrawCommandKind.TileChunk"/> command per block and atlas instead of a quad per part.</summary>
    bool CachesTileChunks => false;
}
