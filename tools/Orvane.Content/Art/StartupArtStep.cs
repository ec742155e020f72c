using Orvane.Content.Effects;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Content.Art;

/// <summary>
/// Draws the pictures of the start-up and the title: the logo background, the two logos (the game's crest with its
/// name, and its name in katakana), the title's dusk sky with a castle on the hills, and the title lettering, with
/// the letters rasterised from the shipped font. The files are written again only when the pictures drawn now differ
/// from those the stamp describes (or a file is missing).
/// </summary>
public sealed class StartupArtStep : IContentStep
{
    public const string StampFile = "startup-art.stamp";
    public const string FontFile = "Fonts/Mplus1_Regular.otf";

    /// <summary>The pictures written, by key (without ".png").</summary>
    public static readonly string[] Keys = { "Logo/logo_back", "Logo/logo_crest", "Logo/logo_name", "Title/title_back", "Title/title_logo", "Title/title_haze" };

    public string Name => "generate start-up art";

    private static readonly (byte, byte, byte, byte) _gold = (233, 196, 112, 255);
    private static readonly (byte, byte, byte, byte) _cream = (246, 238, 218, 255);

    public bool Run(ContentContext context, ContentLog log)
    {
        var stamp = context.Output(StampFile);
        using var font = OpenFont(context, log, Name);
        if (font == null) return false;
        PixelCanvas[] pictures = [LogoBack(), LogoCrest(font), LogoName(font), TitleBack(), TitleLogo(font), TitleHaze()];
        var hash = RecipeHash.Of(Keys.Zip(pictures, (k, p) => new { Key = k, p.Width }).ToArray(), pictures.Select(p => p.Pixels).ToArray());
        if (context.IsCurrent(stamp, hash, Keys.Select(k => k + ".png")))
            return true;
        context.WritePictures(Keys, pictures);
        File.WriteAllText(stamp, hash);
        return true;
    }

    /// <summary>The shipped font the art steps draw their letters with; null, with an error line naming the step,
    /// when it cannot be read.</summary>
    public static FontFace? OpenFont(ContentContext context, ContentLog log, string step)
    {
        var fontPath = context.Source(FontFile);
        var font = File.Exists(fontPath) ? FontFace.LoadFile(fontPath) : null;
        if (font == null) log.Error($"{step}: the font {FontFile} could not be read");
        return font;
    }

    internal static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp(a + (b - a) * t, 0f, 255f);

    internal static (byte, byte, byte, byte) Mix((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b, float t) =>
        (Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));

