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
    private readonly FontLibrary _fonts;
    private readonly TextureCache<(string, int, uint)> _cache = new(600);
    private readonly Dictionary<(SKTypeface Face, int Size), SKFont> _sized = new();
    private readonly Dictionary<(string, int), Vector2> _measured = new();

    // Lines that change (a live reading) would otherwise be remembered for ever.
    private const int MeasuredKept = 2000;

    /// <summary>Uses the game's own fonts (the typefaces stay the library's).</summary>
    public ChromeText(FontLibrary fonts)
    {
        _fonts = fonts;
    }

    /// <summary>
    /// Window pixels per chrome pixel while the chrome is drawn enlarged for a high-density screen (see
    /// Window/DesktopScale): sizes and places stay in chrome pixels, and the text is drawn at the size
    /// it takes on the screen, so it stays sharp. 1 draws pixel for pixel.
    /// </summary>
    public float Scale { get; set; } = 1f;

    public Vector2 Measure(string text, int pixelSize)
    {
        if (Scale != 1f)
        {
            return MeasurePixels(text, Window.DesktopScale.Px(pixelSize, Scale)) / Scale;
        }
        return MeasurePixels(text, pixelSize);
    }

    private Vector2 MeasurePixels(string text, int pixelSize)
    {
        if (_measured.TryGetValue((text, pixelSize), out var known))
        {
            return known;
        }
        var width = 0f;
        var spacing = 0f;
        foreach (var (run, face) in Runs(text))
        {
            var font = Font(face, pixelSize);
            width += font.MeasureText(run);
            spacing = Math.Max(spacing, font.Spacing);
        }
        if (spacing == 0f)
        {
            spacing = Font(_fonts.Regular, pixelSize).Spacing;
        }
        var measured = new Vector2(MathF.Ceiling(width), MathF.Ceiling(spacing));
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
        var pixels = Scale == 1f ? pixelSize : Window.DesktopScale.Px(pixelSize, Scale);
        var key = (text, pixels, (uint)(colour.R << 24 | colour.G << 16 | colour.B << 8 | colour.A));
        if (!_cache.TryGet(key, out var texture))
        {
            texture = Make(text, pixels, colour);
            _cache.Add(key, texture);
        }
        if (Scale == 1f)
        {
            Raylib.DrawTexture(texture, (int)MathF.Round(topLeft.X), (int)MathF.Round(topLeft.Y), Color.White);
            return;
        }
        // One texel to one screen pixel, on a whole screen pixel, under the enlarging transform.
        var at = new Vector2(MathF.Round(topLeft.X * Scale), MathF.Round(topLeft.Y * Scale)) / Scale;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(at.X, at.Y, texture.Width / Scale, texture.Height / Scale), Vector2.Zero, 0f, Color.White);
    }

    public void EndFrame() => _cache.EndFrame();

    public void Clear() => _cache.Clear();

    public void Dispose()
    {
        _cache.Dispose();
        foreach (var font in _sized.Values)
        {
            font.Dispose();
        }
        _sized.Clear();
    }

    private Texture2D Make(string text, int pixelSize, Color colour)
    {
        var size = MeasurePixels(text, pixelSize);
        return SkiaUpload.Rasterise((int)size.X + 2, (int)size.Y + 2, canvas =>
        {
            // Colours arrive premultiplied; Skia wants them straight.
            var a = colour.A / 255f;
            byte Un(byte v) => a <= 0 ? (byte)0 : (byte)Math.Min(255, MathF.Round(v / a));
            using var paint = new SKPaint { Color = new SKColor(Un(colour.R), Un(colour.G), Un(colour.B), colour.A), IsAntialias = true };
            var latin = Font(_fonts.Regular, pixelSize);
            // Every run sits on the Latin face's baseline, so mixed lines ("按 F1 查看") line up.
            var baseline = 1 - latin.Metrics.Ascent;
            var x = 1f;
            foreach (var (run, face) in Runs(text))
            {
                var font = Font(face, pixelSize);
                canvas.DrawText(run, x, baseline, SKTextAlign.Left, font, paint);
                x += font.MeasureText(run);
            }
        });
    }

    // The text cut where the face that draws it changes: Latin letters from the Latin face, Chinese
    // from the fallback (which has no Latin letters of its own).
    private IEnumerable<(string Run, SKTypeface Face)> Runs(string text)
    {
        var start = 0;
        SKTypeface? face = null;
        var i = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var f = _fonts.FaceFor(rune.Value, FontStyle.Normal, out _);
            if (face is not null && f != face)
            {
                yield return (text[start..i], face);
                start = i;
            }
            face = f;
            i += rune.Utf16SequenceLength;
        }
        if (face is not null)
        {
            yield return (text[start..], face);
        }
    }

    // Kept per face and size, and disposed with the chrome's text.
    private SKFont Font(SKTypeface face, int pixelSize)
    {
        if (!_sized.TryGetValue((face, pixelSize), out var font))
        {
            font = new SKFont(face, pixelSize)
            {
                Edging = SKFontEdging.Antialias,
                Subpixel = true,
                Hinting = SKFontHinting.Slight,
            };
            _sized[(face, pixelSize)] = font;
        }
        return font;
    }
}
