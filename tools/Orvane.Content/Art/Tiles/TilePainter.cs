namespace Orvane.Content.Art.Tiles;

using C = ValueTuple<byte, byte, byte, byte>;

/// <summary>Draws the one-part tiles: trees (a crown tile to walk under over a trunk tile), bushes, rocks, props of
/// the town and small ground details. Shapes get a top-left light, a darker lower side and an outline.</summary>
public static class TilePainter
{
    public const int Size = 24;

    /// <summary>Names of the painters this class knows.</summary>
    public static readonly string[] Styles =
    {
        "tree_top", "tree_base", "pine_top", "pine_base", "bush", "rock", "stump", "flowers", "tuft", "mushrooms", "sign",
        "barrel", "crate", "well", "lamp_top", "lamp_base", "door", "window", "bridge_h", "bridge_v", "log", "pebbles", "lily",
        "shadow", "planter", "bench",
    };

    public static Bitmap Paint(TileRecipe r)
    {
        C Col(string key, string fallback) => Rgba.TryParse(r.Colors.GetValueOrDefault(key)) ?? Rgba.TryParse(fallback)!.Value;
        var seed = r.Seed;
        switch (r.Paint)
        {
            case "tree_top": return Tall(RoundTree(seed, Col("base", "#3f8f3c"), Col("light", "#7cc35a"), Col("dark", "#245a2e"), Col("trunk", "#7a5232")), top: true);
            case "tree_base": return Tall(RoundTree(seed, Col("base", "#3f8f3c"), Col("light", "#7cc35a"), Col("dark", "#245a2e"), Col("trunk", "#7a5232")), top: false);
            case "pine_top": return Tall(Pine(seed, Col("base", "#2e6e4a"), Col("light", "#4f9c62"), Col("dark", "#183e30"), Col("trunk", "#6a4630")), top: true);
            case "pine_base": return Tall(Pine(seed, Col("base", "#2e6e4a"), Col("light", "#4f9c62"), Col("dark", "#183e30"), Col("trunk", "#6a4630")), top: false);
        }
        var b = new Bitmap(Size, Size);
        switch (r.Paint)
        {
            case "bush":
                Shadow(b, 12, 20, 10, 3);
                Blob(b, seed, 12, 13, 10, 8, Col("base", "#3f8f3c"), Col("light", "#7cc35a"), Col("dark", "#245a2e"), 3);
                if (r.Colors.ContainsKey("berry"))
                    for (var i = 0; i < 5; i++)
                        b.Rect(6 + (int)(Noise.Hash(i, 1, seed) * 12), 9 + (int)(Noise.Hash(i, 2, seed) * 8), 2, 2, Col("berry", "#d8404a"));
                b.Outline();
                break;
            case "rock":
                Shadow(b, 12, 20, 10, 3);
                Boulder(b, 12, 14, 9, 7, Col("base", "#9c968c"), Col("light", "#d0cabc"), Col("dark", "#5c5856"));
                b.Outline();
                break;
            case "stump":
                Shadow(b, 12, 19, 8, 3);
                b.Rect(6, 11, 12, 8, Col("base", "#8a5a34"));
                b.Rect(6, 11, 3, 8, Rgba.Shade(Col("base", "#8a5a34"), 0.2f));
                b.Rect(15, 11, 3, 8, Rgba.Shade(Col("base", "#8a5a34"), -0.3f));
                b.Ellipse(12, 11, 6, 3, (u, v) => u * u + v * v < 0.35f ? Col("ring", "#d8b078") : Col("light", "#c49060"));
                b.Outline();
                break;
            case "flowers":
                for (var i = 0; i < 6; i++)
                {
                    int fx = 3 + (int)(Noise.Hash(i, 3, seed) * 17), fy = 3 + (int)(Noise.Hash(i, 4, seed) * 17);
                    var petal = i % 2 == 0 ? Col("base", "#f4f0e0") : Col("light", "#ffd84a");
                    b.Put(fx, fy + 2, (60, 130, 50, 255));
                    b.Rect(fx - 1, fy, 3, 1, petal);
                    b.Rect(fx, fy - 1, 1, 3, petal);
                    b.Put(fx, fy, Col("accent", "#e8a020"));
                }
                break;
            case "tuft":
                for (var i = 0; i < 3; i++)
                {
                    int tx = 4 + (int)(Noise.Hash(i, 5, seed) * 14), ty = 8 + (int)(Noise.Hash(i, 6, seed) * 10);
                    var g = Col("base", "#4f9a3e");
                    b.Line(tx, ty, tx - 2, ty - 4, Rgba.Shade(g, 0.25f));
                    b.Line(tx + 1, ty, tx + 1, ty - 5, g);
                    b.Line(tx + 2, ty, tx + 4, ty - 3, Rgba.Shade(g, -0.25f));
                }
                break;
            case "mushrooms":
                foreach (var (mx, my, s) in new[] { (8, 15, 3), (15, 12, 4), (13, 19, 2) })
                {
                    b.Rect(mx - 1, my, 2, s + 1, (238, 228, 204, 255));
                    b.Ellipse(mx, my, s + 0.5f, s * 0.7f, (u, v) => v < -0.2f && u < 0 ? Rgba.Shade(Col("base", "#d0483c"), 0.3f) : Col("base", "#d0483c"));
                    b.Put(mx - 1, my - 1, (255, 245, 230, 255));
                }
                b.Outline();
                break;
            case "sign":
                Shadow(b, 12, 21, 6, 2);
                b.Rect(11, 12, 2, 9, Col("dark", "#6a4428"));
                b.Rect(4, 4, 16, 9, Col("base", "#b88a52"));
                b.Rect(4, 4, 16, 1, Col("light", "#dcb478"));
                b.Rect(4, 12, 16, 1, Rgba.Shade(Col("base", "#b88a52"), -0.3f));
                for (var i = 0; i < 3; i++) b.Rect(7, 6 + i * 2, 10 - i * 3, 1, Col("dark", "#6a4428"));
                b.Outline();
                break;
            case "barrel":
                Shadow(b, 12, 21, 8, 2);
                for (var y = 5; y < 21; y++)
                {
                    var bulge = y is > 8 and < 17 ? 1 : 0;
                    for (var x = 5 - bulge; x < 19 + bulge; x++)
                    {
                        var t = (x - 4f) / 16f;
                        var c = Rgba.Shade(Col("base", "#a06a3a"), 0.3f - t * 0.7f);
                        if (y is 7 or 8 or 17 or 18) c = Rgba.Shade(Col("band", "#6c6a70"), 0.3f - t * 0.6f);
                        if ((x - 5) % 4 == 0) c = Rgba.Shade(c, -0.15f);
                        b.Put(x, y, c);
                    }
                }
                b.Ellipse(12, 5, 7, 2, Col("light", "#c88e56"));
                b.Outline();
                break;
            case "crate":
                Shadow(b, 12, 21, 9, 2);
                b.Rect(4, 6, 16, 15, Col("base", "#b4884e"));
                b.Rect(4, 6, 16, 2, Col("light", "#d8b074"));
                b.Rect(4, 19, 16, 2, Rgba.Shade(Col("base", "#b4884e"), -0.35f));
                b.Line(5, 8, 18, 18, Rgba.Shade(Col("base", "#b4884e"), -0.3f));
                b.Line(5, 18, 18, 8, Rgba.Shade(Col("base", "#b4884e"), -0.3f));
                b.Rect(4, 6, 2, 15, Rgba.Shade(Col("base", "#b4884e"), -0.15f));
                b.Rect(18, 6, 2, 15, Rgba.Shade(Col("base", "#b4884e"), -0.25f));
                b.Outline();
                break;
            case "well":
                Shadow(b, 12, 21, 11, 3);
                b.Ellipse(12, 15, 10, 6, (u, v) => Rgba.Shade(Col("base", "#a8a49c"), -u * 0.3f - v * 0.2f));
                b.Ellipse(12, 13, 7, 4, Col("water", "#2a4a78"));
                b.Ellipse(10, 12, 2, 1, Rgba.Shade(Col("water", "#2a4a78"), 0.4f));
                b.Rect(2, 2, 2, 13, Col("wood", "#7a5232"));
                b.Rect(20, 2, 2, 13, Col("wood", "#7a5232"));
                b.Rect(1, 1, 22, 3, Col("roof", "#a84a3c"));
                b.Rect(1, 1, 22, 1, Rgba.Shade(Col("roof", "#a84a3c"), 0.3f));
                b.Line(12, 4, 12, 10, (200, 190, 170, 255));
                b.Rect(11, 9, 3, 3, Col("wood", "#7a5232"));
                b.Outline();
                break;
            case "lamp_top":
                b.Rect(11, 14, 2, 10, Col("base", "#3c3a44"));
                b.Rect(8, 6, 8, 8, Col("base", "#3c3a44"));
                b.Rect(9, 7, 6, 6, Col("glow", "#ffe08a"));
                b.Rect(9, 7, 3, 3, (255, 250, 220, 255));
                b.Rect(7, 4, 10, 2, Col("base", "#3c3a44"));
                b.Rect(10, 2, 4, 2, Col("base", "#3c3a44"));
                b.Outline(0.5f);
                break;
            case "lamp_base":
                Shadow(b, 12, 21, 5, 2);
                b.Rect(11, 0, 2, 19, Col("base", "#3c3a44"));
                b.Rect(11, 0, 1, 19, Rgba.Shade(Col("base", "#3c3a44"), 0.35f));
                b.Rect(9, 18, 6, 3, Col("base", "#3c3a44"));
                b.Outline(0.5f);
                break;
            case "door":
                // drawn over the wall tile below it, so only the door itself is painted
                b.Rect(5, 3, 14, 21, Col("frame", "#6a4428"));
                b.Rect(7, 5, 10, 19, Col("base", "#9a6a3e"));
                for (var x = 9; x < 17; x += 3) b.Rect(x, 5, 1, 19, Rgba.Shade(Col("base", "#9a6a3e"), -0.25f));
                b.Rect(7, 5, 10, 1, Rgba.Shade(Col("base", "#9a6a3e"), 0.3f));
                b.Rect(14, 14, 2, 2, Col("knob", "#e8c860"));
                b.Rect(4, 22, 16, 2, Col("step", "#a8a49c"));
                b.Rect(4, 22, 16, 1, Rgba.Shade(Col("step", "#a8a49c"), 0.3f));
                break;
            case "window":
                b.Rect(5, 5, 14, 13, Col("frame", "#6a4428"));
                b.Rect(7, 7, 10, 9, Col("base", "#6aa8d8"));
                b.Rect(7, 7, 4, 3, (210, 236, 250, 255));
                b.Rect(11, 7, 2, 9, Col("frame", "#6a4428"));
                b.Rect(7, 11, 10, 1, Col("frame", "#6a4428"));
                b.Rect(4, 18, 16, 2, Col("sill", "#a87a4a"));
                if (r.Colors.ContainsKey("flower"))
                    for (var x = 5; x < 19; x += 3) b.Rect(x, 16, 2, 2, x % 2 == 0 ? Col("flower", "#e05a6a") : ((byte)90, (byte)160, (byte)70, (byte)255));
                break;
            case "bridge_h":
            case "bridge_v":
                {
                    var t = new Bitmap(Size, Size);
                    var wood = Col("base", "#b08050");
                    bool top = r.Variant != "bottom", bottom = r.Variant != "top";
                    for (var x = 0; x < 24; x++)
                    for (var y = top ? 2 : 0; y < (bottom ? 22 : 24); y++)
                    {
                        var plank = x / 4;
                        var c = Rgba.Shade(wood, (Noise.Hash(plank, 0, seed, 6) - 0.5f) * 0.3f);
                        if (x % 4 == 3) c = Rgba.Shade(wood, -0.45f);
                        if (top && y is 2 or 3) c = Rgba.Shade(wood, 0.3f);
                        if (bottom && y is 20 or 21) c = Rgba.Shade(wood, -0.5f);
                        t[x, y] = c;
                    }
                    for (var x = 0; x < 24; x++)
                    {
                        if (top) { t[x, 0] = Rgba.Shade(Col("rail", "#6a4428"), -0.4f); t[x, 1] = Col("rail", "#6a4428"); }
                        if (bottom) { t[x, 22] = Col("rail", "#6a4428"); t[x, 23] = Rgba.Shade(Col("rail", "#6a4428"), -0.4f); }
                        if (x % 8 == 3) { if (top) t[x, 2] = Col("rail", "#6a4428"); if (bottom) t[x, 21] = Col("rail", "#6a4428"); }
                    }
                    if (r.Paint == "bridge_h") b = t;
                    else
                        for (var y = 0; y < 24; y++)
                        for (var x = 0; x < 24; x++)
                            b[x, y] = t[y, 23 - x];
                }
                break;
            case "log":
                Shadow(b, 12, 19, 11, 2);
                b.Rect(2, 10, 18, 8, Col("base", "#7a5232"));
                b.Rect(2, 10, 18, 2, Rgba.Shade(Col("base", "#7a5232"), 0.3f));
                b.Rect(2, 16, 18, 2, Rgba.Shade(Col("base", "#7a5232"), -0.35f));
                b.Ellipse(20, 14, 3, 4, (u, v) => u * u + v * v < 0.3f ? Col("ring", "#c49060") : Col("light", "#a87a4a"));
                b.Rect(6, 9, 4, 2, (86, 150, 70, 255));
                b.Outline();
                break;
            case "pebbles":
                for (var i = 0; i < 5; i++)
                {
                    int px = 3 + (int)(Noise.Hash(i, 7, seed) * 17), py = 3 + (int)(Noise.Hash(i, 8, seed) * 17);
                    b.Rect(px, py, 2, 2, Col("base", "#b8b0a0"));
                    b.Put(px, py, Rgba.Shade(Col("base", "#b8b0a0"), 0.4f));
                    b.Rect(px, py + 2, 2, 1, (0, 0, 0, 60));
                }
                break;
            case "lily":
                b.Ellipse(9, 10, 5, 3.5f, (u, v) => u > 0.1f && MathF.Abs(v) < 0.25f ? default : Rgba.Shade(Col("base", "#4c9a4a"), -v * 0.3f));
                b.Ellipse(16, 16, 4, 3, (u, v) => u < -0.1f && MathF.Abs(v) < 0.25f ? default : Rgba.Shade(Col("base", "#4c9a4a"), -v * 0.3f));
                b.Rect(8, 9, 2, 2, Col("flower", "#f4a0c0"));
                b.Put(8, 9, (255, 230, 240, 255));
                break;
            case "planter":
                Shadow(b, 12, 21, 10, 2);
                b.Rect(3, 12, 18, 9, Col("base", "#9a6a3e"));
                b.Rect(3, 12, 18, 2, Rgba.Shade(Col("base", "#9a6a3e"), 0.3f));
                b.Rect(3, 19, 18, 2, Rgba.Shade(Col("base", "#9a6a3e"), -0.35f));
                for (var x = 7; x < 20; x += 5) b.Rect(x, 14, 1, 5, Rgba.Shade(Col("base", "#9a6a3e"), -0.2f));
                Blob(b, seed, 12, 9, 9, 5, (70, 150, 64, 255), (120, 196, 90, 255), (40, 96, 48, 255), 3);
                for (var i = 0; i < 6; i++)
                {
                    int fx = 5 + (int)(Noise.Hash(i, 9, seed) * 14), fy = 5 + (int)(Noise.Hash(i, 10, seed) * 6);
                    b.Rect(fx, fy, 2, 2, i % 2 == 0 ? Col("flower", "#f05a7a") : Col("accent", "#ffe070"));
                }
                b.Outline();
                break;
            case "bench":
                Shadow(b, 12, 20, 11, 2);
                b.Rect(2, 9, 20, 3, Col("base", "#b08050"));
                b.Rect(2, 9, 20, 1, Rgba.Shade(Col("base", "#b08050"), 0.3f));
                b.Rect(2, 13, 20, 4, Col("base", "#b08050"));
                b.Rect(2, 13, 20, 1, Rgba.Shade(Col("base", "#b08050"), 0.35f));
                b.Rect(2, 16, 20, 1, Rgba.Shade(Col("base", "#b08050"), -0.35f));
                b.Rect(4, 17, 2, 3, Col("iron", "#3c3a44"));
                b.Rect(18, 17, 2, 3, Col("iron", "#3c3a44"));
                b.Rect(4, 12, 2, 1, Col("iron", "#3c3a44"));
                b.Rect(18, 12, 2, 1, Col("iron", "#3c3a44"));
                b.Outline();
                break;
            case "shadow":
                b.Rect(0, 0, 24, 24, (10, 20, 30, 70));
                break;
        }
        return b;
    }

