using Orvane.Content.Effects;

namespace Orvane.Content.Art.Portraits;

using C = ValueTuple<byte, byte, byte, byte>;

/// <summary>
/// Paints a speaker's bust as pixel art in the field's own style: hard-edged shapes of flat colour, each with a warm
/// light on its upper left and a cool shade on its right (the shades the tiles and figures use), and a one-pixel
/// outline darkened from the colour it borders, as the field figures have. The bust is drawn at
/// <see cref="BW"/> × <see cref="BH"/> art pixels and enlarged <see cref="Scale"/> times without smoothing. It looks
/// a little to the left (towards the middle of the screen from the right slot; the left slot mirrors it). Variants:
/// 0 at rest, 1 mouth open, 2 eyes closed, 3 mouth half open; they differ only in the eye rows and the mouth rows.
/// </summary>
public static class PortraitPainter
{
    /// <summary>Sheet pixels per art pixel.</summary>
    public const int Scale = 6;
    public const int BW = 70, BH = 100;
    public const int W = BW * Scale, H = BH * Scale;
    public const int Variants = 4;

    /// <summary>Art rows that the eye and mouth variants change (first row, row after the last).</summary>
    public const int EyeTop = 24, EyeBottom = 30, MouthTop = 33, MouthBottom = 37;

    public static readonly string[] Builds = { "man", "woman", "oldman", "oldwoman", "child", "drake" };
    public static readonly string[] Hairs = { "short", "spiky", "long", "bun", "bob", "tail", "bald" };
    public static readonly string[] Features =
    {
        "cape", "beard", "mustache", "glasses", "ribbon", "hood", "cap", "hat", "helmet", "bandana", "apron",
        "freckles", "earrings", "brooch", "scarf", "collar", "stubble",
    };

    private const int Cx = 34;   // the face's middle column: one left of the bust's, as the face turns left
    private static readonly C _mouth = (90, 32, 48, 255);
    private static readonly C _white = (250, 248, 240, 255);

    private sealed class Ctx
    {
        public required Bitmap B;
        public required PortraitRecipe R;
        public required Func<string, string, C> Col;
        public required int V;
        public bool Has(string f) => R.Features.Contains(f);
        public bool Woman => R.Build is "woman" or "oldwoman";
        public bool Old => R.Build is "oldman" or "oldwoman";
        public bool Child => R.Build == "child";
    }

    /// <summary>Draws variant v of the recipe into the canvas at x offset ox (a cell of <see cref="W"/> × <see cref="H"/>).</summary>
    public static void Draw(PixelCanvas canvas, int ox, PortraitRecipe r, int v)
    {
        var b = Paint(r, v);
        for (var y = 0; y < BH; y++)
        for (var x = 0; x < BW; x++)
        {
            var p = b[x, y];
            if (p.A == 0) continue;
            for (var j = 0; j < Scale; j++)
            for (var i = 0; i < Scale; i++)
            {
                var at = ((y * Scale + j) * canvas.Width + ox + x * Scale + i) * 4;
                canvas.Pixels[at] = p.R;
                canvas.Pixels[at + 1] = p.G;
                canvas.Pixels[at + 2] = p.B;
                canvas.Pixels[at + 3] = p.A;
            }
        }
    }

    /// <summary>Variant v of the recipe in art pixels.</summary>
    public static Bitmap Paint(PortraitRecipe r, int v)
    {
        C Col(string key, string fallback) => Rgba.TryParse(r.Colors.GetValueOrDefault(key)) ?? Rgba.TryParse(fallback)!.Value;
        var c = new Ctx { B = new Bitmap(BW, BH), R = r, Col = Col, V = v };
        if (r.Build == "drake")
        {
            Drake(c);
            c.B.Outline(0.75f);
            return c.B;
        }
        C hair = Col("hair", "#6a4028");
        BackHair(c, hair);
        if (c.Has("hood")) Hood(c, Col("hood", "#4a3a6a"), back: true);
        Body(c);
        Head(c, hair);
        Face(c, hair);
        FrontHair(c, hair);
        Headwear(c);
        c.B.Outline(0.75f);
        return c.B;
    }

    // ---- shapes ----

