using System.Numerics;
using Raylib_cs;
using Riddlebox.Engine.Text;
using SkiaSharp;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Text of the desktop's own controls (device panel, help, hints), rasterised through SkiaSharp with
/// the game's bundled fonts at the exact pixel size, cached per (text, size, colour).
/// </summary>
/// <remarks>
/// The chrome draws the same few lines every frame, so fonts and measurements are kept too: a steady
/// frame measures and draws without allocating.
/// </remarks>
public sealed class ChromeText : IDisposable
{
    private readonly SKTypeface _typeface;
    private readonly SKTypeface _fallback;
    private readonly TextureCache<(string, int, uint)> _cache = new(600);
    private readonly Dictionary<(bool Fallback, int Size), SKFont> _fonts = new();
    private readonly Dictionary<(string, int), (Vector2 Size, bool Fallback)> _measured = new();

    // Lines that change (a live reading) would otherwise be remembered for ever.
    private const int MeasuredKept = 2000;

    /// <summary>Uses the game's own fonts (the typefaces stay the library's).</summary>
    public ChromeText(FontLibrary fonts)
    {
        _typeface = fonts.Regular;
        _fallback = fonts.Fallback;
    }

    public Vector2 Measure(string text, int pixelSize) => Measured(text, pixelSize).Size;

    private (Vector2 Size, bool Fallback) Measured(string text, int pixelSize)
    {
        if (_measured.TryGetValue((text, pixelSize), out var known))
        {
            return known;
        }
        var fallback = !Font(false, pixelSize).ContainsGlyphs(text);
        var font = Font(fallback, pixelSize);
        var measured = (new Vector2(MathF.Ceiling(font.MeasureText(text)), MathF.Ceiling(font.Spacing)), fallback);
        if (_measured.Count >= MeasuredKept)
        {
            _measured.Clear();
        }
        _measured[(text, pixelSize)] = measured;
        return measured;
    }

    /// <summary>Draws one line with its top-left at <paramref name="topLeft"/> (window pixels).</summary>
    public void Draw(string text, Vector2 topLeft, int pixelSize, Color colour)
    {
        if (text.Length == 0)
        {
            return;
        }
        var key = (text, pixelSize, (uint)(colour.R << 24 | colour.G << 16 | colour.B << 8 | colour.A));
        if (!_cache.TryGet(key, out var texture))
        {
            texture = Make(text, pixelSize, colour);
            _cache.Add(key, texture);
        }
        Raylib.DrawTexture(texture, (int)MathF.Round(topLeft.X), (int)MathF.Round(topLeft.Y), Color.White);
    }

    public void EndFrame() => _cache.EndFrame();

    public void Clear() => _cache.Clear();

    public void Dispose()
    {
        _cache.Dispose();
        foreach (var font in _fonts.Values)
        {
            font.Dispose();
        }
        _fonts.Clear();
    }

    private Texture2D Make(string text, int pixelSize, Color colour)
    {
        var (size, fallback) = Measured(text, pixelSize);
        var font = Font(fallback, pixelSize);
        return SkiaUpload.Rasterise((int)size.X + 2, (int)size.Y + 2, canvas =>
        {
            // Colours arrive premultiplied; Skia wants them straight.
            var a = colour.A / 255f;
            byte Un(byte v) => a <= 0 ? (byte)0 : (byte)Math.Min(255, MathF.Round(v / a));
            using var paint = new SKPaint { Color = new SKColor(Un(colour.R), Un(colour.G), Un(colour.B), colour.A), IsAntialias = true };
            canvas.DrawText(text, 1, 1 - font.Metrics.Ascent, SKTextAlign.Left, font, paint);
        });
    }

    private SKFont Font(bool fallback, int pixelSize)
    {
        if (!_fonts.TryGetValue((fallback, pixelSize), out var font))
        {
            font = new SKFont(fallback ? _fallback : _typeface, pixelSize)
            {
                Edging = SKFontEdging.Antialias,
                Subpixel = true,
                Hinting = SKFontHinting.Slight,
            };
            _fonts[(fallback, pixelSize)] = font;
        }
        return font;
    }
}
