using Orvane.Content.Effects;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Content.Art;

/// <summary>
/// Draws the battle's popup words ("Battle/Popup/NAME": critical, weak, miss, guard, level up): bold lettering
/// shading from a light top to a deeper bottom, with a dark outline and a soft shadow. Written again only when the
/// pictures drawn now differ from those the stamp describes (or a file is missing).
/// </summary>
public sealed class BattlePopupArtStep : IContentStep
{
    public const string StampFile = "battle-popup-art.stamp";

    /// <summary>One popup: its key name, its word, its letter size and its two shades.</summary>
    public readonly record struct Recipe(string Name, string Word, int Size, (byte, byte, byte, byte) Top, (byte, byte, byte, byte) Bottom, (byte, byte, byte, byte) Outline);

    public static readonly Recipe[] Recipes =
    {
        new("critical", "CRITICAL!", 58, (255, 236, 150, 255), (240, 70, 40, 255), (60, 8, 8, 255)),
        new("weak", "WEAK!", 54, (255, 250, 190, 255), (236, 170, 40, 255), (60, 34, 6, 255)),
        new("miss", "MISS", 50, (236, 242, 255, 255), (150, 166, 196, 255), (24, 28, 44, 255)),
        new("guard", "GUARD", 50, (220, 236, 255, 255), (80, 140, 230, 255), (10, 22, 54, 255)),
        new("lvup", "LEVEL UP!", 52, (255, 250, 200, 255), (120, 210, 90, 255), (14, 44, 14, 255)),
    };

    public string Name => "generate battle popups";

    public bool Run(ContentContext context, ContentLog log)
    {
        using var font = StartupArtStep.OpenFont(context, log, Name);
        if (font == null) return false;
        var pictures = Recipes.Select(r => Word(font, r)).ToArray();
        var keys = Recipes.Select(r => "Battle/Popup/" + r.Name).ToArray();
        var stamp = context.Output(StampFile);
        var hash = RecipeHash.Of(keys.Zip(pictures, (k, p) => new { Key = k, p.Width }).ToArray(), pictures.Select(p => p.Pixels).ToArray());
        if (context.IsCurrent(stamp, hash, keys.Select(k => k + ".png"))) return true;
        context.WritePictures(keys, pictures);
        File.WriteAllText(stamp, hash);
        return true;
    }

    /// <summary>One word, its letters thickened so they read as bold at a small size, over an outline and shadow.</summary>
    public static PixelCanvas Word(FontFace font, Recipe r)
    {
        const int outline = 4, pad = 6;
        var m = TextMask.Render(font, r.Word, r.Size, 3, 10);
        var fill = m.Dilate(1);
        var edge = m.Dilate(1 + outline);
        var c = new PixelCanvas(m.Width + 2 * pad, m.Height + 2 * pad);
        var shadow = (r.Outline.Item1, r.Outline.Item2, r.Outline.Item3, (byte)(r.Outline.Item4 / 2));
        for (var y = 0; y < m.Height; y++)
        for (var x = 0; x < m.Width; x++)
            c.Blend(pad + x + 3, pad + y + 3, shadow, edge[y * m.Width + x]);
        for (var y = 0; y < m.Height; y++)
        for (var x = 0; x < m.Width; x++)
            c.Blend(pad + x, pad + y, r.Outline, edge[y * m.Width + x]);
        for (var y = 0; y < m.Height; y++)
        {
            var shade = StartupArtStep.Mix(r.Top, r.Bottom, Math.Clamp((y - 10f) / (m.Height - 20f), 0f, 1f));
            for (var x = 0; x < m.Width; x++) c.Blend(pad + x, pad + y, shade, fill[y * m.Width + x]);
        }
        return c;
    }
}
