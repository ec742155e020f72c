/*
 * Generates the icon PNGs from a fixed table of recipes and skips the writing when the output is
 * already up to date. BuildRecipes fills the static Recipes list once, and Run, TypeLengths and
 * the file names all work from that list. Run first draws all icons in memory, hashes their keys
 * and pixels, and asks the context whether the stamp and files match; otherwise it writes the
 * files and then the stamp. Draw paints a tile and then a glyph in layers, describing many shapes
 * as distance functions that are negative inside the shape.
 */
using System.Globalization;
using Orvane.Content.Effects;

namespace Orvane.Content.Art;

/// <summary>
/// Draws the icon sets of the icon cache (64 × 64 each, "Icons/TypeN/iconMM"): type 1 weapons (10–19), armour
/// (20–29) and rings (30–39), type 2 consumables (50–59) and key items (60–61), type 5 skill orbs (40–49) and
/// type 6 the status icons (1–37, by the status table's icon numbers), type 0 the five elements (0–4) and type 4 the skills (1–29, and 50–54 for the
/// items' skills). Each icon is a framed tile tinted by its family with a glyph over it. The files
/// are written again only when the icons drawn now differ from those the stamp describes (or a file is missing).
/// </summary>
public sealed class IconArtStep : IContentStep
{
    public const string StampFile = "icon-art.stamp";
    /// <summary>
    /// The glyphs in Draw use literal coordinates on a 64 grid centred on 32, so changing this
    /// value alone would resize the canvas but not the drawings.
    /// </summary>
    public const int Size = 64;

    /// <summary>One icon: its type, index, glyph and two colours.</summary>
    public readonly record struct Recipe(int Type, int Index, string Glyph, (byte, byte, byte, byte) Main, (byte, byte, byte, byte) Accent)
    {
        /// <summary>
        /// Serves as relative file path, sort key and part of the hash. Two-digit padding (1
        /// becomes icon01) makes text order equal number order within a type, which holds for
        /// indices up to 99.
        /// </summary>
        public string Key => $"Icons/Type{Type}/icon{Index.ToString("D2", CultureInfo.InvariantCulture)}";
    }

    /// <summary>
    /// Static initialisers run in the order they are written. These colours must stay above _gems
    /// and Recipes, which read them; moved below, they would still be all zeros when the recipes
    /// are built.
    /// </summary>
    private static readonly (byte, byte, byte, byte) _steel = (196, 206, 218, 255), _wood = (150, 104, 60, 255),
        _gold = (233, 196, 112, 255), _leather = (160, 112, 70, 255), _cloth = (92, 128, 176, 255), _white = (244, 240, 228, 255),
        _red = (220, 72, 60, 255), _green = (96, 180, 88, 255), _blue = (80, 140, 230, 255), _violet = (168, 104, 210, 255),
        _yellow = (240, 210, 80, 255), _dark = (70, 60, 90, 255), _copper = (200, 120, 70, 255), _grey = (150, 150, 160, 255);

    /// <summary>
    /// Stone colours of the ten rings, by ring number; the ring loop needs at least ten entries.
    /// </summary>
    private static readonly (byte, byte, byte, byte)[] _gems = { _copper, _green, _blue, _yellow, _red, _violet, _white, _steel, _gold, _dark };

    /// <summary>Every icon drawn, in key order.</summary>
    public static IReadOnlyList<Recipe> Recipes { get; } = BuildRecipes();

