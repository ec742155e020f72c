using System.Text.Json;
using Orvane.Content.Effects;

namespace Orvane.Content.Art;

/// <summary>
/// Draws the pictures of the shared windows ("UI/Windows/NAME", each with its nine-slice border beside it in
/// NAME.sprite.json): the night-blue window frame with its gold rule, the lacquer buttons (plain, single choice,
/// tagged text, the talk buttons), the pad cursor's gold ring, the name field's inset, the judge panel's arrows, the
/// tap icon, the text caret, the scrollbar handle, the hint pill, the encounter's slash and a plain white cell. The
/// files are written again only when the pictures drawn now differ from those the stamp describes.
/// </summary>
public sealed class WindowArtStep : IContentStep
{
    public const string StampFile = "window-art.stamp";
    public const string Folder = "UI/Windows/";

    /// <summary>One picture: its name, size and nine-slice border (pixels, the same on every side).</summary>
    public readonly record struct Recipe(string Name, int Width, int Height, int Border);

    public static readonly Recipe[] Recipes =
    {
        new("window", 96, 96, 30),
        new("button", 96, 64, 24),
        new("button_single", 128, 72, 34),
        new("button_rich", 96, 64, 24),
        new("button_talk", 120, 52, 22),
        new("cursor", 96, 72, 26),
        new("field", 64, 64, 18),
        new("arrow_up", 56, 56, 0),
        new("arrow_down", 56, 56, 0),
        new("tap", 40, 40, 0),
        new("caret", 6, 40, 0),
        new("handle", 16, 48, 7),
        new("hint", 64, 48, 22),
        new("slash", 256, 48, 0),
        new("solid", 8, 8, 0),
    };

    public static string KeyOf(string name) => Folder + name;

    private static readonly (byte, byte, byte, byte) _gold = (233, 196, 112, 255), _goldDeep = (168, 128, 62, 255),
        _cream = (246, 238, 218, 255), _tealTop = (40, 74, 86, 255), _tealLow = (20, 38, 48, 255),
        _wineTop = (112, 48, 44, 255), _wineLow = (58, 22, 24, 255), _green = (112, 208, 120, 255), _red = (226, 92, 80, 255), _nightLow = (12, 14, 30, 240), _ink = (8, 8, 16, 255);

    public string Name => "generate window art";

    public bool Run(ContentContext context, ContentLog log)
    {
        var stamp = context.Output(StampFile);
        var pictures = Recipes.Select(Draw).ToArray();
        var hash = RecipeHash.Of(Recipes, pictures.Select(p => p.Pixels).ToArray());
        if (context.IsCurrent(stamp, hash, Recipes.Select(r => KeyOf(r.Name) + ".png")))
            return true;
        for (int i = 0; i < Recipes.Length; i++)
        {
            var r = Recipes[i];
            var path = context.Output(KeyOf(r.Name) + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, pictures[i].ToPng());
            var meta = new Dictionary<string, object> { ["pixelsPerUnit"] = 100f };
            if (r.Border > 0)
                meta["border"] = new float[] { r.Border, r.Border, r.Border, r.Border };
            File.WriteAllText(context.Output(KeyOf(r.Name) + ".sprite.json"), JsonSerializer.Serialize(meta));
        }
        File.WriteAllText(stamp, hash);
        return true;
    }

