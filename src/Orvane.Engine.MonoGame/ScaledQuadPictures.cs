using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orvane.Engine.UI;

namespace Orvane.Engine.MonoGame;

/// <summary>
/// Pictures of the UI's big filtered quads (a title's sky, its haze, a logo) as they land on screen: a quad drawn with
/// the same corners and texture coordinates two frames in a row is drawn once more, untinted and unblended, into a
/// picture the size of the screen, and from then on copied from it texel for pixel (point-sampled) with its tint and
/// blend. Filtering a scaled texture is what the software renderer pays most for on a frame that redraws the sky;
/// the copy gives the same bytes (the filter's result is what the picture stores; the corners are the same, so the same
/// pixels are covered). A quad that moves, or whose texture changes, is drawn as before.
/// </summary>
internal sealed class ScaledQuadPictures : IDisposable
{
    // pictures kept at most (each as big as the screen), and the frames one stays unused before it is freed
    private const int Capacity = 4;
    private const int UnusedFrames = 120;

    private sealed class Entry
    {
        public Texture Texture = null!;
        public int Version;
        public bool Wrap;
        public readonly UiDrawVertex[] Corners = new UiDrawVertex[6];
        public int Width, Height;
        public RenderTarget2D? Picture;
        public int LastFrame;
    }

    private readonly GraphicsDevice _device;
    private readonly UI.UiMeshRenderer _ui;
    private readonly List<Entry> _entries = new();
    private readonly UiMeshBatch _scratch = new() { Vertices = new UiDrawVertex[6], Count = 6 };
    private int _frame;

    public ScaledQuadPictures(GraphicsDevice device, UI.UiMeshRenderer ui)
    {
        _device = device;
        _ui = ui;
    }

    /// <summary>Before the frame's target is set: notes a quad of the list that is <see cref="Eligible"/>, and makes
    /// its picture when it was there unchanged the frame before.</summary>
    public void Prepare(UiMeshBatch batch, Texture2D texture, int width, int height)
    {
        var entry = Find(batch, width, height);
        if (entry == null)
        {
            entry = Evict() ?? new Entry();
            if (!_entries.Contains(entry)) _entries.Add(entry);
            entry.Picture?.Dispose();
            entry.Picture = null;
            entry.Texture = batch.Texture!;
            entry.Version = batch.Texture!.Version;
            entry.Wrap = batch.Wrap;
            entry.Width = width;
            entry.Height = height;
            batch.Vertices.AsSpan(batch.Start, 6).CopyTo(entry.Corners);
            entry.LastFrame = _frame;
            return;
        }
        if (entry.Picture == null && entry.LastFrame == _frame - 1) Make(entry, texture);
        entry.LastFrame = _frame;
    }

    /// <summary>Copies the quad from its picture, with its tint, blend and clip; false when it has none.</summary>
    public bool TryDraw(UiMeshBatch batch, int width, int height, Rectangle? clip, bool opaque)
    {
        if (!Eligible(batch, width, height) || Find(batch, width, height) is not { Picture: { IsDisposed: false } picture }) return false;
        var copy = _scratch.Vertices;
        var from = batch.Vertices.AsSpan(batch.Start, 6);
        for (int i = 0; i < 6; i++)
        {
            var p = from[i].Position;
            // the texel under each corner: the picture is the screen, its rows counted from the top
            copy[i] = new UiDrawVertex { Position = p, Color = from[i].Color, Uv = new System.Numerics.Vector2(p.X / width, (height - p.Y) / height) };
        }
        _scratch.Texture = batch.Texture;
        _scratch.Blend = batch.Blend;
        _scratch.PointSampled = true;
        _scratch.Wrap = false;
        _ui.Draw(_scratch, picture, width, height, clip, opaque);
        return true;
    }

    /// <summary>At the end of a frame: frees the pictures of quads no longer drawn.</summary>
    public void Sweep()
    {
        _frame++;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (_frame - e.LastFrame <= UnusedFrames && !e.Texture.IsDisposed) continue;
            e.Picture?.Dispose();
            _entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries) e.Picture?.Dispose();
        _entries.Clear();
    }

    /// <summary>One textured quad, filtered, of one tint at every corner (the tint is applied when copying), over at
    /// least a sixteenth of the screen (a smaller one costs little to filter and is not worth a picture).</summary>
    public static bool Eligible(UiMeshBatch batch, int width, int height)
    {
        if (batch.PointSampled || batch.Count != 6 || batch.Start < 0 || batch.Start + 6 > batch.Vertices.Length
            || batch.Texture is not { IsDisposed: false }) return false;
        var v = batch.Vertices.AsSpan(batch.Start, 6);
        var c = v[0].Color;
        float x0 = v[0].Position.X, x1 = x0, y0 = v[0].Position.Y, y1 = y0;
        for (int i = 1; i < 6; i++)
        {
            if (v[i].Color.R != c.R || v[i].Color.G != c.G || v[i].Color.B != c.B || v[i].Color.A != c.A) return false;
            x0 = MathF.Min(x0, v[i].Position.X); x1 = MathF.Max(x1, v[i].Position.X);
            y0 = MathF.Min(y0, v[i].Position.Y); y1 = MathF.Max(y1, v[i].Position.Y);
        }
        return (x1 - x0) * (y1 - y0) * 16f >= (float)width * height;
    }

    private Entry? Find(UiMeshBatch batch, int width, int height)
    {
        var v = batch.Vertices.AsSpan(batch.Start, 6);
        foreach (var e in _entries)
        {
            if (!ReferenceEquals(e.Texture, batch.Texture) || e.Version != batch.Texture!.Version || e.Wrap != batch.Wrap
                || e.Width != width || e.Height != height) continue;
            var same = true;
            for (int i = 0; i < 6 && same; i++)
                same = e.Corners[i].Position == v[i].Position && e.Corners[i].Uv == v[i].Uv;
            if (same) return e;
        }
        return null;
    }

    /// <summary>A free entry when all are taken: the one used longest ago.</summary>
    private Entry? Evict()
    {
        if (_entries.Count < Capacity) return null;
        var oldest = _entries[0];
        foreach (var e in _entries)
            if (e.LastFrame < oldest.LastFrame) oldest = e;
        return oldest;
    }

    private void Make(Entry entry, Texture2D texture)
    {
        var picture = new RenderTarget2D(_device, entry.Width, entry.Height, false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);
        _device.SetRenderTarget(picture);
        _device.Clear(Microsoft.Xna.Framework.Color.Transparent);
        var white = _scratch.Vertices;
        for (int i = 0; i < 6; i++) white[i] = entry.Corners[i] with { Color = new Color32(255, 255, 255, 255) };
        _scratch.Texture = entry.Texture;
        _scratch.Blend = 0;
        _scratch.PointSampled = false;
        _scratch.Wrap = entry.Wrap;
        // written straight: the picture holds the filtered texels themselves, their alpha too
        _ui.Draw(_scratch, texture, entry.Width, entry.Height, null, opaque: true);
        _device.SetRenderTarget(null);
        entry.Picture = picture;
    }
}
