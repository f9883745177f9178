/*
 * Checks PolygonTriangulator by area: the triangles it returns must add up to the area of the
 * polygon they were cut from. CoveredArea does the adding, and Shapes feeds it both windings and
 * outlines that bend inwards.
 */
using System.Numerics;
using Riddlebox.Desktop.Rendering;

namespace Riddlebox.Desktop.Tests.Rendering;

public class PolygonTriangulatorTests
{
    /// <summary>
    /// Reads the indices three at a time, each a corner of the polygon. Taking each triangle's area
    /// without its sign means an overlap adds to the sum and cannot cancel out.
    /// </summary>
    private static float CoveredArea(Vector2[] polygon)
    {
        var triangles = new List<int>();
        PolygonTriangulator.Triangulate(polygon, triangles);
        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            area += MathF.Abs(PolygonTriangulator.SignedArea([polygon[triangles[i]], polygon[triangles[i + 1]], polygon[triangles[i + 2]]]));
        }
        return area;
    }

    public static TheoryData<Vector2[]> Shapes => new()
    {
        // A rectangle, either winding.
        { [new(0, 0), new(4, 0), new(4, 2), new(0, 2)] },
        { [new(0, 2), new(4, 2), new(4, 0), new(0, 0)] },
        // A radial fill past half: the centre is a corner and the outline bends inwards there.
        { [new(5, 5), new(5, 10), new(0, 10), new(0, 0), new(10, 0), new(10, 3)] },
        // An L shape, not convex.
        { [new(0, 0), new(6, 0), new(6, 2), new(2, 2), new(2, 6), new(0, 6)] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_cover_exactly_the_polygon(Vector2[] polygon)
    {
        Assert.Equal(MathF.Abs(PolygonTriangulator.SignedArea(polygon)), CoveredArea(polygon), 3);
    }

    [Fact]
    public void Fewer_than_three_points_give_nothing()
    {
        // Filled beforehand to show that the list is emptied even when there is nothing to
        // triangulate.
        var triangles = new List<int> { 1, 2, 3 };
        PolygonTriangulator.Triangulate([new(0, 0), new(1, 1)], triangles);

        Assert.Empty(triangles);
    }
}
