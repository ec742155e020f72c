using Orvane.Content.Effects;

namespace Orvane.Content.Art.Portraits;

using C = ValueTuple<byte, byte, byte, byte>;

/// <summary>
/// Paints a speaker's bust in the game's drawn style: flat colours with one cel shade each, a dark ink outline
/// around every shape, eyes with a highlight. The bust looks a little to the left (towards the middle of the
/// screen from the right slot; the left slot mirrors it). Variants: 0 at rest, 1 mouth open, 2 eyes closed,
/// 3 mouth half open.
/// </summary>
public static class PortraitPainter
{
    public const int W = 420, H = 600;
    public const int Variants = 4;
    public static readonly string[] Builds = { "man", "woman", "oldman", "oldwoman" };
    public static readonly string[] Hairs = { "short", "spiky", "long", "bun", "bob" };

    private static readonly C _ink = (46, 34, 52, 255);
    private const float Line = 2.6f;

    private sealed class Ctx
    {
        public required PixelCanvas S;
        public required int Ox;
        public required PortraitRecipe R;
        public required Func<string, string, C> Col;
        public bool Has(string f) => R.Features.Contains(f);
        public bool Woman => R.Build is "woman" or "oldwoman";
        public bool Old => R.Build is "oldman" or "oldwoman";

        // One shape: the outline, then the fill, then its cel shade where shade(x, y) is below 0.
        public void Shape(float x0, float y0, float x1, float y1, Func<float, float, float> d, C fill,
            Func<float, float, float>? shade = null, float shadeAmount = -0.22f, bool outline = true)
        {
            int bx = (int)x0 - 4, by = (int)y0 - 4, bw = (int)(x1 - x0) + 9, bh = (int)(y1 - y0) + 9;
            int ox = Ox;
            if (outline) S.Fill(bx + ox, by, bw, bh, (x, y) => d(x - ox, y) - Line, _ink);
            S.Fill(bx + ox, by, bw, bh, (x, y) => d(x - ox, y), fill);
            if (shade != null)
                S.Fill(bx + ox, by, bw, bh, (x, y) => MathF.Max(d(x - ox, y) + 0.6f, shade(x - ox, y)), Rgba.Shade(fill, shadeAmount));
        }

