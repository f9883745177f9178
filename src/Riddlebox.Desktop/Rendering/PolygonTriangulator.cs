/*
 * Turns a polygon's corners into index triples that refer back to the caller's list, adding no new
 * points. Triangles and strictly convex quads take fixed index tables; other shapes lose one ear
 * at a time from a list of remaining corners, and a closing fan covers what is left. The sign of
 * the area tells the ear test which way corners turn. The working list is kept per thread, so
 * calls on different threads do not share it.
 */
using System.Numerics;

namespace Riddlebox.Desktop.Rendering;

/// <summary>Cuts a simple polygon (either winding) into triangles by clipping ears.</summary>
public static class PolygonTriangulator
{
    private static readonly int[] OneTriangle = [0, 1, 2];
    private static readonly int[] TwoTriangles = [0, 1, 2, 0, 2, 3];

    [ThreadStatic]
    private static List<int>? _remaining;

    /// <summary>Writes triangles as index triples into <paramref name="triangles"/> (cleared first).</summary>
    public static void Triangulate(IReadOnlyList<Vector2> polygon, List<int> triangles)
    {
        triangles.Clear();
        var n = polygon.Count;
        // Fewer than three corners enclose nothing, so the caller gets an empty list.
        if (n < 3)
        {
            return;
        }
        // Nearly everything drawn is a plain rectangle: two triangles, nothing to search.
        if (n == 3 || (n == 4 && IsConvexQuad(polygon)))
        {
            triangles.AddRange(n == 3 ? OneTriangle : TwoTriangles);
            return;
        }
        var remaining = _remaining ??= new List<int>();
        remaining.Clear();
        for (var i = 0; i < n; i++)
        {
            remaining.Add(i);
        }
        // The winding is taken once from the whole polygon, since clipping ears does not change
        // it.
        var ccw = SignedArea(polygon) >= 0;
        var guard = 0;
        // Each pass removes one corner or stops the loop, so n corners take at most n - 3 passes.
        while (remaining.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var a = remaining[(i + remaining.Count - 1) % remaining.Count];
                var b = remaining[i];
                var c = remaining[(i + 1) % remaining.Count];
                if (!IsEar(polygon, remaining, a, b, c, ccw))
                {
                    continue;
                }
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                break; // not simple (self-touching); what is left is drawn as a fan below
            }
        }
        // After complete clipping three indices remain and this adds just one triangle.
        for (var i = 1; i + 1 < remaining.Count; i++)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[i]);
            triangles.Add(remaining[i + 1]);
        }
    }

    /// <summary>
    /// All four turns must share a strict sign. A reflex or collinear corner fails and goes to ear
    /// clipping, because the fixed 0-2 diagonal could leave the shape or give a flat triangle.
    /// </summary>
    private static bool IsConvexQuad(IReadOnlyList<Vector2> p)
    {
        var a = Cross(p[0], p[1], p[2]);
        var b = Cross(p[1], p[2], p[3]);
        var c = Cross(p[2], p[3], p[0]);
        var d = Cross(p[3], p[0], p[1]);
        return (a > 0 && b > 0 && c > 0 && d > 0) || (a < 0 && b < 0 && c < 0 && d < 0);
    }

    /// <summary>
    /// Shoelace sum, positive when corners turn from +X towards +Y: (0,0), (1,0), (1,1), (0,1) sums
    /// to 2 and gives 1.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var area = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2f;
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> remaining, int a, int b, int c, bool ccw)
    {
        var cross = Cross(p[a], p[b], p[c]);
        // A reflex or straight corner is no ear; the sign to reject flips with the winding.
        if (ccw ? cross <= 0 : cross >= 0)
        {
            return false;
        }
        foreach (var i in remaining)
        {
            if (i != a && i != b && i != c && Inside(p[i], p[a], p[b], p[c]))
            {
                return false;
            }
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Works for either winding, and a point on an edge counts as inside, so a corner touching the
    /// candidate ear blocks it.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        var hasNeg = d1 < 0 || d2 < 0 || d3 < 0;
        var hasPos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(hasNeg && hasPos);
    }
}
