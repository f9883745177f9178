using System.Numerics;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain rectangle of its colour) stretched over its rectangle, whole or
/// filled to a fraction.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private int _fillOrigin;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; the meaning depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = Math.Clamp(value, 0, 3);
    }

    /// <summary>The shown fraction of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills sweep clockwise when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle (letterboxed, centred).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's own width and height (nothing without a sprite).</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            Transform.SetSize(new Vector2(sprite.Width, sprite.Height));
        }
    }

    /// <summary>
    /// The rectangle the sprite is drawn into, in local units relative to the pivot: the whole
    /// rectangle, or with <see cref="PreserveAspect"/> the largest centred box of the sprite's aspect.
    /// </summary>
    public Rect DrawRect
    {
        get
        {
            var r = Transform.Rect;
            if (!PreserveAspect || Sprite is not { Width: > 0, Height: > 0 } sprite || r.Width <= 0 || r.Height <= 0)
            {
                return r;
            }
            var aspect = sprite.Width / sprite.Height;
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
            }
            var h = r.Width / aspect;
            return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
        }
    }

    /// <summary>
    /// Writes the outline of the visible part in local units (a convex or star-shaped polygon,
    /// counter-clockwise), clears <paramref name="points"/> first. A simple image gives its draw
    /// rectangle; an empty fill gives no points.
    /// </summary>
    public void GetVisiblePolygon(List<Vector2> points)
    {
        points.Clear();
        var r = DrawRect;
        points.Add(new Vector2(r.XMin, r.YMin));
        points.Add(new Vector2(r.XMax, r.YMin));
        points.Add(new Vector2(r.XMax, r.YMax));
        points.Add(new Vector2(r.XMin, r.YMax));
    }
}
