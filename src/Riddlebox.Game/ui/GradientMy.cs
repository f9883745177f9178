using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// A vertical colour gradient for a UI graphic's vertices: <see cref="bottomColor"/> at the lowest
/// vertex, <see cref="topColor"/> at the highest, and their halfway blend at <see cref="center"/>.
/// </summary>
/// <remarks>
/// Whoever builds the graphic's vertices calls <see cref="ModifyMesh"/> after building them, while the
/// effect is enabled. The colours replace the vertex colours, alpha included.
/// </remarks>
public class GradientMy : Behaviour
{
    public Color topColor = Color.White;
    public Color bottomColor = Color.Black;
    /// <summary>Where the midpoint colour sits: 0 = bottom, 1 = top.</summary>
    public float center = 0.5f;

    /// <summary>Rewrites <paramref name="colors"/> (one per vertex of <paramref name="positions"/>) by height.</summary>
    public void ModifyMesh(IReadOnlyList<Vector2> positions, IList<Color> colors)
    {
        if (!IsActiveAndEnabled || positions.Count == 0)
        {
            return;
        }
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        foreach (var p in positions)
        {
            lowest = Math.Min(lowest, p.Y);
            highest = Math.Max(highest, p.Y);
        }
        var height = highest - lowest;
        for (var i = 0; i < positions.Count; i++)
        {
            // A flat mesh has no height to spread over: it takes the bottom colour.
            var t = height > 0 ? (positions[i].Y - lowest) / height : 0f;
            colors[i] = GetCenterColor(t);
        }
    }

    /// <summary>The colour at height fraction <paramref name="t"/> (0 bottom, 1 top).</summary>
    public Color GetCenterColor(float t)
    {
        if (center == 0)
        {
            return bottomColor;
        }
        if (center == 1)
        {
            return topColor;
        }
        var middle = Color.Lerp(bottomColor, topColor, 0.5f);
        return t < center
            ? Color.Lerp(bottomColor, middle, t / center)
            : Color.Lerp(middle, topColor, (t - center) / (1 - center));
    }
}
