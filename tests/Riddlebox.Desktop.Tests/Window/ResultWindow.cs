using Riddlebox.Desktop.Shared;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Window;

/// <summary>What a screenshot shows of the result window that follows a solved level.</summary>
public static class ResultWindow
{
    /// <summary>
    /// Pixels of the result window's mint "Next level" button found where it stands, out of the area
    /// looked at; nothing mint lies there on any level's picture. <paramref name="offsetX"/> moves the
    /// strip looked at to the right, in canvas units (the button is 480 wide; the strip starts 90 in from
    /// its left end).
    /// </summary>
    public static (int Mint, int Area) NextLevelButton(SKBitmap bitmap, PixelRect game, float offsetX = 0)
    {
        var s = game.Height / 1334f;
        var button = new PixelRect((int)(game.X + game.Width / 2f + (offsetX - 150) * s), (int)(game.Y + game.Height / 2f + 380 * s), (int)(50 * s), (int)(15 * s));
        var mint = 0;
        for (var y = button.Y; y < button.Bottom; y++)
        {
            for (var x = button.X; x < button.Right; x++)
            {
                var c = bitmap.GetPixel(x, y);
                if (c.Green > 170 && c.Red < 120 && c.Blue > 120)
                {
                    mint++;
                }
            }
        }
        return (mint, button.Width * button.Height);
    }
}