    private static C Lit(C c) => Rgba.Shade(c, 0.28f);
    private static C Dim(C c) => Rgba.Shade(c, -0.28f);
    private static C Deep(C c) => Rgba.Shade(c, -0.5f);

    // Skin shades warm (towards a ruddy brown), so a face never greys.
    private static C SkinDim(C c) => Rgba.Mix(c, (196, 104, 84, 255), 0.3f);
    private static C SkinLit(C c) => Rgba.Mix(c, (255, 244, 228, 255), 0.35f);

    // An ellipse lit from the upper left: light where −u−v is high, shade on the right and below.
    private static void Lump(Bitmap b, float cx, float cy, float rx, float ry, C c, float light = 0.55f, float shade = 0.45f) =>
        b.Ellipse(cx, cy, rx, ry, (u, v) => -u * 0.7f - v * 0.7f > light ? Lit(c) : u * 0.8f + v * 0.4f > shade ? Dim(c) : c);

    // Rows of the head: the skull's middle, the eyes, the mouth, the chin; the body's first row.
    private const int SkullY = 24, EyeY = 26, MouthY = 34, ChinY = 40, BodyTop = 43;

    // ---- layers ----

    private static void BackHair(Ctx c, C hair)
    {
        var b = c.B;
        switch (c.R.Hair)
        {
            case "long":
                // falls behind the shoulders, in strands
                for (var y = 14; y < 60; y++)
                {
                    var half = y < 26 ? 16 : 16 + Math.Min(3, (y - 26) / 7);
                    for (var x = Cx - half; x <= Cx + half + 1; x++)
                        b.Put(x, y, x > Cx + half - 3 ? Dim(hair) : x < Cx - half + 2 ? Lit(hair) : (x - Cx) % 5 == 0 && y > 30 ? Dim(hair) : hair);
                }
                for (var x = Cx - 18; x <= Cx + 19; x += 3) b.Put(x, 60, Dim(hair));
                break;
            case "tail":
                // tied behind, falling on the right
                for (var y = 16; y < 54; y++)
                {
                    var w = y < 22 ? 5 : y > 48 ? 2 : 4;
                    b.Rect(Cx + 14 + (y - 16) / 10, y, w, 1, y % 6 == 0 ? Dim(hair) : hair);
                    b.Put(Cx + 14 + (y - 16) / 10 + w - 1, y, Dim(hair));
                }
                break;
            case "bob":
                Lump(b, Cx, SkullY, 17, 16, hair);
                break;
        }
    }

