using System.Numerics;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Engine.UI;

/// <summary>What one root canvas drew the last time it was walked (its batches, their clips and vertices, in buffers
/// of its own), and what that hung on: the stamp of its tree, the changes that reach every canvas, where the canvas
/// lies (one below a world object moves with it, and no change is stamped for a world object), the screen size, and
/// what no stamp sees (textures alive and sampled as they were, grey copies made from the textures' current pixels,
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

    private RectTransform? _top;
    private long _topStamp, _unplaced;
    private Matrix4x4 _place;
    private int _width, _height;

    /// <summary>Remembers the state before a walk (the walk then fills the rest).</summary>
    public void Take(Canvas canvas, RectTransform? top, EngineContext ctx)
    {
        _top = top;
        _topStamp = top?.treeStamp ?? 0;
        _unplaced = UiChanges.Unplaced(ctx);
        _place = canvas.Transform.LocalToWorldMatrix;
        _width = ctx.Graphics.ScreenWidth;
        _height = ctx.Graphics.ScreenHeight;
        Greys.Clear();
        Atlases.Clear();
        MetEffect = false;
        Keepable = true;
    }

    /// <summary>True when the canvas draws what it drew.</summary>
    public bool Holds(Canvas canvas, RectTransform? top, EngineContext ctx)
    {
        if (!Keepable || MetEffect || !ReferenceEquals(top, _top) || (top?.treeStamp ?? 0) != _topStamp) return false;
        if (UiChanges.Unplaced(ctx) != _unplaced || ctx.Graphics.ScreenWidth != _width || ctx.Graphics.ScreenHeight != _height) return false;
        if (canvas.Transform.LocalToWorldMatrix != _place) return false;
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
