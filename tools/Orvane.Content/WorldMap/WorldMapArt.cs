using System.Text.Json;
using Orvane.Content.Art;
using Orvane.Content.Effects;
using Orvane.Engine;
using C = (byte R, byte G, byte B, byte A);

namespace Orvane.Content.WorldMap;

/// <summary>
/// The world map's pictures, drawn from the authored roads and points in the tileset's colours: the map itself (sea,
/// shore, grassland, woods round the Whispering Wood, a mountain range with its pass, ashen hills round the cave, the
/// roads), the three point pictures (not reachable, town, dungeon or field), the cursor and the two tileable hazes
/// that drift over it (fair and stormy). Written again only when the pictures drawn now differ from the stamp.
/// </summary>
public static class WorldMapArt
{
    public const string StampFile = "worldmap-art.stamp";
    public const int W = 1024, H = 768;
    /// <summary>Map pixels per picture pixel: the picture covers the 4096 × 3072 map at 25 pixels a unit.</summary>
    public const int SCALE = 4;
    public const int HAZE = 256;

    private static readonly C _sea = (36, 86, 158, 255), _seaDeep = (24, 58, 120, 255), _shallow = (63, 143, 208, 255), _foam = (189, 234, 248, 255);
    private static readonly C _sand = (224, 194, 144, 255), _sandDark = (188, 156, 112, 255);
    private static readonly C _grass = (90, 168, 68, 255), _grassLight = (136, 201, 92, 255), _grassDark = (58, 122, 56, 255);
    private static readonly C _wood = (37, 106, 60, 255), _woodLight = (74, 154, 78, 255), _woodDark = (18, 56, 42, 255);
    private static readonly C _rock = (140, 124, 104, 255), _rockLight = (188, 172, 148, 255), _rockDark = (74, 62, 56, 255), _snow = (240, 244, 250, 255);
    private static readonly C _ash = (98, 88, 92, 255), _ashLight = (138, 126, 126, 255), _ashDark = (52, 44, 48, 255), _ember = (226, 96, 58, 255);
    private static readonly C _path = (202, 164, 108, 255), _pathLight = (224, 194, 144, 255), _pathDark = (110, 84, 56, 255);
    private static readonly C _ink = (30, 22, 20, 255), _gold = (233, 196, 112, 255), _cream = (250, 240, 214, 255);

    public static bool Write(ContentContext context, WorldMapSource source)
    {
        (string Key, PixelCanvas Picture, float Ppu, float PivotY)[] pictures =
        [
            (Layouts.BG, Map(source), 100f / SCALE, 0.5f),
            (Layouts.Points[0], PointNone(), 50f, 0.35f),
            (Layouts.Points[1], PointTown(), 50f, 0.35f),
            (Layouts.Points[2], PointDungeon(), 50f, 0.35f),
            (Layouts.Cursor, Cursor(), 50f, 0f),
            (Layouts.Haze, Haze(false), 100f, 0.5f),
            (Layouts.Storm, Haze(true), 100f, 0.5f),
        ];
        var stamp = context.Output(StampFile);
        var hash = RecipeHash.Of(pictures.Select(p => new { p.Key, p.Picture.Width, p.Ppu, p.PivotY }).ToArray(), pictures.Select(p => p.Picture.Pixels).ToArray());
        if (RecipeHash.IsCurrent(stamp, hash) && pictures.All(p => File.Exists(Path.Combine(context.OutputRoot, p.Key + ".png")))) return true;
        foreach (var (key, picture, ppu, pivotY) in pictures)
        {
            File.WriteAllBytes(context.Output(key + ".png"), picture.ToPng());
            var meta = new SpriteMeta { PixelsPerUnit = ppu, PivotX = 0.5f, PivotY = pivotY };
            File.WriteAllText(context.Output(key + ".sprite.json"), JsonSerializer.Serialize(meta));
        }
        File.WriteAllText(stamp, hash);
        return true;
    }