    private static void Body(Ctx c)
    {
        var b = c.B;
        C clothes = c.Col("clothes", "#4a78c8"), trim = c.Col("trim", "#f0ece0"), accent = c.Col("accent", "#e0c050"),
          skin = c.Col("skin", "#f2c8a0");
        var top = c.Child ? BodyTop + 2 : BodyTop;
        int start = c.Child ? 9 : c.Woman ? 11 : 12, most = c.Child ? 21 : c.Woman ? 25 : 29;
        // the shoulders round off over their first rows, then the arms fall nearly straight
        int Half(int y)
        {
            var t = Math.Clamp((y - top) / 9f, 0f, 1f);
            return (int)MathF.Round(start + (most - 3 - start) * (1f - (1f - t) * (1f - t))) + Math.Min(3, Math.Max(0, y - top - 9) / 8);
        }
        for (var y = top; y < BH; y++)
        {
            var half = Half(y);
            for (var x = 35 - half; x < 35 + half; x++)
            {
                var col = x < 35 - half + 3 ? Lit(clothes) : x >= 35 + half - 4 ? Dim(clothes) : clothes;
                // the seam between each arm and the chest
                if (y > top + 6 && (x == 35 - half + 6 || x == 35 + half - 8)) col = Dim(clothes);
                b.Put(x, y, col);
            }
        }
        // the neck, shaded under the chin and on its far side
        b.Rect(Cx - 4, ChinY - 3, 9, top - ChinY + 5, skin);
        b.Rect(Cx - 4, ChinY, 9, 2, SkinDim(skin));
        b.Rect(Cx + 3, ChinY - 3, 2, top - ChinY + 5, SkinDim(skin));
        if (c.Has("collar"))
        {
            // a high collar standing round the neck
            for (var i = 0; i < 5; i++)
            {
                b.Rect(Cx - 8 + i, top - 3 + i, 3, 1, trim);
                b.Rect(Cx + 6 - i, top - 3 + i, 3, 1, Dim(trim));
            }
        }
        else
        {
            for (var i = 0; i < 4; i++)
            {
                b.Put(Cx - 5 + i, top + i, trim);
                b.Put(Cx + 5 - i, top + i, Dim(trim));
            }
            b.Rect(Cx - 1, top + 4, 3, 1, trim);
        }
        if (!c.Has("apron") && !c.Has("cape"))
        {
            // a placket down the front with two buttons
            for (var y = top + 6; y < BH; y++) b.Put(Cx + 1, y, Dim(clothes));
            b.Put(Cx, top + 9, accent);
            b.Put(Cx, top + 15, accent);
        }
        if (c.Has("apron"))
        {
            var apron = c.Col("apron", "#f0ece0");
            b.Rect(Cx - 7, top + 9, 16, BH - top - 9, apron);
            b.Rect(Cx - 7, top + 9, 2, BH - top - 9, Lit(apron));
            b.Rect(Cx + 6, top + 9, 3, BH - top - 9, Dim(apron));
            b.Rect(Cx - 7, top + 9, 16, 1, Dim(apron));
            b.Line(Cx - 6, top + 8, Cx - 8, top + 1, apron);
            b.Line(Cx + 7, top + 8, Cx + 9, top + 1, Dim(apron));
            b.Rect(Cx - 3, top + 17, 8, 5, Dim(apron)); // its pocket
            b.Rect(Cx - 3, top + 17, 8, 1, Deep(apron));
        }
        if (c.Has("cape"))
        {
            var cape = c.Col("cape", "#b83a3a");
            // over both shoulders, open at the front below the clasp
            for (var y = top - 1; y < BH; y++)
            {
                var half = Half(Math.Max(top, y)) + 2;
                var open = Math.Max(2, (y - top) / 2 + 2);
                for (var x = 35 - half; x < 35 + half; x++)
                {
                    if (Math.Abs(x - 35) < open && y > top + 2) continue;
                    b.Put(x, y, x < 35 - half + 3 ? Lit(cape) : x >= 35 + half - 5 || Math.Abs(x - 35) < open + 2 && x > 35 ? Dim(cape) : cape);
                }
            }
            Lump(b, Cx + 1, top + 3, 2.2f, 2.2f, accent);
        }
        if (c.Has("scarf"))
        {
            var scarf = c.Col("scarf", "#d04a4a");
            for (var y = top - 4; y < top + 2; y++)
                b.Rect(Cx - 7 + (y - top + 4) / 3, y, 16 - (y - top + 4) / 2, 1, y == top - 4 ? Lit(scarf) : y > top ? Dim(scarf) : scarf);
            b.Rect(Cx + 3, top + 2, 4, 9, scarf);
            b.Rect(Cx + 5, top + 2, 2, 9, Dim(scarf));
        }
        if (c.Has("brooch"))
        {
            Lump(b, Cx, top + 5, 2.4f, 2.4f, accent, 0.3f, 0.3f);
            b.Put(Cx - 1, top + 4, _white);
        }
    }

    private static void Head(Ctx c, C hair)
    {
        var b = c.B;
        C skin = c.Col("skin", "#f2c8a0");
        var jaw = c.Woman || c.Child ? 10.5f : 11.5f;
        var chin = c.Child ? ChinY - 1 : ChinY;
        // the skull and the jaw, the far side in shade
        b.Ellipse(Cx, SkullY, 14, 15.5f, (u, v) => u > 0.84f ? SkinDim(skin) : u < -0.7f && v < 0.2f ? SkinLit(skin) : skin);
        b.Ellipse(Cx, chin - 10, jaw, 10, (u, v) => u > 0.72f || v > 0.86f ? SkinDim(skin) : skin);
        // the far ear shows more than the near one
        b.Ellipse(Cx + 14, 27, 2.4f, 3.4f, (u, v) => u < -0.3f ? SkinDim(skin) : skin);
        b.Put(Cx + 14, 27, SkinDim(skin));
        b.Ellipse(Cx - 14, 27, 1.6f, 3f, (u, v) => skin);
        if (c.Has("earrings"))
        {
            var accent = c.Col("accent", "#e0c050");
            b.Put(Cx + 14, 31, accent);
            b.Put(Cx + 14, 32, Dim(accent));
            b.Put(Cx - 14, 30, Dim(accent));
        }
        if (c.R.Hair == "bald")
        {
            b.Ellipse(Cx - 4, 13, 4, 2, SkinLit(skin));
            b.Rect(Cx - 15, 21, 3, 9, hair);
            b.Rect(Cx + 12, 21, 3, 7, Dim(hair));
        }
    }

