using System.Numerics;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Engine.Tests.UI;

public class GridLayoutMathTests
{
    private static readonly Vector2 _cell = new(100, 50), _gap = new(10, 5);

    private static Vector2 At(int i, int n, GridCorner corner = GridCorner.UpperLeft, GridAxis axis = GridAxis.Horizontal,
        GridConstraint constraint = GridConstraint.FixedColumnCount, int count = 3, TextAnchor align = TextAnchor.UpperLeft,
        RectOffset pad = default, float w = 1000, float h = 1000) =>
        GridLayoutMath.CellOffset(i, new Vector2(w, h), pad, _cell, _gap, corner, axis, constraint, count, align, n);

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 220, 0)]
    [InlineData(3, 0, 55)]
    [InlineData(7, 110, 110)]
    public void Rows_first_with_a_fixed_column_count(int i, float x, float y) => Assert.Equal(new Vector2(x, y), At(i, 8));

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 55)]
    [InlineData(3, 110, 0)]
    public void Columns_first_with_a_fixed_row_count(int i, float x, float y) =>
        Assert.Equal(new Vector2(x, y), At(i, 6, axis: GridAxis.Vertical, constraint: GridConstraint.FixedRowCount));

    [Fact]
    public void Padding_offsets_and_lower_right_corner_mirrors()
    {
        var pad = new RectOffset(7, 0, 9, 0);
        Assert.Equal(new Vector2(7, 9), At(0, 4, pad: pad));
        // 4 children in 3 columns: 2 rows; from the lower right the first cell is the last column of the last row
        Assert.Equal(new Vector2(7 + 220, 9 + 55), At(0, 4, GridCorner.LowerRight, pad: pad));
    }

    [Fact]
    public void Child_alignment_shares_the_spare_space()
    {
        // 2 children in a row: width 210 of 1000, centred leaves 395 on each side
        Assert.Equal(new Vector2(395, 0), At(0, 2, align: TextAnchor.UpperCenter));
        Assert.Equal(new Vector2(790 + 110, 950), At(1, 2, align: TextAnchor.LowerRight));
    }

    [Fact]
    public void Flexible_fits_as_many_columns_as_the_width_allows()
    {
        var (cols, rows) = GridLayoutMath.CellCounts(new Vector2(335, 1000), default, _cell, _gap, GridConstraint.Flexible, 0, GridAxis.Horizontal, 10);
        Assert.Equal((3, 4), (cols, rows));
    }
}
