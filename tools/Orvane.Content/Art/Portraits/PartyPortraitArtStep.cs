using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Orvane.Content.Effects;

namespace Orvane.Content.Art.Portraits;

/// <summary>How one party member's menu portrait is drawn (content/art/party_portraits/jd_menu_char_NNN.json, NNN the
/// character id in three digits): either "Bust", the name of a talk bust in content/art/portraits whose recipe it
/// reuses, or "Portrait", a bust recipe of its own for a member who does not speak.</summary>
public sealed class PartyPortraitRecipe
{
    public int Id { get; set; } = -1;
    public string Bust { get; set; } = "";
    public PortraitRecipe? Portrait { get; set; }
}

/// <summary>Paints the menu portrait of every party member: the head and shoulders of the member's bust (the talk
/// painter's own art pixels) over a night-blue backdrop tinted by the member's clothes, with rounded corners that sit
/// inside the screens' gold frame, enlarged <see cref="Scale"/> times and marked for point sampling so the pixels stay
/// hard at every panel size. Writes "MenuJudgCharScObject/jd_menu_char_NNN" (the record naming its picture) and the
/// picture "MenuJudgCharScObject/jd_menu_char_NNN_face"; a portrait is painted again only when its recipe, its
/// bust's recipe or the painters changed.</summary>
public sealed class PartyPortraitArtStep : IContentStep
{
    public const string SourceFolder = "art/party_portraits";
    public const string OutputFolder = "MenuJudgCharScObject/";
    public const string Prefix = "jd_menu_char_";
    public const int PainterVersion = 1;

    /// <summary>Art pixels of the square picture, and texels per art pixel (160 texels, the menu's largest panel).</summary>
    public const int Size = 40, Scale = 4;

    // Where the square is cut from the 70 × 100 bust: the face's middle column in the middle, the hair's crown at the
    // top, the shoulders' first rows at the bottom.
    private const int CropX = 15, CropY = 5;

    private static readonly (byte, byte, byte, byte) _night = (32, 34, 64, 255), _nightLit = (56, 54, 94, 255);

    public string Name => "generate party portraits";

    public static string FileName(int id) => Prefix + id.ToString("D3", CultureInfo.InvariantCulture);

    public static PartyPortraitRecipe? Read(string json, out string? error)
    {
        try
        {
            var r = JsonSerializer.Deserialize<PartyPortraitRecipe>(json, new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            error = r == null ? "empty recipe"
                : r.Id < 0 ? "no character id"
                : (r.Bust.Length > 0) == (r.Portrait != null) ? "give either a bust's name or a portrait recipe" : null;
            string? inner = null;
            if (r?.Portrait != null) PortraitArtStep.Read(JsonSerializer.Serialize(r.Portrait), out inner);
            error ??= inner;
            return error == null ? r : null;
        }
        catch (JsonException e)
        {
            error = $"not a party portrait recipe: {e.Message}";
            return null;
        }
    }

    /// <summary>The square picture of a bust recipe, <see cref="Size"/> × <see cref="Scale"/> texels a side.</summary>
    public static PixelCanvas Draw(PortraitRecipe bust)
    {
        var art = PortraitPainter.Paint(bust, 0);
        var tint = Rgba.TryParse(bust.Colors.GetValueOrDefault(bust.Build == "drake" ? "base" : "clothes")) ?? _nightLit;
        var back = Rgba.Mix(_night, tint, 0.16f);
        var glow = Rgba.Mix(_nightLit, tint, 0.22f);
        var rim = Rgba.Shade(back, -0.45f);
        var canvas = new PixelCanvas(Size * Scale, Size * Scale);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            // the corners step in (2, 1 art pixels), so no corner shows past the frame's rounded inside
            var edge = Math.Min(Math.Min(x, Size - 1 - x), 2) + Math.Min(Math.Min(y, Size - 1 - y), 2);
            if (edge < 2) continue;
            var c = art[CropX + x, CropY + y];
            if (c.A == 0)
            {
                // a soft light behind the head, its edge dithered in whole art pixels
                float dx = x - 19.5f, dy = y - 17f, d = MathF.Sqrt(dx * dx + dy * dy);
                c = edge == 2 || x == 0 || y == 0 || x == Size - 1 || y == Size - 1 ? rim
                    : d < 13f || (d < 15f && (x + y) % 2 == 0) ? glow : back;
            }
            for (var j = 0; j < Scale; j++)
            for (var i = 0; i < Scale; i++)
            {
                var at = ((y * Scale + j) * canvas.Width + x * Scale + i) * 4;
                canvas.Pixels[at] = c.Item1;
                canvas.Pixels[at + 1] = c.Item2;
                canvas.Pixels[at + 2] = c.Item3;
                canvas.Pixels[at + 3] = c.Item4;
            }
        }
        return canvas;
    }

    public bool Run(ContentContext context, ContentLog log)
    {
        var ok = true;
        foreach (var (file, rel, json) in context.RecipeFiles(SourceFolder))
        {
            var r = Read(json, out var error);
            if (r != null && FileName(r.Id) != Path.GetFileNameWithoutExtension(file)) error = $"the file name must be \"{FileName(r.Id)}\"";
            var bustJson = "";
            var bust = r?.Portrait;
            if (error == null && r!.Bust.Length > 0)
            {
                var path = context.Source(Path.Combine(PortraitArtStep.SourceFolder, r.Bust + ".json"));
                bustJson = File.Exists(path) ? File.ReadAllText(path) : "";
                bust = bustJson.Length > 0 ? PortraitArtStep.Read(bustJson, out error) : null;
                if (bustJson.Length == 0) error = $"no talk bust \"{r.Bust}\"";
            }
            if (r == null || bust == null || error != null)
            {
                log.Error(rel, 0, 0, error ?? "no portrait");
                ok = false;
                continue;
            }
            var key = OutputFolder + FileName(r.Id);
            var face = key + "_face";
            var stamp = context.Output(key + ".hash");
            var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(
                $"party portrait {PainterVersion} {PortraitArtStep.PainterVersion}\n{json}\n{bustJson}")));
            if (context.IsCurrent(stamp, hash, [key + ".json", face + ".png", face + ".sprite.json"])) continue;
            File.WriteAllBytes(context.Output(face + ".png"), Draw(bust).ToPng());
            File.WriteAllText(context.Output(face + ".sprite.json"), "{ \"pixelsPerUnit\": 100, \"point\": true }\n");
            File.WriteAllText(context.Output(key + ".json"), $"{{ \"CharSpriteKey\": \"{face}\" }}\n");
            File.WriteAllText(stamp, hash);
        }
        return ok;
    }
}
