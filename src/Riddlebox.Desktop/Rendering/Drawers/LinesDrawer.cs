/*
 * Turns a line's points into window positions and pixel widths, has LineStrip build the outline
 * from them, and sends its corners to the target as one batch in one colour. The three lists are
 * scratch space refilled on each draw, so a drawer handles one line at a time.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Desktop.Rendering.Drawers;

/// <summary>A line drawer's polyline (a finger's trail, a drawn stroke) as one outline of quads in its colour.</summary>
public sealed class LinesDrawer : Drawer<LineDrawer>
{
    private readonly List<Vector2> _points = new();
    private readonly List<float> _widths = new();
    private readonly List<Vector2> _quads = new();

    protected override void Draw(LineDrawer line, DrawContext context)
    {
        var count = line.Points.Count;
        if (count < 2 || line.DrawColor.A <= 0f)
        {
            return;
        }
        var camera = DrawContext.CameraFor(line);
        var t = line.Transform;
        // Widths: canvas units in world space, else local units scaled with the object.
        var unit = line.UseWorldSpace
            ? context.Scene.Screen.ScaleFactor
            : Vector2.Distance(context.ToWindow(t, Vector2.Zero, camera), context.ToWindow(t, Vector2.UnitX, camera));
        // Points and widths must stay index for index in step, so both are emptied here and filled
        // together below.
        _points.Clear();
        _widths.Clear();
        for (var i = 0; i < count; i++)
        {
            var p = line.Points[i];
            var world = line.UseWorldSpace ? new Vector3(p, 0) : t.TransformPoint(new Vector3(p, 0));
            _points.Add(context.WorldToWindow(world, camera));
            _widths.Add(line.WidthAt(i) * unit);
        }
        LineStrip.Build(_points, _widths, _quads);
        var white = context.Pictures.White;
        // The middle of the white picture serves every corner, so the texture adds no variation
        // and the line's colour shows evenly.
        var uv = white.Uv(new Vector2(0.5f));
        var target = context.Target;
        target.BeginQuads(white.TextureId);
        target.Colour(Premultiplied.From(line.DrawColor));
        foreach (var corner in _quads)
        {
            target.Vertex(corner, uv);
        }
        target.EndQuads();
    }
}