    /// <summary>A deep blue field, lighter towards the middle (drawn small; the screen stretches it smoothly).</summary>
    public static PixelCanvas LogoBack()
    {
        var c = new PixelCanvas(160, 90);
        for (int y = 0; y < c.Height; y++)
        for (int x = 0; x < c.Width; x++)
        {
            float dx = (x + 0.5f) / c.Width - 0.5f, dy = ((y + 0.5f) / c.Height - 0.5f) * 0.5625f;
            float t = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) * 2.2f, 0f, 1f);
            c.Blend(x, y, Mix((24, 32, 58, 255), (6, 8, 16, 255), t * t), 1f);
        }
        return c;
    }

    /// <summary>The crest: a ring with a four-point star over a balance, and "ORVANE" under it.</summary>
    public static PixelCanvas LogoCrest(FontFace font)
    {
        var c = new PixelCanvas(720, 560);
        float cx = 360, cy = 190;
        c.Ring(cx, cy, 150, 10, _gold);
        c.Ring(cx, cy, 128, 3, Mix(_gold, (0, 0, 0, 0), 0.35f));
        c.Star(cx, cy - 10, 18, 110, 4, -MathF.PI / 2, Mix(_gold, _cream, 0.35f));
        // the balance: a beam across the star, two pans on cords
        c.Line(cx - 92, cy + 40, cx + 92, cy + 40, 7, _gold);
        foreach (float side in new[] { -1f, 1f })
        {
            float px = cx + side * 80;
            c.Line(px, cy + 40, px - 22, cy + 92, 3, _gold);
            c.Line(px, cy + 40, px + 22, cy + 92, 3, _gold);
            c.Fill((int)(px - 34), (int)(cy + 88), 70, 24, (x, y) =>
            {
                float d = MathF.Sqrt((x - px) * (x - px) / (32f * 32f) + (y - (cy + 90)) * (y - (cy + 90)) / (16f * 16f)) - 1f;
                return MathF.Max(d * 16f, cy + 90 - y);
            }, _gold);
        }
        c.Disc(cx, cy + 40, 9, _cream);
        var word = TextMask.Render(font, "ORVANE", 112, 26, 6);
        Paint(c, word, (c.Width - word.Width) / 2, 372, (_, _) => _gold, null, 0);
        return c;
    }

    /// <summary>The name: オルヴェイン over a thin rule and the Latin name.</summary>
    public static PixelCanvas LogoName(FontFace font)
    {
        var c = new PixelCanvas(1200, 340);
        var kana = TextMask.Render(font, "オルヴェイン", 150, 10, 6);
        Paint(c, kana, (c.Width - kana.Width) / 2, 40, (_, _) => _cream, null, 0);
        int ruleY = 40 + kana.Height + 22;
        for (int x = 200; x < 1000; x++)
        {
            float fade = 1f - MathF.Abs(x - 600) / 400f;
            c.Blend(x, ruleY, _gold, fade);
            c.Blend(x, ruleY + 1, _gold, fade);
        }
        var latin = TextMask.Render(font, "ORVANE", 56, 30, 4);
        Paint(c, latin, (c.Width - latin.Width) / 2, ruleY + 24, (_, _) => _gold, null, 0);
        return c;
    }

    /// <summary>The mist that drifts over the title's hills: soft pale banks, thickest above the horizon, clear in the
    /// sky. Its faintest edge is let down to nothing (its alpha lowered by 6 of 255 and stretched back to the same
    /// peak), so the bank ends a little above the screen's foot and well below the sky: the title draws again, as the
    /// mist breathes, only the rows the mist covers.</summary>
    public static PixelCanvas TitleHaze()
    {
        const int W = 320, H = 180;
        var c = new PixelCanvas(W, H);
        for (int y = 0; y < H; y++)
        for (int x = 0; x < W; x++)
        {
            float u = x / (float)W, v = y / (float)H;
            float bank = MathF.Exp(-MathF.Pow((v - 0.66f) / 0.16f, 2f));
            float drift = 0.55f + 0.25f * MathF.Sin(u * 9.4f + v * 3.1f) + 0.2f * MathF.Sin(u * 23.7f - v * 7.3f + 1.7f);
            float a = Math.Clamp(bank * drift, 0f, 1f) * HazePeak;
            a = Math.Max(0f, a - HazeEdge) * (HazePeak / (HazePeak - HazeEdge));
            c.Blend(x, y, (236, 226, 246, (byte)(255 * a)), 1f);
        }
        return c;
    }

    private const float HazePeak = 0.75f, HazeEdge = 6f / 255f;

    /// <summary>A dusk sky over far mountains and a hill with a castle; stars and a pale moon above.</summary>
    public static PixelCanvas TitleBack()
    {
        const int W = 640, H = 360;
        var c = new PixelCanvas(W, H);
        (byte, byte, byte, byte) top = (14, 16, 44, 255), mid = (72, 46, 104, 255), low = (232, 128, 86, 255), horizon = (252, 196, 122, 255);
        for (int y = 0; y < H; y++)
        {
            float t = y / (float)(H - 1);
            var col = t < 0.45f ? Mix(top, mid, t / 0.45f) : t < 0.72f ? Mix(mid, low, (t - 0.45f) / 0.27f) : Mix(low, horizon, Math.Min(1f, (t - 0.72f) / 0.12f));
            for (int x = 0; x < W; x++)
                c.Blend(x, y, col, 1f);
        }
        uint seed = 20240611;
        float Next() { seed = seed * 1664525u + 1013904223u; return (seed >> 8) / 16777216f; }
        for (int i = 0; i < 140; i++)
        {
            float x = Next() * W, y = Next() * H * 0.45f, b = Next();
            c.Disc(x, y, 0.35f + b * 0.6f, (255, 250, 235, (byte)(90 + 150 * b * (1f - y / (H * 0.45f)))));
        }
        c.Disc(556, 52, 28, (255, 240, 214, 60));
        c.Disc(556, 52, 20, (255, 246, 226, 235));
        // far mountains, then the near hills with the castle
        Ridge(c, 200, 40, 0.021f, 3.1f, (92, 58, 108, 255));
        Ridge(c, 238, 26, 0.035f, 1.3f, (58, 36, 78, 255));
        (byte, byte, byte, byte) dark = (24, 16, 36, 255);
        Ridge(c, 290, 14, 0.012f, 0.4f, dark);
        Castle(c, 170, 292, dark);
        return c;
    }

    private static void Ridge(PixelCanvas c, float baseY, float amplitude, float frequency, float phase, (byte, byte, byte, byte) col)
    {
        for (int x = 0; x < c.Width; x++)
        {
            float h = baseY - amplitude * (0.6f * MathF.Sin(x * frequency + phase) + 0.3f * MathF.Sin(x * frequency * 2.7f + phase * 1.9f)
                                            + 0.1f * MathF.Sin(x * frequency * 7.3f));
            for (int y = (int)h; y < c.Height; y++)
                c.Blend(x, y, col, y == (int)h ? 1f - (h - (int)h) : 1f);
        }
    }

    private static void Block(PixelCanvas c, int x, int y, int w, int h, (byte, byte, byte, byte) col)
    {
        for (int yy = y; yy < y + h; yy++)
        for (int xx = x; xx < x + w; xx++)
            c.Blend(xx, yy, col, 1f);
    }

    /// <summary>A wall with battlements, three towers, a spire and a few lit windows.</summary>
    private static void Castle(PixelCanvas c, int left, int ground, (byte, byte, byte, byte) col)
    {
        void Battlements(int x, int y, int w)
        {
            for (int k = x; k + 3 <= x + w; k += 6)
                Block(c, k, y - 4, 3, 4, col);
        }
        Block(c, left, ground - 34, 96, 36, col);
        Battlements(left, ground - 34, 96);
        Block(c, left + 8, ground - 70, 18, 40, col);
        Battlements(left + 8, ground - 70, 18);
        Block(c, left + 70, ground - 62, 18, 32, col);
        Battlements(left + 70, ground - 62, 18);
        Block(c, left + 36, ground - 96, 24, 66, col);
        for (int y = 0; y < 22; y++)
            Block(c, left + 48 - y / 2 - 1, ground - 118 + y, y + 2, 1, col);
        c.Line(left + 48, ground - 118, left + 48, ground - 128, 1.2f, col);
        var lamp = ((byte)255, (byte)204, (byte)120, (byte)255);
        foreach (var (x, y) in new[] { (left + 45, ground - 84), (left + 15, ground - 58), (left + 77, ground - 50), (left + 30, ground - 22), (left + 62, ground - 22) })
            Block(c, x, y, 3, 5, lamp);
    }

    /// <summary>"ORVANE" in gold shading to bronze, with a dark outline and a soft shadow; the katakana under it.</summary>
    public static PixelCanvas TitleLogo(FontFace font)
    {
        var word = TextMask.Render(font, "ORVANE", 220, 34, 16);
        var kana = TextMask.Render(font, "オルヴェイン", 64, 14, 8);
        var c = new PixelCanvas(Math.Max(word.Width, kana.Width) + 24, word.Height + kana.Height + 16);
        int wx = (c.Width - word.Width) / 2;
        (byte, byte, byte, byte) top = (255, 236, 170, 255);
        (byte, byte, byte, byte) bottom = (196, 122, 48, 255);
        Paint(c, word, wx, 0, (_, y) => Mix(top, bottom, Math.Clamp((y - 16f) / (word.Height - 32f), 0f, 1f)), (40, 18, 24, 255), 6);
        Paint(c, kana, (c.Width - kana.Width) / 2, word.Height + 4, (_, _) => _cream, (40, 18, 24, 200), 3);
        return c;
    }

    /// <summary>Draws a text mask at a place: a shadow and an outline when an outline colour is given, then the fill.</summary>
    internal static void Paint(PixelCanvas c, TextMask mask, int left, int top, Func<int, int, (byte, byte, byte, byte)> fill,
        (byte, byte, byte, byte)? outline, int outlineWidth)
    {
        if (outline is { } o && outlineWidth > 0)
        {
            var grown = mask.Dilate(outlineWidth);
            var shadow = (o.Item1, o.Item2, o.Item3, (byte)(o.Item4 / 2));
            for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
                c.Blend(left + x + outlineWidth, top + y + outlineWidth, shadow, grown[y * mask.Width + x]);
            for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
                c.Blend(left + x, top + y, o, grown[y * mask.Width + x]);
        }
        for (int y = 0; y < mask.Height; y++)
        for (int x = 0; x < mask.Width; x++)
            c.Blend(left + x, top + y, fill(x, y), mask.Coverage[y * mask.Width + x]);
    }
}
