using Orvane.Content.Effects;

namespace Orvane.Content.Art;

/// <summary>The three balloons that float over event areas and chests: talk ("…"), question ("?") and exclamation
/// ("!"), a cream bubble with a dark rim and a tail, 32 × 32 px.</summary>
public sealed class BalloonArtStep : IContentStep
{
    public const int Size = 32;
    public static readonly string[] Keys = ["Field/Balloon/talk", "Field/Balloon/question", "Field/Balloon/exclamation"];

    public string Name => "generate balloons";

    public bool Run(ContentContext context, ContentLog log)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            var path = context.Output(Keys[i] + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Draw(i).ToPng());
        }
        return true;
    }

    public static PixelCanvas Draw(int kind)
    {
        var c = new PixelCanvas(Size, Size);
        (byte, byte, byte, byte) rim = (40, 34, 52, 255), paper = (250, 244, 226, 255);
        (byte, byte, byte, byte) ink = kind switch { 1 => (60, 110, 200, 255), 2 => (214, 70, 52, 255), _ => (60, 52, 70, 255) };
        // bubble and tail (the tail points down, towards the owner)
        c.Fill(0, 0, Size, Size, (x, y) => Bubble(x, y) - 1.6f, rim);
        c.Fill(0, 0, Size, Size, (x, y) => Bubble(x, y) + 0.4f, paper);
        switch (kind)
        {
            case 1:
                c.Glyph(["###.", "...#", "..#.", ".#..", "....", ".#.."], 11f, 5f, 2.6f, ink);
                break;
            case 2:
                c.Glyph(["#", "#", "#", "#", ".", "#"], 14.5f, 5f, 2.8f, ink);
                break;
            default:
                c.Disc(10, 13, 2.2f, ink);
                c.Disc(16, 13, 2.2f, ink);
                c.Disc(22, 13, 2.2f, ink);
                break;
        }
        return c;
    }

    // distance to the bubble: a rounded box over a small triangle tail
    private static float Bubble(float x, float y)
    {
        float qx = MathF.Abs(x - 16) - 13 + 6, qy = MathF.Abs(y - 13) - 10 + 6;
        var box = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - 6;
        var tail = MathF.Max(MathF.Max(21 - y, y - 29), MathF.Abs(x - 16) - (29 - y) * 0.5f);
        return MathF.Min(box, tail);
    }
}
