using System.Runtime.CompilerServices;
using Orvane.Engine.UI;

namespace Orvane.Engine.MonoGame;

/// <summary>Where a UI batch that is one upright textured quad can change the picture: over the texels of its texture
/// that are not wholly transparent, a texel wider on each side for filtering. Elsewhere the quad blends nothing in
/// (its texels there are all transparent), so drawing it clipped to this area gives the same pixels, and a change of
/// it changes only this area (a full-screen haze whose upper third is clear).</summary>
internal sealed class VisibleArea
{
    private sealed class Box
    {
        public int Version = -1;
        public int X0, Y0, X1, Y1;
    }

    private readonly ConditionalWeakTable<Texture, Box> _boxes = new();

    /// <summary>The area (target pixels, y up) for a batch of these vertices drawing this texture; false when the
    /// batch is not one upright quad mapping its texture without wrapping (then its vertices bound it).</summary>
    public bool TryGet(UiMeshBatch batch, ReadOnlySpan<UiDrawVertex> vertices, out Rect area)
    {
        area = default;
        if (batch.Wrap || batch.Texture is not { IsDisposed: false } texture || vertices.Length != 6) return false;
        float xa = float.MaxValue, xb = float.MinValue, ya = float.MaxValue, yb = float.MinValue;
        foreach (ref readonly var v in vertices)
        {
            xa = MathF.Min(xa, v.Position.X);
            xb = MathF.Max(xb, v.Position.X);
            ya = MathF.Min(ya, v.Position.Y);
            yb = MathF.Max(yb, v.Position.Y);
        }
        if (!(xa < xb && ya < yb)) return false;
        // each corner sits on the rectangle and its texture coordinate follows its side
        float ua = float.NaN, ub = float.NaN, va = float.NaN, vb = float.NaN;
        foreach (ref readonly var v in vertices)
        {
            if (!Side(v.Position.X, xa, xb, v.Uv.X, ref ua, ref ub) || !Side(v.Position.Y, ya, yb, v.Uv.Y, ref va, ref vb)) return false;
        }
        if (ua == ub || va == vb || float.IsNaN(ua + ub + va + vb)) return false;
        var box = BoxOf(texture);
        if (box.X0 >= box.X1)
        {
            // wholly transparent: it changes nothing
            area = new Rect(xa, ya, 0, 0);
            return true;
        }
        float w = texture.Width, h = texture.Height;
        // texel columns X0..X1 (rows Y0..Y1 from the top) and one more on each side, along the quad
        float x0 = Along((box.X0 - 1) / w, ua, ub, xa, xb), x1 = Along((box.X1 + 1) / w, ua, ub, xa, xb);
        float y0 = Along((box.Y0 - 1) / h, va, vb, ya, yb), y1 = Along((box.Y1 + 1) / h, va, vb, ya, yb);
        area = Rect.MinMaxRect(
            Math.Clamp(MathF.Min(x0, x1), xa, xb), Math.Clamp(MathF.Min(y0, y1), ya, yb),
            Math.Clamp(MathF.Max(x0, x1), xa, xb), Math.Clamp(MathF.Max(y0, y1), ya, yb));
        return true;
    }

    private static bool Side(float p, float low, float high, float uv, ref float atLow, ref float atHigh)
    {
        ref var at = ref p == low ? ref atLow : ref atHigh;
        if (p != low && p != high) return false;
        if (float.IsNaN(at)) at = uv;
        return at == uv;
    }

    /// <summary>Where texture coordinate <paramref name="t"/> falls along a side running from <paramref name="p0"/>
    /// (at <paramref name="t0"/>) to <paramref name="p1"/> (at <paramref name="t1"/>).</summary>
    private static float Along(float t, float t0, float t1, float p0, float p1) => p0 + (t - t0) / (t1 - t0) * (p1 - p0);

    /// <summary>The texels (columns X0..X1, rows Y0..Y1 from the top, ends excluded) whose alpha is not zero, found
    /// again when the texture changes.</summary>
    private Box BoxOf(Texture texture)
    {
        var box = _boxes.GetOrCreateValue(texture);
        if (box.Version == texture.Version) return box;
        var pixels = texture.Pixels;
        int width = texture.Width, height = texture.Height;
        int x0 = width, y0 = height, x1 = 0, y1 = 0;
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                if (pixels[row + x * 4 + 3] == 0) continue;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x + 1);
                y0 = Math.Min(y0, y);
                y1 = y + 1;
            }
        }
        (box.X0, box.Y0, box.X1, box.Y1) = x0 < x1 ? (x0, y0, x1, y1) : (0, 0, 0, 0);
        box.Version = texture.Version;
        return box;
    }
}