    private static void Face(Ctx c, C hair)
    {
        var b = c.B;
        C skin = c.Col("skin", "#f2c8a0"), eyes = c.Col("eyes", "#4a6ab0");
        C brow = c.Old ? Rgba.Mix(hair, (200, 196, 190, 255), 0.2f) : Deep(hair);
        var eyeY = c.Child ? EyeY + 1 : EyeY;
        int[] eyeX = { Cx - 6, Cx + 6 };
        var lash = Rgba.Shade(Rgba.Mix(hair, (40, 28, 40, 255), 0.7f), -0.2f);
        foreach (var ex in eyeX)
        {
            var outer = ex < Cx ? -1 : 1;
            if (c.V == 2)
            {
                // closed: a lid line curving down at the middle
                b.Rect(ex - 1, eyeY + 1, 3, 1, lash);
                b.Put(ex - 2, eyeY, lash);
                b.Put(ex + 2, eyeY, lash);
                continue;
            }
            if (c.Old)
            {
                b.Rect(ex - 2, eyeY, 5, 1, lash);
                b.Put(ex - 2, eyeY + 1, _white);
                b.Put(ex - 1, eyeY + 1, eyes);
                b.Put(ex, eyeY + 1, Deep(eyes));
                b.Put(ex + 1, eyeY + 1, _white);
                b.Put(ex + 2, eyeY + 1, SkinDim(skin));
                continue;
            }
            // the lid, an iris of two columns with a light, white at both corners
            b.Rect(ex - 2, eyeY - 1, 5, 1, lash);
            if (c.Woman || c.Child) b.Put(ex + 3 * outer, eyeY - 2, lash);
            var rows = c.Man() ? 2 : 3;
            for (var j = 0; j < rows; j++)
            {
                b.Put(ex - 2, eyeY + j, j == rows - 1 ? skin : _white);
                b.Put(ex - 1, eyeY + j, j == 0 ? Deep(eyes) : eyes);
                b.Put(ex, eyeY + j, j == 0 ? Deep(eyes) : j == rows - 1 ? Lit(eyes) : Dim(eyes));
                b.Put(ex + 1, eyeY + j, j == rows - 1 ? skin : _white);
            }
            b.Put(ex - 1, eyeY, _white);
        }
        // brows, tilted by the recipe: the outer ends rise (bright) or fall (stern)
        var tilt = (int)MathF.Round(Math.Clamp(c.R.Brow, -1f, 1f) * 2f);
        foreach (var ex in eyeX)
        {
            var outer = ex < Cx ? -1 : 1;
            var y = eyeY - 4;
            for (var i = -2; i <= 3; i++)
            {
                var x = ex + i * outer;
                var rise = i >= 2 ? tilt : i >= 1 ? tilt / 2 : 0;
                b.Put(x, y - rise, brow);
                if (c.Man()) b.Put(x, y - rise + 1, Dim(brow));
            }
        }
        if (c.Old)
        {
            // the lines of age beside the eyes and the mouth
            b.Put(eyeX[0] - 3, eyeY + 2, SkinDim(skin));
            b.Put(eyeX[1] + 3, eyeY + 2, SkinDim(skin));
            b.Put(Cx - 5, MouthY - 2, SkinDim(skin));
            b.Put(Cx - 5, MouthY - 1, SkinDim(skin));
            b.Put(Cx + 5, MouthY - 2, SkinDim(skin));
            b.Put(Cx + 5, MouthY - 1, SkinDim(skin));
        }
        // the nose: a light on its ridge, its shade on the far side and under it
        b.Put(Cx, eyeY + 2, SkinLit(skin));
        b.Put(Cx + 1, eyeY + 3, SkinDim(skin));
        b.Put(Cx + 1, eyeY + 4, SkinDim(skin));
        b.Put(Cx, eyeY + 5, SkinDim(skin));
        b.Put(Cx - 1, eyeY + 5, SkinDim(skin));
        // cheeks
        var blush = Rgba.Mix(skin, (236, 112, 112, 255), c.Man() ? 0.2f : 0.38f);
        b.Rect(Cx - 10, eyeY + 4, 3, 1, blush);
        b.Rect(Cx + 8, eyeY + 4, 3, 1, blush);
        if (c.Has("freckles"))
        {
            var freckle = Rgba.Mix(skin, (170, 96, 64, 255), 0.55f);
            foreach (var (x, y) in new[] { (Cx - 10, eyeY + 3), (Cx - 8, eyeY + 4), (Cx - 9, eyeY + 5), (Cx + 8, eyeY + 3), (Cx + 10, eyeY + 4), (Cx + 9, eyeY + 5) })
                b.Put(x, y, freckle);
        }
        if (c.Has("stubble"))
            for (var y = MouthY - 1; y < ChinY + 1; y++)
            for (var x = Cx - 8; x <= Cx + 8; x++)
                if ((x + y) % 2 == 0 && b[x, y].A > 0 && !(y >= MouthY && y < MouthY + 2 && Math.Abs(x - Cx) < 4)) b.Put(x, y, Rgba.WithAlpha(Deep(hair), 80));
        if (c.Has("beard"))
        {
            var beard = c.Col("beard", Hex(hair));
            b.Ellipse(Cx, MouthY, 12, 9, (u, v) => v < -0.3f && Math.Abs(u) < 0.5f ? default : u > 0.5f || v > 0.65f ? Dim(beard) : (int)((u + 2) * 11) % 5 == 0 && (int)((v + 2) * 9) % 3 == 0 ? Lit(beard) : beard);
            b.Rect(Cx - 6, MouthY + 8, 13, 2, Dim(beard));
            b.Rect(Cx - 4, MouthY + 10, 9, 1, Deep(beard));
        }
        Mouth(c, skin);
        if (c.Has("mustache") || c.Has("beard"))
        {
            var m = c.Col("beard", Hex(hair));
            b.Rect(Cx - 4, MouthY - 2, 9, 1, m);
            b.Put(Cx - 5, MouthY - 1, m);
            b.Put(Cx + 5, MouthY - 1, Dim(m));
            b.Put(Cx - 3, MouthY - 2, Lit(m));
            b.Put(Cx + 4, MouthY - 2, Dim(m));
        }
        if (c.Has("glasses"))
        {
            var frame = c.Col("frame", "#5a4a3a");
            foreach (var ex in eyeX)
            {
                b.Rect(ex - 3, eyeY - 2, 7, 1, frame);
                b.Rect(ex - 3, eyeY + 3, 7, 1, frame);
                for (var y = eyeY - 1; y <= eyeY + 2; y++)
                {
                    b.Put(ex - 3, y, frame);
                    b.Put(ex + 3, y, frame);
                }
            }
            b.Rect(Cx - 2, eyeY - 1, 5, 1, frame);
            b.Put(eyeX[0] + 2, eyeY + 2, Rgba.WithAlpha(_white, 160)); // a glint on the lens
        }
    }

