using Orvane.Content.Effects;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Content.Art;

/// <summary>
/// Draws the test battle's digit strips ("PrototypeBattle/digits_NAME": the ten digits 0 to 9 side by side, each
/// shaded from a light to a deep tone of its colour with a dark outline) in red (HP), blue (SP), green (recovery),
/// cream (damage numbers) and a small white set for the buff counters. Written again only when the pictures drawn now
/// differ from those the stamp describes (or a file is missing).
/// </summary>
public sealed class PrototypeBattleArtStep : IContentStep
{
    public const string StampFile = "prototype-battle-art.stamp";
    public const string Folder = "PrototypeBattle/";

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
        var fontPath = context.Source(StartupArtStep.FontFile);
        using var font = File.Exists(fontPath) ? FontFace.LoadFile(fontPath) : null;
        if (font == null)
        {
            log.Error($"{Name}: the font {StartupArtStep.FontFile} could not be read");
            return false;
        }
        var pictures = Recipes.Select(r => Strip(font, r)).ToArray();
        var stamp = context.Output(StampFile);
        var hash = RecipeHash.Of(Recipes.ToArray(), pictures.Select(p => p.Pixels).ToArray());
        if (context.IsCurrent(stamp, hash, Recipes.Select(r => r.Key + ".png"))) return true;
        for (var i = 0; i < pictures.Length; i++)
        {
            var path = context.Output(Recipes[i].Key + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, pictures[i].ToPng());
        }
        File.WriteAllText(stamp, hash);
        return true;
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
