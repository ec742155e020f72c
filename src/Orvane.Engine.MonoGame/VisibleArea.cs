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
        public bool Opaque;
    }

    private readonly ConditionalWeakTable<Texture, Box> _boxes = new();

    /// <summary>The area (target pixels, y up) for a batch of these vertices drawing this texture; false when the
    /// batch is not one upright quad mapping its texture without wrapping (then its vertices bound it).</summary>
    public bool TryGet(UiMeshBatch batch, ReadOnlySpan<UiDrawVertex> vertices, out Rect area)
    {
        area = default;
        if (batch.Texture is not { IsDisposed: false } texture
            || !Upright(batch, vertices, out float xa, out float xb, out float ya, out float yb, out float ua, out float ub, out float va, out float vb))
            return false;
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

    /// <summary>True when the batch is one upright quad of a wholly opaque texture with opaque vertices, blended
    /// normally, over all of <paramref name="area"/> (target pixels, y up): drawn there, nothing under it shows.</summary>
    public bool Covers(UiMeshBatch batch, ReadOnlySpan<UiDrawVertex> vertices, Rect area)
    {
        if (batch.Blend != 0 || batch.Texture is not { IsDisposed: false } texture
            || !Upright(batch, vertices, out var xa, out var xb, out var ya, out var yb, out _, out _, out _, out _)
            || xa > area.XMin || xb < area.XMax || ya > area.YMin || yb < area.YMax)
            return false;
        foreach (ref readonly var v in vertices)
            if (v.Color.A != 255) return false;
        return BoxOf(texture).Opaque;
    }

    /// <summary>True when the vertices are one upright quad without wrapping: its sides (x from xa to xb, y from ya to
    /// yb) and the texture coordinates along them (u ua at xa, ub at xb; v va at ya, vb at yb).</summary>
    private static bool Upright(UiMeshBatch batch, ReadOnlySpan<UiDrawVertex> vertices, out float xa, out float xb, out float ya, out float yb,
        out float ua, out float ub, out float va, out float vb)
    {
        xa = ya = float.MaxValue;
        xb = yb = float.MinValue;
        ua = ub = va = vb = float.NaN;
        if (batch.Wrap || vertices.Length != 6) return false;
        foreach (ref readonly var v in vertices)
        {
            xa = MathF.Min(xa, v.Position.X);
            xb = MathF.Max(xb, v.Position.X);
            ya = MathF.Min(ya, v.Position.Y);
            yb = MathF.Max(yb, v.Position.Y);
        }
        if (!(xa < xb && ya < yb)) return false;
        // each corner sits on the rectangle and its texture coordinate follows its side
        foreach (ref readonly var v in vertices)
        {
            if (!Side(v.Position.X, xa, xb, v.Uv.X, ref ua, ref ub) || !Side(v.Position.Y, ya, yb, v.Uv.Y, ref va, ref vb)) return false;
        }
        return ua != ub && va != vb && !float.IsNaN(ua + ub + va + vb);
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

    /// <summary>The texels (columns X0..X1, rows Y0..Y1 from the top, ends excluded) whose alpha is not zero, and
    /// whether every alpha is full; found again when the texture changes.</summary>
    private Box BoxOf(Texture texture)
    {
        var box = _boxes.GetOrCreateValue(texture);
        if (box.Version == texture.Version) return box;
        var pixels = texture.Pixels;
        int width = texture.Width, height = texture.Height;
        int x0 = width, y0 = height, x1 = 0, y1 = 0;
        var opaque = true;
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                var alpha = pixels[row + x * 4 + 3];
                opaque &= alpha == 255;
                if (alpha == 0) continue;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x + 1);
                y0 = Math.Min(y0, y);
                y1 = y + 1;
            }
        }
        (box.X0, box.Y0, box.X1, box.Y1) = x0 < x1 ? (x0, y0, x1, y1) : (0, 0, 0, 0);
        box.Opaque = opaque;
        box.Version = texture.Version;
        return box;
    }
}