    /// <summary>The top or bottom half of a picture two tiles high.</summary>
    private static Bitmap Tall(Bitmap full, bool top)
    {
        var b = new Bitmap(Size, Size);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
            b[x, y] = full[x, y + (top ? 0 : Size)];
        return b;
    }

    private static void Shadow(Bitmap b, float cx, float cy, float rx, float ry) => b.Ellipse(cx, cy, rx, ry, (0, 0, 0, 70));

    /// <summary>A leafy mass of small lit clusters inside an ellipse, with a dark bumpy rim.</summary>
    private static void Blob(Bitmap b, int seed, float cx, float cy, float rx, float ry, C baseC, C light, C dark, int cell)
    {
        for (var y = (int)(cy - ry - 2); y <= cy + ry + 2; y++)
        for (var x = (int)(cx - rx - 2); x <= cx + rx + 2; x++)
        {
            float u = (x + 0.5f - cx) / rx, v = (y + 0.5f - cy) / ry;
            var wobble = (Noise.Value(x, y, 3, seed) - 0.5f) * 0.35f;
            var r = u * u + v * v + wobble;
            if (r > 1f) continue;
            float lx = (x % cell) / (float)cell - 0.5f, ly = (y % cell) / (float)cell - 0.5f;
            var t = 0.5f - (u * 0.45f + v * 0.75f) * 0.5f - (lx + ly) * 0.35f + (Noise.Hash(x / cell, y / cell, seed) - 0.5f) * 0.3f;
            var c = t > 0.68f ? light : t > 0.36f ? baseC : dark;
            if (r > 0.78f && v > 0) c = dark;
            b[x, y] = c;
        }
    }

