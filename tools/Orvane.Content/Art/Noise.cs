namespace Orvane.Content.Art;

/// <summary>Hash noise that repeats every <c>period</c> pixels, so a tile filled with it joins its copies seamlessly.</summary>
public static class Noise
{
    /// <summary>A value in 0..1 for a lattice point (wrapped by the period).</summary>
    public static float Hash(int x, int y, int seed, int period = 24)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }

    /// <summary>Smooth value noise with lattice cells of <c>cell</c> pixels (a divisor of the period).</summary>
    public static float Value(float x, float y, int cell, int seed, int period = 24)
    {
        var p = period / cell;
        float fx = x / cell, fy = y / cell;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float a = Hash(ix, iy, seed, p), b = Hash(ix + 1, iy, seed, p), c = Hash(ix, iy + 1, seed, p), d = Hash(ix + 1, iy + 1, seed, p);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>Cellular noise: one jittered point per lattice cell of <c>cell</c> pixels; gives the offset (dx, dy)
    /// from the nearest point and the gap between the nearest and second-nearest distances (small on a border).</summary>
    public static (float Dx, float Dy, float Gap, int Id) Cells(float x, float y, int cell, int seed, int period = 24)
    {
        var p = period / cell;
        int ix = (int)MathF.Floor(x / cell), iy = (int)MathF.Floor(y / cell);
        float best = float.MaxValue, second = float.MaxValue, bx = 0, by = 0;
        var id = 0;
        for (var j = -1; j <= 1; j++)
        for (var i = -1; i <= 1; i++)
        {
            int cx = ix + i, cy = iy + j;
            float px = (cx + 0.2f + 0.6f * Hash(cx, cy, seed, p)) * cell, py = (cy + 0.2f + 0.6f * Hash(cx, cy, seed + 1, p)) * cell;
            float dx = x - px, dy = y - py, d = dx * dx + dy * dy;
            if (d < best) { second = best; best = d; bx = dx; by = dy; id = (((cx % p) + p) % p) + 7 * (((cy % p) + p) % p); }
            else if (d < second) second = d;
        }
        return (bx, by, MathF.Sqrt(second) - MathF.Sqrt(best), id);
    }
}
