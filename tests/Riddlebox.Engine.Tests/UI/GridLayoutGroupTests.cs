/*
 * Checks where GridLayoutGroup puts its children and how it counts columns. The constructor builds
 * a grid with seven cells, and a test changes one setting or child, runs LayoutNow or a frame
 * tick, and measures positions from the grid's top-left corner. Cells step by 110 across and 55
 * down, which is cell size plus spacing.
 */
using System.Numerics;
using Riddlebox.Engine.Text;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.UI;

public class GridLayoutGroupTests
{
    private readonly UITestScene _ui = new();
    private readonly GridLayoutGroup _grid;
    private readonly List<RectTransform> _cells = new();

    public GridLayoutGroupTests()
    {
        // 400 wide; cells 100 x 50 with 10 x 5 spacing, 20 in from the left and 30 from the top.
        var go = _ui.Object("Grid", Vector2.Zero, new Vector2(400, 300));
        _grid = go.AddComponent<GridLayoutGroup>();
        _grid.CellSize = new Vector2(100, 50);
        _grid.Spacing = new Vector2(10, 5);
        _grid.Padding = new Insets(20, 0, 30, 0);
        _grid.Constraint = GridConstraint.FixedColumnCount;
        _grid.ConstraintCount = 3;
        for (var i = 0; i < 7; i++)
        {
            _cells.Add(_ui.Object($"Cell{i}", Vector2.Zero, new Vector2(10, 10), go.Transform).Transform);
        }
    }

    // The cell's top-left corner relative to the grid's top-left corner, x right and y down.
    private Vector2 TopLeftOf(RectTransform cell)
    {
        Span<Vector3> grid = stackalloc Vector3[4];
        Span<Vector3> corners = stackalloc Vector3[4];
        _grid.Transform.GetWorldCorners(grid);
        cell.GetWorldCorners(corners);
        // Index 1 is the top-left corner. Measuring between world corners keeps the result free of
        // both pivots, and the Y difference is reversed so that down is positive.
        return new Vector2(corners[1].X - grid[1].X, grid[1].Y - corners[1].Y);
    }

    [Theory]
    [InlineData(0, 20f, 30f)]
    [InlineData(1, 130f, 30f)]
    [InlineData(2, 240f, 30f)]
    [InlineData(3, 20f, 85f)]
    [InlineData(6, 20f, 140f)]
    public void Cells_fill_rows_from_the_upper_left(int index, float x, float y)
    {
        _grid.LayoutNow();

        // Cell 6 is in column 0 of row 2, so it starts at x = 20 and y = 30 + 2 * 55 = 140.
        Assert.Equal(new Vector2(x, y), TopLeftOf(_cells[index]));
        Assert.Equal(_grid.CellSize, _cells[index].Size);
    }

    [Fact]
    public void Inactive_children_take_no_cell()
    {
        // Later cells close the gap: cell 2 moves to slot 1 at (130, 30), and cell 4 to slot 3,
        // the start of the second row.
        _cells[1].GameObject.SetActive(false);

        _grid.LayoutNow();

        Assert.Equal(new Vector2(130, 30), TopLeftOf(_cells[2]));
        Assert.Equal(new Vector2(20, 85), TopLeftOf(_cells[4]));
    }

    [Fact]
    public void The_pivot_of_a_child_does_not_move_its_cell()
    {
        _cells[4].Pivot = new Vector2(0, 0);

        _grid.LayoutNow();

        Assert.Equal(new Vector2(130, 85), TopLeftOf(_cells[4]));
    }

    [Fact]
    public void Children_added_during_a_frame_are_placed_by_the_end_of_it()
    {
        // The eighth child takes slot 7, column 1 of row 2. LayoutNow is not called here, so the
        // tick itself has to place it.
        var late = _ui.Object("Late", Vector2.Zero, new Vector2(10, 10), _grid.Transform).Transform;

        _ui.Tick();

        Assert.Equal(new Vector2(130, 140), TopLeftOf(late));
    }

    [Fact]
    public void Fitting_the_height_makes_room_for_every_row()
    {
        _grid.FitHeightToContent = true;

        _grid.LayoutNow();

        // Seven cells in three columns need three rows: top padding 30, three heights of 50 and
        // two gaps of 5 make 190.
        Assert.Equal(30 + 3 * 50 + 2 * 5, _grid.Transform.Size.Y);
    }

    [Theory]
    [InlineData(400f, 3)]
    [InlineData(340f, 3)]
    [InlineData(339f, 2)]
    [InlineData(50f, 1)]
    public void A_flexible_grid_takes_as_many_columns_as_fit(float width, int columns)
    {
        _grid.Constraint = GridConstraint.Flexible;
        _grid.Transform.SizeDelta = new Vector2(width, 300);

        // The left padding of 20 comes off first. Three columns need 3 * 100 + 2 * 10 = 320, so a
        // width of 340 fits exactly and 339 drops to two. At 50 not even one cell fits, yet the
        // count stays at one. ConstraintCount is still 3 and has no say in flexible mode.
        Assert.Equal(columns, _grid.ColumnCount(7));
    }

    [Fact]
    public void A_centred_block_shares_the_free_width_on_both_sides()
    {
        _grid.Padding = default;
        _grid.ChildAlignment = TextAnchor.UpperCenter;

        _grid.LayoutNow();

        // Three cells and two gaps are 320 wide, leaving 40 on each side of 400.
        Assert.Equal(new Vector2(40, 0), TopLeftOf(_cells[0]));
    }
}