    /// <summary>
    /// The arrays are read in parallel by position, so a glyph added without its colour throws an
    /// index error during type initialisation. The position also fixes the icon number: inserting
    /// in the middle renumbers the icons after it, while appending keeps them.
    /// </summary>
    private static List<Recipe> BuildRecipes()
    {
        var list = new List<Recipe>();
        string[] weapons = { "dagger", "sword", "bow", "staff", "axe", "spear", "fan", "hammer", "knuckles", "knife" };
        // Every third weapon (bow, spear, knuckles) gets gold as its accent, the others wood.
        for (int i = 0; i < weapons.Length; i++)
            list.Add(new(1, 10 + i, weapons[i], _steel, i % 3 == 2 ? _gold : _wood));
        string[] armour = { "vest", "cloak", "mail", "robe", "silks", "vest", "cloak", "mail", "robe", "silks" };
        (byte, byte, byte, byte)[] cloth = { _leather, _cloth, _steel, _white, _violet, _dark, _green, _gold, _blue, _red };
        // Five armour glyphs are used twice; the ten different colours tell the two rounds apart,
        // as with the leather vest at 20 and the dark one at 25.
        for (int i = 0; i < armour.Length; i++)
            list.Add(new(1, 20 + i, armour[i], cloth[i], _gold));
        for (int i = 0; i < 10; i++)
            list.Add(new(1, 30 + i, "ring", i == 0 ? _copper : _gold, _gems[i]));
        string[] goods = { "herb", "bottle", "jar", "bomb", "sand", "fang", "bottle", "herb", "jar", "bomb" };
        (byte, byte, byte, byte)[] goodsColour = { _green, _red, _white, _dark, _yellow, _white, _blue, _violet, _copper, _red };
        for (int i = 0; i < goods.Length; i++)
            list.Add(new(2, 50 + i, goods[i], goodsColour[i], _gold));
        list.Add(new(2, 60, "book", _leather, _gold));
        list.Add(new(2, 61, "key", _gold, _copper));
        (byte, byte, byte, byte)[] orbs = { _gold, _red, _green, (255, 130, 50, 255), _blue, _violet, _white, _dark, _yellow, _steel };
        for (int i = 0; i < orbs.Length; i++)
            list.Add(new(5, 40 + i, "orb", orbs[i], _white));
        // type 6 by the status table's icon numbers: ailments and their deep forms (1–12), stat rises (13–20) and
        // falls (21–26), then the special conditions (27–37); 0 is the empty icon
        (string, (byte, byte, byte, byte))[] status =
        {
            ("ring", _grey), ("drop", _green), ("drop", _violet), ("eye", _grey), ("eye", _dark), ("skull", _violet), ("skull", _red),
            ("sleep", _blue), ("sleep", _violet), ("hush", _grey), ("hush", _red), ("spiral", _yellow), ("spiral", _red),
            ("up", _red), ("up", _violet), ("up", _blue), ("up", _green), ("up", _yellow), ("up", _copper), ("up", _white), ("up", _gold),
            ("down", _red), ("down", _violet), ("down", _blue), ("down", _green), ("down", _yellow), ("down", _copper),
            ("hush", _violet), ("fang", _red), ("heart", _red), ("shield", _red), ("shield", _green), ("shield", _copper), ("shield", _blue),
            ("bolt", _gold), ("shield", _steel), ("shield", _violet), ("sand", _grey),
        };
        // The array position is the status icon number itself, starting at 0, so the empty icon
        // also gets a file, a grey ring.
        for (int i = 0; i < status.Length; i++)
            list.Add(new(6, i, status[i].Item1, status[i].Item2, _white));
        // type 0: the five elements (none, fire, water, wind, earth); type 4: the skills by id (items' skills from 50)
        string[] elements = { "ring", "bomb", "drop", "spiral", "sand" };
        (byte, byte, byte, byte)[] elementColour = { _grey, _red, _blue, _green, _copper };
        for (int i = 0; i < elements.Length; i++)
            list.Add(new(0, i, elements[i], elementColour[i], _white));
        string[] skills = { "sword", "shield", "bow", "shield", "heart", "shield", "up", "eye", "bolt", "herb", "bottle", "heart", "hush", "sand",
            "bomb", "dagger", "bomb", "fan", "up", "sword", "fang", "sleep", "shield", "skull", "bolt", "spiral", "jar", "drop", "fang" };
        (byte, byte, byte, byte)[] skillColour = { _steel, _steel, _wood, _leather, _yellow, _steel, _red, _blue, _gold, _green, _red, _white, _grey, _yellow,
            _dark, _dark, _red, _violet, _red, _steel, _violet, _blue, _green, _dark, _grey, _violet, _copper, _blue, _red };
        // Numbering starts at 1 to follow the skill ids, so type 4 has no icon 0.
        for (int i = 0; i < skills.Length; i++)
            list.Add(new(4, 1 + i, skills[i], skillColour[i], _gold));
        string[] itemSkills = { "herb", "bottle", "heart", "hush", "sand" };
        for (int i = 0; i < itemSkills.Length; i++)
            list.Add(new(4, 50 + i, itemSkills[i], _green, _gold));
        // The hash and the file list follow this order. Ordinal comparison keeps it the same under
        // different culture settings, so a change of machine language does not make the stamp look
        // stale.
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>How many slots each icon type has (the highest index drawn plus one), types 0–6.</summary>
    public static int[] TypeLengths()
    {
        // One entry per type from 0 to 6; a recipe of type 7 would throw here unless the array
        // grows. Slots count up to the highest index, gaps included: type 2 has 12 icons but a
        // length of 62, and type 3, with no recipes, stays 0. The full result is 5, 40, 62, 0, 55,
        // 50, 38.
        var lengths = new int[7];
        foreach (var r in Recipes)
            lengths[r.Type] = Math.Max(lengths[r.Type], r.Index + 1);
        return lengths;
    }

    public string Name => "generate icons";

    public bool Run(ContentContext context, ContentLog log)
    {
        var stamp = context.Output(StampFile);
        // All icons are drawn even when nothing will be written, because the hash is taken from
        // the pixels. An edit to the drawing code is thereby noticed without a version number to
        // raise by hand.
        var icons = Recipes.Select(Draw).ToArray();
        var hash = RecipeHash.Of(Recipes.Select(r => r.Key).ToArray(), icons.Select(i => i.Pixels).ToArray());
        // Takes the expected file names as well as the hash, since a matching stamp says nothing
        // about a PNG that has been deleted.
        if (context.IsCurrent(stamp, hash, Recipes.Select(r => r.Key + ".png")))
            return true;
        // Icons and Recipes have the same order, so index i pairs an image with its path.
        for (int i = 0; i < icons.Length; i++)
        {
            var path = context.Output(Recipes[i].Key + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, icons[i].ToPng());
        }
        // Written last: if a write in the loop throws, the stamp is left as it was and does not
        // record icons that never reached the disk.
        File.WriteAllText(stamp, hash);
        return true;
    }

    /// <summary>
    /// Multiplies the colour channels and keeps alpha; below 1 darkens, above 1 lightens. The clamp
    /// comes before the cast so bright colours stop at 255 instead of wrapping: gold at 1.25 gives
    /// 291 for red, stored as 255, then 245 and 140. Fractions are cut off.
    /// </summary>
    private static (byte, byte, byte, byte) Shade((byte R, byte G, byte B, byte A) c, float f) =>
        ((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    /// <summary>
    /// Signed distance from a point to a box with centre (cx, cy), half sizes hw and hh and corner
    /// radius r: negative inside, 0 on the edge, positive outside. For the outer tile (centre 32,
    /// half size 30, radius 9) the centre gives -30, the point (62, 32) gives 0, and the corner
    /// (62, 62) about 3.7, which is what rounds it off. The radius should not exceed either half
    /// size.
    /// </summary>
    private static float RoundBox(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>One icon: a dark framed tile, lit by the icon's colour, and its glyph.</summary>
    public static PixelCanvas Draw(Recipe r)
    {
        var c = new PixelCanvas(Size, Size);
        var m = r.Main;
        var a = r.Accent;
        // Three layers form the tile. The coloured face is centred two pixels higher than the dark
        // base, leaving a rim of 4 pixels at the top and sides and 8 at the bottom.
        c.Fill(0, 0, Size, Size, (x, y) => RoundBox(x, y, 32, 32, 30, 30, 9), (44, 38, 52, 255));
        c.Fill(0, 0, Size, Size, (x, y) => RoundBox(x, y, 32, 30, 26, 24, 7), Shade(m, 0.32f));
        c.Fill(0, 0, Size, Size, (x, y) => MathF.Abs(RoundBox(x, y, 32, 32, 29, 29, 8)) - 1.2f, (233, 196, 112, 200));
        var outline = (byte)20;
        var ink = (outline, outline, (byte)28, (byte)255);
        // A glyph name without a case leaves the bare tile and raises no error, so a new name in
        // BuildRecipes needs its case here.
        switch (r.Glyph)
        {
            case "dagger":
            case "knife":
                c.Line(22, 44, 42, 18, 8, ink); c.Line(22, 44, 42, 18, 5, m);
                c.Line(17, 37, 29, 49, 4, a); c.Line(16, 50, 20, 46, 5, a);
                break;
            case "sword":
                c.Line(18, 48, 46, 14, 9, ink); c.Line(18, 48, 46, 14, 6, m);
                c.Line(14, 40, 27, 53, 5, a); c.Line(12, 54, 17, 49, 6, a);
                break;
            case "bow":
                // A band around a circle of radius 22, cut off to the right of column 40 by the
                // outer Max, which keeps only points inside both shapes. The second fill has a
                // thinner band, and the string at column 38 runs nearly from one end of the arc to
                // the other.
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Max(MathF.Abs(MathF.Sqrt((x - 42) * (x - 42) + (y - 34) * (y - 34)) - 22) - 3.5f, x - 40), ink);
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Max(MathF.Abs(MathF.Sqrt((x - 42) * (x - 42) + (y - 34) * (y - 34)) - 22) - 2f, x - 40), a);
                c.Line(38, 14, 38, 54, 1.5f, _white);
                break;
            case "staff":
                c.Line(20, 54, 40, 16, 7, ink); c.Line(20, 54, 40, 16, 4, a);
                c.Disc(42, 14, 8, ink); c.Disc(42, 14, 6, _blue); c.Disc(40, 12, 2, _white);
                break;
            case "axe":
                c.Line(20, 54, 40, 14, 7, ink); c.Line(20, 54, 40, 14, 4, a);
                // A disc whose distance is raised to the left of column 36, which flattens that
                // side: on the middle row the ink ends at 32.5 rather than at 29, where the full
                // circle would.
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Sqrt((x - 42) * (x - 42) + (y - 22) * (y - 22)) - 13 + MathF.Max(0, 36 - x), ink);
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Sqrt((x - 42) * (x - 42) + (y - 22) * (y - 22)) - 11 + MathF.Max(0, 38 - x), m);
                break;
            case "spear":
                c.Line(16, 52, 42, 20, 6, ink); c.Line(16, 52, 42, 20, 3, a);
                c.Star(45, 16, 3, 10, 4, MathF.PI / 4, m);
                break;
            case "fan":
                // A sector around the pivot (32, 48): within 30 pixels of it, above its row, and
                // no further sideways than 0.9 of the height above it. The five ribs start from
                // the same pivot.
                c.Fill(0, 0, 64, 64, (x, y) =>
                {
                    float dx = x - 32, dy = y - 48, d = MathF.Sqrt(dx * dx + dy * dy);
                    return MathF.Max(d - 30, MathF.Max(dy, MathF.Abs(dx) - (48 - y) * 0.9f));
                }, m);
                for (int k = -2; k <= 2; k++) c.Line(32, 48, 32 + k * 9, 22, 1.5f, a);
                break;
            case "hammer":
                c.Line(22, 54, 36, 24, 6, ink); c.Line(22, 54, 36, 24, 3, a);
                c.Fill(0, 0, 64, 64, (x, y) => RoundBox(x, y, 38, 20, 14, 8, 2), ink);
                c.Fill(0, 0, 64, 64, (x, y) => RoundBox(x, y, 38, 20, 12, 6, 2), m);
                break;
            case "knuckles":
                for (int k = 0; k < 4; k++) { c.Disc(20 + k * 8, 28, 6, ink); c.Disc(20 + k * 8, 28, 4.5f, m); }
                c.Fill(0, 0, 64, 64, (x, y) => RoundBox(x, y, 32, 40, 16, 6, 3), a);
                break;
            case "vest":
            case "mail":
            case "robe":
            case "silks":
            case "cloak":
            {
                // The five garments share one outline; robe and cloak only reach lower, to row 54
                // instead of 48.
                float bottom = r.Glyph is "robe" or "cloak" ? 54 : 48;
                // The half width depends on y, so the box widens downward: the ink of a cloak goes
                // from 16 at row 18 to 25 at row 54, that of the others gains less than 2. Max
                // with a negated circle cuts out the neck. The colour layer uses a larger neck
                // circle, 8 against 6, so ink shows around the collar too.
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Max(RoundBox(x, y, 32, (18 + bottom) / 2, 16 + (y - 18) * (r.Glyph == "cloak" ? 0.25f : 0.05f), (bottom - 18) / 2, 3),
                    -(MathF.Sqrt((x - 32) * (x - 32) + (y - 14) * (y - 14)) - 6)), ink);
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Max(RoundBox(x, y, 32, (18 + bottom) / 2, 14 + (y - 18) * (r.Glyph == "cloak" ? 0.25f : 0.05f), (bottom - 18) / 2 - 2, 3),
                    -(MathF.Sqrt((x - 32) * (x - 32) + (y - 14) * (y - 14)) - 8)), m);
                // Mail gets a grid of four by four small rings in a darker tone; the other
                // garments get a centre seam instead.
                if (r.Glyph == "mail")
                    for (int yy = 24; yy < bottom - 4; yy += 6) for (int xx = 22; xx <= 42; xx += 6) c.Ring(xx, yy, 2, 1, Shade(m, 0.6f));
                else
                    c.Line(32, 22, 32, bottom - 4, 2, a);
                break;
            }
            case "ring":
                c.Ring(32, 38, 14, 7, ink); c.Ring(32, 38, 14, 4.5f, m);
                c.Disc(32, 20, 8, ink); c.Disc(32, 20, 6, a); c.Disc(30, 18, 2, _white);
                break;
            case "herb":
                c.Line(32, 54, 32, 24, 3, Shade(m, 0.6f));
                // Leaves at the four listed centres. Weighting x by 0.5 and y by 1.6 stretches the
                // circle of radius 7 into an ellipse about 9.9 wide and 5.5 high, measured from
                // its centre.
                foreach (var (lx, ly, s) in new[] { (22f, 30f, -1f), (42f, 26f, 1f), (24f, 44f, -1f), (40f, 40f, 1f) })
                    c.Fill(0, 0, 64, 64, (x, y) => MathF.Sqrt((x - lx) * (x - lx) * 0.5f + (y - ly) * (y - ly) * 1.6f) - 7, m);
                break;
            case "bottle":
                c.Disc(32, 40, 14, ink); c.Disc(32, 40, 12, m); c.Disc(27, 35, 3, _white);
                c.Fill(0, 0, 64, 64, (x, y) => RoundBox(x, y, 32, 21, 5, 8, 1), ink);
                c.Fill(0, 0, 64, 64, (x, y) => RoundBox(x, y, 32, 21, 3.5f, 7, 1), _white);
                c.Fill(0, 0, 64, 64, (x, y) => RoundBox(x, y, 32, 13, 5, 3, 1), a);
                break;
            case "jar":
                c.Fill(0, 0, 64, 64, (x, y) => RoundBox(x, y, 32, 38, 15, 16, 6), ink);
                c.Fill(0, 0, 64, 64, (x, y) => RoundBox(x, y, 32, 38, 13, 14, 5), m);
                c.Fill(0, 0, 64, 64, (x, y) => RoundBox(x, y, 32, 20, 11, 4, 2), a);
                break;
            case "bomb":
                c.Disc(30, 38, 15, ink); c.Disc(30, 38, 13, m); c.Disc(25, 33, 3, _white);
                c.Line(38, 24, 46, 16, 3, a); c.Star(47, 14, 2, 7, 5, 0, _yellow);
                break;
            case "sand":
                // A heap standing on row 50: 18 pixels high at column 32 and falling by 0.9 per
                // column, so it runs out at columns 12 and 52.
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Max(y - 50, (50 - y) - (18 - MathF.Abs(x - 32) * 0.9f)), m);
                c.Star(42, 22, 2, 7, 4, 0, _white); c.Star(22, 28, 1.5f, 5, 4, 0, _white);
                break;
            case "fang":
                // The centre line drifts right by 0.2 per row while the half width shrinks from
                // about 9.5 at row 16 to 0 at row 50, so the tip lands near column 39. The colour
                // layer starts lower, is narrower and ends two rows earlier, leaving the ink edge.
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Max(MathF.Abs(x - 32 - (y - 16) * 0.2f) - (50 - y) * 0.28f, MathF.Max(16 - y, y - 50)), ink);
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Max(MathF.Abs(x - 32 - (y - 16) * 0.2f) - (48 - y) * 0.24f, MathF.Max(18 - y, y - 48)), m);
                break;
            case "book":
                c.Fill(0, 0, 64, 64, (x, y) => RoundBox(x, y, 32, 34, 16, 20, 3), ink);
                c.Fill(0, 0, 64, 64, (x, y) => RoundBox(x, y, 32, 34, 14, 18, 2), m);
                c.Fill(0, 0, 64, 64, (x, y) => RoundBox(x, y, 35, 34, 9, 15, 1), (236, 224, 196, 255));
                c.Line(20, 18, 20, 50, 2, a);
                break;
            case "key":
                c.Ring(22, 24, 8, 5, ink); c.Ring(22, 24, 8, 3, m);
                c.Line(28, 30, 48, 50, 6, ink); c.Line(28, 30, 48, 50, 3, m);
                c.Line(44, 46, 38, 52, 3, m); c.Line(40, 42, 34, 48, 3, m);
                break;
            case "orb":
                c.Disc(32, 34, 18, ink); c.Disc(32, 34, 16, m);
                c.Disc(32, 34, 10, Shade(m, 1.25f)); c.Disc(26, 27, 4, a);
                break;
            case "drop":
                // Min joins two shapes: a circle of radius 13 around (32, 40) and a wedge that
                // opens from a point at row 12. At row 40 the wedge is 28 × 0.47, about 13.2, to
                // either side, which matches the circle and hides the join.
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Min(MathF.Sqrt((x - 32) * (x - 32) + (y - 40) * (y - 40)) - 13,
                    MathF.Max(MathF.Abs(x - 32) - (y - 12) * 0.47f, MathF.Max(12 - y, y - 40))), m);
                c.Disc(27, 42, 3, _white);
                break;
            case "sleep":
                c.Glyph(new[] { "#####", "...#.", "..#..", ".#...", "#####" }, 14, 24, 5, _white);
                c.Glyph(new[] { "###", ".#.", "###" }, 40, 14, 4, m);
                break;
            case "bolt":
                // Two slanted bars joined by Min, both moving left half a pixel per row. At row
                // 30, where the second begins, the first is centred on column 27 and the second on
                // 30; this jump makes the kink, and the shared rows 30 to 34 keep the bars
                // connected.
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Min(
                    MathF.Max(MathF.Abs(x - 36 + (y - 12) * 0.5f) - 6, MathF.Max(10 - y, y - 34)),
                    MathF.Max(MathF.Abs(x - 30 + (y - 30) * 0.5f) - 6, MathF.Max(30 - y, y - 54))), m);
                break;
            case "spiral":
                // Discs along a curve whose angle and radius both grow with t, a little over two
                // turns out to a radius of about 19. At the outer end the centres lie about 4.8
                // apart, twice the disc radius, so a larger increment would break the line into
                // dots.
                for (float t = 0; t < 14; t += 0.25f)
                    c.Disc(32 + MathF.Cos(t) * t * 1.4f, 32 + MathF.Sin(t) * t * 1.4f, 2.4f, m);
                break;
            case "hush":
                c.Disc(32, 32, 16, m); c.Line(22, 34, 42, 34, 3, ink);
                // The red stroke comes last so that it crosses out the whole face.
                c.Line(18, 18, 46, 46, 4, _red);
                break;
            case "up":
            case "down":
            {
                // The sign flips the arrow around row 32: up has its tip at row 16 and barbs
                // ending at 28, down has its tip at row 48 and barbs ending at 36.
                float s = r.Glyph == "up" ? 1 : -1;
                c.Line(32, 32 + 14 * s, 32, 32 - 12 * s, 7, m);
                c.Line(32, 32 - 16 * s, 20, 32 - 4 * s, 7, m); c.Line(32, 32 - 16 * s, 44, 32 - 4 * s, 7, m);
                break;
            }
            case "heart":
                c.Disc(25, 27, 9, m); c.Disc(39, 27, 9, m);
                // The lower part narrows from row 27, the centre row of the two discs, to a point
                // at row 50.
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Max(MathF.Abs(x - 32) - (50 - y) * 0.85f, MathF.Max(27 - y, y - 50)), m);
                c.Line(40, 34, 40, 44, 2.5f, _white); c.Line(35, 39, 45, 39, 2.5f, _white);
                break;
            case "shield":
                // The sides are straight, 16 from the middle, down to row 36 and then draw in by
                // 0.7 per row, leaving about 3.4 to either side at the bottom row 54.
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Max(MathF.Abs(x - 32) - 16 + MathF.Max(0, y - 36) * 0.7f, MathF.Max(14 - y, y - 54)), m);
                c.Line(32, 20, 32, 46, 3, _gold);
                break;
            case "eye":
                // Weighting x by 0.25 halves horizontal distances, so the white is 18 pixels to
                // either side and 9 up and down. The red stroke is drawn over the iris.
                c.Fill(0, 0, 64, 64, (x, y) => MathF.Sqrt((x - 32) * (x - 32) * 0.25f + (y - 32) * (y - 32)) - 9, _white);
                c.Disc(32, 32, 6, m); c.Line(16, 46, 48, 18, 3, _red);
                break;
            case "skull":
                // The jaw box overlaps the lower part of the disc, so the two join as one shape
                // before the eye sockets are painted on.
                c.Disc(32, 28, 14, m); c.Fill(0, 0, 64, 64, (x, y) => RoundBox(x, y, 32, 42, 8, 6, 2), m);
                c.Disc(26, 28, 4, ink); c.Disc(38, 28, 4, ink);
                break;
        }
        return c;
    }
}
