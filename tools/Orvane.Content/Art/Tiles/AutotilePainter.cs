namespace Orvane.Content.Art.Tiles;

using C = ValueTuple<byte, byte, byte, byte>;

/// <summary>Draws the five part tiles of an autotile (INT_CORNER, EXT_CORNER, INTERIOR, H_SIDE, V_SIDE). Each pixel is
/// painted from d, its distance to the region's edge inside its quarter, so the quarters of different part tiles
/// join wherever the map puts them side by side; fills repeat every 24 px for the same reason.</summary>
public static class AutotilePainter
{
    public const int Size = 24;
    public const int IntCorner = 0, ExtCorner = 1, Interior = 2, HSide = 3, VSide = 4;

    /// <summary>Names of the painters this class knows.</summary>
    public static readonly string[] Styles = { "grass", "dirt", "cobble", "water", "canopy", "roof", "housewall", "stonewall", "rockwall", "hedge", "fence", "flowerbed", "farmland" };

    /// <summary>Distance from a pixel centre to the edge of the region in that pixel's quarter (large inside).</summary>
    public static float Distance(int part, float x, float y, float corner = 7f)
    {
        var dx = x < 12 ? x : Size - x;
        var dy = y < 12 ? y : Size - y;
        switch (part)
        {
            case IntCorner: return MathF.Sqrt(dx * dx + dy * dy);
            case ExtCorner:
                if (dx < corner && dy < corner)
                    return corner - MathF.Sqrt((corner - dx) * (corner - dx) + (corner - dy) * (corner - dy));
                return MathF.Min(dx, dy);
            case HSide: return dy;
            case VSide: return dx;
            default: return 99f;
        }
    }

    /// <summary>Lighting of an edge pixel: +1 where the edge faces the light (up and to the left), −1 facing away.</summary>
    private static float EdgeLight(int part, float x, float y)
    {
        float gx = Distance(part, x + 0.5f, y) - Distance(part, x - 0.5f, y);
        float gy = Distance(part, x, y + 0.5f) - Distance(part, x, y - 0.5f);
        var len = MathF.Sqrt(gx * gx + gy * gy);
        if (len < 1e-4f) return 0f;
        // outward normal is −grad; the light comes from (−0.5, −0.85)
        return (-gx * -0.5f + -gy * -0.85f) / len;
    }

