using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.Shared;
using RayColor = Raylib_cs.Color;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Draws into the window's current frame buffer through Raylib's batch: every call of a frame, or only
/// the calls numbered in <see cref="Range"/> (counted as <see cref="FrameFingerprint"/> counts its items),
/// clipped to a part of the window.
/// </summary>
public sealed class RaylibTarget : IDrawTarget
{
    private readonly List<int> _triangles = new();
    private int _index;
    private int _from;
    private int _until = int.MaxValue;
    private bool _skipping;
    private PixelRect? _within;
    private PixelRect _scissor;
    private PixelRect? _reach;

    /// <summary>
    /// From the next frame on: only the calls from number <paramref name="from"/> up to (not including)
    /// <paramref name="until"/> are drawn, and everything only inside <paramref name="within"/> (null: the window).
    /// </summary>
    public void Range(int from, int until, PixelRect? within)
    {
        _index = 0;
        _from = from;
        _until = until;
        _within = within;
    }

    // Numbers the call and says whether it is left out.
    private bool Skip()
    {
        var i = _index++;
        return i < _from || i >= _until;
    }

    /// <summary>
    /// True while drawing goes into a <see cref="KeptCanvas"/>: it is drawn upside down (see there), so
    /// nothing may be culled for its winding and a clip's rows are counted from the top.
    /// </summary>
    public static bool IntoCanvas { get; set; }

    /// <summary>Clips what is drawn next to <paramref name="clip"/> (window pixels), in the window or in the canvas.</summary>
    public static void Clip(PixelRect clip)
    {
        if (!IntoCanvas)
        {
            Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
    }

    public void BeginPictures() => Rlgl.DisableBackfaceCulling();

    public void EndScene()
    {
        Rlgl.DrawRenderBatchActive();
        if (!IntoCanvas)
        {
            Rlgl.EnableBackfaceCulling();
        }
        Raylib.EndScissorMode();
    }

    public void Flush() => Rlgl.DrawRenderBatchActive();

    public void Scissor(PixelRect clip)
    {
        _scissor = _within is { } within ? Intersect(clip, within) : clip;
        Clip(_scissor);
    }

    public void Reach(PixelRect rect) => _reach = rect;

    public void Fill(PixelRect rect, RayColor colour)
    {
        if (!Skip())
        {
            Raylib.DrawRectangle(rect.X, rect.Y, rect.Width, rect.Height, colour);
        }
    }

    public void Line(Vector2 a, Vector2 b, float width, RayColor colour)
    {
        if (!Skip())
        {
            Raylib.DrawLineEx(a, b, width, colour);
        }
    }

    // Everything goes through the batch as quads, a triangle being a quad with its last corner twice:
    // the batch keeps a texture only across draws of the same mode, and its own shapes draw quads.
    public void Polygon(uint texture, List<Vector2> points, List<Vector2> uv, RayColor tint, List<RayColor>? colours = null)
    {
        var reach = _reach;
        _reach = null;
        if (Skip())
        {
            return;
        }
        // Painting a part of the window again, a picture is clipped to where it has ink: the blank
        // rest would only be blended in for nothing.
        if (_within is not null && reach is { } r)
        {
            var clipped = Intersect(_scissor, r);
            if (clipped.Width <= 0 || clipped.Height <= 0)
            {
                return;
            }
            if (clipped != _scissor)
            {
                Clip(clipped);
                Draw(texture, points, uv, tint, colours);
                Clip(_scissor);
                return;
            }
        }
        Draw(texture, points, uv, tint, colours);
    }

    private void Draw(uint texture, List<Vector2> points, List<Vector2> uv, RayColor tint, List<RayColor>? colours)
    {
        PolygonTriangulator.Triangulate(points, _triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var t = 0; t + 2 < _triangles.Count; t += 3)
        {
            for (var k = 0; k < 4; k++)
            {
                var i = _triangles[t + Math.Min(k, 2)];
                if (colours is not null)
                {
                    var c = colours[i];
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                }
                Rlgl.TexCoord2f(uv[i].X, uv[i].Y);
                Rlgl.Vertex2f(points[i].X, points[i].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void BeginQuads(uint texture)
    {
        _skipping = Skip();
        if (!_skipping)
        {
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
        }
    }

    public void Colour(RayColor colour)
    {
        if (!_skipping)
        {
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        }
    }

    public void Vertex(Vector2 at, Vector2 uv)
    {
        if (!_skipping)
        {
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(at.X, at.Y);
        }
    }

    public void EndQuads()
    {
        if (!_skipping)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        _skipping = false;
    }

    public void DependsOn(long value)
    {
    }

    public void Covers(PixelRect rect)
    {
    }



    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        return new PixelRect(x, y, Math.Max(0, Math.Min(a.Right, b.Right) - x), Math.Max(0, Math.Min(a.Bottom, b.Bottom) - y));
    }
}
