/*
 * Checks the grid's arithmetic, from columns that fit a width, through rows for a count, to the
 * height of a list area.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;

namespace Hewstead.Engine.Tests.UI;

public class GridLayoutTests
{
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(3, 2, 2)] // a partial last row is a row
    [InlineData(4, 2, 2)]
    [InlineData(3, 4, 1)]
    [InlineData(5, 4, 2)]
    [InlineData(11, 4, 3)]
    public void Rows_count_a_partial_last_row(int count, int columns, int rows) =>
        Assert.Equal(rows, GridLayout.RowsFor(count, columns));

    /// <summary>
    /// Two cells and one gap need 2 * 286 + 20 = 592, so 592 holds two columns and 591 only one.
    /// </summary>
    [Theory]
    [InlineData(592, 286, 20, 2)]
    [InlineData(591, 286, 20, 1)]
    [InlineData(100, 286, 20, 1)] // narrower than one cell: still one column
    [InlineData(0, 286, 20, 1)]
    public void Columns_fit_cells_and_spacing_and_never_drop_below_one(float width, float cell, float spacing, int columns) =>
        Assert.Equal(columns, GridLayout.ColumnsFor(width, cell, spacing));

    [Fact]
    public void Height_for_a_list_area_is_the_inset_plus_a_cell_and_a_spacing_per_row()
    {
        var obj = GameObject.CreateUI("Content");
        obj.RectTransform.SizeDelta = new Vector2(592, 0);
        var grid = obj.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(286, 300);
        grid.Spacing = new Vector2(20, 16);
        grid.PaddingTop = 12;
        // At 592 wide there are two columns, so three cells take two rows of 300 + 16 = 316. At
        // 100 wide one column gives three rows, and no cells leave just the top padding.
        Assert.Equal(12 + 2 * 316, grid.HeightFor(3, 592));
        Assert.Equal(12 + 3 * 316, grid.HeightFor(3, 100));
        Assert.Equal(12, grid.HeightFor(0, 592));
    }
}
