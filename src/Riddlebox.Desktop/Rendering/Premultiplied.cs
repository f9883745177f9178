/*
 * Multiplies red, green and blue by alpha and rounds to bytes, with the float overload doing the
 * work for the others and clamping its inputs to 0..1.
 */
using Raylib_cs;

namespace Riddlebox.Desktop.Rendering;

/// <summary>Colours for the premultiplied blending the window draws with.</summary>
public static class Premultiplied
{
    public static Color From(Riddlebox.Engine.Color c) => From(c.R, c.G, c.B, c.A);

    public static Color From(float r, float g, float b, float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        return new Color(
            (byte)MathF.Round(Math.Clamp(r, 0f, 1f) * a * 255f),
            (byte)MathF.Round(Math.Clamp(g, 0f, 1f) * a * 255f),
            (byte)MathF.Round(Math.Clamp(b, 0f, 1f) * a * 255f),
            (byte)MathF.Round(a * 255f));
    }

    /// <summary>
    /// Takes straight bytes: (255, 170, 60, 110) becomes (110, 73, 26, 110).
    /// </summary>
    public static Color Rgba(byte r, byte g, byte b, byte a = 255) => From(r / 255f, g / 255f, b / 255f, a / 255f);
}
