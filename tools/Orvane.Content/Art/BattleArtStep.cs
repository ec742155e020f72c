/*
 * Turns two JSON recipe files into PNG strips and backgrounds for battles. Run reads both files,
 * has Figure, Back and Effect draw each picture in memory, and only then compares a hash of the
 * results with the stamp to decide whether to write. Figure gets its poses from CharacterPainter
 * and places them through Put, while Back and Effect compute their shapes directly. The drawing
 * methods keep no shared state and use no random source, so equal recipes give equal pixels; the
 * stamp comparison depends on that.
 */
using System.Text.Json;
using Orvane.Content.Art.Characters;
using Orvane.Content.Effects;

namespace Orvane.Content.Art;

/// <summary>
/// Draws the battle's pictures from content/art/battle: a figure strip for every combatant ("Battle/Figure/NAME":
/// stand, stand, hit, attack, down; the party faces left, the enemies right (a figure of the side "front" faces the viewer), drawn by the characters' painter at
/// double size), a background per map type ("Battle/bg_NNN": sky, far hills or walls, ground) and the hit effects
/// ("Battle/Effect/eff_N", six cells). Written again only when the recipes or the pictures drawn differ.
/// </summary>
public sealed class BattleArtStep : IContentStep
{
    public const string SourceFolder = "art/battle";
    public const string StampFile = "battle-art.stamp";
    /// <summary>
    /// Cells must match the cell indexes 0 to 4 that Figure fills. EffectCells must stay above 1,
    /// because Effect divides by EffectCells - 1 to get its progress.
    /// </summary>
    public const int Cells = 5, EffectCells = 6, EffectSize = 64, BgW = 640, BgH = 360;
    private const int Zoom = 2;

    public string Name => "generate battle art";

    /// <summary>
    /// Name becomes the end of the output key, and Body must be one of CharacterPainter.Bodies or
    /// Run fails. Side is compared exactly: "party" and "front" are special, and any other text is
    /// treated as an enemy.
    /// </summary>
    public sealed class FigureRecipe
    {
        public string Name { get; set; } = "";
        public string Body { get; set; } = "human";
        public string Side { get; set; } = "enemy";
        public List<string> Features { get; set; } = new();
        public Dictionary<string, string> Colors { get; set; } = new();
    }

    public sealed class FigureList
    {
        public List<FigureRecipe> Figures { get; set; } = new();
    }

    public sealed class Background
    {
        public int No { get; set; }
        public string Kind { get; set; } = "field";
        public string[] Sky { get; set; } = { "#4a7ac8", "#c8e0f0" };
        public string[] Ground { get; set; } = { "#5a8a3a", "#9ac05a" };
    }

    public sealed class EffectRecipe
    {
        public int Id { get; set; }
        public string Kind { get; set; } = "slash";
        public string Color { get; set; } = "#ffffff";
    }

    public sealed class Scenery
    {
        public List<Background> Backgrounds { get; set; } = new();
        public List<EffectRecipe> Effects { get; set; } = new();
    }

