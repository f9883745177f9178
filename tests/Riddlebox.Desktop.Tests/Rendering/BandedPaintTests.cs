using Riddlebox.Desktop.Rendering;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Rendering;

public class BandedPaintTests
{
    // Gradients, a group faded as a whole, antialiased edges and a stroke crossing every band edge.
    private static SKPicture Picture(int width, int height)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, width, height));
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                [new SKColor(0x9B, 0xD4, 0xF2), new SKColor(0xFF, 0xF6, 0xE6)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, width, height, sky);
        }
        using (var fade = new SKPaint { Color = SKColors.White.WithAlpha(56) })
        {
            canvas.SaveLayer(fade);
            using var ray = new SKPaint { Color = SKColors.White, IsAntialias = true };
            for (var i = 0; i < 12; i++)
            {
                canvas.Save();
                canvas.Translate(width / 2f, height / 3f);
                canvas.RotateDegrees(i * 30);
                canvas.DrawRect(-6, -height, 12, height, ray);
                canvas.Restore();
            }
            canvas.Restore();
        }
        using (var ring = new SKPaint { Color = new SKColor(0x2D, 0x30, 0x47), IsAntialias = true, IsStroke = true, StrokeWidth = 7 })
        {
            canvas.DrawCircle(width / 2f, height / 2f, height * 0.45f, ring);
        }
        return recorder.EndRecording();
    }

    [Theory]
    [InlineData(507, 918)]
    [InlineData(1000, 333)]
    [InlineData(200, 200)]
    public void A_picture_painted_in_bands_looks_as_one_painted_whole(int width, int height)
    {
        using var picture = Picture(width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var whole = new SKBitmap(info);
        using (var canvas = new SKCanvas(whole))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(picture);
        }
        using var banded = new SKBitmap(info);
        // Garbage first: every band must clear its own rows.
        banded.Erase(SKColors.Red);

        BandedPaint.Into(banded, canvas => canvas.DrawPicture(picture));

        // The same picture, but for the antialiasing of an edge pixel here and there, where the rasteriser
        // takes another route through a band's smaller clip (a vertical edge on a half pixel, say), and
        // a gradient's rounding by one.
        var (a, b) = (whole.Bytes, banded.Bytes);
        var differing = 0;
        var largest = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            var d = 0;
            for (var c = 0; c < 4; c++)
            {
                d = Math.Max(d, Math.Abs(a[i + c] - b[i + c]));
            }
            differing += d > 2 ? 1 : 0;
            largest = Math.Max(largest, d);
        }
        Assert.True(differing <= width * height / 200, $"{differing} of {width * height} pixels differ by more than 2");
        Assert.True(largest <= 64, $"a pixel differs by {largest}");
    }
}
