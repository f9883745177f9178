using System.Numerics;

namespace Riddlebox.Engine.UI;

/// <summary>
/// A polyline through <see cref="Points"/>, its width running from <see cref="StartWidth"/> at the first
/// point to <see cref="EndWidth"/> at the last, in <see cref="Graphic.Color"/>. Not a raycast target
/// unless a template says so.
/// </summary>
/// <remarks>
/// Points and widths are in the object's local units (so its scale scales them) unless
/// <see cref="UseWorldSpace"/> is set: then the points are world positions and the widths canvas units,
/// and the object's own placement does not matter.
/// </remarks>
public sealed class LineDrawer : Graphic
{
    public LineDrawer()
    {
        RaycastTarget = false;
    }

    public List<Vector2> Points { get; set; } = new();

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; } = 1f;

    /// <summary>
    /// Scales both widths. A template sets it so that the widths a script asks for come out at the
    /// thickness the picture needs.
    /// </summary>
    public float WidthMultiplier { get; set; } = 1f;

    public bool UseWorldSpace { get; set; }

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => Points.Count;
        set
        {
            var count = Math.Max(0, value);
            if (count < Points.Count)
            {
                Points.RemoveRange(count, Points.Count - count);
            }
            while (Points.Count < count)
            {
                Points.Add(Vector2.Zero);
            }
        }
    }

    /// <summary>Sets point <paramref name="index"/> (z is dropped).</summary>
    public void SetPosition(int index, Vector3 position) => Points[index] = new Vector2(position.X, position.Y);

    public Vector3 GetPosition(int index) => new(Points[index], 0);

    /// <summary>The width at point <paramref name="index"/>, interpolated along the point order, times <see cref="WidthMultiplier"/>.</summary>
    public float WidthAt(int index) =>
        WidthMultiplier * (Points.Count <= 1 ? StartWidth : StartWidth + (EndWidth - StartWidth) * index / (Points.Count - 1));
}
