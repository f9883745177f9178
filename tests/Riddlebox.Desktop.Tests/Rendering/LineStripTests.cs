/*
 * Checks the band of quads that LineStrip.Build makes from a trail of points and their widths. The
 * Build helpers collect the corners, Coverings counts how many quads lie over a probe point, and
 * the tests pick probes whose count is known beforehand: none outside the band, at least one
 * inside it, exactly one where an overlap would show through. QuickArc supplies the curved trail
 * for the two tests on bends.
 */
using System.Numerics;
using Riddlebox.Desktop.Rendering;

namespace Riddlebox.Desktop.Tests.Rendering;

public class LineStripTests
{
    private static List<Vector2> Build(Vector2[] points, float width) =>
        Build(points, points.Select(_ => width).ToArray());

    /// <summary>
    /// The result is a flat list in which four corners in a row make one quad, the grouping
    /// Coverings relies on.
    /// </summary>
    private static List<Vector2> Build(Vector2[] points, float[] widths)
    {
        var quads = new List<Vector2>();
        LineStrip.Build(points, widths, quads);
        return quads;
    }

    /// <summary>
    /// Splits each quad along the diagonal from its first corner to its third. Joining the halves
    /// with an or makes a point on that diagonal count once, not twice.
    /// </summary>
    private static int Coverings(List<Vector2> quads, Vector2 point)
    {
        var count = 0;
        for (var q = 0; q + 3 < quads.Count; q += 4)
        {
            if (Inside(point, quads[q], quads[q + 1], quads[q + 2]) || Inside(point, quads[q], quads[q + 2], quads[q + 3]))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// The three cross products never differ in sign for a point inside, whichever way the corners
    /// wind; a zero fits either sign, so edges count as inside. The area test drops collapsed
    /// triangles, which would otherwise claim points on their own line.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive) && MathF.Abs(Cross(a, b, c)) > 1e-6f;
    }

    // A finger trail as the game records it: one point a frame, here a quick swing along an arc, 30 px apart.
    private static Vector2[] QuickArc()
    {
        var points = new Vector2[12];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * 0.12f;
            points[i] = new Vector2(300 + 250 * MathF.Cos(a), 300 + 250 * MathF.Sin(a));
        }
        return points;
    }

    [Fact]
    public void Between_two_far_apart_finger_points_the_band_is_unbroken()
    {
        var points = QuickArc();
        var quads = Build(points, 12);

        for (var i = 0; i + 1 < points.Length; i++)
        {
            for (var t = 0.1f; t < 1f; t += 0.2f)
            {
                // On the arc between the samples, not on the chord: the band follows the curve the finger drew.
                var a = (i + t) * 0.12f;
                var onArc = new Vector2(300 + 250 * MathF.Cos(a), 300 + 250 * MathF.Sin(a));
                Assert.True(Coverings(quads, onArc) >= 1, $"a gap at {onArc} between points {i} and {i + 1}");
            }
        }
    }

    [Fact]
    public void Every_part_of_a_bent_band_is_covered_once_so_a_see_through_colour_stays_even()
    {
        var points = QuickArc();
        var quads = Build(points, 12);

        // The end points are left out because the direction below needs a neighbour on both sides.
        for (var i = 1; i + 1 < points.Length; i++)
        {
            // Next to the finger points, where joint discs used to pile up, and just inside the edges. (Off
            // the seam between two pieces: a point on a shared edge belongs to both.)
            var inwards = Vector2.Normalize(new Vector2(300, 300) - points[i]);
            var along = Vector2.Normalize(points[i + 1] - points[i - 1]);
            foreach (var offset in new[] { 0f, 4.5f, -4.5f })
            {
                // A width of 12 puts the edges 6 px from the middle line, so 4.5 px to either side
                // is still inside the band.
                var p = points[i] + along * 1.3f + inwards * offset;
                Assert.Equal(1, Coverings(quads, p));
            }
        }
    }

    [Theory]
    [InlineData(5.5f, false)]
    [InlineData(4.5f, true)]
    public void A_straight_band_is_as_wide_as_asked(float fromMiddle, bool covered)
    {
        var quads = Build([new Vector2(0, 0), new Vector2(50, 0), new Vector2(100, 0)], 10);

        // The probes sit at the middle point, where two pieces may share an edge, so the check is
        // for more than none rather than exactly one.
        Assert.Equal(covered, Coverings(quads, new Vector2(50, fromMiddle)) > 0);
        Assert.Equal(covered, Coverings(quads, new Vector2(50, -fromMiddle)) > 0);
    }

    [Theory]
    [InlineData(-4.5f, true)]
    [InlineData(-5.5f, false)]
    [InlineData(104.5f, true)]
    [InlineData(105.5f, false)]
    public void The_ends_are_round(float x, bool covered)
    {
        var quads = Build([new Vector2(0, 0), new Vector2(100, 0)], 10);

        Assert.Equal(covered, Coverings(quads, new Vector2(x, 0)) > 0);
        // Tells a round end from a square one: 3.9 px out and 3.9 px up is about 5.5 px from the
        // end point, beyond the radius of 5, yet a square end would cover it.
        Assert.Equal(0, Coverings(quads, new Vector2(x < 50 ? -3.9f : 103.9f, 3.9f)));
    }

    [Fact]
    public void The_width_runs_from_the_first_point_to_the_last()
    {
        // Growing evenly from 4 to 20, the band is 18.4 wide at x = 90, so 8.5 is within its half
        // width of 9.2; at x = 10 it is 5.6 wide and 8.5 is far outside.
        var quads = Build([new Vector2(0, 0), new Vector2(100, 0)], [4, 20]);

        Assert.True(Coverings(quads, new Vector2(90, 8.5f)) > 0);
        Assert.Equal(0, Coverings(quads, new Vector2(10, 8.5f)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Points_all_in_one_place_draw_nothing(int count)
    {
        var points = Enumerable.Repeat(new Vector2(40, 40), count).ToArray();

        Assert.Empty(Build(points, 10));
    }
}