    private static float Box(float x, float y, float w, float h, float inset, float radius)
    {
        float hw = w / 2 - inset, hh = h / 2 - inset;
        float qx = MathF.Abs(x - w / 2) - hw + radius, qy = MathF.Abs(y - h / 2) - hh + radius;
        return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    private static (byte, byte, byte, byte) Mix((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    // A rounded face filled with a vertical gradient.
    private static void Face(PixelCanvas c, float inset, float radius, (byte, byte, byte, byte) top, (byte, byte, byte, byte) bottom)
    {
        for (int y = 0; y < c.Height; y++)
        {
            var col = Mix(top, bottom, (y + 0.5f) / c.Height);
            for (int x = 0; x < c.Width; x++)
                c.Blend(x, y, col, 0.5f - Box(x + 0.5f, y + 0.5f, c.Width, c.Height, inset, radius));
        }
    }

    private static void Rule(PixelCanvas c, float inset, float radius, float width, (byte, byte, byte, byte) colour) =>
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(Box(x, y, c.Width, c.Height, inset, radius)) - width / 2, colour);

    /// <summary>One picture of the set.</summary>
    public static PixelCanvas Draw(Recipe r)
    {
        var c = new PixelCanvas(r.Width, r.Height);
        switch (r.Name)
        {
            case "window":
                Face(c, 2, 18, (30, 36, 66, 242), _nightLow);
                Rule(c, 4.5f, 16, 3f, _gold);
                Rule(c, 10.5f, 11, 1.2f, Mix(_gold, (0, 0, 0, 0), 0.45f));
                foreach (var (x, y) in new[] { (10f, 10f), (86f, 10f), (10f, 86f), (86f, 86f) })
                    c.Star(x, y, 1.5f, 5.5f, 4, 0, _cream);
                break;
            case "button":
            case "button_rich":
            case "button_single":
            case "button_talk":
            {
                bool rich = r.Name == "button_rich";
                (byte, byte, byte, byte) top = rich ? _tealTop : _wineTop;
                (byte, byte, byte, byte) low = rich ? _tealLow : _wineLow;
                float radius = r.Name == "button_talk" ? 18 : 14;
                Face(c, 2, radius, top, low);
                // a soft sheen on the upper half
                c.Fill(0, 0, c.Width, c.Height / 2, (x, y) => Box(x, y + c.Height * 0.18f, c.Width, c.Height * 0.7f, 7, radius - 4),
                    (255, 240, 210, 26));
                Rule(c, 3.5f, radius - 1, 2.2f, _gold);
                if (r.Name == "button_single")
                {
                    foreach (var x in new[] { 14f, c.Width - 14f })
                        c.Star(x, c.Height / 2f, 2f, 7f, 4, 0, _gold);
                }
                break;
            }
            case "cursor":
                Rule(c, 5, 16, 7f, (255, 214, 120, 70));
                Rule(c, 5, 16, 3.2f, (255, 226, 150, 255));
                Rule(c, 9, 12, 1.2f, (255, 250, 230, 190));
                break;
            case "field":
                Face(c, 2, 10, (6, 8, 18, 235), (18, 22, 40, 235));
                Rule(c, 3, 9, 1.6f, Mix(_gold, (0, 0, 0, 0), 0.3f));
                break;
            case "arrow_up":
            case "arrow_down":
            {
                bool up = r.Name == "arrow_up";
                var fill = up ? _green : _red;
                float Tri(float x, float y)
                {
                    float yy = up ? y : c.Height - y; // image rows grow downward: the tip is at the top for up
                    float head = MathF.Max(MathF.Abs(x - 28) - (yy - 6) * 0.95f, yy - 30);
                    float stem = MathF.Max(MathF.Abs(x - 28) - 7, MathF.Max(28 - yy, yy - 50));
                    return MathF.Min(head, stem);
                }
                c.Fill(0, 0, c.Width, c.Height, (x, y) => Tri(x, y) - 2.5f, _ink);
                c.Fill(0, 0, c.Width, c.Height, Tri, fill);
                c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(Tri(x, y) + 3, up ? y - 22 : 34 - y), (255, 255, 255, 90));
                break;
            }
            case "tap":
            {
                float Chevron(float x, float y) => MathF.Max(MathF.Abs(x - 20) * 0.9f + (y - 30) * 0.8f, 9 - y);
                c.Fill(0, 0, c.Width, c.Height, (x, y) => Chevron(x, y) - 2, _ink);
                c.Fill(0, 0, c.Width, c.Height, Chevron, _gold);
                break;
            }
            case "caret":
                c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(MathF.Abs(x - 3) - 1.4f, MathF.Abs(y - 20) - 17), _cream);
                break;
            case "handle":
                Face(c, 1, 7, Mix(_gold, _cream, 0.3f), _goldDeep);
                break;
            case "hint":
                Face(c, 1, 20, (12, 12, 22, 225), (28, 20, 30, 225));
                Rule(c, 2.5f, 19, 1.4f, (226, 92, 80, 220));
                break;
            case "slash":
                for (int y = 0; y < c.Height; y++)
                for (int x = 0; x < c.Width; x++)
                {
                    float fy = MathF.Abs(y + 0.5f - c.Height / 2f) / (c.Height / 2f);
                    float fx = MathF.Min(1f, MathF.Min(x + 0.5f, c.Width - x - 0.5f) / 60f);
                    float a = MathF.Pow(MathF.Max(0, 1 - fy), 1.6f) * fx;
                    c.Blend(x, y, (255, 250, 236, 255), a);
                }
                break;
            default:
                c.Fill(0, 0, c.Width, c.Height, (_, _) => -1, (255, 255, 255, 255));
                break;
        }
        return c;
    }
}
