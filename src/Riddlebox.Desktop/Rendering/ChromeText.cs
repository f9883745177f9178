using System.Numerics;
using Raylib_cs;
using Riddlebox.Engine.Text;
using SkiaSharp;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Text of the desktop's own controls (device panel, help, hints), rasterised through SkiaSharp with
/// the game's bundled fonts at the exact pixel size, cached per (text, size, colour).
/// </summary>
public sealed class ChromeText : IDisposable
{
    private readonly SKTypeface _typeface;
    private readonly SKTypeface _fallback;
    private readonly TextureCache<(string, int, uint)> _cache = new(600);

    /// <summary>Uses the game's own fonts (the typefaces stay the library's).</summary>
    public ChromeText(FontLibrary fonts)
    {
        _typeface = fonts.Regular;
        _fallback = fonts.Fallback;
    }

    public Vector2 Measure(string text, int pixelSize)
    {
        using var font = Font(text, pixelSize);
        return new Vector2(MathF.Ceiling(font.MeasureText(text)), MathF.Ceiling(font.Spacing));
    }

    /// <summary>Draws one line with its top-left at <paramref name="topLeft"/> (window pixels).</summary>
    public void Draw(string text, Vector2 topLeft, int pixelSize, Color colour)
    {
        if (text.Length == 0)
        {
            return;
        }
        var key = (text, pixelSize, (uint)(colour.R << 24 | colour.G << 16 | colour.B << 8 | colour.A));
        var texture = _cache.Get(key, k => Make(k.Item1, k.Item2, colour));
        Raylib.DrawTexture(texture, (int)MathF.Round(topLeft.X), (int)MathF.Round(topLeft.Y), Color.White);
    }

    public void EndFrame() => _cache.EndFrame();

    public void Clear() => _cache.Clear();

    public void Dispose() => _cache.Dispose();

    private Texture2D Make(string text, int pixelSize, Color colour)
    {
        var size = Measure(text, pixelSize);
        return SkiaUpload.Rasterise((int)size.X + 2, (int)size.Y + 2, canvas =>
        {
            using var font = Font(text, pixelSize);
            // Colours arrive premultiplied; Skia wants them straight.
            var a = colour.A / 255f;
            byte Un(byte v) => a <= 0 ? (byte)0 : (byte)Math.Min(255, MathF.Round(v / a));
            using var paint = new SKPaint { Color = new SKColor(Un(colour.R), Un(colour.G), Un(colour.B), colour.A), IsAntialias = true };
            canvas.DrawText(text, 1, 1 - font.Metrics.Ascent, SKTextAlign.Left, font, paint);
        });
    }

    private SKFont Font(string text, int pixelSize)
    {
        var font = new SKFont(_typeface, pixelSize);
        if (!font.ContainsGlyphs(text))
        {
            font.Dispose();
            font = new SKFont(_fallback, pixelSize);
        }
        font.Edging = SKFontEdging.Antialias;
        font.Subpixel = true;
        font.Hinting = SKFontHinting.Slight;
        return font;
    }
}