    private static bool Man(this Ctx c) => !c.Woman && !c.Child;

    private static void Mouth(Ctx c, C skin)
    {
        var b = c.B;
        var lip = Rgba.Mix(SkinDim(skin), (196, 72, 84, 255), c.Woman ? 0.45f : 0.12f);
        int y = MouthY, w = c.Man() ? 5 : 4, x0 = Cx - 2;
        switch (c.V)
        {
            case 1:
                b.Rect(x0, y, w, 2, _mouth);
                b.Rect(x0, y, w, 1, Rgba.Mix(_mouth, _white, 0.75f));
                b.Rect(x0 + 1, y + 1, w - 2, 1, Rgba.Mix(_mouth, (226, 96, 104, 255), 0.5f));
                b.Put(x0 - 1, y, lip);
                b.Put(x0 + w, y, lip);
                b.Rect(x0, y + 2, w, 1, SkinDim(skin));
                break;
            case 3:
                b.Rect(x0, y, w, 1, _mouth);
                b.Rect(x0 + 1, y + 1, w - 2, 1, lip);
                break;
            default:
                b.Rect(x0, y, w, 1, lip);
                if (c.R.Brow > 0.2f) { b.Put(x0 - 1, y - 1, lip); b.Put(x0 + w, y - 1, lip); }
                else if (c.R.Brow < -0.15f) { b.Put(x0 - 1, y + 1, lip); b.Put(x0 + w, y + 1, lip); }
                break;
        }
    }

