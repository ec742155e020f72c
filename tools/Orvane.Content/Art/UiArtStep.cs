/*
 * Paints the UI's pictures in memory, hashes them and writes the PNGs and their sprite settings
 * only when that hash is not current. UiArtStep.Run is the entry: it sends each entry of Recipes
 * through Draw, which picks DrawWindows or DrawToolkit by folder, and there the name picks the
 * drawing. Shapes are functions of x and y that are negative inside and positive outside: Max
 * intersects two shapes, Min joins them, and the absolute value less half a width gives a stroke
 * along the outline. Later calls paint over earlier ones, so the order of calls within a case is
 * the order of layers.
 */
using System.Globalization;
using Orvane.Content.Effects;
using static Orvane.Content.Art.UiPalette;

namespace Orvane.Content.Art;

/// <summary>The one palette of the UI's pictures: gold on night indigo, cream faces, a deep ink for rims and shadows,
/// the lacquer of the shared buttons and the judge arrows' green and red.</summary>
public static class UiPalette
{
    /// <summary>
    /// Bytes run red, green, blue, alpha, the order in which Mix and Alpha read them by position.
    /// All of these are opaque; a translucent use goes through Alpha or Mix where it is drawn.
    /// Changing a colour changes the pixels that use it, and so the hash in Run.
    /// </summary>
    public static readonly (byte, byte, byte, byte) Gold = (233, 196, 112, 255), GoldDeep = (170, 126, 60, 255), GoldBright = (255, 222, 140, 255),
        GoldPale = (255, 242, 210, 255),
        Cream = (247, 238, 216, 255), CreamShade = (214, 196, 160, 255), Ink = (20, 16, 32, 255), White = (255, 255, 255, 255),
        // the night indigo, darkest first
        Night0 = (12, 14, 30, 255), Night1 = (32, 34, 64, 255), Night2 = (56, 54, 94, 255), Night3 = (84, 80, 128, 255),
        Night4 = (112, 104, 160, 255),
        TealTop = (40, 74, 86, 255), TealLow = (20, 38, 48, 255), WineTop = (112, 48, 44, 255), WineLow = (58, 22, 24, 255),
        Green = (112, 208, 120, 255), Red = (226, 92, 80, 255);
}

/// <summary>
/// Draws the UI's pictures, one set in one palette (<see cref="UiPalette"/>): the toolkit's ("UI/NAME": the window
/// frame, the buttons, tab, list row and option disc, the white flash overlay, the highlight frame, the swinging arrow,
/// the gear of the rotating button, the on-screen stick's base and lever, and the party menu's pictures) and the shared
/// windows' ("UI/Windows/NAME": the night-blue window frame with its gold rule, the lacquer buttons, the pad cursor's
/// gold ring, the name field's inset, the judge panel's arrows, the tap icon, the text caret, the scrollbar handle,
/// the hint pill, the encounter's slash and a plain white cell). Framed pictures get their nine-slice border in
/// "KEY.sprite.json" (the shared windows keep one beside every picture). The files are written again only when the
/// pictures drawn now differ from those the stamp describes (or a file is missing).
/// </summary>
public sealed class UiArtStep : IContentStep
{
    public const string StampFile = "ui-art.stamp";
    public const string ToolkitFolder = "UI/";
    /// <summary>
    /// Starts with ToolkitFolder, so a folder must be compared whole, as Draw and Run do, and not
    /// by prefix. Both sets have a "window", a "button" and a "solid"; only the folder keeps their
    /// keys apart.
    /// </summary>
    public const string WindowsFolder = "UI/Windows/";

    /// <summary>One picture: its folder and name, size and nine-slice border (pixels, the same on every side; 0 for
    /// none).</summary>
    public readonly record struct Recipe(string Folder, string Name, int Width, int Height, int Border)
    {
        /// <summary>
        /// Output path without its extension: Run appends ".png" and ".sprite.json" to it. A name
        /// may itself hold a folder, as in "UI/" + "Help/image01".
        /// </summary>
        public string Key => Folder + Name;
    }

    private static Recipe T(string name, int width, int height, int border) => new(ToolkitFolder, name, width, height, border);
    private static Recipe W(string name, int width, int height, int border) => new(WindowsFolder, name, width, height, border);

