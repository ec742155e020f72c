namespace Orvane.Engine.UI.TextLayout;

/// <summary>
/// A texture of glyph bitmaps (white, coverage in alpha), filled on demand by shelf packing; the backend uploads it
/// again when its version moves. When it is full it starts over and bumps <see cref="Generation"/>, so texts built
/// against the old contents rebuild.
/// </summary>
public sealed class GlyphAtlas
{
    private readonly record struct Key(int Glyph, int PixelSize, bool Bold);

    private readonly FontFace _face;
    private readonly Dictionary<Key, AtlasGlyph> _cells = new();
    private byte[] _scratch = new byte[64 * 64];
    private int _shelfX, _shelfY, _shelfH;

    private readonly int _maxSize;

    /// <summary>Atlas width in pixels.</summary>
    public int Width { get; private set; }
    /// <summary>Atlas height in pixels.</summary>
    public int Height { get; private set; }
    /// <summary>The atlas texture (RGBA, top row first); replaced by a larger one when the atlas grows.</summary>
    public Texture Texture { get; private set; }
    /// <summary>Changes when the atlas was cleared (all earlier cells are gone).</summary>
    public int Generation { get; private set; }
    /// <summary>Number of glyphs held.</summary>
    public int Count => _cells.Count;

    /// <summary>Makes an empty square atlas for a face; when full it doubles up to <paramref name="maxSize"/>, then starts over.</summary>
    public GlyphAtlas(FontFace face, int size = 1024, int maxSize = 2048)
    {
        _face = face; Width = Height = size; _maxSize = Math.Max(size, maxSize);
        Texture = new Texture(size, size) { Name = "glyphs:" + face.Name };
        Clear();
    }

    private void Clear()
    {
        _cells.Clear();
        var px = Texture.Pixels;
        // white and clear: every pixel 255, 255, 255, 0, filled four bytes at a time
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(px.AsSpan()).Fill(BitConverter.ToUInt32([255, 255, 255, 0]));
        // a 2×2 opaque cell at the origin: solid fills can sample it
        px[3] = px[7] = px[Width * 4 + 3] = px[Width * 4 + 7] = 255;
        _shelfX = 4; _shelfY = 0; _shelfH = 4;
        Generation++;
        Texture.Apply();
    }

    /// <summary>Texture coordinate of a solid pixel of the atlas.</summary>
    public System.Numerics.Vector2 SolidUv => new(1f / Width, 1f / Height);

    /// <summary>The glyph at a pixel size (rasterised on first use).</summary>
    public AtlasGlyph Get(int glyphIndex, int pixelSize, bool bold)
    {
        var key = new Key(glyphIndex, pixelSize, bold);
        if (_cells.TryGetValue(key, out var cell)) return cell;
        cell = Rasterize(glyphIndex, pixelSize, bold);
        _cells[key] = cell;
        return cell;
    }

    private AtlasGlyph Rasterize(int glyphIndex, int pixelSize, bool bold)
    {
        float scale = _face.Scale(pixelSize);
        _face.GetBitmapBox(glyphIndex, scale, out int x0, out int y0, out int x1, out int y1);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return new AtlasGlyph(0, 0, 0, 0, 0, 0);
        int grow = bold ? Math.Max(1, (int)MathF.Round(pixelSize / 24f)) : 0;
        int cw = w + grow, ch = h;
        if (cw + 2 > Width || ch + 2 > Height) return new AtlasGlyph(0, 0, 0, 0, 0, 0);
        if (_shelfX + cw + 1 > Width) { _shelfY += _shelfH + 1; _shelfX = 0; _shelfH = 0; }
        if (_shelfY + ch + 1 > Height)
        {
            if (Width < _maxSize)
            {
                Width = Height = Math.Min(Width * 2, _maxSize);
                // the old texture is dropped, not disposed: batches of this frame may still draw from it
                Texture = new Texture(Width, Height) { Name = "glyphs:" + _face.Name };
            }
            else Log.Warn($"glyph atlas of '{_face.Name}' is full; starting over");
            Clear();
            if (_shelfX + cw + 1 > Width) { _shelfY += _shelfH + 1; _shelfX = 0; _shelfH = 0; }
        }
        int ax = _shelfX, ay = _shelfY;
        _shelfX += cw + 1;
        _shelfH = Math.Max(_shelfH, ch);

        if (_scratch.Length < w * h) _scratch = new byte[w * h * 2];
        Array.Clear(_scratch, 0, w * h);
        _face.Rasterize(glyphIndex, scale, _scratch, 0, w, h, w);
        var pixels = Texture.Pixels;
        for (int y = 0; y < h; y++)
        {
            int row = (ay + y) * Width + ax;
            for (int x = 0; x < w; x++)
            {
                byte v = _scratch[y * w + x];
                if (v == 0) continue;
                for (int d = 0; d <= grow; d++)
                {
                    int a = (row + x + d) * 4 + 3;
                    if (pixels[a] < v) pixels[a] = v;
                }
            }
        }
        Texture.Apply();
        return new AtlasGlyph(x0, y0, x1 + grow, y1, ax, ay);
    }
}
