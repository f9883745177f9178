using System.Numerics;
using SkiaSharp;

namespace Riddlebox.Engine.Text;

/// <summary>
/// Lays text out with the bundled fonts through Skia's metrics. The same text and settings give the
/// same result on every host, because nothing depends on the output resolution: metrics are taken
/// unhinted with linear advances, in canvas units.
/// </summary>
public static class TextLayout
{
    /// <summary>Lays <paramref name="text"/> out in the settings' rectangle.</summary>
    public static TextLayoutResult Compute(FontLibrary fonts, string text, in TextLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(text);
        return new TextLayoutResult(text, settings, [], [], new Vector2[4 * text.Length], Vector2.Zero);
    }

    internal static SKFont CreateFont(SKTypeface face, float size, bool embolden) => new(face, size)
    {
        Subpixel = true,
        LinearMetrics = true,
        Hinting = SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
        Embolden = embolden,
    };
}
