using Orvane.Content.Effects;

namespace Orvane.Content.Art;

/// <summary>The minimap's icon sheet ("UI/minimap_icons"): 32-px cells in a row, a closed chest, an opened chest, an exit
/// arrow and a person the story points to; each with a dark rim so it reads on any ground.</summary>
public sealed class MinimapIconArtStep : IContentStep
{
    public const int Cell = 32;
    public const int Count = 4;
    public const string Key = "UI/minimap_icons";

    public string Name => "generate minimap icons";

    public bool Run(ContentContext context, ContentLog log)
    {
        File.WriteAllBytes(context.Output(Key + ".png"), Draw().ToPng());
        return true;
    }

    private static (byte, byte, byte, byte) C(int r, int g, int b, int a = 255) => ((byte)r, (byte)g, (byte)b, (byte)a);

    public static PixelCanvas Draw()
    {
        var c = new PixelCanvas(Cell * Count, Cell);
        var rim = C(34, 28, 40);
        // 0, 1: a chest, shut with its clasp; open with its lid up and nothing inside
        for (var i = 0; i < 2; i++)
        {
            float ox = i * Cell;
            var open = i == 1;
            var wood = open ? C(150, 124, 96) : C(206, 134, 52);
            var band = open ? C(120, 110, 100) : C(246, 206, 86);
            Box(c, ox + 6, 14, 20, 12, 2.5f, rim);
            Box(c, ox + 7.5f, 15.5f, 17, 9, 1.5f, wood);
            if (open)
            {
                Box(c, ox + 6, 5, 20, 8, 2.5f, rim);
                Box(c, ox + 7.5f, 6.5f, 17, 5, 1.5f, C(128, 102, 78));
                Box(c, ox + 8.5f, 15.5f, 15, 3, 0.5f, C(52, 40, 34));
            }
            else
            {
                Box(c, ox + 6, 9, 20, 7, 2.5f, rim);
                Box(c, ox + 7.5f, 10.5f, 17, 4, 1.5f, C(226, 156, 70));
                Box(c, ox + 14, 13, 4, 6, 1f, band);
            }
        }
        // 2: an exit, a bold arrow leaving through a doorway
        {
            float ox = Cell * 2;
            Box(c, ox + 5, 6, 12, 20, 2f, rim);
            Box(c, ox + 7, 8, 8, 16, 1f, C(90, 170, 230));
            c.Line(ox + 12, 16, ox + 26, 16, 6.5f, rim);
            c.Line(ox + 19, 9.5f, ox + 26, 16, 6.5f, rim);
            c.Line(ox + 19, 22.5f, ox + 26, 16, 6.5f, rim);
            c.Line(ox + 12, 16, ox + 25, 16, 3.5f, C(250, 244, 226));
            c.Line(ox + 19.5f, 10.5f, ox + 25, 16, 3.5f, C(250, 244, 226));
            c.Line(ox + 19.5f, 21.5f, ox + 25, 16, 3.5f, C(250, 244, 226));
        }
        // 3: a person the story points to, a head and shoulders under a gold "!"
        {
            float ox = Cell * 3;
            c.Disc(ox + 16, 11, 6.5f, rim);
            c.Fill((int)ox + 6, 14, 21, 16, (x, y) => MathF.Max(MathF.Abs(x - ox - 16) - 9.5f + (y - 17) * -0.35f, MathF.Max(18 - y, y - 28.5f)), rim);
            c.Disc(ox + 16, 11, 4.8f, C(246, 206, 86));
            c.Fill((int)ox + 6, 14, 21, 16, (x, y) => MathF.Max(MathF.Abs(x - ox - 16) - 8f + (y - 18) * -0.35f, MathF.Max(19.5f - y, y - 27f)), C(220, 76, 60));
            c.Line(ox + 16, 7.5f, ox + 16, 11f, 2.2f, rim);
            c.Disc(ox + 16, 13.5f, 1.2f, rim);
        }
        return c;
    }

    // a filled box with rounded corners of radius r
    private static void Box(PixelCanvas c, float x, float y, float w, float h, float r, (byte, byte, byte, byte) colour)
        => c.Fill((int)x - 1, (int)y - 1, (int)w + 3, (int)h + 3, (px, py) =>
        {
            float qx = MathF.Abs(px - (x + w / 2)) - w / 2 + r, qy = MathF.Abs(py - (y + h / 2)) - h / 2 + r;
            return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }, colour);
}