    private static void Boulder(Bitmap b, float cx, float cy, float rx, float ry, C baseC, C light, C dark)
    {
        b.Ellipse(cx, cy, rx, ry, (u, v) =>
        {
            var t = -(u * 0.5f + v * 0.8f);
            var c = t > 0.35f ? light : t > -0.25f ? baseC : dark;
            if (MathF.Abs(u - 0.2f + v * 0.3f) < 0.06f && v < 0.3f) c = dark; // a crack
            return c;
        });
    }

    /// <summary>A round broadleaf tree 24 × 48: crown in the top tile, trunk and the crown's lower rim below.</summary>
    private static Bitmap RoundTree(int seed, C baseC, C light, C dark, C trunk)
    {
        var t = new Bitmap(Size, Size * 2);
        t.Ellipse(12, 43, 10, 3.5f, (0, 0, 0, 80));
        for (var y = 26; y < 44; y++)
        for (var x = 9; x < 15; x++)
        {
            var c = x < 11 ? Rgba.Shade(trunk, 0.25f) : x > 13 ? Rgba.Shade(trunk, -0.35f) : trunk;
            if (y >= 41 && (x == 9 || x == 14)) continue;
            t[x, y] = c;
        }
        t.Rect(7, 42, 3, 1, Rgba.Shade(trunk, -0.2f));
        t.Rect(14, 42, 3, 1, Rgba.Shade(trunk, -0.3f));
        Blob(t, seed, 12, 17, 11.5f, 14, baseC, light, dark, 4);
        t.Outline();
        return t;
    }

