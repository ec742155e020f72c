namespace Orvane.Engine.UI;

/// <summary>
/// The payload of a UI draw command (<see cref="DrawCommandKind.Custom"/>): a run of triangles sharing one texture and blend,
/// taken from the frame's vertex buffer. One batch is one draw call.
/// </summary>
public sealed class UiMeshBatch
{
    /// <summary>The texture (null: plain white).</summary>
    public Texture? Texture;
    /// <summary>Sample with wrapping instead of clamping.</summary>
    public bool Wrap;
    /// <summary>Sample the nearest texel instead of filtering (effect sheets, whose cells touch).</summary>
    public bool PointSampled;
    /// <summary>Blend mode as in <see cref="DrawCommand.Blend"/>: 0 alpha blend, 1 additive.</summary>
    public int Blend;
    /// <summary>The frame's vertex buffer (shared by all batches of the frame).</summary>
    public UiDrawVertex[] Vertices = Array.Empty<UiDrawVertex>();
    /// <summary>First vertex of this batch.</summary>
    public int Start;
    /// <summary>Number of vertices (three per triangle).</summary>
    public int Count;
}
