using System.Numerics;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>
/// The pictures of the UI check scene, drawn in code onto one sheet so that they batch: a window frame, a button,
/// a list row, a gem icon, a round gauge face and a soft dot. Frames and buttons carry nine-slice borders.
/// </summary>
public sealed class UiCheckArt
{
    private const int SheetSize = 256;

    /// <summary>The sheet all sprites share.</summary>
    public Texture Sheet { get; }
    /// <summary>A window frame (nine-slice, 16 px borders).</summary>
    public Sprite Frame { get; }
    /// <summary>A button face (nine-slice, 12 px borders).</summary>
    public Sprite Button { get; }
    /// <summary>A list row (nine-slice, 8 px borders).</summary>
    public Sprite Row { get; }
    /// <summary>A gem icon.</summary>
    public Sprite Gem { get; }
    /// <summary>A round face for radial gauges.</summary>
    public Sprite Disc { get; }
    /// <summary>A plain white cell for gauges and bars.</summary>
    public Sprite Solid { get; }

    /// <summary>Draws the sheet.</summary>
    public UiCheckArt()
    {
        Sheet = new Texture(SheetSize, SheetSize) { Name = "uicheck-sheet" };
        Frame = Paint(new Rect(0, 192, 64, 64), 16, FrameAt);
        Button = Paint(new Rect(64, 224, 96, 32), 12, ButtonAt);
        Row = Paint(new Rect(64, 192, 32, 32), 8, RowAt);
        Gem = Paint(new Rect(160, 224, 32, 32), 0, GemAt);
        Disc = Paint(new Rect(192, 192, 64, 64), 0, DiscAt);
        // painted larger than the sprite, so that filtering at the sprite's edges samples white, not a neighbour
        Paint(new Rect(96, 192, 8, 8), 0, (_, _, _, _) => new Color(1, 1, 1, 1));
        Solid = Sprite.Create(Sheet, new Rect(98, 194, 4, 4), new Vector2(0.5f));
        Sheet.Apply();
    }

    private Sprite Paint(Rect r, int border, Func<float, float, float, float, Color> shade)
    {
        for (int y = 0; y < (int)r.height; y++)
            for (int x = 0; x < (int)r.width; x++)
                Sheet.SetPixel((int)r.x + x, (int)r.y + y, shade(x + 0.5f, y + 0.5f, r.width, r.height));
        return Sprite.Create(Sheet, r, new Vector2(0.5f), 100f, new Vector4(border));
    }

    /// <summary>Signed distance to a rounded rectangle of the given size (negative inside).</summary>
    private static float RoundBox(float x, float y, float w, float h, float radius)
    {
        float qx = MathF.Abs(x - w / 2) - (w / 2 - radius), qy = MathF.Abs(y - h / 2) - (h / 2 - radius);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    private static float Edge(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private static Color FrameAt(float x, float y, float w, float h)
    {
        float d = RoundBox(x, y, w, h, 10);
        float t = y / h;
        var fill = Color.Lerp(new Color(0.06f, 0.08f, 0.16f), new Color(0.13f, 0.17f, 0.32f), t);
        var gold = new Color(0.93f, 0.78f, 0.42f);
        var inner = new Color(0.45f, 0.36f, 0.18f);
        Color c = d > -3 ? gold : d > -5 ? inner : fill;
        return c.WithAlpha(Edge(d) * (d > -5 ? 1f : 0.94f));
    }

    private static Color ButtonAt(float x, float y, float w, float h)
    {
        float d = RoundBox(x, y, w, h, 9);
        float t = y / h;
        var top = new Color(0.98f, 0.98f, 1f);
        var bottom = new Color(0.72f, 0.76f, 0.86f);
        var c = d > -2 ? new Color(0.35f, 0.38f, 0.5f) : Color.Lerp(bottom, top, t);
        if (d <= -2 && t > 0.55f && t < 0.62f) c = Color.Lerp(c, Color.White, 0.4f);
        return c.WithAlpha(Edge(d));
    }

    private static Color RowAt(float x, float y, float w, float h)
    {
        float d = RoundBox(x, y, w, h, 5);
        var c = d > -1.5f ? new Color(0.55f, 0.62f, 0.85f, 0.9f) : new Color(0.15f, 0.19f, 0.33f, 0.85f);
        return c.WithAlpha(c.a * Edge(d));
    }

    private static Color GemAt(float x, float y, float w, float h)
    {
        float cx = x - w / 2, cy = y - h / 2;
        float d = (MathF.Abs(cx) + MathF.Abs(cy)) / (w / 2);
        var c = Color.Lerp(new Color(0.4f, 0.95f, 0.85f), new Color(0.05f, 0.45f, 0.6f), Math.Clamp(d + cy / w, 0f, 1f));
        if (cx < 0 && cy > 0 && d < 0.5f) c = Color.Lerp(c, Color.White, 0.5f);
        return c.WithAlpha(Math.Clamp((1 - d) * 10f, 0f, 1f));
    }

    private static Color DiscAt(float x, float y, float w, float h)
    {
        float cx = x - w / 2, cy = y - h / 2;
        float r = MathF.Sqrt(cx * cx + cy * cy) / (w / 2);
        return new Color(1, 1, 1, Math.Clamp((1 - r) * w / 2, 0f, 1f) * (r > 0.55f ? 1f : 0f));
    }
}
