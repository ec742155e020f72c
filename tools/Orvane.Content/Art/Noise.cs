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
}