    /// <summary>
    /// A new entry also needs a case of the same name in the painter of its folder: DrawToolkit
    /// returns an unpainted canvas for a name it does not know, DrawWindows a white one. A border
    /// must stay below half of both sides so that a middle is left to stretch; "handle", 16 px wide
    /// with a border of 7, keeps 2 px. Several drawings use literal coordinates made for the size
    /// given here, so a new size means checking the case too.
    /// </summary>
    public static IReadOnlyList<Recipe> Recipes { get; } = new Recipe[]
    {
        T("window", 96, 96, 30), T("button", 96, 72, 26), T("button_dark", 96, 72, 26), T("tab", 96, 72, 26),
        T("row", 96, 56, 22), T("flash", 64, 64, 22), T("highlight", 64, 64, 22), T("arrow", 48, 48, 0),
        T("gear", 96, 96, 0), T("option", 96, 96, 0), T("stick_base", 256, 256, 0), T("stick_lever", 128, 128, 0),
        T("solid", 8, 8, 0),
        // the party menu's pictures
        T("menu_pattern", 512, 288, 0), T("menu_plate", 160, 104, 48), T("menu_portrait", 96, 96, 20),
        T("menu_silhouette", 128, 128, 0), T("menu_clock", 48, 48, 0), T("menu_place", 48, 48, 0),
        T("menu_book", 64, 64, 0), T("menu_sword", 64, 64, 0),
        // the shared windows
        W("window", 96, 96, 30), W("button", 96, 64, 24), W("button_single", 128, 72, 34), W("button_rich", 96, 64, 24),
        W("button_talk", 120, 52, 22), W("cursor", 96, 72, 26), W("field", 64, 64, 18), W("arrow_up", 56, 56, 0),
        W("arrow_down", 56, 56, 0), W("tap", 40, 40, 0), W("caret", 6, 40, 0), W("handle", 16, 48, 7), W("hint", 64, 48, 22),
        W("slash", 256, 48, 0), W("solid", 8, 8, 0),
        // the help pages' pictures: wordless, so one drawing serves both languages
        T("Help/image01", 480, 200, 0), T("Help/image02", 480, 200, 0), T("Help/image03", 480, 200, 0),
        T("Help/image04", 480, 200, 0), T("Help/image05", 480, 200, 0),
    };

    public string Name => "generate UI art";

    /// <summary>
    /// Returns true on both paths; a failed write surfaces as an exception.
    /// </summary>
    public bool Run(ContentContext context, ContentLog log)
    {
        var stamp = context.Output(StampFile);
        // Every picture is drawn on every run, before the check, because the hash is taken from
        // the pixels. A change in the drawing code is noticed that way with no version number to
        // raise.
        var pictures = Recipes.Select(Draw).ToArray();
        var hash = RecipeHash.Of(Recipes.ToArray(), pictures.Select(p => p.Pixels).ToArray());
        if (context.IsCurrent(stamp, hash, Recipes.Select(r => r.Key + ".png")))
            return true;
        // Pictures were made from Recipes in order, so index i is the same picture in both.
        for (int i = 0; i < pictures.Length; i++)
        {
            var r = Recipes[i];
            var path = context.Output(r.Key + ".png");
            // Creates the nested folders, such as UI/Help, that the writes below need; it does
            // nothing when they exist.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, pictures[i].ToPng());
            var meta = context.Output(r.Key + ".sprite.json");
            // Three cases: a border is written four times, once per side; a shared window without
            // one still gets a file with the scale alone; a toolkit picture without one gets no
            // file, and one left from a time when it had a border is deleted so that it no longer
            // applies.
            if (r.Border > 0)
                File.WriteAllText(meta, string.Create(CultureInfo.InvariantCulture,
                    $"{{ \"pixelsPerUnit\": 100, \"border\": [{r.Border}, {r.Border}, {r.Border}, {r.Border}] }}\n"));
            else if (r.Folder == WindowsFolder)
                File.WriteAllText(meta, "{ \"pixelsPerUnit\": 100 }\n");
            else if (File.Exists(meta))
                File.Delete(meta);
        }
        // Written last: an exception part way leaves an older hash in the stamp, so the next run
        // draws the set again.
        File.WriteAllText(stamp, hash);
        return true;
    }

