using System.Numerics;
using Orvane.Engine.MonoGame;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests.Rendering;

public sealed class VisibleAreaTests
{
    [Theory]
    [InlineData("", true)]
    [InlineData("a see-through texel", false)]
    [InlineData("a see-through corner", false)]
    [InlineData("additive", false)]
    [InlineData("wrapping", false)]
    [InlineData("short of the area", false)]
    [InlineData("turned", false)]
    public void Only_an_opaque_upright_quad_over_all_the_area_covers_it(string change, bool covers)
    {
        // the title's sky: a picture over the whole 1280 × 720 screen
        var pixels = new byte[16 * 9 * 4];
        Array.Fill(pixels, (byte)255);
        if (change == "a see-through texel") pixels[(4 * 16 + 7) * 4 + 3] = 254;
        var sky = new UiMeshBatch
        {
            Texture = new Texture(16, 9, pixels), Blend = change == "additive" ? 1 : 0, Wrap = change == "wrapping",
            Vertices = new UiDrawVertex[6], Count = 6,
        };
        var right = change == "short of the area" ? 1279.5f : 1280f;
        Vector2[] corners = [new(0, 720), new(right, 720), new(right, 0), new(right, 0), new(0, 0), new(0, 720)];
        Vector2[] uvs = [new(0, 0), new(1, 0), new(1, 1), new(1, 1), new(0, 1), new(0, 0)];
        if (change == "turned") corners[1] = new Vector2(1280, 721);
        for (var i = 0; i < 6; i++)
            sky.Vertices[i] = new UiDrawVertex { Position = corners[i], Uv = uvs[i], Color = new Color32(255, 255, 255, (byte)(change == "a see-through corner" && i == 2 ? 254 : 255)) };
        Assert.Equal(covers, new VisibleArea().Covers(sky, sky.Vertices, new Rect(0, 0, 1280, 720)));
    }
}
