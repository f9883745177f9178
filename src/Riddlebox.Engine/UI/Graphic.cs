using System.Numerics;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Engine.UI;

/// <summary>
/// Something drawn on a canvas: an image, a label, a line. Graphics are drawn in hierarchy pre-order
/// (later = on top) and, when <see cref="RaycastTarget"/> is set, they are what pointer presses hit.
/// </summary>
/// <remarks>
/// A renderer draws a graphic when it is active in the hierarchy and enabled, in the colour
/// <see cref="Color"/> × <see cref="Tint"/> (or, while <see cref="CornerColors"/> is set, in
/// <see cref="DrawColorAt"/> of each point it draws), clipped by every enabled <see cref="RectMask"/>
/// above it.
/// </remarks>
public abstract class Graphic : Behaviour, Riddlebox.Engine.Animation.IAnimatableGraphic
{
    /// <summary>The graphic's own colour (and alpha).</summary>
    public virtual Color Color { get; set; } = Color.White;

    /// <summary>
    /// The press or disabled tint of a button, toggle or field that targets this graphic; white when
    /// none does. Renderers multiply it with <see cref="Color"/>.
    /// </summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether pointer presses can hit it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The picture of an image. Other graphics keep the value and do not draw it.</summary>
    public virtual Sprite? Sprite { get; set; }

    /// <summary>The colour a renderer draws with when <see cref="CornerColors"/> is not set.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>
    /// Colours for the corners of the rectangle that replace <see cref="Color"/>, alpha included, and are
    /// blended across it; null (the default) when the graphic is one colour. Effects that colour a
    /// graphic's vertices set it, every frame they run, and clear it when they are turned off.
    /// </summary>
    public CornerColors? CornerColors { get; set; }

    /// <summary>
    /// The colour a renderer gives the point <paramref name="local"/> of this graphic (its rectangle's
    /// local space, canvas units, origin at the pivot): the corner colours blended at that point, or
    /// <see cref="Color"/>, times <see cref="Tint"/>. Points outside the rectangle take its edge colour.
    /// </summary>
    public Color DrawColorAt(Vector2 local)
    {
        if (CornerColors is not { } corners)
        {
            return DrawColor;
        }
        var r = Transform.Rect;
        var u = r.Width > 0 ? (local.X - r.XMin) / r.Width : 0f;
        var v = r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0f;
        return corners.At(u, v) * Tint;
    }

    /// <summary>The canvas this graphic is on, or null.</summary>
    public Canvas? Canvas => Canvas.Of(this);

    /// <summary>
    /// Whether the screen point hits this graphic's rectangle (ignoring masks and the active flag;
    /// the event system checks those). Rotation and scale of the rectangle are respected.
    /// </summary>
    public virtual bool HitTest(Vector2 screenPoint, Camera? camera) =>
        UIGeometry.RectangleContainsScreenPoint(Transform, screenPoint, camera);
}
