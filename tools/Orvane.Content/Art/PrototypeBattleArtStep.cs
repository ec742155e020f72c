using Orvane.Content.Art.Portraits;
using Orvane.Content.Effects;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Content.Art;

/// <summary>
/// Draws the test battle's digit strips ("PrototypeBattle/digits_NAME": the ten digits 0 to 9 side by side, each
/// shaded from a light to a deep tone of its colour with a dark outline) in red (HP), blue (SP), green (recovery),
/// cream (damage numbers) and a small white set for the buff counters. Written again only when the pictures drawn now
/// differ from those the stamp describes (or a file is missing). Also the faces of the two option buttons
/// ("PrototypeBattle/opt_speed_N" for the speed levels ×1 to ×3, "PrototypeBattle/opt_auto_N" for automatic battle off
/// and on): a night disc in a gold ring with its word. And the test party's busts ("PrototypeBattle/face_NAME", from
/// the portrait recipes of content/art/prototype_battle, drawn at rest by the speakers' painter).
/// </summary>
public sealed class PrototypeBattleArtStep : IContentStep
{
    public const string StampFile = "prototype-battle-art.stamp";
    public const string Folder = "PrototypeBattle/";
    public const string SourceFolder = "art/prototype_battle";

    /// <summary>One digit strip: name, glyph size in pixels, cell size and its light and deep colours.</summary>
    public readonly record struct Digits(string Name, int Size, int CellW, int CellH, (byte, byte, byte, byte) Top, (byte, byte, byte, byte) Bottom)
    {
        public string Key => Folder + "digits_" + Name;
    }

    public static IReadOnlyList<Digits> Recipes { get; } = new Digits[]
    {
        new("red", 44, 32, 52, (255, 214, 196, 255), (226, 72, 60, 255)),
        new("blue", 44, 32, 52, (214, 232, 255, 255), (72, 132, 232, 255)),
        new("green", 44, 32, 52, (220, 255, 214, 255), (80, 190, 96, 255)),
        new("cream", 56, 40, 64, (255, 250, 236, 255), (233, 196, 112, 255)),
        new("small", 22, 16, 26, (255, 255, 255, 255), (230, 224, 210, 255)),
    };

    public string Name => "generate test battle art";

    public bool Run(ContentContext context, ContentLog log)
    {
        using var font = StartupArtStep.OpenFont(context, log, Name);
        if (font == null) return false;
        var busts = new List<(string Key, PixelCanvas Picture)>();
        foreach (var name in ContentContext.RecipeNames(context.SourceRoot, SourceFolder))
        {
            var recipe = PortraitArtStep.Read(File.ReadAllText(context.Source(SourceFolder + "/" + name + ".json")), out var error);
            if (recipe == null)
            {
                log.Error($"{Name}: the bust {name} is not drawable: {error}");
                return false;
            }
            var bust = new PixelCanvas(PortraitPainter.W, PortraitPainter.H);
            PortraitPainter.Draw(bust, 0, recipe, 0);
            busts.Add((Folder + name, bust));
        }
        var keys = Recipes.Select(r => r.Key).Concat(Faces.Select(f => f.Key)).Concat(busts.Select(b => b.Key)).ToArray();
        var pictures = Recipes.Select(r => Strip(font, r)).Concat(Faces.Select(f => Face(font, f))).Concat(busts.Select(b => b.Picture)).ToArray();
        var stamp = context.Output(StampFile);
        var hash = RecipeHash.Of(keys, pictures.Select(p => p.Pixels).ToArray());
        if (context.IsCurrent(stamp, hash, keys.Select(k => k + ".png"))) return true;
        context.WritePictures(keys, pictures);
        File.WriteAllText(stamp, hash);
        return true;
    }

    /// <summary>One option face: its key, its word and whether it is lit.</summary>
    public readonly record struct OptionFace(string Key, string Word, bool Lit);

    public static IReadOnlyList<OptionFace> Faces { get; } = new OptionFace[]
    {
        new(Folder + "opt_speed_0", "×1", false), new(Folder + "opt_speed_1", "×2", true), new(Folder + "opt_speed_2", "×3", true),
        new(Folder + "opt_auto_0", "AUTO", false), new(Folder + "opt_auto_1", "AUTO", true),
    };

    /// <summary>A night disc in a gold ring with its word, brighter when lit.</summary>
    public static PixelCanvas Face(FontFace font, OptionFace f)
    {
        const int S = 112;
        var c = new PixelCanvas(S, S);
        float r = S / 2f - 2;
        c.Disc(S / 2f, S / 2f, r, UiPalette.Ink);
        var ring = f.Lit ? UiPalette.GoldBright : UiPalette.GoldDeep;
        c.Disc(S / 2f, S / 2f, r - 3, ring);
        for (var y = 0; y < S; y++)
        for (var x = 0; x < S; x++)
        {
            float dx = x + 0.5f - S / 2f, dy = y + 0.5f - S / 2f;
            if (dx * dx + dy * dy > (r - 9) * (r - 9)) continue;
            var body = StartupArtStep.Mix(f.Lit ? UiPalette.Night3 : UiPalette.Night2, UiPalette.Night0, (y / (float)S));
            c.Blend(x, y, body, 1f);
        }
        var mask = TextMask.Render(font, f.Word, f.Word.Length > 2 ? 28 : 40, 0, 4);
        StartupArtStep.Paint(c, mask, (S - mask.Width) / 2, (S - mask.Height) / 2,
            (_, _) => f.Lit ? UiPalette.GoldPale : UiPalette.CreamShade, UiPalette.Ink, 2);
        return c;
    }

    /// <summary>The ten digits of a recipe, each centred in its cell.</summary>
    public static PixelCanvas Strip(FontFace font, Digits r)
    {
        var c = new PixelCanvas(r.CellW * 10, r.CellH);
        for (var d = 0; d < 10; d++)
        {
            var mask = TextMask.Render(font, d.ToString(System.Globalization.CultureInfo.InvariantCulture), r.Size, 0, 4);
            int x0 = d * r.CellW + (r.CellW - mask.Width) / 2, y0 = (r.CellH - mask.Height) / 2;
            StartupArtStep.Paint(c, mask, x0, y0,
                (_, y) => StartupArtStep.Mix(r.Top, r.Bottom, Math.Clamp((y - 4f) / Math.Max(1f, mask.Height - 8f), 0f, 1f)),
                UiPalette.Ink, Math.Max(2, r.Size / 14));
        }
        return c;
    }
}
