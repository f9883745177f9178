using SkiaSharp;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Paints a picture into a bitmap; a large one in horizontal bands on several cores at once, each band
/// drawing the whole picture through its own canvas over the bitmap, clipped to the band's rows.
/// </summary>
/// <remarks>
/// A full-screen background with gradients takes over ten milliseconds on one core: the first frame of
/// a view or a level waited that long for it. Bands start on whole pixel rows and see the whole bitmap
/// as their device, so they draw what one canvas would, but for a pixel's antialiasing here and there
/// where the rasteriser takes another route through a smaller clip. Painting callbacks must only read
/// what they draw (pictures, text blobs and images are safe to draw from several threads at once).
/// </remarks>
public static class BandedPaint
{
    /// <summary>Pictures of at least this many pixels are painted in bands.</summary>
    public const int BandedFrom = 128 * 1024;

    private const int MostBands = 4;
    private const int FewestRowsPerBand = 64;

    /// <summary>Clears <paramref name="bitmap"/> to transparent and paints into it.</summary>
    public static void Into(SKBitmap bitmap, Action<SKCanvas> paint)
    {
        var width = bitmap.Width;
        var height = bitmap.Height;
        var bands = Math.Min(Math.Min(MostBands, Environment.ProcessorCount), height / FewestRowsPerBand);
        if ((long)width * height < BandedFrom || bands < 2)
        {
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
            return;
        }
        var pixels = bitmap.GetPixels();
        var rowBytes = bitmap.RowBytes;
        var rows = (height + bands - 1) / bands;
        Parallel.For(0, bands, band =>
        {
            var top = band * rows;
            var count = Math.Min(rows, height - top);
            if (count <= 0)
            {
                return;
            }
            // Each band's canvas covers the whole bitmap and is clipped to its rows: drawing code sees
            // the same device as a canvas of the whole picture, and writes only inside the clip.
            using var surface = SKSurface.Create(bitmap.Info, pixels, rowBytes)
                ?? throw new InvalidOperationException($"no canvas over a {width}x{height} picture");
            var canvas = surface.Canvas;
            canvas.ClipRect(new SKRect(0, top, width, top + count));
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
            canvas.Flush();
        });
    }
}
