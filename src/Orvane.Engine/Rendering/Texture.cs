namespace Orvane.Engine;

/// <summary>A picture held on the CPU as 8-bit RGBA pixels; the graphics backend uploads it when first drawn.</summary>
/// <remarks>
/// <see cref="Pixels"/> is row-major from the top row, four bytes a pixel (the order PNG files and GPUs use).
/// <see cref="GetPixel"/> and <see cref="SetPixel"/> count y upward from the bottom row, like every engine space.
/// After changing pixels call <see cref="Apply"/> so the backend uploads them again.
/// </remarks>
public sealed class Texture
{
    /// <summary>A blank (transparent) texture of the given size.</summary>
    public Texture(int width, int height)
        : this(width, height, new byte[checked(Math.Max(width, 1) * Math.Max(height, 1) * 4)])
    {
    }

    /// <summary>A texture over existing RGBA pixels (top row first); the array is kept, not copied.</summary>
    public Texture(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(pixels));
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    /// <summary>A texture over pixels that another holds too (the decode memo's): they are copied on the first use of
    /// <see cref="Pixels"/>, so that this texture can be drawn on alone, and never while nothing asks for them.</summary>
    internal static Texture OverShared(int width, int height, byte[] shared, string name) =>
        new(width, height, shared) { _pixels = null, _shared = shared, Name = name };

    private byte[]? _pixels;
    private byte[]? _shared;

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, top row first.</summary>
    public byte[] Pixels => _pixels ?? CopyShared();

    private byte[] CopyShared()
    {
        var copy = (byte[])_shared!.Clone();
        return Interlocked.CompareExchange(ref _pixels, copy, null) ?? copy;
    }

    /// <summary>The asset key it was loaded from, or the name given when made in code.</summary>
    public string Name { get; set; } = "";

    /// <summary>Drawn by the UI with nearest-texel sampling, so pixel art keeps hard edges at any size.</summary>
    public bool PointSampled { get; set; }

    /// <summary>Counts the changes made through <see cref="Apply"/>; the backend re-uploads when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Set once the texture is released; the backend frees its copy and draws nothing for it.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Tells the backend that the pixels changed.</summary>
    public void Apply() => Version++;

    /// <summary>Frees the backend's copy; the texture draws nothing afterwards.</summary>
    public void Dispose() => IsDisposed = true;

    /// <summary>The colour at (x, y), y counted from the bottom row; transparent black outside.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return new Color(0, 0, 0, 0);
        var i = Index(x, y);
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Sets the colour at (x, y), y counted from the bottom row; ignored outside. Call <see cref="Apply"/> after.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = Index(x, y);
        Pixels[i] = ToByte(color.r);
        Pixels[i + 1] = ToByte(color.g);
        Pixels[i + 2] = ToByte(color.b);
        Pixels[i + 3] = ToByte(color.a);
    }

    /// <summary>A copy with the same pixels.</summary>
    public Texture Clone() => new(Width, Height, (byte[])Pixels.Clone()) { Name = Name, PointSampled = PointSampled };

    /// <summary>A grey-scale copy (luminance, alpha kept): the look of the grey material.</summary>
    public Texture ToGreyScale()
    {
        var copy = new byte[Pixels.Length];
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            var l = (byte)Math.Clamp((int)MathF.Round(Pixels[i] * 0.299f + Pixels[i + 1] * 0.587f + Pixels[i + 2] * 0.114f), 0, 255);
            copy[i] = copy[i + 1] = copy[i + 2] = l;
            copy[i + 3] = Pixels[i + 3];
        }
        return new Texture(Width, Height, copy) { Name = Name + "#grey", PointSampled = PointSampled };
    }

    /// <summary>True when every texel of a source rectangle (texture pixels from the bottom-left, rounded as the
    /// backends round them) has full alpha; false for a rectangle that is empty or reaches outside.</summary>
    public bool IsOpaque(Rect source)
    {
        // sources count rows from the bottom, the pixels from the top
        int x0 = (int)MathF.Round(source.x), w = (int)MathF.Round(source.width), h = (int)MathF.Round(source.height);
        int y0 = Height - (int)MathF.Round(source.y) - h;
        if (w <= 0 || h <= 0 || x0 < 0 || y0 < 0 || x0 + w > Width || y0 + h > Height) return false;
        var pixels = Pixels;
        for (var y = y0; y < y0 + h; y++)
        for (int i = (y * Width + x0) * 4 + 3, end = i + w * 4; i < end; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }

    private int Index(int x, int y) => ((Height - 1 - y) * Width + x) * 4;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
