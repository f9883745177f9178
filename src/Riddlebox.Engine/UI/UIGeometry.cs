using System.Numerics;

namespace Riddlebox.Engine.UI;

/// <summary>Conversions between screen pixels and the local space of a rectangle.</summary>
public static class UIGeometry
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane, in its local space (relative to its pivot), that the
    /// screen point falls on as seen through <paramref name="camera"/> (null: the canvas drawn straight
    /// onto the screen, centred). False when the rectangle is turned edge-on to the screen.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        var world = ScreenToWorld(rect.Scene, screenPoint, camera);
        var toLocal = rect.WorldToLocal;
        // The view runs along z; intersect that line with the rectangle's plane (local z = 0).
        var a = Vector3.Transform(new Vector3(world, 0), toLocal);
        var b = Vector3.Transform(new Vector3(world, 1), toLocal) - a;
        if (MathF.Abs(b.Z) < 1e-6f)
        {
            if (MathF.Abs(a.Z) > 1e-4f)
            {
                localPoint = default;
                return false;
            }
            localPoint = new Vector2(a.X, a.Y);
            return true;
        }
        var t = -a.Z / b.Z;
        localPoint = new Vector2(a.X + b.X * t, a.Y + b.Y * t);
        return true;
    }

    /// <summary>Whether the screen point falls inside <paramref name="rect"/> (minimum edges in, maximum out).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>The world point (canvas plane) under a screen point.</summary>
    public static Vector2 ScreenToWorld(Scene scene, Vector2 screenPoint, Camera? camera)
    {
        if (camera is not null)
        {
            var w = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
            return new Vector2(w.X, w.Y);
        }
        var screen = scene.Screen;
        var s = screen.ScaleFactor;
        return new Vector2((screenPoint.X - screen.Width / 2f) / s, (screenPoint.Y - screen.Height / 2f) / s);
    }

    /// <summary>The screen point of a world point.</summary>
    public static Vector2 WorldToScreen(Scene scene, Vector3 world, Camera? camera)
    {
        if (camera is not null)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        var screen = scene.Screen;
        var s = screen.ScaleFactor;
        return new Vector2(world.X * s + screen.Width / 2f, world.Y * s + screen.Height / 2f);
    }
}