    /// <summary>A conifer 24 × 48: three tiers of needles over a short trunk.</summary>
    private static Bitmap Pine(int seed, C baseC, C light, C dark, C trunk)
    {
        var t = new Bitmap(Size, Size * 2);
        t.Ellipse(12, 43, 9, 3.5f, (0, 0, 0, 80));
        t.Rect(10, 34, 4, 9, trunk);
        t.Rect(10, 34, 1, 9, Rgba.Shade(trunk, 0.3f));
        t.Rect(13, 34, 1, 9, Rgba.Shade(trunk, -0.3f));
        foreach (var (top, bottom, half) in new[] { (20, 37, 11.5f), (10, 28, 9f), (2, 18, 6f) })
            for (var y = top; y < bottom; y++)
            {
                var w = half * (y - top + 2) / (bottom - top + 2);
                for (var x = (int)(12 - w); x < 12 + w; x++)
                {
                    var u = (x + 0.5f - 12) / w;
                    var stripe = ((x + y * 2 + seed) % 5) == 0;
                    var c = u < -0.35f ? light : u > 0.4f ? dark : baseC;
                    if (stripe) c = Rgba.Shade(c, -0.2f);
                    if (y >= bottom - 2) c = dark;
                    t[x, y] = c;
                }
            }
        t.Outline();
        return t;
    }
}
