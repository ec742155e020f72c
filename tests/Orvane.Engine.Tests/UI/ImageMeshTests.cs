using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests.UI;

public class ImageMeshTests
{
    private static readonly Vector4 _fullUv = new(0, 0, 1, 1);

    private static float Area(VertexHelper vh)
    {
        float sum = 0;
        var s = vh.Stream;
        for (int i = 0; i < s.Count; i += 3)
        {
            var a = s[i].Position; var b = s[i + 1].Position; var c = s[i + 2].Position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return sum;
    }

    [Fact]
    public void Sliced_keeps_corners_and_stretches_the_rest()
    {
        var vh = new VertexHelper();
        ImageMesh.Sliced(vh, new Vector2(0, 0), new Vector2(200, 100), _fullUv, new Vector4(10, 10, 10, 10), new Vector4(0.25f), Color32.White);
        Assert.Equal(9 * 6, vh.CurrentVertCount);
        Assert.Equal(200 * 100, Area(vh), 1);
        // first quad: lower-left corner cell 10×10 sampling the texture's bottom-left quarter cell
        var tl = vh.Stream[0]; var br = vh.Stream[2];
        Assert.Equal(new Vector3(0, 10, 0), tl.Position);
        Assert.Equal(new Vector3(10, 0, 0), br.Position);
        Assert.Equal(new Vector2(0, 0.75f), tl.Uv);
        Assert.Equal(new Vector2(0.25f, 1f), br.Uv);
    }

    [Fact]
    public void Sliced_borders_shrink_when_the_rectangle_is_too_small()
    {
        var vh = new VertexHelper();
        ImageMesh.Sliced(vh, Vector2.Zero, new Vector2(10, 40), _fullUv, new Vector4(10, 10, 10, 10), new Vector4(0.25f), Color32.White);
        Assert.Equal(10 * 40, Area(vh), 1);
        Assert.All(vh.Stream, v => Assert.InRange(v.Position.X, 0, 10));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.6f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 0.125f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.3f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, 0.77f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Right, 1f)]
    public void Filled_area_is_in_proportion_to_the_amount(FillMethod method, FillOrigin origin, float amount)
    {
        var vh = new VertexHelper();
        ImageMesh.Filled(vh, Vector2.Zero, new Vector2(100, 100), _fullUv, Color32.White, method, origin, amount);
        if (method != FillMethod.Radial360 || amount is 0.125f or 1f)
            Assert.Equal(100 * 100 * amount, Area(vh), 1);
        else
            Assert.InRange(Area(vh), 100 * 100 * amount - 1500, 100 * 100 * amount + 1500); // a square's sweep is not linear in angle
        Assert.All(vh.Stream, v => Assert.True(v.Position.X is >= -0.01f and <= 100.01f && v.Position.Y is >= -0.01f and <= 100.01f));
    }

    [Fact]
    public void Horizontal_fill_from_the_left_cuts_the_texture_too()
    {
        var vh = new VertexHelper();
        ImageMesh.Filled(vh, Vector2.Zero, new Vector2(100, 10), _fullUv, Color32.White, FillMethod.Horizontal, FillOrigin.Left, 0.4f);
        Assert.Equal(40f, vh.Stream[1].Position.X, 3);
        Assert.Equal(0.4f, vh.Stream[1].Uv.X, 3);
    }

    [Fact]
    public void Nothing_is_drawn_at_zero_fill()
    {
        var vh = new VertexHelper();
        ImageMesh.Filled(vh, Vector2.Zero, new Vector2(100, 10), _fullUv, Color32.White, FillMethod.Radial360, FillOrigin.Bottom, 0f);
        Assert.Equal(0, vh.CurrentVertCount);
    }
}