    public static Bitmap Paint(TileRecipe r, int part, int frame, int frames)
    {
        var b = new Bitmap(Size, Size);
        C Col(string key, string fallback) => Rgba.TryParse(r.Colors.GetValueOrDefault(key)) ?? Rgba.TryParse(fallback)!.Value;
        var seed = r.Seed;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            var d = Distance(part, px, py);
            var c = r.Paint switch
            {
                "grass" => Grass(px, py, d, seed, Col("base", "#5aa844"), Col("light", "#86c95a"), Col("dark", "#3d7d3a")),
                "dirt" => Dirt(px, py, d, seed, Col("base", "#c8a26a"), Col("light", "#dcbd86"), Col("dark", "#9a7448")),
                "cobble" => Cobble(px, py, d, seed, Col("base", "#a8a49a"), Col("light", "#cdc8ba"), Col("dark", "#6e6a64")),
                "water" => Water(px, py, d, part, seed, frame, frames, Col("base", "#3f8fd0"), Col("light", "#a8e0f5"), Col("dark", "#2a5fa8"), Col("bank", "#8a6a44")),
                "canopy" => Canopy(px, py, d, part, seed, Col("base", "#2f7a3c"), Col("light", "#58a850"), Col("dark", "#1c4a2e")),
                "hedge" => Canopy(px, py, d, part, seed, Col("base", "#3f8f3c"), Col("light", "#6cbf58"), Col("dark", "#245a2a"), small: true),
                "roof" => Roof(px, py, d, part, Col("base", "#b8483c"), Col("light", "#e07858"), Col("dark", "#6e2630")),
                "housewall" => HouseWall(px, py, d, part, Col("base", "#efe2c4"), Col("light", "#fff6e0"), Col("dark", "#7a5236")),
                "stonewall" => StoneWall(px, py, d, part, seed, Col("base", "#a4a09a"), Col("light", "#d2cec4"), Col("dark", "#5c5a5c"), band: 9f),
                "rockwall" => RockWall(px, py, d, part, seed, Col("base", "#8c7c68"), Col("light", "#b8a890"), Col("dark", "#4a3e38")),
                "flowerbed" => FlowerBed(px, py, d, seed, Col("base", "#6a4a30"), Col("light", "#f07a9a"), Col("dark", "#4a3222"), Col("accent", "#ffe070")),
                "farmland" => Farmland(py, d, Col("base", "#8a5e3a"), Col("light", "#a8784c"), Col("dark", "#5e3c24")),
                _ => default,
            };
            b[x, y] = c;
        }
        if (r.Paint == "fence") Fence(b, part, Col("base", "#a87a4a"), Col("light", "#d2a870"), Col("dark", "#5a3a22"));
        return b;
    }

    private static C Grass(float x, float y, float d, int seed, C b, C l, C k)
    {
        var n = Noise.Value(x, y, 6, seed);
        var edge = d + (Noise.Value(x, y, 3, seed + 5) - 0.5f) * 3f;
        if (edge < 0.8f) return default;
        var c = Rgba.Mix(b, l, (n - 0.45f) * 0.9f);
        var h = Noise.Hash((int)x, (int)y, seed + 9);
        if (h > 0.93f) c = l;
        else if (h < 0.07f) c = k;
        // blades: short dark strokes under light tips
        if (Noise.Hash((int)x, (int)y - 1, seed + 9) > 0.93f) c = Rgba.Mix(c, k, 0.6f);
        if (edge < 2.4f) c = Rgba.Mix(c, k, 0.55f);
        return c;
    }

    private static C Dirt(float x, float y, float d, int seed, C b, C l, C k)
    {
        var edge = d + (Noise.Value(x, y, 4, seed + 3) - 0.5f) * 2.5f;
        if (edge < 0.6f) return default;
        var n = Noise.Value(x, y, 12, seed) * 0.6f + Noise.Value(x, y, 6, seed + 2) * 0.4f;
        var c = Rgba.Mix(Rgba.Mix(b, k, 0.25f), Rgba.Mix(b, l, 0.4f), n);
        var h = Noise.Hash((int)x, (int)y, seed + 1);
        if (h > 0.985f) c = Rgba.Shade(l, 0.2f);                               // a pebble
        else if (Noise.Hash((int)x, (int)y - 1, seed + 1) > 0.985f) c = Rgba.Mix(c, k, 0.6f); // its shadow
        else if (h < 0.03f) c = Rgba.Mix(c, k, 0.35f);                         // a speck
        if (edge < 2.2f) c = Rgba.Mix(c, k, 0.4f);
        return c;
    }

    private static C Cobble(float x, float y, float d, int seed, C b, C l, C k)
    {
        if (d < 0.5f) return default;
        if (d < 3f) return d < 1.5f ? k : Rgba.Mix(l, b, 0.3f); // kerb
        // stones of 6 × 6 on a running bond
        int row = (int)(y / 6f);
        var sx = x + (row % 2) * 3f;
        float u = sx % 6f, v = y % 6f;
        int col = (int)(sx / 6f);
        var tone = Noise.Hash(col, row, seed, 4) * 0.5f - 0.2f;
        if (u < 1f || v < 1f) return Rgba.Mix(k, b, 0.35f);
        var c = Rgba.Shade(b, tone * 0.5f);
        if (u < 2f || v < 2f) c = Rgba.Shade(c, 0.25f);
        else if (u > 5f || v > 5f) c = Rgba.Shade(c, -0.2f);
        return c;
    }

    private static C Water(float x, float y, float d, int part, int seed, int frame, int frames, C b, C l, C k, C bank)
    {
        var edge = d + (Noise.Value(x, y, 4, seed + 7) - 0.5f) * 1.6f;
        if (edge < 0.5f) return default;
        if (edge < 2.6f)
        {
            var light = EdgeLight(part, x, y);
            return edge < 1.3f ? Rgba.Shade(bank, -0.45f) : Rgba.Shade(bank, light * 0.25f);
        }
        var phase = frame * (Size / (float)Math.Max(1, frames));
        var n = Noise.Value(x + phase * 0.5f, y, 8, seed) * 0.6f + Noise.Value(x - phase, y + phase * 0.5f, 6, seed + 2) * 0.4f;
        var c = Rgba.Mix(k, b, 0.35f + n * 0.8f);
        // ripple highlights: thin bands that drift across the frames
        var wave = MathF.Sin((x * 0.5f + y * 1.3f + phase * MathF.PI * 2f / 6f) * MathF.PI / 6f) + (n - 0.5f) * 1.2f;
        if (wave > 0.92f) c = Rgba.Mix(c, l, 0.75f);
        // foam along the bank
        var foam = 3.8f + MathF.Sin((x + y) * 0.8f + frame * MathF.PI * 2f / Math.Max(1, frames)) * 0.7f;
        if (edge < foam) c = Rgba.Mix(l, (255, 255, 255, 255), 0.4f);
        else if (edge < foam + 1.2f) c = Rgba.Mix(c, k, 0.4f);
        return c;
    }

    private static C Canopy(float x, float y, float d, int part, int seed, C b, C l, C k, bool small = false)
    {
        var cell = small ? 6 : 8;
        var bump = (Noise.Value(x, y, small ? 3 : 4, seed + 11) - 0.5f) * (small ? 2.2f : 3.6f);
        var edge = d + bump;
        if (edge < 0.6f) return default;
        if (edge < 1.6f) return Rgba.Shade(k, -0.5f);
        // round leaf clumps, each lit from the top-left, dark in the gaps between them
        var (dx, dy, gap, id) = Noise.Cells(x, y, cell, seed);
        var r = cell * 0.62f;
        float u = dx / r, v = dy / r;
        var t = 0.5f - (u * 0.5f + v * 0.8f) * 0.55f + (Noise.Hash(id, 3, seed) - 0.5f) * 0.25f + (Noise.Hash((int)x, (int)y, seed + 4) - 0.5f) * 0.18f;
        var c = t > 0.78f ? Rgba.Shade(l, 0.15f) : t > 0.55f ? l : t > 0.25f ? b : k;
        if (gap < 1.1f) c = Rgba.Mix(c, k, 0.75f);
        var light = EdgeLight(part, x, y);
        if (edge < 4f && light < -0.2f) c = Rgba.Mix(c, k, 0.65f);
        return c;
    }

    private static C Roof(float x, float y, float d, int part, C b, C l, C k)
    {
        if (d < 1.2f) return Rgba.Shade(k, -0.4f);
        // shingle rows of 4 px, each course offset, lighter at its lower lip
        int row = (int)(y / 4f);
        var sx = x + (row % 2) * 3f;
        float u = sx % 6f, v = y % 4f;
        var c = b;
        if (v > 3f) c = Rgba.Shade(b, -0.35f);
        else if (v < 1f) c = Rgba.Shade(b, 0.18f);
        if (u < 1f && v <= 3f) c = Rgba.Shade(b, -0.2f);
        var light = EdgeLight(part, x, y);
        if (d < 3.5f) c = light > 0.2f ? Rgba.Mix(c, l, 0.55f) : light < -0.2f ? Rgba.Shade(c, -0.35f) : Rgba.Shade(c, -0.1f);
        return c;
    }

    private static C HouseWall(float x, float y, float d, int part, C b, C l, C k)
    {
        if (d < 1.2f) return Rgba.Shade(k, -0.35f);
        var light = EdgeLight(part, x, y);
        var bottom = part is HSide or ExtCorner or IntCorner && y >= 12 && d < 5f;
        var top = part is HSide or ExtCorner or IntCorner && y < 12 && d < 4.5f;
        if (bottom) return ((int)(x / 4f) + (y > 21 ? 1 : 0)) % 2 == 0 ? Rgba.Mix(k, b, 0.45f) : Rgba.Mix(k, b, 0.3f); // stone plinth
        if (top) return d < 3f ? Rgba.Shade(k, -0.5f) : Rgba.Mix(k, b, 0.2f); // eave shadow and beam
        if (d < 4f && !top && !bottom) return Rgba.Mix(k, b, light > 0 ? 0.35f : 0.15f); // corner posts
        // plaster with a faint texture, a cross beam every tile
        var c = Rgba.Mix(b, l, Noise.Value(x, y, 4, 3) * 0.5f);
        if (MathF.Abs(x - 12f) < 1f && y > 2 && y < 20) c = Rgba.Mix(k, b, 0.25f);
        return c;
    }

    private static C StoneWall(float x, float y, float d, int part, int seed, C b, C l, C k, float band)
    {
        var edge = d + (Noise.Value(x, y, 4, seed + 2) - 0.5f) * 1.2f;
        if (edge > band) return default;
        if (edge > band - 1.3f || edge < 1.1f) return Rgba.Shade(k, -0.45f);
        // blocks of 6 × 4 in a running bond, each with its own tone
        int row = (int)(y / 4f);
        var sx = x + (row % 2) * 3f;
        float u = sx % 6f, v = y % 4f;
        var tone = Noise.Hash((int)(sx / 6f), row, seed, 4) - 0.5f;
        var c = Rgba.Shade(b, tone * 0.35f);
        if (u < 1f || v < 1f) c = Rgba.Mix(k, b, 0.3f);
        else if (u < 2f || v < 2f) c = Rgba.Mix(c, l, 0.45f);
        var light = EdgeLight(part, x, y);
        if (light < -0.3f) c = Rgba.Shade(c, -0.25f);
        return c;
    }

    /// <summary>A ridge of boulders: runs one chip thick are solid rock; a wider region keeps rock along its edge.</summary>
    private static C RockWall(float x, float y, float d, int part, int seed, C b, C l, C k)
    {
        var edge = d + (Noise.Value(x, y, 4, seed + 2) - 0.5f) * 1.5f;
        if (edge > 12.5f && d > 12f) return default;
        if (edge < 1.1f) return Rgba.Shade(k, -0.5f);
        var (dx, dy, gap, id) = Noise.Cells(x, y, 6, seed);
        float u = dx / 4.2f, v = dy / 4.2f;
        var t = 0.5f - (u * 0.5f + v * 0.8f) * 0.5f + (Noise.Hash(id, 5, seed) - 0.5f) * 0.3f;
        var c = t > 0.75f ? l : t > 0.42f ? b : Rgba.Mix(b, k, 0.5f);
        if (gap < 0.9f) c = Rgba.Shade(k, -0.3f);
        if (EdgeLight(part, x, y) < -0.3f && edge < 4f) c = Rgba.Mix(c, k, 0.5f);
        return c;
    }

    private static C FlowerBed(float x, float y, float d, int seed, C soil, C petal, C k, C centre)
    {
        if (d < 0.5f) return default;
        if (d < 2.5f) return d < 1.3f ? Rgba.Shade(k, -0.3f) : ((byte)180, (byte)150, (byte)110, (byte)255); // edging boards
        var c = Rgba.Mix(soil, k, Noise.Value(x, y, 4, seed) * 0.6f);
        // flowers on a 6 px lattice, jittered
        int ix = (int)(x / 6f), iy = (int)(y / 6f);
        var fx = ix * 6 + 1.5f + Noise.Hash(ix, iy, seed, 4) * 3f;
        var fy = iy * 6 + 1.5f + Noise.Hash(ix, iy, seed + 1, 4) * 3f;
        var r2 = (x - fx) * (x - fx) + (y - fy) * (y - fy);
        if (r2 < 0.6f) return centre;
        if (r2 < 2.6f) return Noise.Hash(ix, iy, seed + 2, 4) > 0.5f ? petal : Rgba.Mix(petal, (255, 255, 255, 255), 0.5f);
        if (r2 < 5f && y > fy) return (70, 140, 60, 255); // leaves
        return c;
    }

    private static C Farmland(float y, float d, C b, C l, C k)
    {
        if (d < 0.6f) return default;
        if (d < 1.8f) return Rgba.Shade(k, -0.2f);
        var v = y % 6f;
        return v < 1.5f ? l : v > 4.5f ? k : b;
    }

    /// <summary>Posts and rails: a horizontal run has rails through the middle, a vertical run one centre rail, an end
    /// a post; its collision follows the same bars.</summary>
    private static void Fence(Bitmap b, int part, C wood, C light, C dark)
    {
        var outline = Rgba.Shade(dark, -0.4f);
        bool horizontal = part is HSide or Interior or IntCorner, vertical = part is VSide or Interior or IntCorner;
        if (horizontal)
            foreach (var ry in new[] { 9, 15 })
            {
                b.Rect(0, ry - 1, 24, 1, outline);
                b.Rect(0, ry, 24, 2, wood);
                b.Rect(0, ry, 24, 1, light);
                b.Rect(0, ry + 2, 24, 1, outline);
            }
        if (vertical)
        {
            b.Rect(10, 0, 1, 24, outline);
            b.Rect(11, 0, 3, 24, wood);
            b.Rect(11, 0, 1, 24, light);
            b.Rect(14, 0, 1, 24, outline);
        }
        // the post at the tile's centre, with a cap and a shadow
        b.Rect(9, 4, 6, 17, outline);
        b.Rect(10, 5, 4, 15, wood);
        b.Rect(10, 5, 1, 15, light);
        b.Rect(13, 6, 1, 14, dark);
        b.Rect(10, 5, 4, 1, light);
        b.Rect(9, 21, 6, 2, (0, 0, 0, 60));
    }
}
