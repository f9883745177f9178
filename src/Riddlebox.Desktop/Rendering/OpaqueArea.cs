using Riddlebox.Desktop.Shared;
using SkiaSharp;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// A rectangle of a picture whose every pixel is fully opaque: the run of opaque pixels across the
/// picture's middle row, grown up and down while whole rows of it stay opaque. It is not the largest
/// such rectangle, only a cheap and honest one (a rounded panel gives all of it but the rows of its
/// corners); what is drawn under it cannot show through, so a change there need not be painted.
/// </summary>
public static class OpaqueArea
{
    /// <summary>In the picture's own pixels (top row first); empty when its middle pixel is not opaque.</summary>
    /// <param name="left">where the picture starts in the bitmap (past a border round it)</param>
    /// <param name="top">where the picture starts in the bitmap</param>
    public static PixelRect Of(SKBitmap bitmap, int left, int top, int width, int height)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 && bitmap.ColorType != SKColorType.Bgra8888 || width <= 0 || height <= 0)
        {
            return default;
        }
        var pixels = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        var cx = width / 2;
        var cy = height / 2;
        if (!Opaque(pixels, stride, left + cx, top + cy))
        {
            return default;
        }
        int x0 = cx, x1 = cx;
        while (x0 > 0 && Opaque(pixels, stride, left + x0 - 1, top + cy))
        {
            x0--;
        }
        while (x1 < width - 1 && Opaque(pixels, stride, left + x1 + 1, top + cy))
        {
            x1++;
        }
        int y0 = cy, y1 = cy;
        while (y0 > 0 && RowOpaque(pixels, stride, left + x0, left + x1, top + y0 - 1))
        {
            y0--;
        }
        while (y1 < height - 1 && RowOpaque(pixels, stride, left + x0, left + x1, top + y1 + 1))
        {
            y1++;
        }
        return new PixelRect(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>
    /// The smallest rectangle of the picture's own pixels holding every pixel that is not fully
    /// transparent; empty when the picture is blank.
    /// </summary>
    public static PixelRect InkOf(SKBitmap bitmap, int left, int top, int width, int height)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 && bitmap.ColorType != SKColorType.Bgra8888 || width <= 0 || height <= 0)
        {
            return new PixelRect(0, 0, width, height);
        }
        var pixels = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        int x0 = width, x1 = -1, y0 = height, y1 = -1;
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice((top + y) * stride + left * 4, width * 4);
            var first = -1;
            for (var x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] != 0)
                {
                    first = x;
                    break;
                }
            }
            if (first < 0)
            {
                continue;
            }
            var last = first;
            for (var x = width - 1; x > last; x--)
            {
                if (row[x * 4 + 3] != 0)
                {
                    last = x;
                    break;
                }
            }
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last);
            y0 = Math.Min(y0, y);
            y1 = y;
        }
        return x1 < 0 ? default : new PixelRect(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    private static bool Opaque(ReadOnlySpan<byte> pixels, int stride, int x, int y) => pixels[y * stride + x * 4 + 3] == 255;

    private static bool RowOpaque(ReadOnlySpan<byte> pixels, int stride, int x0, int x1, int y)
    {
        var row = pixels.Slice(y * stride);
        for (var x = x0; x <= x1; x++)
        {
            if (row[x * 4 + 3] != 255)
            {
                return false;
            }
        }
        return true;
    }
}