    /// <summary>
    /// Property matching stays case-sensitive, the serializer's default, so recipes must spell
    /// "Figures" or "Kind" just as the classes do. A property left out keeps its initial value.
    /// </summary>
    private static readonly JsonSerializerOptions _json = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public bool Run(ContentContext context, ContentLog log)
    {
        var figuresPath = context.Source(SourceFolder + "/figures.json");
        var sceneryPath = context.Source(SourceFolder + "/scenery.json");
        // Both files are needed: if either is absent the step succeeds without drawing anything,
        // even when the other one is there.
        if (!File.Exists(figuresPath) || !File.Exists(sceneryPath)) return true;
        FigureList? figures;
        Scenery? scenery;
        try
        {
            figures = JsonSerializer.Deserialize<FigureList>(File.ReadAllText(figuresPath), _json);
            scenery = JsonSerializer.Deserialize<Scenery>(File.ReadAllText(sceneryPath), _json);
        }
        catch (JsonException e)
        {
            log.Error($"{Name}: a battle recipe is not readable: {e.Message}");
            return false;
        }
        if (figures == null || scenery == null) return true;
        var pictures = new List<(string Key, PixelCanvas Picture)>();
        foreach (var f in figures.Figures)
        {
            // An unknown body stops the whole step, not just this figure. Nothing has been written
            // by then, so earlier pictures and the stamp stay as they were.
            if (Array.IndexOf(CharacterPainter.Bodies, f.Body) < 0)
            {
                log.Error($"{Name}: the figure {f.Name} has no body \"{f.Body}\"");
                return false;
            }
            pictures.Add(("Battle/Figure/" + f.Name, Figure(f)));
        }
        foreach (var b in scenery.Backgrounds) pictures.Add(($"Battle/bg_{b.No:000}", Back(b)));
        foreach (var e in scenery.Effects) pictures.Add(("Battle/Effect/eff_" + e.Id, Effect(e)));
        var stamp = context.Output(StampFile);
        // The hash covers the drawn pixels as well as keys and widths, so a change in the painting
        // code is noticed without a version number. The price is that all the pictures are drawn
        // on each run, even when nothing gets written.
        var hash = RecipeHash.Of(pictures.Select(p => new { p.Key, p.Picture.Width }).ToArray(), pictures.Select(p => p.Picture.Pixels).ToArray());
        if (RecipeHash.IsCurrent(stamp, hash) && pictures.All(p => File.Exists(Path.Combine(context.OutputRoot, p.Key + ".png"))))
            return true;
        // One difference or one missing PNG rewrites the full set. Entries with the same key go to
        // the same path in list order, so the last one remains.
        foreach (var (key, picture) in pictures) File.WriteAllBytes(context.Output(key + ".png"), picture.ToPng());
        // The stamp comes last: if writing a picture throws, the old stamp stays and does not
        // vouch for a half-written set.
        File.WriteAllText(stamp, hash);
        return true;
    }

    /// <summary>
    /// A missing or unreadable colour silently becomes the fallback. The fallback itself must
    /// parse, or Value throws.
    /// </summary>
    private static (byte, byte, byte, byte) Col(string? s, string fallback) => Rgba.TryParse(s) ?? Rgba.TryParse(fallback)!.Value;

    /// <summary>The five cells of a figure at double size; hit is the stand pushed back and reddened, down lies on its side.</summary>
    public static PixelCanvas Figure(FigureRecipe f)
    {
        const int w = CharacterPainter.W * Zoom, h = CharacterPainter.H * Zoom;
        var r = new CharacterRecipe { Name = f.Name, Body = f.Body, Colors = f.Colors, Features = f.Features };
        // the party faces left, the enemies right; a figure of the side "front" faces the viewer
        var dir = f.Side switch { "party" => 3, "front" => 0, _ => 1 };
        var c = new PixelCanvas(w * Cells, h);
        // Frame 1 is the middle walk frame, the one the character sheets use for "idle". It is
        // drawn once and reused for the stand, hit and down cells.
        var stand = CharacterPainter.Draw(r, dir, 1);
        Put(c, stand, 0, 0, 0, false, false);
        Put(c, CharacterPainter.Draw(r, dir, 0), 1, 0, -1, false, false);
        // The recoil goes against the facing direction: right for the party, which looks left, and
        // left for the others. The attack cell below moves the opposite way, three source pixels
        // forward. A "front" figure shifts like an enemy.
        Put(c, stand, 2, f.Side == "party" ? 2 : -2, 0, true, false);
        Put(c, CharacterPainter.Draw(r, dir, 2), 3, f.Side == "party" ? -3 : 3, 0, false, false);
        Put(c, stand, 4, 0, 0, false, true);
        return c;
    }

