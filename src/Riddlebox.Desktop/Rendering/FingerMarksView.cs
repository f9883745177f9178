using Raylib_cs;
using Riddlebox.Desktop.Input;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Rendering;

/// <summary>Translucent marks where the emulated fingers touch, so a person sees what the game feels.</summary>
public static class FingerMarksView
{
    public static void Draw(IReadOnlyList<FingerMark> marks, PixelRect game)
    {
        var radius = Radius(game);
        foreach (var mark in marks)
        {
            var at = Letterbox.ScreenToWindow(game, mark.Position);
            var tint = mark.Role switch
            {
                FingerRole.Pinned => Premultiplied.Rgba(255, 170, 60, 110),
                FingerRole.Pointer => Premultiplied.Rgba(255, 255, 255, 90),
                _ => Premultiplied.Rgba(120, 200, 255, 110),
            };
            Raylib.DrawCircleV(at, radius, tint);
            Raylib.DrawRing(at, radius - 2, radius, 0, 360, 32, Premultiplied.Rgba(20, 20, 30, 140));
        }
    }

    /// <summary>The window pixels a mark can touch.</summary>
    public static PixelRect Bounds(FingerMark mark, PixelRect game)
    {
        var at = Letterbox.ScreenToWindow(game, mark.Position);
        var reach = (int)MathF.Ceiling(Radius(game)) + 2;
        return new PixelRect((int)MathF.Floor(at.X) - reach, (int)MathF.Floor(at.Y) - reach, 2 * reach + 1, 2 * reach + 1);
    }

    private static float Radius(PixelRect game) => Math.Max(10f, game.Height / 60f);
}