    private static void FrontHair(Ctx c, C hair)
    {
        var b = c.B;
        if (c.R.Hair == "bald") return;
        // the crown: a cap over the skull, lit on the upper left, down to the brow
        b.Ellipse(Cx, 20, 16, 14, (u, v) => v > -0.05f ? default : -u - v > 1.05f ? Lit(hair) : u > 0.6f ? Dim(hair) : hair);
        int Fringe(int x, int len) { b.Rect(x, 19, 1, Math.Max(1, len), x > Cx + 7 ? Dim(hair) : x < Cx - 10 ? Lit(hair) : hair); return len; }
        switch (c.R.Hair)
        {
            case "spiky":
                // tufts rising from the crown, leaning right, each a triangle rooted in it
                foreach (var (x, h) in new[] { (Cx - 13, 4), (Cx - 8, 7), (Cx - 2, 8), (Cx + 4, 7), (Cx + 10, 5) })
                    for (var k = 0; k < h; k++)
                    {
                        var w = Math.Max(1, (h - k) * 5 / h);
                        b.Rect(x + k / 2, 10 - k, w, 1, k >= h - 2 ? Lit(hair) : x > Cx + 5 ? Dim(hair) : hair);
                    }
                for (var x = Cx - 12; x <= Cx + 12; x++) Fringe(x, 2 + ((x - Cx + 12) % 4 == 0 ? 3 : (x - Cx + 12) % 4 == 1 ? 2 : 0));
                b.Rect(Cx - 15, 18, 3, 9, hair);
                b.Rect(Cx + 13, 18, 3, 7, Dim(hair));
                break;
            case "long":
            case "bob":
            case "tail":
                // a parted fringe sweeping to the right, and locks framing the face
                for (var x = Cx - 12; x <= Cx + 12; x++)
                    Fringe(x, x < Cx - 2 ? 3 + (x - (Cx - 12)) / 3 : x < Cx + 1 ? 1 : 5 - (x - Cx) / 3);
                var lockEnd = c.R.Hair == "bob" ? 36 : c.R.Hair == "long" ? 42 : 32;
                b.Rect(Cx - 16, 18, 4, lockEnd - 18, hair);
                b.Rect(Cx - 16, 18, 1, lockEnd - 18, Lit(hair));
                b.Rect(Cx + 13, 18, 4, lockEnd - 18, Dim(hair));
                if (c.R.Hair == "tail") Lump(b, Cx + 15, 16, 2.4f, 2.4f, c.Col("ribbon", Hex(Deep(hair))), 0.4f, 0.4f);
                break;
            case "bun":
                Lump(b, Cx + 1, 6, 6.5f, 5.5f, hair);
                b.Rect(Cx - 4, 10, 10, 1, Dim(hair));
                for (var x = Cx - 12; x <= Cx + 12; x++) Fringe(x, x < Cx ? 2 : 1);
                b.Rect(Cx - 15, 18, 3, 8, hair);
                b.Rect(Cx + 13, 18, 3, 7, Dim(hair));
                break;
            default: // short
                for (var x = Cx - 12; x <= Cx + 12; x++) Fringe(x, x < Cx - 4 ? 3 : x < Cx + 4 ? 2 : 1);
                b.Rect(Cx - 15, 18, 3, 9, hair);
                b.Rect(Cx + 13, 18, 3, 7, Dim(hair));
                break;
        }
        // a strand or two of shade, so the mass reads as hair
        b.Line(Cx - 4, 9, Cx - 8, 18, Dim(hair));
        b.Line(Cx + 5, 10, Cx + 9, 18, Dim(hair));
    }

