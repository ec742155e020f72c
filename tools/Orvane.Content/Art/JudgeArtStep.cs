using Orvane.Content.Effects;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Content.Art;

/// <summary>
/// Draws the pictures of the judgment cut-in: a crimson field with a burst of gold rays, the band the title sweeps
/// across, the crest (a balance over an upright sword in a ring) and the title lettering in each language. Written
/// again only when the pictures drawn now differ from those the stamp describes (or a file is missing).
/// </summary>
public sealed class JudgeArtStep : IContentStep
{
    public const string StampFile = "judge-art.stamp";

    /// <summary>The pictures written, by key (without ".png").</summary>
    public static readonly string[] Keys = { "Judge/judge_back", "Judge/judge_band", "Judge/judge_crest", "Judge/judge_word_jp", "Judge/judge_word_en" };

    public string Name => "generate judgment cut-in art";

    private static readonly (byte, byte, byte, byte) _gold = (236, 198, 110, 255);
    private static readonly (byte, byte, byte, byte) _cream = (250, 240, 214, 255);
    private static readonly (byte, byte, byte, byte) _ink = (30, 6, 12, 255);

    public bool Run(ContentContext context, ContentLog log)
    {
        using var font = StartupArtStep.OpenFont(context, log, Name);
        if (font == null) return false;
        PixelCanvas[] pictures = [Back(), Band(), Crest(), Word(font, "審判", 230, 24), Word(font, "JUDGMENT", 170, 34)];
        var stamp = context.Output(StampFile);
        var hash = RecipeHash.Of(Keys.Zip(pictures, (k, p) => new { Key = k, p.Width }).ToArray(), pictures.Select(p => p.Pixels).ToArray());
        if (context.IsCurrent(stamp, hash, Keys.Select(k => k + ".png"))) return true;
        context.WritePictures(Keys, pictures);
        File.WriteAllText(stamp, hash);
        return true;
    }

    /// <summary>Crimson darkening to black at the edges, with 28 soft gold rays from the middle.</summary>
    public static PixelCanvas Back()
    {
        const int W = 640, H = 360;
        var c = new PixelCanvas(W, H);
        for (int y = 0; y < H; y++)
        for (int x = 0; x < W; x++)
        {
            float dx = (x + 0.5f - W / 2f) / W, dy = (y + 0.5f - H / 2f) / W;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            var col = StartupArtStep.Mix((128, 22, 34, 255), (12, 2, 6, 255), Math.Clamp(r * 1.9f, 0f, 1f));
            c.Blend(x, y, col, 1f);
            float angle = MathF.Atan2(dy, dx);
            float ray = MathF.Pow(MathF.Max(0f, MathF.Cos(angle * 14f)), 18f);
            c.Blend(x, y, (255, 196, 96, 255), ray * 0.22f * Math.Clamp(1.2f - r * 1.6f, 0f, 1f));
        }
        c.Disc(W / 2f, H / 2f, 70, (255, 214, 140, 28));
        c.Disc(W / 2f, H / 2f, 40, (255, 226, 170, 30));
        return c;
    }

    /// <summary>A dark band with gold rules along both edges, fading out at its two ends.</summary>
    public static PixelCanvas Band()
    {
        const int W = 960, H = 120;
        var c = new PixelCanvas(W, H);
        for (int x = 0; x < W; x++)
        {
            float end = Math.Clamp(MathF.Min(x, W - 1 - x) / 160f, 0f, 1f);
            for (int y = 0; y < H; y++)
            {
                c.Blend(x, y, (20, 4, 8, 215), end);
                if (y is 6 or 7 or H - 8 or H - 7) c.Blend(x, y, _gold, end);
                if (y is 12 or H - 13) c.Blend(x, y, _gold, end * 0.5f);
            }
        }
        return c;
    }

    /// <summary>A ring with eight small stars, an upright sword and a balance hung across its hilt.</summary>
    public static PixelCanvas Crest()
    {
        const int S = 560;
        var c = new PixelCanvas(S, S);
        float cx = S / 2f, cy = S / 2f;
        c.Disc(cx, cy, 236, (40, 8, 14, 150));
        c.Ring(cx, cy, 236, 12, _gold);
        c.Ring(cx, cy, 212, 3, StartupArtStep.Mix(_gold, (0, 0, 0, 0), 0.4f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            c.Star(cx + MathF.Cos(a) * 224, cy + MathF.Sin(a) * 224, 4, 13, 4, a, _cream);
        }
        // the sword: blade, guard and pommel
        c.Line(cx, cy - 180, cx, cy + 150, 22, _ink);
        c.Line(cx, cy - 176, cx, cy + 148, 14, StartupArtStep.Mix(_cream, _gold, 0.25f));
        c.Line(cx, cy - 176, cx, cy + 120, 3, _gold);
        c.Line(cx - 70, cy + 120, cx + 70, cy + 120, 14, _gold);
        c.Line(cx, cy + 126, cx, cy + 180, 12, _gold);
        c.Disc(cx, cy + 190, 14, _gold);
        // the balance: a beam across the blade, two pans on cords
        c.Line(cx - 150, cy - 90, cx + 150, cy - 90, 9, _gold);
        c.Disc(cx, cy - 90, 12, _cream);
        foreach (float side in new[] { -1f, 1f })
        {
            float px = cx + side * 138;
            c.Line(px, cy - 90, px - 40, cy + 10, 3, _gold);
            c.Line(px, cy - 90, px + 40, cy + 10, 3, _gold);
            c.Fill((int)(px - 56), (int)(cy + 4), 114, 40, (x, y) =>
            {
                float d = MathF.Sqrt((x - px) * (x - px) / (54f * 54f) + (y - (cy + 8)) * (y - (cy + 8)) / (24f * 24f)) - 1f;
                return MathF.Max(d * 24f, cy + 8 - y);
            }, _gold);
        }
        return c;
    }

    /// <summary>A word in gold shading to bronze, with a dark outline and a soft shadow.</summary>
    public static PixelCanvas Word(FontFace font, string text, int size, int spacing)
    {
        var mask = TextMask.Render(font, text, size, spacing, 16);
        var c = new PixelCanvas(mask.Width + 24, mask.Height + 24);
        (byte, byte, byte, byte) top = (255, 240, 186, 255), bottom = (204, 128, 50, 255);
        StartupArtStep.Paint(c, mask, 8, 8, (_, y) => StartupArtStep.Mix(top, bottom, Math.Clamp((y - 16f) / (mask.Height - 32f), 0f, 1f)),
            (44, 8, 16, 255), 7);
        return c;
    }
}