    // Copies a painter cell into cell n, scaled up, shifted by (dx, dy) source pixels; reddened or laid down.
    private static void Put(PixelCanvas c, Bitmap b, int n, int dx, int dy, bool red, bool down)
    {
        const int w = CharacterPainter.W, h = CharacterPainter.H;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var p = b[x, y];
            if (p.A == 0) continue;
            // Red is capped before the cast, since 200 + 90 = 290 would wrap to 34 as a byte. A
            // pixel of (100, 100, 100) becomes (190, 60, 60).
            if (red) p = ((byte)Math.Min(255, p.R + 90), (byte)(p.G * 0.6f), (byte)(p.B * 0.6f), p.A);
            int tx, ty;
            if (down)
            {
                // turned onto its side, lying on the ground line
                tx = y - (h - w) / 2;
                // Source rows become columns, so the head points left, and source columns become
                // rows at half height. Columns pair up on one row, which is why odd ones are
                // skipped below. The right side of the figure ends lowest, on row h - 3.
                ty = h - 1 - (w - 1 - x) / 2 - 2;
                if (x % 2 == 1) continue;
            }
            else
            {
                tx = x + dx;
                ty = y + dy;
            }
            // Clips to the cell before scaling; otherwise a shifted or laid-down pixel would land
            // in the neighbouring cell of the strip.
            if (tx < 0 || tx >= w || ty < 0 || ty >= h) continue;
            // Each source pixel fills a 2 × 2 block: (5, 7) covers columns 10 to 11 and rows 14 to
            // 15 of its cell.
            for (var sy = 0; sy < Zoom; sy++)
            for (var sx = 0; sx < Zoom; sx++)
                c.Blend(n * w * Zoom + tx * Zoom + sx, ty * Zoom + sy, p, p.A / 255f > 0 ? 1f : 0f);
        }
    }

    /// <summary>A background: a sky gradient, a far layer by kind (hills, trees, walls, roofs) and a ground band.</summary>
    public static PixelCanvas Back(Background b)
    {
        var c = new PixelCanvas(BgW, BgH);
        var skyTop = Col(b.Sky.ElementAtOrDefault(0), "#4a7ac8");
        var skyLow = Col(b.Sky.ElementAtOrDefault(1), "#c8e0f0");
        var groundFar = Col(b.Ground.ElementAtOrDefault(0), "#5a8a3a");
        var groundNear = Col(b.Ground.ElementAtOrDefault(1), "#9ac05a");
        const int horizon = 150;
        for (var y = 0; y < BgH; y++)
        for (var x = 0; x < BgW; x++)
        {
            // Each band restarts its own gradient: the sky weight is 0.5 at row 75, and the ground
            // weight is 0 at row 150 and 0.5 at row 255.
            var col = y < horizon ? StartupArtStep.Mix(skyTop, skyLow, y / (float)horizon)
                : StartupArtStep.Mix(groundFar, groundNear, (y - horizon) / (float)(BgH - horizon));
            c.Blend(x, y, col, 1f);
        }
        var far = StartupArtStep.Mix(groundFar, skyLow, 0.35f);
        var dark = StartupArtStep.Mix(groundFar, (0, 0, 0, 255), 0.45f);
        switch (b.Kind)
        {
            case "wood":
                for (var i = 0; i < 26; i++)
                {
                    // The remainders scatter the trees in a repeatable way: tree 1 gets x = 26 + 4
                    // = 30 and top = 80 - 13 = 67. Tops lie between rows 41 and 80. The last trees
                    // reach past the right edge, so Blend has to accept such columns.
                    float x = i * 26 + (i * 37 % 11), top = horizon - 70 - (i * 53 % 40);
                    for (var y = (int)top; y < horizon + 12; y++) c.Blend((int)x + 10, y, dark, 1f);
                    for (var y = (int)top; y < horizon; y++)
                    {
                        var half = (y - top) * 0.45f + 4;
                        for (var dx = -half; dx <= half; dx++) c.Blend((int)(x + 11 + dx), y, StartupArtStep.Mix(dark, far, (i % 3) * 0.15f), 1f);
                    }
                }
                break;
            case "dungeon":
                for (var x = 0; x < BgW; x++)
                {
                    var top = 20 + 30 * MathF.Sin(x * 0.021f) + 14 * MathF.Sin(x * 0.077f);
                    for (var y = 0; y < top; y++) c.Blend(x, y, (20, 18, 26, 255), 1f);
                    // Picks scattered single columns for stalactites, 16 to 40 pixels long
                    // depending on x * 31 % 7. Column 0 hangs from row 20 down to row 60.
                    var stal = (x * 7919 % 97) < 6 ? 40 : 0;
                    for (var y = (int)top; y < top + stal * (1 - (x * 31 % 7) / 10f); y++) c.Blend(x, y, (26, 24, 32, 255), 1f);
                    var wall = horizon - 30 + 12 * MathF.Sin(x * 0.05f);
                    for (var y = (int)wall; y < horizon; y++) c.Blend(x, y, (42, 38, 50, 255), 1f);
                }
                for (var i = 0; i < 40; i++) c.Disc(i * 61 % BgW, horizon + 20 + i * 37 % 180, 3 + i % 4, (60, 56, 70, 255));
                break;
            case "outskirts":
                for (var i = 0; i < 7; i++)
                {
                    // The remainder is taken before the subtraction, so house tops vary from row
                    // 85 to row 104. The seventh house ends at column 632, still inside the
                    // picture.
                    int x0 = 20 + i * 92, w = 60, top = horizon - 46 - i * 13 % 20;
                    for (var y = top; y < horizon; y++)
                    for (var x = x0; x < x0 + w; x++) c.Blend(x, y, (150, 120, 90, 255), 1f);
                    for (var y = top - 26; y < top; y++)
                    {
                        // The roof widens 1.3 pixels per row on each side, reaching 32.5 at its
                        // lowest row, slightly beyond the wall's half width of 30.
                        var half = (y - (top - 26)) * 1.3f;
                        for (var x = x0 + w / 2 - half; x < x0 + w / 2 + half; x++) c.Blend((int)x, y, (140, 60, 46, 255), 1f);
                    }
                    c.Blend(x0 + 24, horizon - 16, (60, 40, 30, 255), 1f);
                    for (var y = horizon - 18; y < horizon; y++)
                    for (var x = x0 + 24; x < x0 + 34; x++) c.Blend(x, y, (70, 46, 32, 255), 1f);
                }
                for (var x = 0; x < BgW; x += 18)
                for (var y = horizon + 4; y < horizon + 24; y++) c.Blend(x, y, (110, 80, 50, 255), 1f);
                for (var x = 0; x < BgW; x++) c.Blend(x, horizon + 10, (110, 80, 50, 255), 1f);
                break;
            // "field" and any unrecognised kind end up here. The two waves keep the hill tops
            // between rows 84 and 148, above the horizon.
            default:
                for (var x = 0; x < BgW; x++)
                {
                    var top = horizon - 34 - 22 * MathF.Sin(x * 0.012f + 1) - 10 * MathF.Sin(x * 0.041f);
                    for (var y = (int)top; y < horizon; y++) c.Blend(x, y, far, 1f);
                }
                for (var i = 0; i < 5; i++) c.Disc(60 + i * 130, 40 + i * 17 % 30, 14, (255, 255, 255, 120));
                break;
        }
        // tufts and pebbles on the ground, and a darker near edge
        for (var i = 0; i < 160; i++)
        {
            // Multiplying by large primes spreads the tufts without a random source: tuft 1 sits
            // at (239, 345). Rows stay between 160 and 357.
            int x = i * 7919 % BgW, y = horizon + 10 + i * 104729 % (BgH - horizon - 12);
            c.Blend(x, y, StartupArtStep.Mix(groundNear, (0, 0, 0, 255), 0.25f), 1f);
            c.Blend(x + 1, y, StartupArtStep.Mix(groundNear, (0, 0, 0, 255), 0.25f), 1f);
        }
        for (var y = BgH - 30; y < BgH; y++)
        for (var x = 0; x < BgW; x++) c.Blend(x, y, (0, 0, 0, 255), (y - (BgH - 30)) / 30f * 0.35f);
        return c;
    }

    /// <summary>The six cells of a hit effect of a kind: a slash, a burst of flame, sparkles, gold rays or rings.</summary>
    public static PixelCanvas Effect(EffectRecipe e)
    {
        const int S = EffectSize;
        var col = Col(e.Color, "#ffffff");
        var c = new PixelCanvas(S * EffectCells, S);
        for (var n = 0; n < EffectCells; n++)
        {
            // Progress t runs from 0 in the first cell to 1 in the last, in steps of 0.2. Opacity
            // falls with it to about a fifth, so the last cell is still faintly visible.
            float t = n / (float)(EffectCells - 1), ox = n * S + S / 2f, oy = S / 2f;
            var fade = (col.Item1, col.Item2, col.Item3, (byte)(255 * (1 - t * 0.8f)));
            switch (e.Kind)
            {
                case "slash":
                {
                    // The stroke has no length in cell 0, 44% in cell 1 and 88% in cell 2, then
                    // stays full from cell 3 on while it thins and fades.
                    var len = S * 0.9f * Math.Min(1f, t * 2.2f);
                    float ax = ox - S * 0.42f, ay = oy - S * 0.42f;
                    c.Line(ax, ay, ax + len * 0.95f, ay + len * 0.95f, 5 * (1 - t) + 1.5f, fade);
                    c.Line(ax + 4, ay, ax + 4 + len * 0.9f, ay + len * 0.9f, 1.5f, (255, 255, 255, fade.Item4));
                    break;
                }
                case "burst":
                {
                    var r = 6 + t * S * 0.42f;
                    // Both discs reach zero opacity in the last cell, leaving only the eight
                    // sparks, which turn by one radian over the strip.
                    c.Disc(ox, oy, r, (col.Item1, col.Item2, col.Item3, (byte)(200 * (1 - t))));
                    c.Disc(ox, oy, r * 0.6f, (255, 230, 120, (byte)(230 * (1 - t))));
                    for (var k = 0; k < 8; k++)
                    {
                        var a = k * MathF.Tau / 8 + t;
                        c.Disc(ox + MathF.Cos(a) * r * 1.1f, oy + MathF.Sin(a) * r * 1.1f, 3 * (1 - t) + 1, fade);
                    }
                    break;
                }
                case "sparkle":
                    for (var k = 0; k < 6; k++)
                    {
                        var a = k * MathF.Tau / 6 + t * 2;
                        var r = S * 0.12f + t * S * 0.3f;
                        // The stars move outward, turn by two radians and rise ten pixels over the
                        // strip, as y grows downward.
                        c.Star(ox + MathF.Cos(a) * r, oy + MathF.Sin(a) * r - t * 10, 1.5f, 6 * (1 - t) + 2, 4, 0, fade);
                    }
                    c.Disc(ox, oy, 8 * (1 - t) + 2, (255, 255, 255, (byte)(160 * (1 - t))));
                    break;
                case "rays":
                    c.Star(ox, oy, 4 + t * 4, 10 + t * S * 0.36f, 8, t * 0.5f, fade);
                    c.Disc(ox, oy, 6 * (1 - t) + 3, (255, 250, 220, (byte)(240 * (1 - t))));
                    break;
                default:
                    // The outer ring grows faster than the inner one, so the gap between their
                    // radii widens from 3 to about 12 pixels. Unrecognised kinds are drawn this
                    // way too.
                    c.Ring(ox, oy, 6 + t * S * 0.42f, 3, fade);
                    c.Ring(ox, oy, 3 + t * S * 0.28f, 2, fade);
                    break;
            }
        }
        return c;
    }
}
