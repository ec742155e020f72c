namespace Orvane.Engine;

/// <summary>How one kind of cell is drawn: one source rectangle for the whole cell, or four for its quarters
/// (top-left, top-right, bottom-left, bottom-right), optionally animated by stepping the sources sideways.</summary>
/// <remarks>Sources are in texture pixels from the bottom-left, like sprite rects. Frame f of an animated visual
/// takes every source moved right by f × <see cref="FrameStride"/>.</remarks>
public sealed class TileVisual
{
    /// <summary>The atlas the sources lie in.</summary>
    public required Texture Texture { get; init; }

    /// <summary>One source (whole cell) or four (quarters TL, TR, BL, BR).</summary>
    public required Rect[] Parts { get; init; }

    /// <summary>Frames of an animated visual (1: still).</summary>
    public int Frames { get; init; } = 1;

    /// <summary>Pixels between the sources of two frames.</summary>
    public float FrameStride { get; init; }

    private bool[]? _opaque;
    private int _opaqueVersion;

    /// <summary>True when the part paints over whatever lies beneath it: a still visual whose source's every texel
    /// is fully opaque. Read from the atlas once (again after the atlas changed).</summary>
    internal bool Covers(int part)
    {
        if (Frames > 1 || (uint)part >= (uint)Parts.Length) return false;
        if (_opaque == null || _opaqueVersion != Texture.Version)
        {
            var opaque = new bool[Parts.Length];
            for (var i = 0; i < opaque.Length; i++) opaque[i] = Texture.IsOpaque(Parts[i]);
            _opaque = opaque;
            _opaqueVersion = Texture.Version;
        }
        return _opaque[part];
    }
}