    /// <summary>The keys of the pictures (the same as the game's layout reads).</summary>
    public static class Layouts
    {
        public const string BG = Orvane.Field.FieldMapLayout.BG_KEY;
        public const string Haze = Orvane.Field.FieldMapLayout.HAZE_KEY;
        public const string Storm = Orvane.Field.FieldMapLayout.STORM_KEY;
        public const string Cursor = Orvane.Field.FieldMapLayout.CURSOR_KEY;
        public static readonly string[] Points = Orvane.Field.FieldMapLayout.POINT_KEYS;
    }

    private static float Fbm(float x, float y, int seed)
    {
        float v = 0, a = 0.5f, total = 0;
        for (var o = 0; o < 4; o++)
        {
            var cell = 128 >> o;
            v += a * Noise.Value(x, y, cell, seed + o * 17, 1024);
            total += a;
            a *= 0.5f;
        }
        return v / total;
    }

    private static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay, len2 = dx * dx + dy * dy;
        var t = len2 <= 0 ? 0 : Math.Clamp(((px - ax) * dx + (py - ay) * dy) / len2, 0, 1);
        float ex = ax + t * dx - px, ey = ay + t * dy - py;
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    private static (float X, float Y) At(WorldMapSource s, int node) => (s.nodes[node].x * 16f / SCALE, s.nodes[node].y * 16f / SCALE);

    private static List<(float Ax, float Ay, float Bx, float By)> Roads(WorldMapSource s)
    {
        var roads = new List<(float, float, float, float)>();
        for (var i = 0; i < s.nodes.Length; i++)
            foreach (var j in s.nodes[i].next)
            {
                if (j <= i && s.nodes[j].next.Contains(i)) continue;
                var (ax, ay) = At(s, i);
                var (bx, by) = At(s, j);
                roads.Add((ax, ay, bx, by));
            }
        return roads;
    }

    private static (float X, float Y) PointAt(WorldMapSource s, int selfId)
    {
        var p = s.points.FirstOrDefault(q => q.selfID == selfId);
        return p == null || (uint)p.lineID >= (uint)s.nodes.Length ? (-9999, -9999) : At(s, p.lineID);
    }

