using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.Input;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Translucent marks where the emulated fingers touch, so a person sees what the game feels; rings
/// where two fingers hover while Ctrl or Shift is held, and a small cross on the centre they turn or
/// spread about.
/// </summary>
public static class FingerMarksView
{
    public static void Draw(IReadOnlyList<FingerMark> marks, PixelRect game, Vector2? centre = null)
    {
        var radius = Radius(game);
        var edge = Premultiplied.Rgba(20, 20, 30, 140);
        if (centre is { } c)
        {
            var at = Letterbox.ScreenToWindow(game, c);
            var arm = radius * 0.6f;
            var ink = Premultiplied.Rgba(120, 200, 255, 200);
            Raylib.DrawLineEx(at - new Vector2(arm, 0), at + new Vector2(arm, 0), 2f, ink);
            Raylib.DrawLineEx(at - new Vector2(0, arm), at + new Vector2(0, arm), 2f, ink);
        }
        foreach (var mark in marks)
        {
            var at = Letterbox.ScreenToWindow(game, mark.Position);
            var tint = mark.Role switch
            {
                FingerRole.Pinned => Premultiplied.Rgba(255, 170, 60, 110),
                FingerRole.Pointer => Premultiplied.Rgba(255, 255, 255, 90),
                _ => Premultiplied.Rgba(120, 200, 255, 110),
            };
            if (mark.Hovering)
            {
                // Not touching yet: a ring in the finger's colour, over a dark one so it shows on any picture.
                Raylib.DrawRing(at, radius - 5, radius + 1, 0, 360, 32, edge);
                Raylib.DrawRing(at, radius - 4, radius, 0, 360, 32, Premultiplied.Rgba(150, 215, 255));
                continue;
            }
            Raylib.DrawCircleV(at, radius, tint);
            Raylib.DrawRing(at, radius - 2, radius, 0, 360, 32, edge);
        }
    }

    /// <summary>The window pixels a mark (or the cross on the centre, which is smaller) can touch.</summary>
    public static PixelRect Bounds(Vector2 position, PixelRect game)
    {
        var at = Letterbox.ScreenToWindow(game, position);
        var reach = (int)MathF.Ceiling(Radius(game)) + 3;
        return new PixelRect((int)MathF.Floor(at.X) - reach, (int)MathF.Floor(at.Y) - reach, 2 * reach + 1, 2 * reach + 1);
    }

    private static float Radius(PixelRect game) => Math.Max(10f, game.Height / 60f);
}