        public void Flat(float x0, float y0, float x1, float y1, Func<float, float, float> d, C fill) =>
            Shape(x0, y0, x1, y1, d, fill, outline: false);
    }

    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
    }

    // A box of half sizes hx, hy with corners rounded by r.
    private static float RoundBox(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - (hx - r), qy = MathF.Abs(y - cy) - (hy - r);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    private static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float dx = bx - ax, dy = by - ay, t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float px = ax + t * dx - x, py = ay + t * dy - y;
        return MathF.Sqrt(px * px + py * py) - r;
    }

    /// <summary>Draws variant v of the recipe into the canvas at x offset ox.</summary>
    public static void Draw(PixelCanvas canvas, int ox, PortraitRecipe r, int v)
    {
        C Col(string key, string fallback) => Rgba.TryParse(r.Colors.GetValueOrDefault(key)) ?? Rgba.TryParse(fallback)!.Value;
        var c = new Ctx { S = canvas, Ox = ox, R = r, Col = Col };
        C skin = Col("skin", "#f6d5bc"), hair = Col("hair", "#6a4028"), clothes = Col("clothes", "#4a78c8"),
          accent = Col("accent", "#e0c050"), trim = Col("trim", "#f0ece0"), eyes = Col("eyes", "#4a6ab0");
        const float cx = 214f, cy = 236f;   // face centre, a little right of the cell's middle: the face turns left
        var faceRx = c.Woman ? 80f : 86f;
        var faceRy = c.Old ? 100f : 102f;

        if (c.Has("hood")) Hood(c, cx, cy, Col("hood", "#4a3a6a"), back: true);
        if (r.Hair is "long") BackHairLong(c, cx, cy, hair);
        if (r.Hair is "bob") BackHairBob(c, cx, cy, hair);
        if (c.Has("cape")) Cape(c, Col("cape", "#b83a3a"));
        Body(c, clothes, accent, trim);
        // neck
        var neckW = c.Woman ? 26f : 34f;
        c.Shape(cx - neckW - 6, cy + 60, cx + neckW, cy + 190, (x, y) => MathF.Max(MathF.Abs(x - cx + 4) - neckW, MathF.Max(cy + 70 - y, y - (cy + 178))), skin,
            (x, y) => y - (cy + 112) - MathF.Abs(x - cx) * 0.2f);
        Collar(c, clothes, accent, trim, cx);
        // ears
        c.Shape(cx - faceRx - 14, cy - 14, cx - faceRx + 14, cy + 40, (x, y) => Ellipse(x, y, cx - faceRx + 2, cy + 12, 13, 22), skin);
        c.Shape(cx + faceRx - 14, cy - 14, cx + faceRx + 14, cy + 40, (x, y) => Ellipse(x, y, cx + faceRx - 2, cy + 12, 12, 21), skin);
        if (c.Has("earrings"))
        {
            c.Shape(cx - faceRx - 6, cy + 34, cx - faceRx + 10, cy + 52, (x, y) => Circle(x, y, cx - faceRx + 2, cy + 44, 5), accent);
            c.Shape(cx + faceRx - 10, cy + 34, cx + faceRx + 6, cy + 52, (x, y) => Circle(x, y, cx + faceRx - 2, cy + 44, 5), accent);
        }
        // face: an egg that narrows to the chin
        float Face(float x, float y)
        {
            var k = y > cy ? 1f + (y - cy) / faceRy * (c.Woman ? 0.42f : 0.3f) : 1f;
            return Ellipse(cx + (x - cx) * k, y, cx, cy, faceRx, faceRy);
        }
        c.Shape(cx - faceRx - 2, cy - faceRy - 2, cx + faceRx + 2, cy + faceRy + 2, Face, skin, (x, y) => (cx + 46 - x) + (y - cy) * 0.25f, -0.12f);
        if (c.Has("beard")) Beard(c, cx, cy, faceRx, faceRy, hair);
        Eyes(c, cx, cy, eyes, hair, v == 2);
        // nose and cheeks
        c.Flat(cx - 14, cy + 20, cx + 2, cy + 46, (x, y) => Segment(x, y, cx - 6, cy + 28, cx - 9, cy + 40, 1.6f), Rgba.Shade(skin, -0.3f));
        var blush = Rgba.WithAlpha(Col("blush", "#f08a8a"), c.Old ? (byte)40 : (byte)80);
        c.Flat(cx - 70, cy + 30, cx - 26, cy + 56, (x, y) => Ellipse(x, y, cx - 50, cy + 42, 20, 9), blush);
        c.Flat(cx + 18, cy + 30, cx + 66, cy + 56, (x, y) => Ellipse(x, y, cx + 42, cy + 42, 20, 9), blush);
        if (c.Has("freckles"))
            foreach (var (fx, fy) in new[] { (-52f, 30f), (-44f, 36f), (-58f, 38f), (40f, 30f), (48f, 36f), (34f, 38f) })
                c.Flat(cx + fx - 3, cy + fy - 3, cx + fx + 3, cy + fy + 3, (x, y) => Circle(x, y, cx + fx, cy + fy, 1.6f), Rgba.Shade(skin, -0.4f));
        if (c.Old)
        {
            c.Flat(cx - 60, cy + 40, cx - 30, cy + 80, (x, y) => Segment(x, y, cx - 40, cy + 48, cx - 48, cy + 70, 1.2f), Rgba.Shade(skin, -0.25f));
            c.Flat(cx + 20, cy + 40, cx + 50, cy + 80, (x, y) => Segment(x, y, cx + 32, cy + 48, cx + 40, cy + 70, 1.2f), Rgba.Shade(skin, -0.25f));
        }
        if (c.Has("mustache") || c.Has("beard")) Mustache(c, cx, cy, hair);
        Mouth(c, cx, cy, v == 1 ? 1f : v == 3 ? 0.5f : 0f);
        FrontHair(c, cx, cy, faceRx, hair);
        if (c.Has("hood")) Hood(c, cx, cy, Col("hood", "#4a3a6a"), back: false);
        if (c.Has("cap")) Cap(c, cx, cy, Col("capcolor", "#8a6a4a"));
        if (c.Has("ribbon")) Ribbon(c, cx, cy, Col("ribbon", "#e04a6a"));
        if (c.Has("glasses")) Glasses(c, cx, cy);
    }

    private static void Body(Ctx c, C clothes, C accent, C trim)
    {
        var top = c.Woman ? 404f : 392f;
        var shoulder = c.Woman ? 138f : 160f;
        float Torso(float x, float y) => RoundBox(x, y, 212, top + 230, shoulder, 230, c.Woman ? 62f : 72f);
        c.Shape(212 - shoulder - 2, top - 2, 212 + shoulder + 2, H + 8, Torso, clothes, (x, y) => 270 - x + (y - top) * 0.1f);
        if (c.Has("apron"))
            c.Shape(140, 470, 290, H + 8, (x, y) => MathF.Max(MathF.Abs(x - 214) - (62 + (y - 470) * 0.25f), 470 - y), trim, (x, y) => 250 - x);
        if (c.Has("scarf"))
            c.Shape(130, 395, 300, 470, (x, y) => Ellipse(x, y, 214, 432, 84, 30), accent, (x, y) => 240 - x);
        if (c.Has("brooch"))
        {
            c.Shape(196, 470, 232, 506, (x, y) => Circle(x, y, 214, 488, 13), accent, (x, y) => 218 - x);
            c.Flat(200, 474, 214, 488, (x, y) => Circle(x, y, 209, 482, 4), (255, 250, 230, 220));
        }
    }

    private static void Collar(Ctx c, C clothes, C accent, C trim, float cx)
    {
        if (c.Has("scarf")) return;
        // a V of the trim colour with the accent at its edge
        float V(float x, float y) => MathF.Max(MathF.Abs(x - cx + 2) - MathF.Max(0f, 46 - (y - 405) * 0.55f), MathF.Max(398 - y, y - 488));
        c.Shape(cx - 60, 396, cx + 60, 490, V, c.Woman ? trim : accent, (x, y) => cx + 6 - x, -0.15f);
        float Inner(float x, float y) => MathF.Max(MathF.Abs(x - cx + 2) - MathF.Max(0f, 30 - (y - 408) * 0.6f), MathF.Max(404 - y, y - 470));
        c.Flat(cx - 40, 402, cx + 40, 470, Inner, Rgba.Shade(clothes, -0.45f));
    }

    private static void Cape(Ctx c, C cape)
    {
        float D(float x, float y) => RoundBox(x, y, 212, 392 + 230, 180, 230, 80);
        c.Shape(26, 388, 400, H + 8, D, cape, (x, y) => 300 - x);
        c.Shape(150, 388, 280, 430, (x, y) => Ellipse(x, y, 214, 408, 60, 16), Rgba.Shade(cape, -0.2f));
    }

    private static void Eyes(Ctx c, float cx, float cy, C iris, C hair, bool closed)
    {
        var ey = cy + 2;
        var spread = c.Woman ? 38f : 37f;
        var size = c.Woman ? 1.25f : 1.12f;
        var browInk = Rgba.Shade(hair, -0.35f);
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = cx - 8 + side * spread;
            float rx = 17 * size, ry = (c.Old ? 10f : 13f) * size;
            // brow: a bright look lowers its outer end a little, a stern one raises it
            var tilt = c.R.Brow * 8f;
            var outerX = ex + side * 20;
            c.Flat(ex - 26, ey - 52, ex + 26, ey - 20, (x, y) => Segment(x, y, ex - side * 14, ey - 34, outerX, ey - 36 + tilt, c.Woman ? 2.4f : 3.6f), browInk);
            if (closed)
            {
                // a closed eye: the lid's lower arc
                c.Flat(ex - rx - 4, ey - 6, ex + rx + 4, ey + 12, (x, y) => MathF.Max(MathF.Abs(Ellipse(x, y, ex, ey - 4, rx, 9)) - 1.8f, ey - 2 - y), _ink);
                continue;
            }
            c.Flat(ex - rx - 2, ey - ry - 2, ex + rx + 2, ey + ry + 2, (x, y) => Ellipse(x, y, ex, ey, rx, ry), (252, 250, 246, 255));
            // the iris looks left, clipped by the eye
            var ix = ex - 4;
            c.Flat(ex - rx, ey - ry, ex + rx, ey + ry, (x, y) => MathF.Max(Ellipse(x, y, ix, ey + 1, 10.5f * size, 12 * size), Ellipse(x, y, ex, ey, rx, ry)), iris);
            c.Flat(ex - rx, ey - ry, ex + rx, ey + ry, (x, y) => MathF.Max(Ellipse(x, y, ix, ey + 5, 8 * size, 6 * size), Ellipse(x, y, ex, ey, rx, ry)), Rgba.Shade(iris, 0.35f));
            c.Flat(ix - 6, ey - 6, ix + 6, ey + 7, (x, y) => Ellipse(x, y, ix, ey + 1, 4.5f * size, 5.5f * size), (26, 20, 36, 255));
            c.Flat(ix - 8, ey - 10, ix + 2, ey, (x, y) => Circle(x, y, ix - 3, ey - 4, 2.8f * size), (255, 255, 255, 255));
            // the upper lash line, heavier for women
            var lash = c.Woman ? 3.4f : 2.4f;
            c.Flat(ex - rx - 6, ey - ry - 6, ex + rx + 6, ey + 2, (x, y) => MathF.Max(MathF.Abs(Ellipse(x, y, ex, ey, rx + 1, ry + 1)) - lash, y - ey + 2), _ink);
            if (c.Woman)
                c.Flat(ex + side * rx - 6, ey - ry - 8, ex + side * rx + 10, ey, (x, y) => Segment(x, y, ex + side * (rx - 2), ey - 5, ex + side * (rx + 6), ey - 11, 1.8f), _ink);
            c.Flat(ex - rx, ey + ry - 3, ex + rx, ey + ry + 3, (x, y) => Segment(x, y, ex - rx * 0.5f, ey + ry + 0.5f, ex + rx * 0.5f, ey + ry + 0.5f, 0.9f), Rgba.WithAlpha(_ink, 110));
        }
    }

    private static void Mouth(Ctx c, float cx, float cy, float open)
    {
        var mx = cx - 10;
        var my = cy + 66;
        if (open <= 0f)
        {
            c.Flat(mx - 16, my - 6, mx + 16, my + 8, (x, y) => Segment(x, y, mx - 10, my, mx + 10, my + 0.5f, 1.6f), _ink);
            c.Flat(mx - 16, my - 6, mx + 16, my + 8, (x, y) => Segment(x, y, mx - 10, my, mx - 13, my - 3, 1.2f), _ink);
            return;
        }
        var h = 5f + 8f * open;
        c.Shape(mx - 16, my - 6, mx + 16, my + h + 2, (x, y) => MathF.Max(Ellipse(x, y, mx, my + h * 0.45f, 11, h * 0.6f + 1), my - 2 - y), (120, 40, 52, 255));
        c.Flat(mx - 10, my + 1, mx + 10, my + h + 2, (x, y) => MathF.Max(Ellipse(x, y, mx, my + h * 0.85f, 7, h * 0.35f), Ellipse(x, y, mx, my + h * 0.45f, 10, h * 0.6f)), (226, 110, 120, 255));
        c.Flat(mx - 10, my - 2, mx + 10, my + 3, (x, y) => MathF.Max(Ellipse(x, y, mx, my, 9, 2.2f), my - 1 - y), (252, 250, 246, 255));
    }

    private static void Mustache(Ctx c, float cx, float cy, C hair)
    {
        var my = cy + 58;
        c.Shape(cx - 46, my - 14, cx + 26, my + 14, (x, y) => MathF.Min(Ellipse(x, y, cx - 24, my, 19, 8), Ellipse(x, y, cx + 4, my, 19, 8)), hair, (x, y) => my + 2 - y);
    }

    private static void Beard(Ctx c, float cx, float cy, float rx, float ry, C hair)
    {
        float D(float x, float y)
        {
            var face = Ellipse(x, y, cx, cy + 24, rx + 8, ry - 4);
            return MathF.Max(face, cy + 50 - y - MathF.Abs(x - cx) * 0.25f);
        }
        c.Shape(cx - rx - 12, cy + 20, cx + rx + 12, cy + ry + 30, D, hair, (x, y) => cx + 30 - x);
        c.Flat(cx - 40, cy + 58, cx + 20, cy + 84, (x, y) => Ellipse(x, y, cx - 10, cy + 70, 22, 10), Rgba.Shade(hair, -0.1f));
    }

    private static void BackHairLong(Ctx c, float cx, float cy, C hair)
    {
        float D(float x, float y)
        {
            var top = Circle(x, y, cx, cy - 18, 112);
            var fall = MathF.Max(MathF.Abs(x - cx) - (118 - (y - cy) * 0.05f), MathF.Max(cy - 40 - y, y - (cy + 250 + MathF.Sin(x * 0.09f) * 10)));
            return MathF.Min(top, fall);
        }
        c.Shape(cx - 135, cy - 135, cx + 135, cy + 270, D, Rgba.Shade(hair, -0.15f), (x, y) => cx + 60 - x);
    }

    private static void BackHairBob(Ctx c, float cx, float cy, C hair)
    {
        float D(float x, float y) => MathF.Max(Circle(x, y, cx, cy - 10, 116), y - (cy + 80));
        c.Shape(cx - 125, cy - 130, cx + 125, cy + 90, D, Rgba.Shade(hair, -0.15f), (x, y) => cx + 60 - x);
    }

    private static void FrontHair(Ctx c, float cx, float cy, float rx, C hair)
    {
        var style = c.R.Hair;
        if (style == "bun")
            c.Shape(cx - 60, cy - 200, cx + 60, cy - 80, (x, y) => Circle(x, y, cx + 4, cy - 138, 50), hair, (x, y) => cx + 24 - x);
        // the cap of hair over the crown, cut along the fringe
        float Fringe(float x)
        {
            var u = x - cx;
            return style switch
            {
                "spiky" => cy - 44 + 26 * MathF.Abs(MathF.Sin(u * 0.075f)) + u * 0.12f,
                "bun" => cy - 66 + MathF.Abs(u) * 0.25f,
                "short" => cy - 40 + 16 * MathF.Abs(MathF.Sin(u * 0.06f)) + MathF.Max(0f, u) * 0.2f,
                _ => cy - 36 + 20 * MathF.Abs(MathF.Sin(u * 0.05f + 0.6f)),
            };
        }
        var r = rx + (style == "spiky" ? 22 : 14);
        float Cap(float x, float y)
        {
            var crown = Circle(x, y, cx, cy - 22, r);
            if (style == "spiky")
            {
                // tufts above the crown
                var a = MathF.Atan2(y - (cy - 22), x - cx);
                crown -= MathF.Max(0f, MathF.Sin(a * 7f + 0.5f)) * 16f * MathF.Max(0f, -MathF.Sin(a));
            }
            // side locks fall past the fringe beside the face
            var lockEnd = cy + (style is "long" or "bob" ? 84 : 18);
            var taper = Math.Clamp((y - (cy - 60)) / (lockEnd - (cy - 60)), 0f, 1f);
            // each lock narrows to a point at its end
            var inner = rx - 24 + taper * taper * 34;
            var side = MathF.Max(MathF.Abs(x - cx) - r + 4 + taper * 6, MathF.Max(inner - MathF.Abs(x - cx), y - lockEnd));
            return MathF.Min(MathF.Max(crown, y - Fringe(x)), MathF.Max(side, cy - 60 - y));
        }
        c.Shape(cx - r - 24, cy - r - 50, cx + r + 24, cy + 90, Cap, hair, (x, y) => (cx + 50 - x) + (cy - 60 - y) * -0.3f, -0.2f);
        // the shine across the crown
        var shine = Rgba.WithAlpha(Rgba.Shade(hair, 0.45f), 200);
        c.Flat(cx - r, cy - r - 30, cx + r, cy - 20, (x, y) => MathF.Max(MathF.Abs(Circle(x, y, cx + 6, cy - 18, r - 26)) - 4, MathF.Max(MathF.Max(Cap(x, y) + 3, x - cx - 10), cx - 70 - x)), shine);
    }

    private static void Hood(Ctx c, float cx, float cy, C hood, bool back)
    {
        if (back)
        {
            c.Shape(cx - 150, cy - 150, cx + 150, cy + 200, (x, y) => MathF.Max(Ellipse(x, y, cx, cy, 138, 148), y - (cy + 190)), hood, (x, y) => cx + 70 - x);
            return;
        }
        float Rim(float x, float y) => MathF.Max(MathF.Abs(Ellipse(x, y, cx, cy - 6, 122, 132)) - 11, y - (cy + 40));
        c.Shape(cx - 140, cy - 145, cx + 140, cy + 160, Rim, Rgba.Shade(hood, 0.12f), (x, y) => cx + 60 - x);
    }

    private static void Cap(Ctx c, float cx, float cy, C col)
    {
        c.Shape(cx - 110, cy - 150, cx + 110, cy - 40, (x, y) => MathF.Max(Circle(x, y, cx, cy - 40, 104), y - (cy - 62)), col, (x, y) => cx + 40 - x);
        c.Shape(cx - 124, cy - 74, cx + 124, cy - 44, (x, y) => Ellipse(x, y, cx - 4, cy - 60, 116, 13), Rgba.Shade(col, -0.15f));
    }

    private static void Ribbon(Ctx c, float cx, float cy, C col)
    {
        float x0 = cx + 64, y0 = cy - 100;
        c.Shape(x0 - 44, y0 - 30, x0 + 44, y0 + 30, (x, y) =>
            MathF.Min(MathF.Min(Ellipse(x, y, x0 - 22, y0 - 4, 22, 15), Ellipse(x, y, x0 + 22, y0 + 4, 22, 15)), Circle(x, y, x0, y0, 9)), col, (x, y) => y - y0 - 4);
    }

    private static void Glasses(Ctx c, float cx, float cy)
    {
        var frame = ((byte)150, (byte)110, (byte)50, (byte)255);
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = cx - 8 + side * 37;
            c.Flat(ex - 28, cy - 24, ex + 28, cy + 26, (x, y) => MathF.Abs(Ellipse(x, y, ex, cy + 2, 24, 19)) - 2.2f, frame);
            c.Flat(ex - 24, cy - 16, ex + 24, cy + 20, (x, y) => Ellipse(x, y, ex, cy + 2, 21, 16), (220, 235, 255, 46));
        }
        c.Flat(cx - 26, cy - 6, cx + 10, cy + 6, (x, y) => Segment(x, y, cx - 21, cy, cx + 5, cy, 2f), frame);
    }
}
