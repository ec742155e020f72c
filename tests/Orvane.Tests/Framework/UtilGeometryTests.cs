using System.Numerics;
using Orvane.Framework;

namespace Orvane.Tests.Framework;

public class UtilGeometryTests
{
    [Theory]
    [InlineData(0, 0, 0.12f, -0.24f)]
    [InlineData(3, 2, 0.84f, -0.72f)]
    [InlineData(-3, -2, 0.96f, -0.84f)]
    [InlineData(1, 0, 0.36f, -0.24f)]
    public void Cell_to_world(int x, int y, float wx, float wy)
    {
        var v = Util.ConvertMassPosToVectorPos(x, y, 7f);
        Assert.Equal(wx, v.X, 4);
        Assert.Equal(wy, v.Y, 4);
        Assert.Equal(7f, v.Z);
    }

    [Fact]
    public void Every_cell_returns_from_its_world_position()
    {
        for (int x = -600; x <= 600; x++)
        {
            var back = Util.ConvertVectorPosToMassPos(Util.ConvertMassPosToVectorPos(x, x, -3f));
            Assert.Equal((float)x, back.X);
            Assert.Equal((float)x, back.Y);
            Assert.Equal(-3f, back.Z);
        }
        for (int x = -40; x <= 40; x++)
        for (int y = -40; y <= 40; y++)
        {
            var back = Util.ConvertVectorPosToMassPos(Util.ConvertMassPosToVectorPos(x, y));
            Assert.Equal(new Vector3(x, y, 0f), back);
        }
    }

    [Fact]
    public void Cells_far_out_also_return_from_their_world_positions()
    {
        for (int x = -100000; x <= 100000; x += 7)
        {
            var back = Util.ConvertVectorPosToMassPos(Util.ConvertMassPosToVectorPos(x, -x));
            Assert.Equal((float)x, back.X);
            Assert.Equal((float)-x, back.Y);
        }
    }

    // Positions given in cells from the first cell centre (u across, u down); far out on a large map a position just
    // short of a half or a whole cell must still read by the half rule, not be pulled onto the nearby mark.
    [Theory]
    [InlineData(3.49f, 3f)]
    [InlineData(100.46f, 100f)]
    [InlineData(99.96f, -99f)]
    [InlineData(100.5f, -100f)]
    [InlineData(250.47f, 250f)]
    [InlineData(499.98f, -499f)]
    [InlineData(1000.45f, 1000f)]
    public void World_to_cell_far_out_keeps_the_half_rule_near_the_marks(float u, float cell)
    {
        var c = Util.ConvertVectorPosToMassPos(new Vector3(0.12f + u * 0.24f, -0.24f - u * 0.24f, 0f));
        Assert.Equal(cell, c.X);
        Assert.Equal(cell, c.Y);
    }

    [Theory]
    [InlineData(0.4f, -0.5f, 1f, 1f)]   // inside cell (1, 1), before the half point
    [InlineData(0.56f, -0.3f, -1f, 0f)] // past the half point of x: read as half beyond cell 1
    public void World_to_cell_between_cells_keeps_the_half_rule(float x, float y, float cx, float cy)
    {
        var c = Util.ConvertVectorPosToMassPos(new Vector3(x, y, 0f));
        Assert.Equal(cx, c.X);
        Assert.Equal(cy, c.Y);
    }

    [Theory]
    [InlineData(0.13f, -0.01f, 0.12f, -0.12f)]
    [InlineData(0.25f, -0.25f, 0.36f, -0.36f)]
    [InlineData(0.47f, -0.47f, 0.36f, -0.36f)]
    public void Chip_centre(float x, float y, float cx, float cy)
    {
        var c = Util.VectorMapChipCenterConvert(new Vector2(x, y));
        Assert.Equal(cx, c.X, 4);
        Assert.Equal(cy, c.Y, 4);
    }

    [Fact]
    public void Angle_of_a_zero_vector_counts_its_length_as_one()
    {
        Assert.Equal(MathF.PI / 2f, Util.AngleVector2(Vector2.Zero, new Vector2(1, 0)), 5);
    }

    [Fact]
    public void Opposite_and_equal_vectors_give_pi_and_zero()
    {
        int n = 0;
        for (float a = -50f; a <= 50f; a += 0.37f)
        for (float b = -50f; b <= 50f; b += 1.13f)
        {
            var v = new Vector2(a, b);
            if (v.LengthSquared() == 0f)
                continue;
            Assert.Equal(MathF.PI, Util.AngleVector2(v, -v * 0.7f), 5);
            Assert.Equal(0f, Util.AngleVector2(v, v * 3.1f), 5);
            n++;
        }
        Assert.True(n > 1000);
    }

    [Theory]
    [InlineData(1, 0, 0, 1, 90f, -90f)]
    [InlineData(0, 1, 1, 0, 90f, 90f)]
    [InlineData(1, 0, 1, 0, 0f, 0f)]
    public void Degree_and_signed_angles(float ax, float ay, float bx, float by, float deg, float signedDeg)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        Assert.Equal(deg, Util.AngleDegreeVector2(a, b), 3);
        Assert.Equal(signedDeg, Util.AngleDegreeSignVector2(a, b), 3);
    }

    [Fact]
    public void A_quarter_turn_rotates_x_onto_y_and_their_cross_is_one()
    {
        var r = Util.RotateDegreeVector2(new Vector2(1, 0), 90f);
        Assert.Equal(0f, r.X, 5);
        Assert.Equal(1f, r.Y, 5);
        Assert.Equal(1f, Util.CrossVector2(new Vector2(1, 0), new Vector2(0, 1)));
    }
}