    private static void Headwear(Ctx c)
    {
        var b = c.B;
        if (c.Has("hood")) Hood(c, c.Col("hood", "#4a3a6a"), back: false);
        if (c.Has("cap"))
        {
            var cap = c.Col("capcolor", c.Colors("cap", "#8a6a4a"));
            Lump(b, Cx + 1, 12, 16, 8, cap);
            b.Rect(Cx - 15, 15, 32, 3, Dim(cap));
            b.Rect(Cx - 15, 15, 32, 1, Lit(cap));
            b.Rect(Cx - 19, 17, 12, 2, Deep(cap)); // the peak, to the side the face turns
        }
        if (c.Has("hat"))
        {
            var hat = c.Col("hat", "#8a5a34");
            var band = c.Col("band", c.Colors("accent", "#e0c050"));
            b.Rect(Cx - 11, 3, 23, 13, hat);
            b.Rect(Cx - 11, 3, 3, 13, Lit(hat));
            b.Rect(Cx + 7, 3, 5, 13, Dim(hat));
            b.Rect(Cx - 10, 2, 21, 1, Lit(hat));
            b.Rect(Cx - 11, 13, 23, 3, band);
            b.Rect(Cx + 7, 13, 5, 3, Dim(band));
            b.Ellipse(Cx, 17, 22, 2.6f, (u, v) => u > 0.5f ? Dim(hat) : v < 0 ? Lit(hat) : hat);
        }
        if (c.Has("helmet"))
        {
            var steel = c.Col("helmet", "#8a90a8");
            b.Ellipse(Cx, 19, 16.5f, 15, (u, v) => v > 0.0f ? default : -u - v > 1.05f ? Lit(Lit(steel)) : -u - v > 0.6f ? Lit(steel) : u > 0.5f ? Dim(steel) : steel);
            b.Rect(Cx - 16, 17, 33, 3, Dim(steel));
            b.Rect(Cx - 16, 17, 33, 1, Lit(steel));
            b.Rect(Cx - 1, 4, 3, 13, Lit(steel)); // its ridge
            b.Rect(Cx + 1, 4, 1, 13, steel);
            b.Put(Cx - 10, 18, _white);
        }
        if (c.Has("bandana"))
        {
            var cloth = c.Col("bandana", "#c84a3a");
            b.Ellipse(Cx, 19, 16, 12, (u, v) => v > -0.05f ? default : u > 0.5f ? Dim(cloth) : -u - v > 1.1f ? Lit(cloth) : cloth);
            b.Rect(Cx - 15, 16, 31, 3, cloth);
            b.Rect(Cx - 15, 18, 31, 1, Dim(cloth));
            b.Rect(Cx + 14, 17, 4, 3, Dim(cloth)); // the knot and its ends
            b.Rect(Cx + 16, 20, 2, 5, Deep(cloth));
            for (var x = Cx - 12; x < Cx + 12; x += 4) b.Put(x, 11, Lit(cloth));
        }
        if (c.Has("ribbon"))
        {
            var ribbon = c.Col("ribbon", "#e04a6a");
            // a bow on the crown's left
            for (var k = 0; k < 4; k++)
            {
                b.Rect(Cx - 15 + k, 6 - k / 2, 1, 3 + k, k == 0 ? Dim(ribbon) : ribbon);
                b.Rect(Cx - 7 - k, 6 - k / 2, 1, 3 + k, k == 0 ? Dim(ribbon) : Lit(ribbon));
            }
            b.Rect(Cx - 11, 6, 2, 3, Dim(ribbon));
        }
    }

    private static void Hood(Ctx c, C hood, bool back)
    {
        var b = c.B;
        if (back)
        {
            Lump(b, Cx + 1, SkullY + 2, 20, 20, hood);
            return;
        }
        // the rim framing the face, its shade inside on the right
        b.Ellipse(Cx, SkullY, 19, 19, (u, v) =>
        {
            var inner = (u / 0.76f) * (u / 0.76f) + ((v - 0.12f) / 0.82f) * ((v - 0.12f) / 0.82f) < 1f;
            if (inner || v > 0.7f) return default;
            return -u - v > 0.95f ? Lit(hood) : u > 0.45f ? Dim(hood) : hood;
        });
    }