    /// <summary>The map picture.</summary>
    public static PixelCanvas Map(WorldMapSource s)
    {
        var c = new PixelCanvas(W, H);
        var roads = Roads(s);
        var wood = PointAt(s, 1);
        var cave = PointAt(s, 3);
        var pass = PointAt(s, 4);
        var town = PointAt(s, 0);
        var harbour = PointAt(s, 2);
        var land = new float[W * H];
        var kind = new byte[W * H]; // 0 grass, 1 wood, 2 mountain, 3 ash
        for (int y = 0; y < H; y++)
        for (int x = 0; x < W; x++)
        {
            float nx = (x - W * 0.52f) / (W * 0.5f), ny = (y - H * 0.5f) / (H * 0.5f);
            var r = MathF.Sqrt(nx * nx * 0.85f + ny * ny);
            var v = 0.74f - r * 0.78f + (Fbm(x, y, 11) - 0.5f) * 0.55f;
            // the east coast runs close by the harbour
            if (x > 850) v -= (x - 850) / 70f;
            var road = float.MaxValue;
            foreach (var (ax, ay, bx, by) in roads) road = MathF.Min(road, SegmentDistance(x, y, ax, ay, bx, by));
            v = MathF.Max(v, 0.34f - road / 90f);
            land[y * W + x] = v;
            float dw = Dist(x, y, wood), dc = Dist(x, y, cave), dp = Dist(x, y, pass);
            var ridge = MathF.Exp(-MathF.Pow((x - pass.X - (y - pass.Y) * 0.18f) / 34f, 2));
            var k = (byte)0;
            // the wood spreads inland from its point; towns keep a clearing
            var clear = MathF.Min(Dist(x, y, town), Dist(x, y, harbour));
            if (Dist(x, y, (wood.X + 30, wood.Y - 25)) < 78 + Fbm(x, y, 31) * 50 && road > 7 && clear > 70) k = 1;
            else if (Fbm(x, y, 41) > 0.68f && road > 10 && clear > 90) k = 1;
            if (ridge > 0.45f && MathF.Abs(y - pass.Y) < 230 && road > 12 && dp > 26) k = 2;
            if (dc < 95 + Fbm(x, y, 51) * 40 && road > 9 && dc > 18) k = 3;
            kind[y * W + x] = k;
        }
        const float Coast = 0.2f;
        for (int y = 0; y < H; y++)
        for (int x = 0; x < W; x++)
        {
            var v = land[y * W + x];
            C col;
            if (v < Coast)
            {
                var depth = Math.Clamp((Coast - v) / 0.25f, 0, 1);
                col = StartupArtStepMix(_shallow, depth > 0.5f ? _seaDeep : _sea, MathF.Min(1, depth * 1.6f));
                // small wave ticks
                var h = Noise.Hash(x / 3, y / 2, 7, 1024);
                if (h > 0.985f) col = StartupArtStepMix(col, _foam, 0.5f);
                if (v > Coast - 0.02f) col = StartupArtStepMix(col, _foam, 0.6f);
            }
            else if (v < Coast + 0.03f) col = Noise.Hash(x, y, 3, 1024) > 0.7f ? _sandDark : _sand;
            else
            {
                var n = Fbm(x * 2, y * 2, 21);
                col = n > 0.6f ? _grassLight : n < 0.38f ? _grassDark : _grass;
                if (Noise.Hash(x, y, 5, 1024) > 0.97f) col = _grassLight;
            }
            c.Blend(x, y, col, 1f);
        }
        DrawWoods(c, land, kind, Coast);
        DrawPeaks(c, land, kind, Coast, 2);
        DrawPeaks(c, land, kind, Coast, 3);
        // a smouldering crater above the cave
        if (cave.X > -999)
        {
            c.Disc(cave.X + 2, cave.Y - 22, 6.5f, _ashDark);
            c.Disc(cave.X + 2, cave.Y - 22, 3.6f, _ember);
            c.Disc(cave.X + 1, cave.Y - 23, 1.4f, (255, 200, 120, 255));
        }
        foreach (var (ax, ay, bx, by) in roads) c.Line(ax, ay, bx, by, 6, _pathDark);
        foreach (var (ax, ay, bx, by) in roads) c.Line(ax, ay, bx, by, 3.6f, _path);
        foreach (var (ax, ay, bx, by) in roads)
        {
            var len = MathF.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));
            for (var t = 4f; t < len - 4; t += 7)
                c.Blend((int)(ax + (bx - ax) * t / len), (int)(ay + (by - ay) * t / len), _pathLight, 1f);
        }
        return c;
    }

    private static float Dist(float x, float y, (float X, float Y) p) => MathF.Sqrt((x - p.X) * (x - p.X) + (y - p.Y) * (y - p.Y));

    private static C StartupArtStepMix(C a, C b, float t) =>
        ((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    // round canopies on a jittered grid, back rows first so the front ones overlap them
    private static void DrawWoods(PixelCanvas c, float[] land, byte[] kind, float coast)
    {
        const int Step = 9;
        for (var gy = 0; gy < H / Step; gy++)
        for (var gx = 0; gx < W / Step; gx++)
        {
            var jx = Noise.Hash(gx, gy, 61, 4096) * 5 - 2.5f;
            var jy = Noise.Hash(gx, gy, 62, 4096) * 5 - 2.5f;
            float x = gx * Step + Step / 2f + jx, y = gy * Step + Step / 2f + jy;
            int ix = (int)x, iy = (int)y;
            if (ix < 0 || iy < 0 || ix >= W || iy >= H || kind[iy * W + ix] != 1 || land[iy * W + ix] < coast + 0.04f) continue;
            var r = 5.5f + Noise.Hash(gx, gy, 63, 4096) * 1.5f;
            c.Disc(x, y + 1.5f, r + 1, _woodDark);
            c.Disc(x, y, r, _wood);
            c.Disc(x - r * 0.3f, y - r * 0.35f, r * 0.45f, _woodLight);
        }
    }

    // peaks: a lit west face, a shaded east face, snow on the tall ones (embers on the ash hills)
    private static void DrawPeaks(PixelCanvas c, float[] land, byte[] kind, float coast, byte which)
    {
        const int Step = 16;
        for (var gy = 0; gy < H / Step; gy++)
        for (var gx = 0; gx < W / Step; gx++)
        {
            var jx = Noise.Hash(gx, gy, 71 + which, 4096) * 8 - 4;
            var jy = Noise.Hash(gx, gy, 72 + which, 4096) * 8 - 4;
            float x = gx * Step + Step / 2f + jx, y = gy * Step + Step / 2f + jy;
            int ix = (int)x, iy = (int)y;
            if (ix < 0 || iy < 0 || ix >= W || iy >= H || kind[iy * W + ix] != which || land[iy * W + ix] < coast + 0.05f) continue;
            var height = 13 + Noise.Hash(gx, gy, 73, 4096) * 9;
            var half = height * 0.85f;
            var (light, face, dark) = which == 2 ? (_rockLight, _rock, _rockDark) : (_ashLight, _ash, _ashDark);
            Triangle(c, x, y - height, x - half - 1.5f, y + 1.5f, x + half + 1.5f, y + 1.5f, _ink);
            Triangle(c, x, y - height + 1, x - half, y, x, y, light);
            Triangle(c, x, y - height + 1, x, y, x + half, y, face);
            Triangle(c, x + 1, y - height * 0.55f, x + half * 0.55f, y - height * 0.1f, x + half, y, dark);
            if (which == 2 && height > 17) Triangle(c, x, y - height + 1, x - half * 0.3f, y - height * 0.66f, x + half * 0.3f, y - height * 0.66f, _snow);
            if (which == 3 && Noise.Hash(gx, gy, 74, 4096) > 0.7f) c.Disc(x, y - height + 2, 1.6f, _ember);
        }
    }

    private static void Triangle(PixelCanvas c, float ax, float ay, float bx, float by, float cx, float cy, C col)
    {
        int x0 = (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, cx))) - 1, x1 = (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, cx))) + 1;
        int y0 = (int)MathF.Floor(MathF.Min(ay, MathF.Min(by, cy))) - 1, y1 = (int)MathF.Ceiling(MathF.Max(ay, MathF.Max(by, cy))) + 1;
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            var d1 = (px - bx) * (ay - by) - (ax - bx) * (py - by);
            var d2 = (px - cx) * (by - cy) - (bx - cx) * (py - cy);
            var d3 = (px - ax) * (cy - ay) - (cx - ax) * (py - ay);
            var neg = d1 < 0 || d2 < 0 || d3 < 0;
            var pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) c.Blend(x, y, col, 1f);
        }
    }

    private const int P = 40;

    private static PixelCanvas PointBase(C ring, C fill)
    {
        var c = new PixelCanvas(P, P);
        c.Disc(P / 2f, P * 0.66f, 13, (0, 0, 0, 90));
        c.Disc(P / 2f, P * 0.62f, 12, _ink);
        c.Disc(P / 2f, P * 0.62f, 10.5f, ring);
        c.Disc(P / 2f, P * 0.62f, 8.5f, fill);
        return c;
    }

    /// <summary>A point that cannot be reached yet: a grey stone with a dark keyhole.</summary>
    public static PixelCanvas PointNone()
    {
        var c = PointBase((120, 116, 112, 255), (160, 156, 150, 255));
        c.Disc(P / 2f, P * 0.58f, 2.6f, (60, 56, 56, 255));
        c.Line(P / 2f, P * 0.6f, P / 2f, P * 0.7f, 2.2f, (60, 56, 56, 255));
        return c;
    }

    /// <summary>A town: three houses with red and blue roofs inside a ring of gold.</summary>
    public static PixelCanvas PointTown()
    {
        var c = PointBase(_gold, (176, 170, 156, 255));
        House(c, 12, 22, (184, 72, 60, 255));
        House(c, 28, 22, (62, 98, 168, 255));
        House(c, 20, 17, (184, 72, 60, 255));
        return c;
    }

    private static void House(PixelCanvas c, float x, float y, C roof)
    {
        c.Fill((int)x - 6, (int)y - 2, 13, 10, (px, py) => MathF.Max(MathF.Abs(px - x) - 5.5f, MathF.Abs(py - (y + 3)) - 4.5f), _ink);
        c.Fill((int)x - 5, (int)y - 1, 11, 8, (px, py) => MathF.Max(MathF.Abs(px - x) - 4.5f, MathF.Abs(py - (y + 3)) - 3.5f), (239, 226, 196, 255));
        Triangle(c, x, y - 7, x - 7, y + 0.5f, x + 7, y + 0.5f, _ink);
        Triangle(c, x, y - 5.8f, x - 5.6f, y - 0.2f, x + 5.6f, y - 0.2f, roof);
        c.Fill((int)x - 1, (int)y + 3, 3, 5, (px, py) => MathF.Max(MathF.Abs(px - x) - 1f, MathF.Abs(py - (y + 5)) - 2f), (106, 74, 48, 255));
    }

    /// <summary>A dungeon or a field: a dark arch in a grey rock with a red pennant.</summary>
    public static PixelCanvas PointDungeon()
    {
        var c = PointBase(_gold, (122, 150, 96, 255));
        Triangle(c, 20, 7, 6, 29, 34, 29, _ink);
        Triangle(c, 20, 9, 8, 28, 20, 28, _rockLight);
        Triangle(c, 20, 9, 20, 28, 32, 28, _rock);
        c.Disc(20, 25, 5, _ink);
        c.Fill(15, 24, 11, 5, (px, py) => MathF.Max(MathF.Abs(px - 20) - 4.5f, MathF.Abs(py - 26.5f) - 2.5f), _ink);
        c.Line(27, 4, 27, 13, 1.4f, _ink);
        Triangle(c, 27.5f, 4, 34, 6.5f, 27.5f, 9, (216, 64, 74, 255));
        return c;
    }

    /// <summary>The cursor: a gold ring on the ground with a pointer above it.</summary>
    public static PixelCanvas Cursor()
    {
        var c = new PixelCanvas(32, 40);
        c.Ring(16, 33, 9, 3.2f, _ink);
        c.Ring(16, 33, 9, 1.8f, _gold);
        Triangle(c, 16, 26, 7, 10, 25, 10, _ink);
        Triangle(c, 16, 24, 9, 11.2f, 23, 11.2f, _gold);
        Triangle(c, 16, 22, 11.5f, 12.5f, 16, 12.5f, _cream);
        c.Disc(16, 7, 4.5f, _ink);
        c.Disc(16, 7, 3.2f, _cream);
        return c;
    }

    /// <summary>Soft drifting cloud shadows that tile seamlessly (white, tinted by the game); the stormy one is
    /// denser.</summary>
    public static PixelCanvas Haze(bool storm)
    {
        var c = new PixelCanvas(HAZE, HAZE);
        for (var y = 0; y < HAZE; y++)
        for (var x = 0; x < HAZE; x++)
        {
            float v = 0, a = 0.5f, total = 0;
            for (var o = 0; o < 4; o++)
            {
                v += a * Noise.Value(x, y, 64 >> o, (storm ? 91 : 81) + o, HAZE);
                total += a;
                a *= 0.5f;
            }
            v /= total;
            var alpha = Math.Clamp((v - (storm ? 0.38f : 0.5f)) * (storm ? 3.2f : 2.6f), 0, 1);
            c.Blend(x, y, (255, 255, 255, 255), alpha);
        }
        return c;
    }
}
