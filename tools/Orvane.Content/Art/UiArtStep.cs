using System.Globalization;
using Orvane.Content.Effects;

namespace Orvane.Content.Art;

/// <summary>
/// Draws the pictures of the UI toolkit ("UI/NAME"): the window frame, the buttons, tab, list row and option disc,
/// the white flash overlay, the highlight frame, the swinging arrow, the gear of the rotating button and the on-screen
/// stick's base and lever, in the warm gold-on-indigo look of the other menus. Framed pictures get a 9-slice border in
/// "UI/NAME.sprite.json". The files are written again only when the pictures drawn now differ from those the stamp
/// describes (or a file is missing).
/// </summary>
public sealed class UiArtStep : IContentStep
{
    public const string StampFile = "ui-art.stamp";

    /// <summary>One picture: its name, size and 9-slice border (0 for none).</summary>
    public readonly record struct Recipe(string Name, int Width, int Height, int Border)
    {
        public string Key => "UI/" + Name;
    }

    public static IReadOnlyList<Recipe> Recipes { get; } = new Recipe[]
    {
        new("window", 96, 96, 30), new("button", 96, 72, 26), new("button_dark", 96, 72, 26), new("tab", 96, 72, 26),
        new("row", 96, 56, 22), new("flash", 64, 64, 22), new("highlight", 64, 64, 22), new("arrow", 48, 48, 0),
        new("gear", 96, 96, 0), new("option", 96, 96, 0), new("stick_base", 256, 256, 0), new("stick_lever", 128, 128, 0),
        new("solid", 8, 8, 0),
        // the party menu's pictures, drawn in the same palette as the toolkit's
        new("menu_pattern", 512, 288, 0), new("menu_plate", 160, 104, 48), new("menu_portrait", 96, 96, 20),
        new("menu_silhouette", 128, 128, 0), new("menu_clock", 48, 48, 0), new("menu_place", 48, 48, 0),
        new("menu_book", 64, 64, 0), new("menu_sword", 64, 64, 0),
    };

    private static readonly (byte, byte, byte, byte) _gold = (233, 196, 112, 255), _goldDeep = (170, 124, 58, 255),
        _cream = (248, 238, 214, 255), _creamShade = (214, 196, 160, 255), _indigo = (34, 30, 58, 240), _indigoLight = (58, 50, 92, 240),
        _ink = (30, 24, 40, 255), _white = (255, 255, 255, 255);

    public string Name => "generate UI art";

    public bool Run(ContentContext context, ContentLog log)
    {
        var stamp = context.Output(StampFile);
        var pictures = Recipes.Select(Draw).ToArray();
        var hash = RecipeHash.Of(Recipes.ToArray(), pictures.Select(p => p.Pixels).ToArray());
        if (context.IsCurrent(stamp, hash, Recipes.Select(r => r.Key + ".png")))
            return true;
        for (int i = 0; i < pictures.Length; i++)
        {
            var r = Recipes[i];
            var path = context.Output(r.Key + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, pictures[i].ToPng());
            var meta = context.Output(r.Key + ".sprite.json");
            if (r.Border > 0)
                File.WriteAllText(meta, string.Create(CultureInfo.InvariantCulture, $"{{ \"border\": [{r.Border}, {r.Border}, {r.Border}, {r.Border}] }}\n"));
            else if (File.Exists(meta))
                File.Delete(meta);
        }
        File.WriteAllText(stamp, hash);
        return true;
    }

