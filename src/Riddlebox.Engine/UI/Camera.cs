using System.Numerics;

namespace Riddlebox.Engine.UI;

/// <summary>
/// Looks at the canvas plane from in front. Its position comes from its transform (a camera shake moves
/// the transform, and so the whole picture); it neither rotates nor zooms.
/// </summary>
/// <remarks>
/// screen = (world − camera position) × <see cref="Screen.ScaleFactor"/> + centre of the viewport,
/// in pixels with the origin at the bottom-left, y up. The z of a point passes through unchanged.
/// </remarks>
public sealed class Camera : Behaviour
{
    /// <summary>What the renderer clears the viewport to before drawing.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>The part of the screen drawn into, as fractions 0..1 of its width and height.</summary>
    public Rect ViewportRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Canvas units to pixels (the screen's scale factor).</summary>
    public float ScaleFactor => Scene.Screen.ScaleFactor;

    /// <summary>The viewport in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var screen = Scene.Screen;
            var v = ViewportRect;
            return new Rect(v.X * screen.Width, v.Y * screen.Height, v.Width * screen.Width, v.Height * screen.Height);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var centre = PixelRect.Center;
        var s = ScaleFactor;
        return new Vector3((world.X - p.X) * s + centre.X, (world.Y - p.Y) * s + centre.Y, world.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Transform.Position;
        var centre = PixelRect.Center;
        var s = ScaleFactor;
        return new Vector3((screen.X - centre.X) / s + p.X, (screen.Y - centre.Y) / s + p.Y, screen.Z);
    }
}
