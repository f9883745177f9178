/*
 * Checks how an Image sizes itself to a sprite and which part of its rectangle a fill leaves
 * visible. The tests share a 200 x 200 image centred on its pivot, so its edges are at -100 and
 * 100. Fill tests set the type, method, origin and amount, then have GetVisiblePolygon write the
 * outline into a shared list, whose corners or area are compared with the expected share.
 */
using System.Numerics;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.UI;
using SkiaSharp;

namespace Riddlebox.Engine.Tests.UI;

public class ImageTests
{
    private readonly UITestScene _ui = new();
    private readonly Image _image;
    private readonly List<Vector2> _points = new();

    public ImageTests()
    {
        _image = _ui.Add<Image>("spr_Bg", Vector2.Zero, new Vector2(200, 200));
    }

    private static Sprite SpriteOf(float width, float height)
    {
        // Records an empty picture, since these tests depend on the sprite's size and not on what
        // it shows.
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(new SKRect(0, 0, width, height));
        return new Sprite("Image/Test", width, height, recorder.EndRecording(), null);
    }

    // Shoelace area; positive for counter-clockwise outlines.
    private static float Area(List<Vector2> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            // The modulo joins the last point back to the first, closing the outline. An empty
            // list gives 0.
            var b = p[(i + 1) % p.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum / 2;
    }

    [Fact]
    public void Native_size_is_the_sprite_size()
    {
        _image.Sprite = SpriteOf(120, 48);

        _image.SetNativeSize();

        Assert.Equal(new Vector2(120, 48), _image.Transform.Size);
    }

    [Fact]
    public void Preserving_the_aspect_letterboxes_the_sprite_in_the_middle()
    {
        _image.Sprite = SpriteOf(100, 50);
        _image.PreserveAspect = true;

        // The 100 x 50 sprite is doubled to fill the width. Its height becomes 100, which leaves
        // 50 free above and below.
        Assert.Equal(new Rect(-100, -50, 200, 100), _image.DrawRect);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void The_fill_amount_stays_between_zero_and_one(float set, float expected)
    {
        _image.FillAmount = set;

        Assert.Equal(expected, _image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -100f, -100f, -50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 50f, -100f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -100f, -100f, 100f, 0f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -100f, 0f, 100f, 100f)]
    public void A_linear_fill_shows_the_share_from_its_origin(FillMethod method, int origin, float amount, float xMin, float yMin, float xMax, float yMax)
    {
        _image.Type = ImageType.Filled;
        _image.FillMethod = method;
        _image.FillOrigin = origin;
        _image.FillAmount = amount;

        _image.GetVisiblePolygon(_points);

        // Points 0 and 2 are the lower-left and upper-right corners. A quarter of 200 is 50, so a
        // horizontal fill from origin 0 ends at x = -50 and one from origin 1 begins at x = 50.
        Assert.Equal(new Vector2(xMin, yMin), _points[0]);
        Assert.Equal(new Vector2(xMax, yMax), _points[2]);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.75f, false)]
    [InlineData(0.125f, false)]
    public void A_radial_fill_covers_its_share_of_a_square(float amount, bool clockwise)
    {
        _image.Type = ImageType.Filled;
        _image.FillMethod = FillMethod.Radial360;
        _image.FillOrigin = 2;
        _image.FillClockwise = clockwise;
        _image.FillAmount = amount;

        _image.GetVisiblePolygon(_points);

        // For a square, angle and area shares agree at multiples of an eighth turn: 0.125 gives a
        // triangle of 100 * 100 / 2 = 5000. The area must be positive for both directions, so the
        // outline stays counter-clockwise even when the sweep is clockwise.
        Assert.Equal(amount * 200 * 200, Area(_points), 1);
    }

    [Fact]
    public void A_quarter_sweep_clockwise_from_the_top_covers_the_upper_right_quarter()
    {
        _image.Type = ImageType.Filled;
        _image.FillMethod = FillMethod.Radial360;
        _image.FillOrigin = 2;
        _image.FillAmount = 0.25f;

        _image.GetVisiblePolygon(_points);

        // The small margin allows for rounding in points that should lie exactly on the axes.
        Assert.All(_points, p => Assert.True(p.X >= -0.01f && p.Y >= -0.01f, $"{p} lies in the upper-right quarter"));
    }

    [Fact]
    public void An_empty_fill_shows_nothing_and_a_simple_image_ignores_the_amount()
    {
        // The image still has its default type here, so an amount of 0 leaves all four corners.
        // Switching to Filled brings the same amount into force, and the reused list must come
        // back empty.
        _image.FillAmount = 0;
        _image.GetVisiblePolygon(_points);
        Assert.Equal(4, _points.Count);

        _image.Type = ImageType.Filled;
        _image.GetVisiblePolygon(_points);
        Assert.Empty(_points);
    }
}
