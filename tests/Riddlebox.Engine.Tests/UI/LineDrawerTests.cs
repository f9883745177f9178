/*
 * Checks the points and widths held by a LineDrawer. PositionCount sets how many points there are,
 * SetPosition fills them in, and WidthAt blends from the start width to the end width by point
 * index.
 */
using System.Numerics;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.UI;

public class LineDrawerTests
{
    [Fact]
    public void Growing_the_point_count_keeps_the_points_set_so_far()
    {
        var line = new UITestScene().Add<LineDrawer>("Line", Vector2.Zero, new Vector2(10, 10));
        line.PositionCount = 1;
        line.SetPosition(0, new Vector3(5, 6, 7));

        // Growing keeps point 0 and adds zeros, so point 1, which is never set, reads as zero. Z
        // is dropped from the stored points.
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(1, 2, 0));

        Assert.Equal([new Vector2(5, 6), Vector2.Zero, new Vector2(1, 2)], line.Points);
        line.PositionCount = 1;
        Assert.Equal([new Vector2(5, 6)], line.Points);
    }

    [Theory]
    [InlineData(0, 2f)]
    [InlineData(2, 4f)]
    [InlineData(4, 6f)]
    public void The_width_runs_from_the_start_width_to_the_end_width(int index, float width)
    {
        var line = new UITestScene().Add<LineDrawer>("Line", Vector2.Zero, new Vector2(10, 10));
        line.StartWidth = 2;
        line.EndWidth = 6;
        line.PositionCount = 5;

        // Point 2 of 5 is halfway, so its width is 2 + (6 - 2) * 2 / 4 = 4. The points are left
        // unset, so distance between them cannot play a part.
        Assert.Equal(width, line.WidthAt(index));
    }

    [Fact]
    public void The_width_multiplier_scales_both_ends()
    {
        var line = new UITestScene().Add<LineDrawer>("Line", Vector2.Zero, new Vector2(10, 10));
        line.StartWidth = 2;
        line.EndWidth = 6;
        line.WidthMultiplier = 4;
        line.PositionCount = 3;

        Assert.Equal([8f, 16f, 24f], [line.WidthAt(0), line.WidthAt(1), line.WidthAt(2)]);
    }
}
