using System.Numerics;
using Riddlebox.Desktop.Shared;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;
using RayColor = Raylib_cs.Color;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// What every drawer draws with: where the game is in the window, the clip in force, the pictures in
/// the atlas, the target the calls go to, the geometry from a scene object's space to window pixels,
/// and scratch lists to build corners in without allocating. The renderer sets it up for each frame
/// and for each clip.
/// </summary>
public sealed class DrawContext(AtlasPictures pictures, VideoTextures videos)
{
    public AtlasPictures Pictures { get; } = pictures;

    public VideoTextures Videos { get; } = videos;

    /// <summary>The window or the fingerprint; a drawer sends everything here and nowhere else.</summary>
    public IDrawTarget Target { get; internal set; } = null!;

    public Scene Scene { get; internal set; } = null!;

    /// <summary>The game's place in the window.</summary>
    public PixelRect Game { get; internal set; }

    /// <summary>What is drawn now is clipped to this: the game and every enabled mask above.</summary>
    public PixelRect Clip { get; internal set; }

    /// <summary>Wall-clock seconds, for the caret's blink.</summary>
    public double RealTime { get; internal set; }

    // Scratch lists for corners, texture coordinates and colours; a drawer clears what it uses.
    public List<Vector2> Local { get; } = new();
    public List<Vector2> Corners { get; } = new();
    public List<Vector2> Uv { get; } = new();
    public List<RayColor> Colours { get; } = new();

    /// <summary>The camera that draws the canvas <paramref name="component"/> is on, if any.</summary>
    public static Camera? CameraFor(Component component) => Canvas.Of(component)?.RenderCamera;

    /// <summary>A point of <paramref name="t"/>'s local space in window pixels.</summary>
    public Vector2 ToWindow(RectTransform t, Vector2 local, Camera? camera) => WorldToWindow(t.TransformPoint(new Vector3(local, 0)), camera);

    public Vector2 WorldToWindow(Vector3 world, Camera? camera) => Letterbox.ScreenToWindow(Game, UIGeometry.WorldToScreen(Scene, world, camera));

    /// <summary>The window pixels a rectangle of <paramref name="t"/>'s local space covers.</summary>
    public PixelRect Bounds(RectTransform t, Rect rect, Camera? camera)
    {
        Span<Vector2> corners =
        [
            ToWindow(t, new Vector2(rect.XMin, rect.YMin), camera),
            ToWindow(t, new Vector2(rect.XMax, rect.YMin), camera),
            ToWindow(t, new Vector2(rect.XMax, rect.YMax), camera),
            ToWindow(t, new Vector2(rect.XMin, rect.YMax), camera),
        ];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            x0 = MathF.Min(x0, c.X);
            y0 = MathF.Min(y0, c.Y);
            x1 = MathF.Max(x1, c.X);
            y1 = MathF.Max(y1, c.Y);
        }
        var x = (int)MathF.Round(x0);
        var y = (int)MathF.Round(y0);
        return new PixelRect(x, y, Math.Max(0, (int)MathF.Round(x1) - x), Math.Max(0, (int)MathF.Round(y1) - y));
    }

    /// <summary>
    /// A picture or text wholly outside the clip (a tile scrolled out of its list, say) is neither drawn
    /// nor rasterised.
    /// </summary>
    public bool OutsideClip(RectTransform t, Rect local, Camera? camera)
    {
        var clip = Clip;
        var bounds = Bounds(t, local, camera);
        return bounds.X >= clip.Right || bounds.Right <= clip.X || bounds.Y >= clip.Bottom || bounds.Bottom <= clip.Y;
    }

    /// <summary>
    /// A rectangle that is not turned lands on whole pixels: its edges stay sharp instead of smearing
    /// across two pixel columns.
    /// </summary>
    public static void SnapAxisAligned(List<Vector2> quad)
    {
        if (quad.Count != 4)
        {
            return;
        }
        var axisAligned = MathF.Abs(quad[0].Y - quad[1].Y) < 0.01f && MathF.Abs(quad[0].X - quad[3].X) < 0.01f
            && MathF.Abs(quad[2].Y - quad[3].Y) < 0.01f && MathF.Abs(quad[1].X - quad[2].X) < 0.01f;
        if (!axisAligned)
        {
            return;
        }
        for (var i = 0; i < 4; i++)
        {
            quad[i] = new Vector2(MathF.Round(quad[i].X), MathF.Round(quad[i].Y));
        }
    }

    /// <summary>
    /// A whole picture over the rectangle from <paramref name="min"/> to <paramref name="max"/> of
    /// <paramref name="t"/>'s space (y up), its texture rows top down.
    /// </summary>
    public void Picture(uint texture, RectTransform t, Vector2 min, Vector2 max, Camera? camera, Vector2 uvMin, Vector2 uvMax, RayColor tint)
    {
        Corners.Clear();
        Uv.Clear();
        Corners.Add(ToWindow(t, new Vector2(min.X, min.Y), camera));
        Corners.Add(ToWindow(t, new Vector2(max.X, min.Y), camera));
        Corners.Add(ToWindow(t, new Vector2(max.X, max.Y), camera));
        Corners.Add(ToWindow(t, new Vector2(min.X, max.Y), camera));
        Uv.Add(new Vector2(uvMin.X, uvMax.Y));
        Uv.Add(new Vector2(uvMax.X, uvMax.Y));
        Uv.Add(new Vector2(uvMax.X, uvMin.Y));
        Uv.Add(new Vector2(uvMin.X, uvMin.Y));
        SnapAxisAligned(Corners);
        Target.Polygon(texture, Corners, Uv, tint);
    }
}