    /// <summary>One picture of the set.</summary>
    public static PixelCanvas Draw(Recipe r) => r.Folder == WindowsFolder ? DrawWindows(r) : DrawToolkit(r);

    /// <summary>A help picture's frame: a dark rim, the night body and a gold line inside the rim.</summary>
    private static void HelpFrame(PixelCanvas c)
    {
        // Half extents are the centre less an inset: ink from 1 px, the night body from 4 px,
        // which leaves a 3 px rim, and a 2 px gold line centred 8 px in. The fills cover nearly
        // the whole canvas, so a help picture must call this before it draws anything else.
        float cx = c.Width / 2f, cy = c.Height / 2f;
        c.Fill(0, 0, c.Width, c.Height, (x, y) => RoundBox(x, y, cx, cy, cx - 1, cy - 1, 14), Ink);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => RoundBox(x, y, cx, cy, cx - 4, cy - 4, 12), Night1);
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 8, cy - 8, 10)) - 1f, Gold);
    }

    /// <summary>
    /// Signed distance in pixels from a point to a box with centre (cx, cy), half size (hw, hh) and
    /// corner radius r. With centre 48, half size 47 and radius 18, the point (1, 48) gives qx = 18
    /// and qy = −29, so 18 + 0 − 18 = 0, on the edge; the centre gives 0 − 29 − 18 = −47; the
    /// corner (1, 1) gives about 25.5 − 18 = 7.5, outside.
    /// </summary>
    private static float RoundBox(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    // The rounded box inset from the edges of a w × h picture.
    private static float Box(float x, float y, float w, float h, float inset, float radius) =>
        RoundBox(x, y, w / 2, h / 2, w / 2 - inset, h / 2 - inset, radius);

    /// <summary>
    /// Blends all four channels, alpha included, and drops the fraction. Gold to Cream at 0.45
    /// gives red 233 + 14 × 0.45 = 239.3, so 239. Mixing toward (0, 0, 0, 0) both darkens and thins
    /// a colour: Gold at 0.45 becomes (128, 107, 61, 140).
    /// </summary>
    private static (byte, byte, byte, byte) Mix((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b, float t)
    {
        // Callers may pass a t outside 0..1, as FramedBox does for its outermost rows; unclamped,
        // the byte casts could get values out of range.
        t = Math.Clamp(t, 0f, 1f);
        return ((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>
    /// Replaces the alpha and does not scale the one the colour had.
    /// </summary>
    private static (byte, byte, byte, byte) Alpha((byte R, byte G, byte B, byte A) c, byte alpha) => (c.R, c.G, c.B, alpha);

    /// <summary>A framed box: a dark rim, a body shaded from top to bottom, a gold line inside the rim.</summary>
    private static void FramedBox(PixelCanvas c, float radius, (byte, byte, byte, byte) top, (byte, byte, byte, byte) bottom, bool trim)
    {
        // The body lies 3 px further in than the ink and its radius is 3 less, so the rim keeps an
        // even width round the corners. The gold line follows the same rule with 7 and 7, so a
        // trimmed box needs a radius above 7.
        float w = c.Width, h = c.Height, cx = w / 2, cy = h / 2;
        c.Fill(0, 0, c.Width, c.Height, (x, y) => RoundBox(x, y, cx, cy, cx - 1, cy - 1, radius), Ink);
        for (int y = 0; y < c.Height; y++)
        {
            // A fill takes one colour, so the gradient is laid row by row, each a 1 px strip of
            // the same box. For a height of 96, row 4 gives 0, row 48 gives 0.5 and the rows from
            // 92 on give 1.
            var row = Mix(top, bottom, (y - 4f) / (h - 8f));
            c.Fill(0, y, c.Width, 1, (x, py) => RoundBox(x, py, cx, cy, cx - 4, cy - 4, radius - 3), row);
        }
        if (trim)
            c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 8, cy - 8, radius - 7)) - 1.1f, Gold);
    }

    // A rounded face filled with a vertical gradient, its edge smoothed.
    private static void Face(PixelCanvas c, float inset, float radius, (byte, byte, byte, byte) top, (byte, byte, byte, byte) bottom)
    {
        for (int y = 0; y < c.Height; y++)
        {
            // Sampled at pixel centres. The coverage below is 0.5 less the distance: one half on
            // the outline, 1 at half a pixel inside and 0 at half a pixel outside, which makes an
            // edge one pixel wide. Blend is also handed values above 1 and below 0 further away.
            var col = Mix(top, bottom, (y + 0.5f) / c.Height);
            for (int x = 0; x < c.Width; x++)
                c.Blend(x, y, col, 0.5f - Box(x + 0.5f, y + 0.5f, c.Width, c.Height, inset, radius));
        }
    }

    /// <summary>
    /// The stroke is centred on the inset outline, half its width to each side: inset 4.5 and width
    /// 3 cover 3 to 6 px from the edge.
    /// </summary>
    private static void Rule(PixelCanvas c, float inset, float radius, float width, (byte, byte, byte, byte) colour) =>
        c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Abs(Box(x, y, c.Width, c.Height, inset, radius)) - width / 2, colour);

    private static PixelCanvas DrawToolkit(Recipe r)
    {
        var c = new PixelCanvas(r.Width, r.Height);
        float w = r.Width, h = r.Height, cx = w / 2, cy = h / 2;
        switch (r.Name)
        {
            case "window":
                FramedBox(c, 18, Alpha(Night2, 240), Alpha(Night1, 240), true);
                break;
            case "button":
                FramedBox(c, 14, Cream, CreamShade, false);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 5, cy - 5, 10)) - 0.9f, GoldDeep);
                break;
            case "button_dark":
                FramedBox(c, 14, Night3, Night2, false);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 5, cy - 5, 10)) - 0.9f, Gold);
                break;
            case "tab":
                FramedBox(c, 16, Mix(Gold, Cream, 0.45f), Mix(GoldDeep, Gold, 0.75f), false);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 5, cy - 5, 12)) - 0.9f, Cream);
                break;
            case "row":
                FramedBox(c, 10, Alpha(Night3, 250), Alpha(Night2, 250), false);
                // 7 px above the lower edge, inside the 22 px border, so a stretched row lengthens
                // the line without thickening it.
                c.Line(12, h - 7, w - 12, h - 7, 1.2f, GoldDeep);
                break;
            case "flash":
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx, cy, cx - 1, cy - 1, 14), White);
                break;
            case "highlight":
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 3, cy - 3, 14)) - 2.2f, Gold);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 7, cy - 7, 10)) - 0.7f, Alpha(GoldPale, 160));
                break;
            case "arrow":
                // a rounded triangle pointing right (+x): the arrows swing toward where they point
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Max(MathF.Abs(y - cy) - (w - 6 - x) * 0.62f, 8 - x) - 1.5f, Ink);
                // Two slanted sides meet at x = 38 and a flat back stands at x = 11, where the
                // half height is 27 × 0.62, about 17. The ink triangle runs from 8 to 42 and is
                // grown by 1.5 px, so it shows all round.
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Max(MathF.Abs(y - cy) - (w - 10 - x) * 0.62f, 11 - x), Gold);
                break;
            case "gear":
                c.Fill(0, 0, r.Width, r.Height, (x, y) =>
                {
                    float dx = x - cx, dy = y - cy, d = MathF.Sqrt(dx * dx + dy * dy), a = MathF.Atan2(dy, dx);
                    // The cosine of eight times the angle peaks eight times a turn, which makes
                    // eight teeth. Above 0.25 it holds for about 19 of every 45 degrees, so the
                    // teeth are a little narrower than the gaps. The gold pass repeats the angles
                    // with both radii 3 px smaller.
                    float tooth = MathF.Cos(a * 8) > 0.25f ? 44 : 36;
                    return d - tooth;
                }, Ink);
                c.Fill(0, 0, r.Width, r.Height, (x, y) =>
                {
                    float dx = x - cx, dy = y - cy, d = MathF.Sqrt(dx * dx + dy * dy), a = MathF.Atan2(dy, dx);
                    float tooth = MathF.Cos(a * 8) > 0.25f ? 41 : 33;
                    return d - tooth;
                }, Gold);
                c.Disc(cx, cy, 16, Ink);
                c.Disc(cx, cy, 12, GoldDeep);
                c.Disc(cx, cy, 6, Ink);
                break;
            case "option":
                c.Disc(cx, cy, 45, Ink);
                c.Disc(cx, cy, 41, Night3);
                c.Disc(cx, cy - 6, 33, Night4);
                c.Ring(cx, cy, 38, 2, Gold);
                break;
            case "stick_base":
                c.Disc(cx, cy, 126, Alpha(Ink, 190));
                c.Ring(cx, cy, 116, 14, Gold);
                c.Ring(cx, cy, 92, 4, Alpha(Gold, 150));
                foreach (var (dx, dy) in new[] { (0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f) })
                    c.Fill(0, 0, r.Width, r.Height, (x, y) =>
                    {
                        float px = cx + dx * 104, py = cy + dy * 104;
                        // u runs outward along the arrow's direction and v is the distance to its
                        // axis, so one formula serves all four. The head goes from u = −2, where
                        // the half width is 16 × 0.9 = 14.4, to its tip at u = 14, which is 118 px
                        // from the centre.
                        float u = (x - px) * dx + (y - py) * dy, v = MathF.Abs((x - px) * dy - (y - py) * dx);
                        return MathF.Max(v - (14 - u) * 0.9f, -u - 2);
                    }, Cream);
                break;
            case "stick_lever":
                // The shadow sits 4 px low and reaches y = 126 of 128, so a larger disc or offset
                // would be cut off. The gold disc is shifted up by the same 4 px to look lit from
                // above.
                c.Disc(cx, cy + 4, 58, (0, 0, 0, 90));
                c.Disc(cx, cy, 56, Ink);
                c.Disc(cx, cy, 52, GoldDeep);
                c.Disc(cx, cy - 4, 46, Gold);
                c.Disc(cx - 14, cy - 18, 12, Alpha(GoldPale, 200));
                break;
            case "solid":
                // A constant −1 counts as inside everywhere, so the whole canvas is filled.
                c.Fill(0, 0, r.Width, r.Height, (_, _) => -1, White);
                break;
            case "menu_pattern":
                // a seamless lattice of faint gold diamonds over the night blue: it wraps at every edge
                for (int y = 0; y < r.Height; y++)
                for (int x = 0; x < r.Width; x++)
                {
                    float u = (x + 0.5f) / 64f, v = (y + 0.5f) / 64f;
                    // Distances from the middle of a 64 px cell, 0 there and 0.5 at its edges;
                    // their sum has diamonds as its contours.
                    float du = MathF.Abs(u - MathF.Floor(u) - 0.5f), dv = MathF.Abs(v - MathF.Floor(v) - 0.5f);
                    float d = du + dv;
                    c.Blend(x, y, Mix(Night0, Night1, 0.3f), 1f);
                    // The outline lies where d = 0.42 and fades to nothing 1/40 of a cell, 1.6 px,
                    // to either side, with at most 0.35 opacity. The next line puts a soft spot in
                    // the cell's middle that ends at d = 1/9, about 7 px out.
                    c.Blend(x, y, GoldDeep, MathF.Max(0f, 1f - MathF.Abs(d - 0.42f) * 40f) * 0.35f);
                    c.Blend(x, y, Gold, MathF.Max(0f, 1f - d * 9f) * 0.25f);
                }
                break;
            case "menu_plate":
                FramedBox(c, 14, Alpha(Night2, 250), Alpha(Night1, 250), false);
                // Both lines lie 12 px from an edge, inside the 48 px border, so stretching the
                // plate changes their length and not their thickness.
                c.Line(8, h - 12, w - 8, h - 12, 1.4f, Gold);
                c.Line(8, 12, w - 8, 12, 1.4f, Gold);
                break;
            case "menu_portrait":
                // Only the two strokes are drawn; the middle is left unpainted, so the frame can
                // lie over a portrait.
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 3, cy - 3, 12)) - 2.4f, Gold);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Abs(RoundBox(x, y, cx, cy, cx - 8, cy - 8, 8)) - 0.8f, GoldDeep);
                break;
            case "menu_silhouette":
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx, cy, cx - 2, cy - 2, 10), Night1);
                c.Disc(cx, cy - 14, 26, Night3);
                // The shoulders are a box centred 8 px below the picture, so only its rounded top
                // shows, from y = 84, leaving 8 px under the head, which ends at y = 76. The Max
                // with −1 limits the depth inside and leaves the outline as it is.
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Max(RoundBox(x, y, cx, h + 8, 46, 52, 40), -1f), Night3);
                break;
            case "menu_clock":
                c.Disc(cx, cy, 21, Ink);
                c.Disc(cx, cy, 18, Cream);
                c.Line(cx, cy, cx, cy - 12, 2.6f, Ink);
                c.Line(cx, cy, cx + 9, cy, 2.6f, Ink);
                break;
            case "menu_place":
                // The pin joins a disc of radius 14 at y = 18 with a wedge that starts at the
                // disc's middle and ends at y = 44. The wedge is 26 × 0.55 = 14.3 wide to each
                // side at the top, close to the radius, so the two meet without a step.
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Min(MathF.Sqrt((x - cx) * (x - cx) + (y - 18) * (y - 18)) - 14,
                    MathF.Max(MathF.Abs(x - cx) - (44 - y) * 0.55f, 18 - y)), Ink);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => MathF.Min(MathF.Sqrt((x - cx) * (x - cx) + (y - 18) * (y - 18)) - 11,
                    MathF.Max(MathF.Abs(x - cx) - (41 - y) * 0.5f, 18 - y)), Gold);
                c.Disc(cx, 18, 5, Ink);
                break;
            case "menu_book":
                // white, so the screen tints it by the icon's state
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx, cy, 22, 26, 4), (90, 90, 90, 255));
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx + 2, cy, 18, 23, 3), White);
                c.Line(cx - 14, 16, cx - 14, h - 16, 2f, (160, 160, 160, 255));
                break;
            case "Help/image01":
                // the walker in the middle of the four ways
                HelpFrame(c);
                c.Disc(cx, cy - 34, 18, Cream);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx, cy + 20, 22, 34, 12), Cream);
                foreach (var (dx, dy) in new[] { (0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f) })
                {
                    // The arrows reach 120 px sideways but only 70 px up and down, since the
                    // picture is 480 × 200. The two strokes of a head go 18 px back and 14 px to
                    // each side: the right one ends at (360, 100), its strokes at (342, 86) and
                    // (342, 114).
                    float ax = cx + dx * (dx != 0 ? 120 : 0), ay = cy + dy * (dy != 0 ? 70 : 0);
                    c.Line(cx + dx * 60, cy + dy * 50, ax, ay, 6f, Gold);
                    c.Line(ax, ay, ax - dx * 18 - dy * 14, ay - dy * 18 - dx * 14, 6f, Gold);
                    c.Line(ax, ay, ax - dx * 18 + dy * 14, ay - dy * 18 + dx * 14, 6f, Gold);
                }
                break;
            case "Help/image02":
                // an open chest with its glow
                HelpFrame(c);
                // The glow goes first so that the chest covers it; it stays visible round the
                // chest and in the 6 px gap between lid and body, from y = 80 to 86.
                c.Disc(cx, cy - 10, 70, (233, 196, 112, 60));
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx, cy + 30, 90, 44, 8), GoldDeep);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx, cy - 36, 90, 16, 6), Gold);
                c.Line(cx - 90, cy + 30, cx + 90, cy + 30, 4f, Ink);
                c.Disc(cx, cy + 30, 9, Cream);
                break;
            case "Help/image03":
                // the battle's four command buttons
                HelpFrame(c);
                for (int i = 0; i < 4; i++)
                {
                    // Centres at x = 60, 180, 300 and 420. The symbols drawn after the loop repeat
                    // these numbers, so moving a button means moving its symbol as well. The first
                    // button alone is gold, as the chosen one.
                    float bx = 60 + i * 120, by = cy;
                    c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, bx, by, 48, 48, 12), i == 0 ? Gold : CreamShade);
                    c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, bx, by, 40, 40, 9), i == 0 ? GoldDeep : Night2);
                }
                c.Line(40, cy - 8, 80, cy + 14, 6f, Cream);
                c.Disc(180, cy, 16, Cream);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, 300, cy, 20, 24, 10), Cream);
                c.Line(400, cy, 440, cy, 6f, Cream);
                c.Line(440, cy, 426, cy - 14, 6f, Cream);
                c.Line(440, cy, 426, cy + 14, 6f, Cream);
                break;
            case "Help/image04":
                // the order's scale
                HelpFrame(c);
                c.Line(cx, 40, cx, h - 30, 8f, Gold);
                // The beam tilts: its left end is 14 px lower than its right. Both cords are 50 px
                // long and each pan's centre is 6 px below its cord's end, so the beam's ends, the
                // cords and the pans must move together.
                c.Line(cx - 130, 60, cx + 130, 46, 6f, Gold);
                c.Line(cx - 130, 60, cx - 130, 110, 2f, Gold);
                c.Line(cx + 130, 46, cx + 130, 96, 2f, Gold);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx - 130, 116, 50, 10, 6), (192, 76, 72, 255));
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx + 130, 102, 50, 10, 6), (112, 184, 250, 255));
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx, h - 26, 60, 8, 4), GoldDeep);
                break;
            case "Help/image05":
                // the save book and its pen
                HelpFrame(c);
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx - 20, cy, 70, 66, 6), GoldDeep);
                // The page is 10 px narrower to each side than the cover and set 6 px to the
                // right, so 16 px of cover show at the left as the spine and 4 px at the right.
                c.Fill(0, 0, r.Width, r.Height, (x, y) => RoundBox(x, y, cx - 14, cy, 60, 60, 4), Cream);
                for (int k = 0; k < 4; k++) c.Line(cx - 60, cy - 30 + k * 20, cx + 30, cy - 30 + k * 20, 2f, CreamShade);
                c.Line(cx + 90, cy - 60, cx + 40, cy + 40, 6f, Gold);
                break;
            case "menu_sword":
                c.Line(14, h - 14, w - 16, 16, 7f, (90, 90, 90, 255));
                c.Line(14, h - 14, w - 16, 16, 4f, White);
                // The guard crosses the blade at a right angle at (20, 44), a point on the blade's
                // line from (14, 50) to (48, 16).
                c.Line(12, 36, 28, 52, 5f, White);
                c.Disc(12, h - 12, 5, White);
                break;
        }
        return c;
    }

    private static PixelCanvas DrawWindows(Recipe r)
    {
        var c = new PixelCanvas(r.Width, r.Height);
        switch (r.Name)
        {
            case "window":
                Face(c, 2, 18, Alpha(Night1, 242), Alpha(Night0, 240));
                Rule(c, 4.5f, 16, 3f, Gold);
                Rule(c, 10.5f, 11, 1.2f, Mix(Gold, (0, 0, 0, 0), 0.45f));
                // Literal corners for a 96 × 96 picture, 10 px from each side and so inside the 30
                // px border, where stretching leaves the stars alone.
                foreach (var (x, y) in new[] { (10f, 10f), (86f, 10f), (10f, 86f), (86f, 86f) })
                    c.Star(x, y, 1.5f, 5.5f, 4, 0, Cream);
                break;
            case "button":
            case "button_rich":
            case "button_single":
            case "button_talk":
            {
                // The four buttons share one drawing: "button_rich" alone is teal, "button_talk"
                // alone has the rounder corners, and "button_single" alone gets the stars at its
                // ends.
                bool rich = r.Name == "button_rich";
                (byte, byte, byte, byte) top = rich ? TealTop : WineTop;
                (byte, byte, byte, byte) low = rich ? TealLow : WineLow;
                float radius = r.Name == "button_talk" ? 18 : 14;
                Face(c, 2, radius, top, low);
                // a soft sheen on the upper half
                c.Fill(0, 0, c.Width, c.Height / 2, (x, y) => Box(x, y + c.Height * 0.18f, c.Width, c.Height * 0.7f, 7, radius - 4),
                    Alpha(GoldPale, 26));
                // Drawn after the sheen, so the pale tint does not lie over the gold.
                Rule(c, 3.5f, radius - 1, 2.2f, Gold);
                if (r.Name == "button_single")
                {
                    // 14 px from either end, within the 34 px border, so a wider button keeps its
                    // stars at the ends and unstretched across.
                    foreach (var x in new[] { 14f, c.Width - 14f })
                        c.Star(x, c.Height / 2f, 2f, 7f, 4, 0, Gold);
                }
                break;
            }
            case "cursor":
                // A wide faint stroke first, as a glow, then the bright ring on the same outline;
                // the middle stays unpainted so that what the cursor surrounds can be seen.
                Rule(c, 5, 16, 7f, Alpha(GoldBright, 70));
                Rule(c, 5, 16, 3.2f, GoldBright);
                Rule(c, 9, 12, 1.2f, Alpha(GoldPale, 190));
                break;
            case "field":
                Face(c, 2, 10, Alpha(Night0, 235), Alpha(Mix(Night0, Night1, 0.3f), 235));
                Rule(c, 3, 9, 1.6f, Mix(Gold, (0, 0, 0, 0), 0.3f));
                break;
            case "arrow_up":
            case "arrow_down":
            {
                bool up = r.Name == "arrow_up";
                var fill = up ? Green : Red;
                float Tri(float x, float y)
                {
                    // Flipping the row lets one shape serve both arrows: the tip at yy = 6 is at y
                    // = 50 when it points down.
                    float yy = up ? y : c.Height - y; // image rows grow downward: the tip is at the top for up
                    float head = MathF.Max(MathF.Abs(x - 28) - (yy - 6) * 0.95f, yy - 30);
                    // The stem starts at 28 and the head ends at 30, so they overlap by 2 px and
                    // leave no seam.
                    float stem = MathF.Max(MathF.Abs(x - 28) - 7, MathF.Max(28 - yy, yy - 50));
                    return MathF.Min(head, stem);
                }
                c.Fill(0, 0, c.Width, c.Height, (x, y) => Tri(x, y) - 2.5f, Ink);
                c.Fill(0, 0, c.Width, c.Height, Tri, fill);
                // Adding 3 shrinks the arrow by about 3 px; the cut at row 22, or its mirror 56 −
                // 22 = 34, keeps the gloss on the half with the tip in both arrows.
                c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(Tri(x, y) + 3, up ? y - 22 : 34 - y), (255, 255, 255, 90));
                break;
            }
            case "tap":
            {
                // A solid triangle pointing down, with a flat top at y = 9 and its tip at (20,
                // 30).
                float Chevron(float x, float y) => MathF.Max(MathF.Abs(x - 20) * 0.9f + (y - 30) * 0.8f, 9 - y);
                c.Fill(0, 0, c.Width, c.Height, (x, y) => Chevron(x, y) - 2, Ink);
                c.Fill(0, 0, c.Width, c.Height, Chevron, Gold);
                break;
            }
            case "caret":
                c.Fill(0, 0, c.Width, c.Height, (x, y) => MathF.Max(MathF.Abs(x - 3) - 1.4f, MathF.Abs(y - 20) - 17), Cream);
                break;
            case "handle":
                // The inset leaves 14 px of width, so radius 7 makes the ends half circles.
                Face(c, 1, 7, Mix(Gold, Cream, 0.3f), GoldDeep);
                break;
            case "hint":
                Face(c, 1, 20, Alpha(Night0, 225), Alpha(Mix(Night0, WineLow, 0.5f), 225));
                Rule(c, 2.5f, 19, 1.4f, Alpha(Red, 220));
                break;
            case "slash":
                for (int y = 0; y < c.Height; y++)
                for (int x = 0; x < c.Width; x++)
                {
                    // fy goes from near 0 on the middle row to near 1 at the top and bottom; fx
                    // rises from 0 to 1 over the 60 px at each end. Pixel (29, 12) gets 0.52 to
                    // the power 1.6, about 0.35, times 0.49, so about 0.17: a streak that thins
                    // toward its edges and ends.
                    float fy = MathF.Abs(y + 0.5f - c.Height / 2f) / (c.Height / 2f);
                    float fx = MathF.Min(1f, MathF.Min(x + 0.5f, c.Width - x - 0.5f) / 60f);
                    float a = MathF.Pow(MathF.Max(0, 1 - fy), 1.6f) * fx;
                    c.Blend(x, y, Mix(Cream, White, 0.5f), a);
                }
                break;
            // Draws "solid", and would paint a plain white picture for a recipe whose name has no
            // case above.
            default:
                c.Fill(0, 0, c.Width, c.Height, (_, _) => -1, White);
                break;
        }
        return c;
    }
}
