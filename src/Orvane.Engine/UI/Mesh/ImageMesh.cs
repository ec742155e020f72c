using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>
/// Writes the geometry of image graphics: a plain quad, a nine-slice frame and the filled forms. Rectangles are
/// given as lower-left and upper-right corners in local space; texture coordinates as (u0, v0) top-left and
/// (u1, v1) bottom-right of the sprite's cell.
/// </summary>
public static class ImageMesh
{
    /// <summary>One quad over the rectangle.</summary>
    public static void Simple(VertexHelper vh, Vector2 min, Vector2 max, Vector4 uv, Color32 color) =>
        Quad(vh, min, max, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W), color);

    /// <summary>
    /// Nine quads: corners keep their size, edges stretch along one axis, the centre along both. Borders are
    /// (left, bottom, right, top) in local units and in texture units; they shrink evenly when the rectangle is
    /// smaller than their sum.
    /// </summary>
    public static void Sliced(VertexHelper vh, Vector2 min, Vector2 max, Vector4 uv, Vector4 border, Vector4 uvBorder,
        Color32 color, bool fillCenter = true)
    {
        float w = max.X - min.X, h = max.Y - min.Y;
        float bl = border.X, bb = border.Y, br = border.Z, bt = border.W;
        if (bl + br > w && bl + br > 0) { float k = w / (bl + br); bl *= k; br *= k; }
        if (bb + bt > h && bb + bt > 0) { float k = h / (bb + bt); bb *= k; bt *= k; }
        Span<float> xs = stackalloc float[] { min.X, min.X + bl, max.X - br, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + bb, max.Y - bt, max.Y };
        // texture v runs downward: the bottom of the rectangle samples v1
        Span<float> us = stackalloc float[] { uv.X, uv.X + uvBorder.X, uv.Z - uvBorder.Z, uv.Z };
        Span<float> vs = stackalloc float[] { uv.W, uv.W - uvBorder.Y, uv.Y + uvBorder.W, uv.Y };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
                Quad(vh, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y + 1]), new Vector2(us[x + 1], vs[y]), color);
            }
    }

    /// <summary>A filled image: a part of the quad in proportion to <paramref name="amount"/> (0..1).</summary>
    public static void Filled(VertexHelper vh, Vector2 min, Vector2 max, Vector4 uv, Color32 color,
        FillMethod method, FillOrigin origin, float amount, bool clockwise = true)
    {
        amount = Math.Clamp(float.IsNaN(amount) ? 0 : amount, 0f, 1f);
        if (amount <= 0f) return;
        Vector2 uvTl = new(uv.X, uv.Y), uvBr = new(uv.Z, uv.W);
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float cut = min.X + (max.X - min.X) * amount, ucut = uv.X + (uv.Z - uv.X) * amount;
                if (origin == FillOrigin.Right)
                {
                    cut = max.X - (max.X - min.X) * amount; ucut = uv.Z - (uv.Z - uv.X) * amount;
                    Quad(vh, new Vector2(cut, min.Y), max, new Vector2(ucut, uv.Y), uvBr, color);
                }
                else Quad(vh, min, new Vector2(cut, max.Y), uvTl, new Vector2(ucut, uv.W), color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = max.Y - min.Y, vspan = uv.W - uv.Y;
                if (origin == FillOrigin.Top)
                {
                    float cut = max.Y - h * amount;
                    Quad(vh, new Vector2(min.X, cut), max, uvTl, new Vector2(uv.Z, uv.Y + vspan * amount), color);
                }
                else
                {
                    float cut = min.Y + h * amount;
                    Quad(vh, min, new Vector2(max.X, cut), new Vector2(uv.X, uv.W - vspan * amount), uvBr, color);
                }
                break;
            }
            default:
                Radial(vh, min, max, uv, color, origin, amount, clockwise);
                break;
        }
    }

    private static void Radial(VertexHelper vh, Vector2 min, Vector2 max, Vector4 uv, Color32 color,
        FillOrigin origin, float amount, bool clockwise)
    {
        Vector2 c = (min + max) / 2f, half = (max - min) / 2f;
        if (half.X <= 0 || half.Y <= 0) return;
        float start = origin switch
        {
            FillOrigin.Bottom => -MathF.PI / 2f, FillOrigin.Right => 0f, FillOrigin.Top => MathF.PI / 2f, _ => MathF.PI,
        };
        float dir = clockwise ? -1f : 1f;
        float sweep = MathF.Tau * amount;
        // the fan runs from the start point through every corner passed to the end point
        Vector2 prev = OnSquare(start);
        for (int k = 0; k < 4; k++)
        {
            // corners sit at 45° + k·90° in the normalised square
            float corner = MathF.PI / 4f + k * MathF.PI / 2f;
            float along = ((corner - start) * dir % MathF.Tau + MathF.Tau) % MathF.Tau;
            CornerAlong[k] = along;
        }
        Array.Sort(CornerAlong);
        foreach (float along in CornerAlong)
        {
            if (along >= sweep) break;
            Vector2 p = OnSquare(start + dir * along);
            Tri(vh, c, half, min, max, uv, color, Vector2.Zero, prev, p);
            prev = p;
        }
        Tri(vh, c, half, min, max, uv, color, Vector2.Zero, prev, OnSquare(start + dir * sweep));
    }

    [ThreadStatic] private static float[]? _cornerAlongStorage;
    private static float[] CornerAlong => _cornerAlongStorage ??= new float[4];

    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }

    private static void Tri(VertexHelper vh, Vector2 c, Vector2 half, Vector2 min, Vector2 max, Vector4 uv, Color32 color,
        Vector2 a, Vector2 b, Vector2 d)
    {
        vh.AddTriangle(At(a), At(b), At(d));

        UIVertex At(Vector2 n)
        {
            Vector2 p = c + n * half;
            float fx = (p.X - min.X) / (max.X - min.X), fy = (p.Y - min.Y) / (max.Y - min.Y);
            return new UIVertex(p, color, new Vector2(uv.X + (uv.Z - uv.X) * fx, uv.W + (uv.Y - uv.W) * fy));
        }
    }

    /// <summary>Writes one quad TL, TR, BR, BR, BL, TL over [min, max] with its cell's texture corners.</summary>
    public static void Quad(VertexHelper vh, Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight, Color32 color)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        vh.AddQuad(
            new UIVertex(new Vector2(min.X, max.Y), color, uvTopLeft),
            new UIVertex(new Vector2(max.X, max.Y), color, new Vector2(uvBottomRight.X, uvTopLeft.Y)),
            new UIVertex(new Vector2(max.X, min.Y), color, uvBottomRight),
            new UIVertex(new Vector2(min.X, min.Y), color, new Vector2(uvTopLeft.X, uvBottomRight.Y)));
    }
}
