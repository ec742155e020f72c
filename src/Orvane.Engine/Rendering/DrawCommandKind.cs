namespace Orvane.Engine;

/// <summary>What a draw command does; backends skip kinds they do not know.</summary>
public enum DrawCommandKind
{
    /// <summary>A textured (or plain-coloured, with no texture) quad.</summary>
    Quad = 0,
    /// <summary>Sets the view (camera) for the commands that follow; the payload carries it.</summary>
    SetView = 2,
    /// <summary>Clears the target to <see cref="DrawCommand.Color"/>.</summary>
    Clear = 3,
    /// <summary>Starts drawing into a render target (payload), or back to the screen when none.</summary>
    SetTarget = 4,
    /// <summary>Clips the commands that follow to <see cref="DrawCommand.Clip"/> (zero-size rect: no clip).</summary>
    SetClip = 5,
    /// <summary>The still parts of a tile block, drawn by a backend that keeps them (payload: a
    /// <see cref="TileChunkDraw"/> with the block's lines this frame and its rows in view).</summary>
    TileChunk = 6,
    /// <summary>A kind defined by a layer above the core; interpreted through the payload.</summary>
    Custom = 100,
}
