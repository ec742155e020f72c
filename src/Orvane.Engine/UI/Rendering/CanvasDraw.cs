using Orvane.Engine.UI.TextLayout;

namespace Orvane.Engine.UI;

/// <summary>What one root canvas drew the last time it was walked (its batches, their clips and vertices, in buffers
/// of its own), and what that hung on: its <see cref="CanvasStamp"/>, and what no stamp sees (textures alive and sampled as they were, grey copies made from the textures' current pixels,
/// glyph atlases not started over). It is drawn again while all of that holds; a canvas that met an effect player
/// (which animates by itself) is walked every frame.</summary>
internal sealed class CanvasDraw
{
    public UiDrawVertex[] Vertices = new UiDrawVertex[1024];
    public readonly List<UiMeshBatch> Pool = new();
    public readonly List<Rect> Clips = new();
    public int BatchCount, Triangles, EffectQuads;
    public bool MetEffect, Keepable;
    public long UsedPass;
    public readonly Dictionary<Texture, int> Greys = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<GlyphAtlas, int> Atlases = new(ReferenceEqualityComparer.Instance);

    private CanvasStamp _stamp;

    /// <summary>Remembers the state before a walk (the walk then fills the rest).</summary>
    public void Take(Canvas canvas, RectTransform? top, EngineContext ctx)
    {
        _stamp = CanvasStamp.Of(canvas, top, ctx);
        Greys.Clear();
        Atlases.Clear();
        MetEffect = false;
        Keepable = true;
    }

    /// <summary>True when the canvas draws what it drew.</summary>
    public bool Holds(Canvas canvas, RectTransform? top, EngineContext ctx)
    {
        if (!Keepable || MetEffect || !CanvasStamp.Of(canvas, top, ctx).Matches(_stamp)) return false;
        for (int i = 0; i < BatchCount; i++)
        {
            var b = Pool[i];
            if (b.Texture is not { } t || t.IsDisposed || t.PointSampled != b.PointSampled) return false;
        }
        foreach (var (source, version) in Greys)
            if (source.Version != version) return false;
        foreach (var (atlas, generation) in Atlases)
            if (atlas.Generation != generation) return false;
        return true;
    }
}
