using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Desktop.Shared;

/// <summary>
/// Fits the portrait game into an area of the window, centred, keeping its aspect, on whole pixels
/// (half pixels would blur every sprite edge).
/// </summary>
public static class Letterbox
{
    public static PixelRect Fit(PixelRect area, int referenceWidth = Screen.ReferenceWidth, int referenceHeight = Screen.ReferenceHeight)
    {
        if (area.Width <= 0 || area.Height <= 0)
        {
            return new PixelRect(area.X, area.Y, 0, 0);
        }
        var scale = Math.Min(area.Width / (float)referenceWidth, area.Height / (float)referenceHeight);
        var w = Math.Max(1, (int)MathF.Round(referenceWidth * scale));
        var h = Math.Max(1, (int)MathF.Round(referenceHeight * scale));
        w = Math.Min(w, area.Width);
        h = Math.Min(h, area.Height);
        return new PixelRect(area.X + (area.Width - w) / 2, area.Y + (area.Height - h) / 2, w, h);
    }

    /// <summary>Window pixel to game screen position (origin bottom-left of the game, y up).</summary>
    public static Vector2 WindowToScreen(PixelRect game, Vector2 window) =>
        new(window.X - game.X, game.Bottom - window.Y);

    /// <summary>Game screen position back to window pixels.</summary>
    public static Vector2 ScreenToWindow(PixelRect game, Vector2 screen) =>
        new(game.X + screen.X, game.Bottom - screen.Y);
}