    // A drake's head and neck, its snout to the left: scales ("base"), throat plates ("belly"), eyes, horns ("horn").
    private static void Drake(Ctx c)
    {
        var b = c.B;
        C scale = c.Col("base", "#a83a2a"), belly = c.Col("belly", "#e8a040"), eye = c.Col("eyes", "#ffe060"),
          horn = c.Col("horn", "#e8dcc0");
        // the neck rising from the lower right, thicker as it goes down, its plated throat in front
        for (var y = 32; y < BH; y++)
        {
            int x0 = 33 + (y - 32) / 5, x1 = Math.Min(66, 54 + (y - 32) / 4);
            for (var x = x0; x < x1; x++)
            {
                var col = x < x0 + 8 ? (y % 4 == 0 ? Dim(belly) : x < x0 + 2 ? Lit(belly) : belly)
                    : x > x1 - 5 ? Dim(scale) : (x * 2 + y) % 9 == 0 ? Dim(scale) : scale;
                b.Put(x, y, col);
            }
        }
        // spines down the back of the neck
        for (var i = 0; i < 7; i++)
        {
            int sx = 55 + i * 11 / 10, sy = 30 + i * 9;
            for (var k = 0; k < 4; k++) b.Rect(sx + k, sy + k, 1, 4 - k, k == 0 ? Lit(horn) : Dim(horn));
        }
        // two horns curving back from the crown, roots hidden in it
        for (var k = 0; k < 16; k++)
        {
            b.Rect(44 + k, 16 - k * 3 / 4 + k * k / 40, 3 - k / 7, 2, k > 11 ? Lit(horn) : horn);
            b.Rect(48 + k, 21 - k / 2 + k * k / 50, 3 - k / 7, 2, k > 11 ? horn : Dim(horn));
        }
        // the skull
        Lump(b, 42, 25, 14, 12, scale);
        // the snout: a long wedge with a rounded nose, the mouth's line, the lower jaw pale beneath
        for (var y = 18; y < 40; y++)
        {
            var x0 = y < 21 ? 18 - (y - 18) * 2 : y < 33 ? 12 : y < 36 ? 13 + (y - 33) : 17 + (y - 36) * 2;
            for (var x = x0; x < 44; x++)
            {
                var col = y == 18 || x == x0 && y < 33 ? Lit(scale)
                    : y >= 35 ? (y == 35 ? Dim(belly) : belly)
                    : y == 34 ? Deep(scale)
                    : (x + y * 2) % 10 == 0 ? Dim(scale) : scale;
                b.Put(x, y, col);
            }
        }
        // the cheek's frill, pointing back
        for (var i = 0; i < 3; i++)
            for (var k = 0; k < 5; k++) b.Rect(46 + i * 2 + k, 30 + i * 3, 1, Math.Max(1, 3 - k / 2), k == 0 ? horn : Dim(horn));
        b.Rect(24, 22, 18, 2, Dim(scale)); // the brow ridge
        b.Rect(24, 21, 16, 1, Lit(scale));
        b.Rect(14, 23, 2, 2, Deep(scale)); // the nostril
        // the eye: a yellow slit under the ridge
        if (c.V == 2)
        {
            b.Rect(30, 25, 7, 1, Deep(scale));
        }
        else
        {
            b.Rect(30, 24, 7, 3, eye);
            b.Rect(30, 24, 7, 1, Lit(eye));
            b.Rect(33, 24, 1, 3, Deep(scale));
            b.Put(36, 26, Dim(eye));
        }
        // the jaw: shut with two fangs showing, bared with the fire's glow behind the teeth, or half open
        switch (c.V)
        {
            case 1:
                b.Rect(14, 33, 24, 3, (112, 32, 24, 255));
                b.Rect(18, 34, 16, 1, (255, 176, 72, 255));
                for (var x = 15; x < 37; x += 3) { b.Put(x, 33, _white); b.Put(x + 1, 35, _white); }
                break;
            case 3:
                b.Rect(14, 33, 24, 2, (112, 32, 24, 255));
                for (var x = 15; x < 37; x += 3) b.Put(x, 33, _white);
                break;
            default:
                b.Put(18, 35, _white);
                b.Put(27, 35, _white);
                break;
        }
    }

    private static string Hex(C c) => $"#{c.Item1:x2}{c.Item2:x2}{c.Item3:x2}";

    // A colour of the recipe by key, as text for a fallback chain.
    private static string Colors(this Ctx c, string key, string fallback) => c.R.Colors.GetValueOrDefault(key) ?? fallback;
}
