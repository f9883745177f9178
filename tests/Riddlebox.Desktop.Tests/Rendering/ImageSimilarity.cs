using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Rendering;

/// <summary>
/// Compares a screenshot with its reference picture by the mean colour of small cells, so that the
/// software GL driver's rounding on antialiased edges (a channel or two here and there, now and then
/// a single edge pixel turned over) is not a difference, while a picture that is missing, moved by a
/// pixel or two, or drawn in another colour is.
/// </summary>
public static class ImageSimilarity
{
    /// <summary>Side of the square cells compared, in pixels.</summary>
    public const int Cell = 4;

    /// <summary>
    /// How far a cell's mean may move on any channel (of 255) and still be the same. One edge pixel
    /// flipping all the way from one colour to another moves its 4 x 4 cell's mean by 255 / 16 ≈ 16;
    /// the driver's rounding moves it by 1 or 2. A picture of the scene moved by one pixel moves the
    /// cells along its edges by a sixteenth of the edge's contrast per pixel of its length, over 20 for
    /// any edge worth seeing.
    /// </summary>
    public const int Tolerance = 12;

    /// <summary>
    /// Cells that may differ before the pictures do: a few stray edge pixels, never a picture. A
    /// square 10 pixels across (smaller than the game's smallest sparkle) moved by one pixel changes 6.
    /// </summary>
    public const int AllowedCells = 4;

    public sealed record Result(int DifferentCells, bool SameSize)
    {
        public bool Similar => SameSize && DifferentCells <= AllowedCells;
    }

    public static Result Compare(SKBitmap actual, SKBitmap reference, SKBitmap? diff = null)
    {
        if (actual.Width != reference.Width || actual.Height != reference.Height)
        {
            return new Result(int.MaxValue, false);
        }
        var different = 0;
        for (var cy = 0; cy < actual.Height; cy += Cell)
        {
            for (var cx = 0; cx < actual.Width; cx += Cell)
            {
                var a = Mean(actual, cx, cy);
                var r = Mean(reference, cx, cy);
                var moved = Math.Max(Math.Abs(a.R - r.R), Math.Max(Math.Abs(a.G - r.G), Math.Abs(a.B - r.B)));
                if (moved > Tolerance)
                {
                    different++;
                }
                if (diff is not null)
                {
                    Paint(diff, cx, cy, reference, moved > Tolerance);
                }
            }
        }
        return new Result(different, true);
    }

    /// <summary>The reference dimmed, with every cell that differs in red: where to look.</summary>
    public static SKBitmap DiffImage(SKBitmap actual, SKBitmap reference)
    {
        var diff = new SKBitmap(reference.Width, reference.Height);
        Compare(actual, reference, diff);
        return diff;
    }

    private static (double R, double G, double B) Mean(SKBitmap bitmap, int x0, int y0)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < Math.Min(y0 + Cell, bitmap.Height); y++)
        {
            for (var x = x0; x < Math.Min(x0 + Cell, bitmap.Width); x++)
            {
                var c = bitmap.GetPixel(x, y);
                r += c.Red;
                g += c.Green;
                b += c.Blue;
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }

    private static void Paint(SKBitmap diff, int x0, int y0, SKBitmap reference, bool different)
    {
        for (var y = y0; y < Math.Min(y0 + Cell, diff.Height); y++)
        {
            for (var x = x0; x < Math.Min(x0 + Cell, diff.Width); x++)
            {
                var c = reference.GetPixel(x, y);
                diff.SetPixel(x, y, different
                    ? new SKColor(255, 0, 0)
                    : new SKColor((byte)(128 + c.Red / 4), (byte)(128 + c.Green / 4), (byte)(128 + c.Blue / 4)));
            }
        }
    }
}
