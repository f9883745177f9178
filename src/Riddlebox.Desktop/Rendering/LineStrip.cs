using System.Numerics;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// The outline of a drawn line as quads: a smooth curve through the points, cut into pieces short
/// enough that no corner shows, with edges half the width either side and round ends.
/// </summary>
/// <remarks>
/// A finger trail is one point per frame, so its points lie far apart when the finger is quick. Joining
/// them with straight pieces and a disc at every joint reads as a row of beads, and a see-through
/// colour darkens where the discs overlap. Here neighbouring quads share their edges, so every part of
/// the band is covered once. The curve is centripetal Catmull-Rom: it passes through every point and
/// does not loop when the points are unevenly spaced.
/// </remarks>
public static class LineStrip
{
    /// <summary>Longest piece of the smoothed curve, in pixels.</summary>
    public const float StepPixels = 4f;

    /// <summary>Most pieces one stretch between two points is cut into.</summary>
    public const int MaxStepsPerStretch = 24;

    /// <summary>Pieces of each half-disc at the two ends.</summary>
    public const int CapSegments = 10;

    // Points closer than this add nothing but a direction that rounding has made up.
    private const float SamePointPixels = 0.25f;

    [ThreadStatic]
    private static List<Vector2>? _points;

    [ThreadStatic]
    private static List<float>? _widths;

    [ThreadStatic]
    private static List<Vector2>? _curve;

    [ThreadStatic]
    private static List<float>? _curveWidths;

    /// <summary>
    /// Writes the quads of the line through <paramref name="points"/> (window pixels) with the full width
    /// <paramref name="widths"/>[i] at point i into <paramref name="quads"/>, four corners a quad (cleared
    /// first). Fewer than two distinct points draw nothing.
    /// </summary>
    public static void Build(IReadOnlyList<Vector2> points, IReadOnlyList<float> widths, List<Vector2> quads)
    {
        quads.Clear();
        var p = _points ??= new List<Vector2>();
        var w = _widths ??= new List<float>();
        p.Clear();
        w.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            if (p.Count > 0 && Vector2.DistanceSquared(p[^1], points[i]) < SamePointPixels * SamePointPixels)
            {
                w[^1] = widths[i];
                continue;
            }
            p.Add(points[i]);
            w.Add(widths[i]);
        }
        if (p.Count < 2)
        {
            return;
        }
        var curve = _curve ??= new List<Vector2>();
        var curveWidths = _curveWidths ??= new List<float>();
        Smooth(p, w, curve, curveWidths);
        Band(curve, curveWidths, quads);
        Cap(curve[0], curve[0] - curve[1], curveWidths[0] / 2, quads);
        Cap(curve[^1], curve[^1] - curve[^2], curveWidths[^1] / 2, quads);
    }

    private static void Smooth(List<Vector2> p, List<float> w, List<Vector2> curve, List<float> widths)
    {
        curve.Clear();
        widths.Clear();
        curve.Add(p[0]);
        widths.Add(w[0]);
        for (var i = 0; i + 1 < p.Count; i++)
        {
            var p1 = p[i];
            var p2 = p[i + 1];
            // Beyond the ends the curve runs on straight.
            var p0 = i > 0 ? p[i - 1] : 2 * p1 - p2;
            var p3 = i + 2 < p.Count ? p[i + 2] : 2 * p2 - p1;
            var steps = Math.Clamp((int)MathF.Ceiling(Vector2.Distance(p1, p2) / StepPixels), 1, MaxStepsPerStretch);
            for (var s = 1; s <= steps; s++)
            {
                var t = s / (float)steps;
                curve.Add(s == steps ? p2 : CatmullRom(p0, p1, p2, p3, t));
                widths.Add(w[i] + (w[i + 1] - w[i]) * t);
            }
        }
    }

    // Centripetal Catmull-Rom (knots spaced by the square root of the distance), Barry and Goldman's form.
    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t0 = 0f;
        var t1 = t0 + Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var u = t1 + (t2 - t1) * t;
        var a1 = Lerp(p0, p1, t0, t1, u);
        var a2 = Lerp(p1, p2, t1, t2, u);
        var a3 = Lerp(p2, p3, t2, t3, u);
        var b1 = Lerp(a1, a2, t0, t2, u);
        var b2 = Lerp(a2, a3, t1, t3, u);
        return Lerp(b1, b2, t1, t2, u);
    }

    private static float Knot(Vector2 a, Vector2 b) => MathF.Max(MathF.Sqrt(Vector2.Distance(a, b)), 1e-3f);

    private static Vector2 Lerp(Vector2 a, Vector2 b, float ta, float tb, float u) =>
        a + (b - a) * ((u - ta) / (tb - ta));

    private static void Band(List<Vector2> curve, List<float> widths, List<Vector2> quads)
    {
        var normal = Vector2.Zero;
        Vector2 left = default, right = default;
        for (var k = 0; k < curve.Count; k++)
        {
            var ahead = curve[Math.Min(k + 1, curve.Count - 1)] - curve[Math.Max(k - 1, 0)];
            if (ahead.LengthSquared() > 1e-8f)
            {
                ahead = Vector2.Normalize(ahead);
                normal = new Vector2(-ahead.Y, ahead.X);
            }
            var half = widths[k] / 2;
            var l = curve[k] + normal * half;
            var r = curve[k] - normal * half;
            if (k > 0)
            {
                quads.Add(left);
                quads.Add(right);
                quads.Add(r);
                quads.Add(l);
            }
            left = l;
            right = r;
        }
    }

    // A half-disc on the far side of an end, as a fan of triangles (a quad with its last corner twice).
    private static void Cap(Vector2 centre, Vector2 outwards, float radius, List<Vector2> quads)
    {
        if (outwards.LengthSquared() < 1e-8f || radius <= 0f)
        {
            return;
        }
        var facing = MathF.Atan2(outwards.Y, outwards.X);
        var previous = centre + Direction(facing - MathF.PI / 2) * radius;
        for (var s = 1; s <= CapSegments; s++)
        {
            var next = centre + Direction(facing - MathF.PI / 2 + MathF.PI * s / CapSegments) * radius;
            quads.Add(centre);
            quads.Add(previous);
            quads.Add(next);
            quads.Add(next);
            previous = next;
        }
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
