using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A vertical colour gradient for the UI graphic on its object: <see cref="bottomColor"/> at the lowest
/// vertex, <see cref="topColor"/> at the highest, and their halfway blend at <see cref="center"/>.
/// </summary>
/// <remarks>
/// Our graphics are drawn as their rectangles, so the vertices coloured are the rectangle's four
/// corners: on enabling and every frame after, the colours go to the graphic's
/// <see cref="Graphic.CornerColors"/>, replacing its colour, alpha included; on disabling the graphic
/// gets its own colour back. <see cref="ModifyMesh"/> colours any other set of vertices the same way.
/// </remarks>
public class GradientMy : Behaviour
{
    public Color topColor = Color.White;
    public Color bottomColor = Color.Black;
    /// <summary>Where the midpoint colour sits: 0 = bottom, 1 = top.</summary>
    public float center = 0.5f;

    private readonly Vector2[] _corners = new Vector2[4];
    private readonly Color[] _colors = new Color[4];
    private Graphic? _graphic;

    protected override void OnEnable() => Apply();

    protected override void Start()
    {
        if (GetComponent<Graphic>() is null)
        {
            Scene.Log.Error($"GradientMy on '{GameObject.Path}' needs an image or a label on the same object; it colours nothing");
        }
    }

    protected override void Update() => Apply();

    protected override void OnDisable()
    {
        if (_graphic is not null && _graphic.IsAlive())
        {
            _graphic.CornerColors = null;
        }
    }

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

    // Runs every frame rather than on a change: templates, clips and code may set the fields at any time.
    private void Apply()
    {
        if (!_graphic.IsAlive())
        {
            _graphic = GetComponent<Graphic>();
        }
        if (_graphic is null)
        {
            return;
        }
        var r = Transform.Rect;
        _corners[0] = new Vector2(r.XMin, r.YMin);
        _corners[1] = new Vector2(r.XMin, r.YMax);
        _corners[2] = new Vector2(r.XMax, r.YMax);
        _corners[3] = new Vector2(r.XMax, r.YMin);
        ModifyMesh(_corners, _colors);
        _graphic.CornerColors = new CornerColors(_colors[0], _colors[1], _colors[2], _colors[3]);
    }
}