    private static float RoundBox(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    private static (byte, byte, byte, byte) Mix((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>A framed box: a dark rim, a body shaded from top to bottom, a gold line inside the rim.</summary>
    private static void Box(PixelCanvas c, float radius, (byte, byte, byte, byte) top, (byte, byte, byte, byte) bottom, bool trim)
    {
        float w = c.Width, h = c.Height, cx = w / 2, cy = h / 2;
        c.Fill(0, 0, c.Width, c.Height, (x, y) => RoundBox(x, y, cx, cy, cx - 1, cy - 1, radius), _ink);
        for (int y = 0; y < c.Height; y++)
        {
            var row = Mix(top, bottom, (y - 4f) / (h - 8f));
            c.Fill(0, y, c.Width, 1, (x, py) => RoundBox(x, py, cx, cy, cx - 4, cy - 4, radius - 3), row);
        }
        if (trim)
            c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 8, cy - 8, radius - 7)) - 1.1f, _gold);
    }

    public static PixelCanvas Draw(Recipe r)
    {
        var c = new PixelCanvas(r.Width, r.Height);
        float w = r.Width, h = r.Height, cx = w / 2, cy = h / 2;
        switch (r.Name)
        {
            case "window":
                Box(c, 18, _indigoLight, _indigo, true);
                break;
            case "button":
                Box(c, 14, _cream, _creamShade, false);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 5, cy - 5, 10)) - 0.9f, _goldDeep);
                break;
            case "button_dark":
                Box(c, 14, (96, 84, 130, 255), (62, 54, 92, 255), false);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 5, cy - 5, 10)) - 0.9f, _gold);
                break;
            case "tab":
                Box(c, 16, (250, 226, 170, 255), (222, 176, 96, 255), false);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 5, cy - 5, 12)) - 0.9f, _cream);
                break;
            case "row":
                Box(c, 10, (72, 64, 110, 250), (46, 40, 76, 250), false);
                c.Line(12, h - 7, w - 12, h - 7, 1.2f, _goldDeep);
                break;
            case "flash":
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx, cy, cx - 1, cy - 1, 14), _white);
                break;
            case "highlight":
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 3, cy - 3, 14)) - 2.2f, _gold);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 7, cy - 7, 10)) - 0.7f, (255, 240, 200, 160));
                break;
            case "arrow":
                // a rounded triangle pointing right (+x): the arrows swing toward where they point
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Max(MathF.Abs(y - cy) - (w - 6 - x) * 0.62f, 8 - x) - 1.5f, _ink);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Max(MathF.Abs(y - cy) - (w - 10 - x) * 0.62f, 11 - x), _gold);
                break;
            case "gear":
                c.Fill(0, 0, r.Width, r.Height, (x, y) =>
                {
                    float dx = x - cx, dy = y - cy, d = MathF.Sqrt(dx * dx + dy * dy), a = MathF.Atan2(dy, dx);
                    float tooth = MathF.Cos(a * 8) > 0.25f ? 44 : 36;
                    return d - tooth;
                }, _ink);
                c.Fill(0, 0, r.Width, r.Height, (x, y) =>
                {
                    float dx = x - cx, dy = y - cy, d = MathF.Sqrt(dx * dx + dy * dy), a = MathF.Atan2(dy, dx);
                    float tooth = MathF.Cos(a * 8) > 0.25f ? 41 : 33;
                    return d - tooth;
                }, _gold);
                c.Disc(cx, cy, 16, _ink);
                c.Disc(cx, cy, 12, _goldDeep);
                c.Disc(cx, cy, 6, _ink);
                break;
            case "option":
                c.Disc(cx, cy, 45, _ink);
                c.Disc(cx, cy, 41, (86, 76, 128, 255));
                c.Disc(cx, cy - 6, 33, (112, 100, 160, 255));
                c.Ring(cx, cy, 38, 2, _gold);
                break;
            case "stick_base":
                c.Disc(cx, cy, 126, (20, 16, 32, 190));
                c.Ring(cx, cy, 116, 14, _gold);
                c.Ring(cx, cy, 92, 4, (233, 196, 112, 150));
                foreach (var (dx, dy) in new[] { (0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f) })
                    c.Fill(0, 0, r.Width, r.Height, (x, y) =>
                    {
                        float px = cx + dx * 104, py = cy + dy * 104;
                        float u = (x - px) * dx + (y - py) * dy, v = MathF.Abs((x - px) * dy - (y - py) * dx);
                        return MathF.Max(v - (14 - u) * 0.9f, -u - 2);
                    }, _cream);
                break;
            case "stick_lever":
                c.Disc(cx, cy + 4, 58, (0, 0, 0, 90));
                c.Disc(cx, cy, 56, _ink);
                c.Disc(cx, cy, 52, _goldDeep);
                c.Disc(cx, cy - 4, 46, _gold);
                c.Disc(cx - 14, cy - 18, 12, (255, 246, 220, 200));
                break;
            case "solid":
                c.Fill(0, 0, r.Width, r.Height, (_, _) => -1, _white);
                break;
            case "menu_pattern":
                // a seamless lattice of faint gold diamonds over the night blue: it wraps at every edge
                for (int y = 0; y < r.Height; y++)
                for (int x = 0; x < r.Width; x++)
                {
                    float u = (x + 0.5f) / 64f, v = (y + 0.5f) / 64f;
                    float du = MathF.Abs(u - MathF.Floor(u) - 0.5f), dv = MathF.Abs(v - MathF.Floor(v) - 0.5f);
                    float d = du + dv;
                    c.Blend(x, y, (18, 20, 40, 255), 1f);
                    c.Blend(x, y, _goldDeep, MathF.Max(0f, 1f - MathF.Abs(d - 0.42f) * 40f) * 0.35f);
                    c.Blend(x, y, _gold, MathF.Max(0f, 1f - d * 9f) * 0.25f);
                }
                break;
            case "menu_plate":
                Box(c, 14, (58, 48, 88, 250), (30, 26, 52, 250), false);
                c.Line(8, h - 12, w - 8, h - 12, 1.4f, _gold);
                c.Line(8, 12, w - 8, 12, 1.4f, _gold);
                break;
            case "menu_portrait":
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 3, cy - 3, 12)) - 2.4f, _gold);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 8, cy - 8, 8)) - 0.8f, _goldDeep);
                break;
            case "menu_silhouette":
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx, cy, cx - 2, cy - 2, 10), (40, 36, 66, 255));
                c.Disc(cx, cy - 14, 26, (86, 76, 128, 255));
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Max(RoundBox(x, y, cx, h + 8, 46, 52, 40), -1f), (86, 76, 128, 255));
                break;
            case "menu_clock":
                c.Disc(cx, cy, 21, _ink);
                c.Disc(cx, cy, 18, _cream);
                c.Line(cx, cy, cx, cy - 12, 2.6f, _ink);
                c.Line(cx, cy, cx + 9, cy, 2.6f, _ink);
                break;
            case "menu_place":
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Min(MathF.Sqrt((x - cx) * (x - cx) + (y - 18) * (y - 18)) - 14,
                    MathF.Max(MathF.Abs(x - cx) - (44 - y) * 0.55f, 18 - y)), _ink);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Min(MathF.Sqrt((x - cx) * (x - cx) + (y - 18) * (y - 18)) - 11,
                    MathF.Max(MathF.Abs(x - cx) - (41 - y) * 0.5f, 18 - y)), _gold);
                c.Disc(cx, 18, 5, _ink);
                break;
            case "menu_book":
                // white, so the screen tints it by the icon's state
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx, cy, 22, 26, 4), (90, 90, 90, 255));
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx + 2, cy, 18, 23, 3), _white);
                c.Line(cx - 14, 16, cx - 14, h - 16, 2f, (160, 160, 160, 255));
                break;
            case "menu_sword":
                c.Line(14, h - 14, w - 16, 16, 7f, (90, 90, 90, 255));
                c.Line(14, h - 14, w - 16, 16, 4f, _white);
                c.Line(12, 36, 28, 52, 5f, _white);
                c.Disc(12, h - 12, 5, _white);
                break;
        }
        return c;
    }
}
