using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Rendering;

/// <summary>The reference-image threshold: the GL driver's edge rounding passes, a missing or moved picture does not.</summary>
public class ImageSimilarityTests
{
    // A scene in small: a sky, a sparkle-sized square and a button-sized rounded rectangle, antialiased.
    private static SKBitmap Scene(float sparkleX = 40, bool button = true, Action<SKBitmap>? after = null)
    {
        var bitmap = new SKBitmap(160, 120);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(150, 200, 240));
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(250, 220, 90) };
            canvas.DrawRect(sparkleX, 30, 10, 10, paint);
            if (button)
            {
                paint.Color = new SKColor(70, 200, 150);
                canvas.DrawRoundRect(70.5f, 60.5f, 70, 30, 12, 12, paint);
            }
        }
        after?.Invoke(bitmap);
        return bitmap;
    }

    // What the driver's rounding does: a channel off by one or two everywhere, and a few edge pixels turned over.
    private static void Noise(SKBitmap b)
    {
        var random = new Random(7);
        for (var y = 0; y < b.Height; y++)
        {
            for (var x = 0; x < b.Width; x++)
            {
                var c = b.GetPixel(x, y);
                var d = random.Next(-2, 3);
                b.SetPixel(x, y, new SKColor((byte)Math.Clamp(c.Red + d, 0, 255), (byte)Math.Clamp(c.Green - d, 0, 255), c.Blue));
            }
        }
        foreach (var (x, y) in new[] { (70, 70), (139, 75), (100, 60), (40, 35) })
        {
            b.SetPixel(x, y, SKColors.Black);
        }
    }

    public static TheoryData<string, Func<SKBitmap>, bool> Cases => new()
    {
        { "the same picture", () => Scene(), true },
        { "rounding noise and stray edge pixels", () => Scene(after: Noise), true },
        { "the sparkle moved by one pixel", () => Scene(sparkleX: 41), false },
        { "the sparkle moved by a few pixels", () => Scene(sparkleX: 44), false },
        { "the button missing", () => Scene(button: false), false },
        { "the button in another colour", () => Scene(after: b => b.Erase(new SKColor(200, 80, 80), new SKRectI(90, 70, 110, 80))), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pictures_are_similar_only_when_nothing_of_the_scene_is_missing_or_moved(string what, Func<SKBitmap> make, bool similar)
    {
        using var reference = Scene();
        using var actual = make();

        var result = ImageSimilarity.Compare(actual, reference);

        Assert.True(result.Similar == similar, $"{what}: {result.DifferentCells} cells differ");
    }

    [Fact]
    public void A_picture_of_another_size_is_not_similar()
    {
        using var reference = Scene();
        using var other = new SKBitmap(161, 120);

        Assert.False(ImageSimilarity.Compare(other, reference).Similar);
    }
}
