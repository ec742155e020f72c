using System.Globalization;

namespace Orvane.Content.Art;

/// <summary>Colour helpers of the generated field art: colours are (R, G, B, A) byte tuples as the canvas takes them.</summary>
public static class Rgba
{
    public static readonly (byte, byte, byte, byte) Clear = (0, 0, 0, 0);

    /// <summary>Reads "#rrggbb" or "#rrggbbaa"; null when the text is not such a colour.</summary>
    public static (byte, byte, byte, byte)? TryParse(string? text)
    {
        if (text == null || text.Length is not (7 or 9) || text[0] != '#') return null;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return null;
        if (text.Length == 7) v = (v << 8) | 0xFF;
        return ((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static (byte, byte, byte, byte) Mix((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        static byte L(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + (y - x) * t), 0f, 255f);
        return (L(a.R, b.R, t), L(a.G, b.G, t), L(a.B, b.B, t), L(a.A, b.A, t));
    }

    /// <summary>Lighter (f above 0) towards a warm white, or darker (f below 0) towards a cool deep shade, so shading
    /// keeps the colours alive instead of greying them.</summary>
    public static (byte, byte, byte, byte) Shade((byte R, byte G, byte B, byte A) c, float f) =>
        f >= 0 ? Mix(c, (255, 250, 225, c.A), f) : Mix(c, (20, 16, 42, c.A), -f);

    public static (byte, byte, byte, byte) WithAlpha((byte R, byte G, byte B, byte A) c, byte a) => (c.R, c.G, c.B, a);
}
