namespace Orvane.Content.Art;

/// <summary>A small RGBA picture for one tile or character cell (y grows downward), with the pixel-art operations the
/// field painters share: plain pixels, shapes without soft edges, and an outline around what is drawn.</summary>
public sealed class Bitmap
{
    private readonly (byte R, byte G, byte B, byte A)[] _px;

    public Bitmap(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new (byte, byte, byte, byte)[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get => x >= 0 && y >= 0 && x < Width && y < Height ? _px[y * Width + x] : default;
        set { if (x >= 0 && y >= 0 && x < Width && y < Height) _px[y * Width + x] = value; }
    }

    /// <summary>Draws a colour over a pixel (alpha blended).</summary>
    public void Put(int x, int y, (byte R, byte G, byte B, byte A) c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || c.A == 0) return;
        var d = _px[y * Width + x];
        if (c.A == 255 || d.A == 0) { _px[y * Width + x] = c; return; }
        float sa = c.A / 255f, da = d.A / 255f, oa = sa + da * (1 - sa);
        static byte M(byte s, byte t, float sa, float da, float oa) => (byte)Math.Clamp((s * sa + t * da * (1 - sa)) / oa, 0, 255);
        _px[y * Width + x] = (M(c.R, d.R, sa, da, oa), M(c.G, d.G, sa, da, oa), M(c.B, d.B, sa, da, oa), (byte)Math.Clamp(oa * 255, 0, 255));
    }

    public void Rect(int x, int y, int w, int h, (byte, byte, byte, byte) c)
    {
        for (var j = y; j < y + h; j++)
        for (var i = x; i < x + w; i++)
            Put(i, j, c);
    }

    /// <summary>An ellipse filled by pixel centres; <paramref name="shade"/> picks each pixel's colour from its
    /// normalised offset (−1..1) from the centre.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Func<float, float, (byte, byte, byte, byte)> shade)
    {
        for (var y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
        for (var x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
        {
            float u = (x + 0.5f - cx) / rx, v = (y + 0.5f - cy) / ry;
            if (u * u + v * v <= 1f) Put(x, y, shade(u, v));
        }
    }

    public void Ellipse(float cx, float cy, float rx, float ry, (byte, byte, byte, byte) c) => Ellipse(cx, cy, rx, ry, (_, _) => c);

    public void Line(int x0, int y0, int x1, int y1, (byte, byte, byte, byte) c)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            Put(x0, y0, c);
            if (x0 == x1 && y0 == y1) break;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Puts an outline on every clear pixel next to (4-neighbour) a drawn one; the outline takes the colour
    /// of the drawn neighbour, darkened, so each part keeps its hue.</summary>
    public void Outline(float darken = 0.72f, (byte, byte, byte, byte)? fixedColour = null)
    {
        var copy = ((byte R, byte G, byte B, byte A)[])_px.Clone();
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            if (copy[y * Width + x].A >= 96) continue;
            (byte R, byte G, byte B, byte A)? near = null;
            foreach (var (nx, ny) in new[] { (x, y - 1), (x - 1, y), (x + 1, y), (x, y + 1) })
                if (nx >= 0 && ny >= 0 && nx < Width && ny < Height && copy[ny * Width + nx].A >= 160)
                { near = copy[ny * Width + nx]; break; }
            if (near is { } n) _px[y * Width + x] = fixedColour ?? Rgba.WithAlpha(Rgba.Shade(n, -darken), 255);
        }
    }

    /// <summary>Mirrors the picture left to right.</summary>
    public Bitmap Mirrored()
    {
        var m = new Bitmap(Width, Height);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            m[Width - 1 - x, y] = this[x, y];
        return m;
    }

    /// <summary>Copies a region into a canvas at (dx, dy).</summary>
    public void CopyTo(Effects.PixelCanvas canvas, int dx, int dy, int sx = 0, int sy = 0, int w = -1, int h = -1)
    {
        if (w < 0) w = Width;
        if (h < 0) h = Height;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var c = this[sx + x, sy + y];
            int tx = dx + x, ty = dy + y;
            if (tx < 0 || ty < 0 || tx >= canvas.Width || ty >= canvas.Height) continue;
            var i = (ty * canvas.Width + tx) * 4;
            canvas.Pixels[i] = c.R;
            canvas.Pixels[i + 1] = c.G;
            canvas.Pixels[i + 2] = c.B;
            canvas.Pixels[i + 3] = c.A;
        }
    }
}
