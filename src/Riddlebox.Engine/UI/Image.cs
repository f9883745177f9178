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
        if (Type == ImageType.Simple || _fillAmount >= 1f)
        {
            AddRect(points, r);
            return;
        }
        if (_fillAmount <= 0f)
        {
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var w = r.Width * _fillAmount;
                AddRect(points, _fillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height));
                break;
            case FillMethod.Vertical:
                var h = r.Height * _fillAmount;
                AddRect(points, _fillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h));
                break;
            default:
                AddRadial(points, r);
                break;
        }
    }

    private static void AddRect(List<Vector2> points, Rect r)
    {
        points.Add(new Vector2(r.XMin, r.YMin));
        points.Add(new Vector2(r.XMax, r.YMin));
        points.Add(new Vector2(r.XMax, r.YMax));
        points.Add(new Vector2(r.XMin, r.YMax));
    }

    // A pie slice from the centre: the boundary points of the start and end rays and every corner swept.
    private void AddRadial(List<Vector2> points, Rect r)
    {
        var centre = r.Center;
        var half = r.Size / 2;
        var start = _fillOrigin switch
        {
            0 => -MathF.PI / 2,
            1 => 0f,
            2 => MathF.PI / 2,
            _ => MathF.PI,
        };
        var sweep = _fillAmount * 2 * MathF.PI;
        var direction = FillClockwise ? -1f : 1f;
        points.Add(centre);
        points.Add(OnBoundary(centre, half, start));
        Span<float> corners = stackalloc float[4];
        corners[0] = MathF.Atan2(half.Y, half.X);
        corners[1] = MathF.PI - corners[0];
        corners[2] = -corners[1];
        corners[3] = -corners[0];
        // Corners in sweep order: how far along the sweep each one lies, the passed ones sorted.
        Span<float> passed = stackalloc float[4];
        var count = 0;
        foreach (var corner in corners)
        {
            var along = Wrap((corner - start) * direction);
            if (along > 0 && along < sweep)
            {
                var i = count++;
                for (; i > 0 && passed[i - 1] > along; i--)
                {
                    passed[i] = passed[i - 1];
                }
                passed[i] = along;
            }
        }
        for (var i = 0; i < count; i++)
        {
            points.Add(OnBoundary(centre, half, start + passed[i] * direction));
        }
        points.Add(OnBoundary(centre, half, start + sweep * direction));
        if (FillClockwise)
        {
            points.Reverse(1, points.Count - 1);
        }
    }

    private static float Wrap(float angle)
    {
        var full = 2 * MathF.PI;
        angle %= full;
        return angle < 0 ? angle + full : angle;
    }

    private static Vector2 OnBoundary(Vector2 centre, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.PositiveInfinity : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.PositiveInfinity : half.Y / MathF.Abs(d.Y);
        return centre + d * MathF.Min(tx, ty);
    }
}
