/*
 * Converts colours between RGB and HSV, with hue stored as a fraction of a full turn; alpha is not
 * kept, and the way back sets it to 1.
 */
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>A colour as hue, saturation and value, each 0 to 1.</summary>
public record struct ColorHsv(float H, float S, float V)
{
    public static ColorHsv RGBToHSV(Color color)
    {
        var max = Math.Max(color.R, Math.Max(color.G, color.B));
        var min = Math.Min(color.R, Math.Min(color.G, color.B));
        var delta = max - min;
        var h = 0f;
        // Greys have no spread to divide by, so they keep hue 0.
        if (delta > 0)
        {
            if (max == color.R)
            {
                h = (color.G - color.B) / delta % 6f;
            }
            else if (max == color.G)
            {
                h = (color.B - color.R) / delta + 2f;
            }
            else
            {
                h = (color.R - color.G) / delta + 4f;
            }
            h /= 6f;
            // Red-led colours with more blue than green land below zero: (1, 0, 0.5) gives -0.5 /
            // 6, wrapped to about 0.917.
            if (h < 0)
            {
                h += 1f;
            }
        }
        var s = max > 0 ? delta / max : 0f;
        return new ColorHsv(h, s, max);
    }

    public readonly Color HSVToRGB()
    {
        // Hue wraps, so 1.25 and -0.75 both act as 0.25.
        var h = (H - MathF.Floor(H)) * 6f;
        var c = V * S;
        var x = c * (1 - MathF.Abs(h % 2f - 1));
        var m = V - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, 1f);
    }
}
