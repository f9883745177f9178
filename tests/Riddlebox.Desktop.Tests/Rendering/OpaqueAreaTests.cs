using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Shared;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Rendering;

/// <summary>
/// What a rasterised picture says about its pixels: a rectangle that is surely opaque (a change under
/// it cannot show) and the rectangle outside which it is blank (nothing there needs drawing).
/// </summary>
public class OpaqueAreaTests
{
    // A 100 x 60 picture inside a transparent border of 2, as the atlas keeps it.
    private const int Border = 2;

    private static SKBitmap Picture(Action<SKCanvas> paint)
    {
        var bitmap = new SKBitmap(new SKImageInfo(100 + 2 * Border, 60 + 2 * Border, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(Border, Border);
        paint(canvas);
        return bitmap;
    }

    private static void Fill(SKCanvas canvas, SKRect rect, float radius = 0, byte alpha = 255, bool antialias = true)
    {
        using var paint = new SKPaint { Color = new SKColor(40, 160, 120, alpha), IsAntialias = antialias };
        canvas.DrawRoundRect(rect, radius, radius, paint);
    }

    public static TheoryData<string, Action<SKCanvas>, PixelRect, PixelRect> Cases => new()
    {
        { "a whole opaque picture", c => Fill(c, new SKRect(0, 0, 100, 60), antialias: false), new(0, 0, 100, 60), new(0, 0, 100, 60) },
        // The rows of the rounded corners are left out; the ink reaches the antialiased edge.
        { "a rounded panel", c => Fill(c, new SKRect(10, 5, 90, 55), radius: 8), new(10, 13, 80, 34), new(10, 5, 80, 50) },
        { "a translucent picture", c => Fill(c, new SKRect(10, 5, 90, 55), alpha: 200), default, new(10, 5, 80, 50) },
        { "a picture whose middle is a hole", c => { Fill(c, new SKRect(0, 0, 30, 60), antialias: false); Fill(c, new SKRect(70, 0, 100, 60), antialias: false); }, default, new(0, 0, 100, 60) },
        { "a blank picture", _ => { }, default, default },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_picture_is_opaque_and_inked_where_its_pixels_say(string what, Action<SKCanvas> paint, PixelRect opaque, PixelRect ink)
    {
        using var bitmap = Picture(paint);

        Assert.True(opaque == OpaqueArea.Of(bitmap, Border, Border, 100, 60), $"{what}: opaque {OpaqueArea.Of(bitmap, Border, Border, 100, 60)}");
        Assert.True(ink == OpaqueArea.InkOf(bitmap, Border, Border, 100, 60), $"{what}: ink {OpaqueArea.InkOf(bitmap, Border, Border, 100, 60)}");
    }

    [Fact]
    public void Every_pixel_of_the_opaque_area_is_opaque_and_every_one_outside_the_ink_is_blank()
    {
        // An irregular shape: an ellipse and a bar, antialiased.
        using var bitmap = Picture(c =>
        {
            using var paint = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
            c.DrawOval(new SKRect(20, 4, 84, 50), paint);
            c.DrawRect(new SKRect(44, 40, 60, 58), paint);
        });

        var opaque = OpaqueArea.Of(bitmap, Border, Border, 100, 60);
        var ink = OpaqueArea.InkOf(bitmap, Border, Border, 100, 60);

        Assert.True(opaque.Width * opaque.Height > 200, $"opaque {opaque}");
        for (var y = 0; y < 60; y++)
        {
            for (var x = 0; x < 100; x++)
            {
                var alpha = bitmap.GetPixel(x + Border, y + Border).Alpha;
                if (opaque.Contains(x, y))
                {
                    Assert.Equal(255, alpha);
                }
                if (!ink.Contains(x, y))
                {
                    Assert.Equal(0, alpha);
                }
            }
        }
    }
}
