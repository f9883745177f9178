using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Text;
using SkiaSharp;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// The pictures the drawers keep in the <see cref="TextureAtlas"/>, by what they show: a sprite at a
/// pixel size, a text layout at a scale, the particles' soft dot. When the atlas is emptied (a resize,
/// or every page full) they are all forgotten and rasterised again as they are next drawn.
/// </summary>
public sealed class AtlasPictures : IDisposable
{
    // Texts that keep changing (a countdown) would otherwise pile up in the bounds cache.
    private const int MaxTextBounds = 4096;

    // One soft dot, drawn large once and scaled down per particle: the texture's filtering keeps a small
    // dot's edge smooth, and a fading particle thins out instead of shrinking a hard square.
    private const int DotPixels = 64;

    private readonly TextureAtlas _atlas;
    private readonly Dictionary<(Sprite, int, int), AtlasImage> _sprites = new();
    private readonly Dictionary<(TextLayoutResult, float), (AtlasImage Image, Rect Bounds)> _texts = new();
    private readonly Dictionary<TextLayoutResult, Rect> _textBounds = new();
    private readonly IPaintedPictures? _painted;
    private AtlasImage? _dot;
    private int _generation;

    /// <param name="pageSize">the side of the atlas pages (see <see cref="TextureAtlas"/>)</param>
    /// <param name="painted">asked for every sprite before it is rasterised: a picture painted there is taken instead of painting it here</param>
    public AtlasPictures(int pageSize = TextureAtlas.PageSize, IPaintedPictures? painted = null)
    {
        _atlas = new TextureAtlas(pageSize);
        _painted = painted;
    }

    /// <summary>Pictures rasterised since the start; a still scene keeps it flat.</summary>
    public int Created { get; private set; }

    /// <summary>Changes every time the atlas is emptied.</summary>
    public int Generation => _atlas.Generation;

    /// <summary>A small opaque white patch, for plain colour fills drawn in the same batch as pictures.</summary>
    public AtlasImage White => _atlas.White;

    /// <summary>Empties the atlas: every size changed.</summary>
    public void Reset() => _atlas.Reset();

    /// <summary>Forgets every picture when the atlas was emptied since the last look.</summary>
    public void ForgetIfEmptied()
    {
        if (_generation != _atlas.Generation)
        {
            _generation = _atlas.Generation;
            _sprites.Clear();
            _texts.Clear();
            _textBounds.Clear();
            _dot = null;
        }
    }

    /// <summary>The sprite rasterised at this pixel size.</summary>
    public AtlasImage Sprite(Sprite sprite, int width, int height)
    {
        var key = (sprite, width, height);
        if (!_sprites.TryGetValue(key, out var picture))
        {
            picture = RasteriseSprite(sprite, width, height);
            _sprites[key] = picture;
        }
        return picture;
    }

    /// <summary>
    /// Where a layout's glyphs are (lines may run past the rectangle), with room for accents and
    /// descenders; the empty rest of the rectangle is not part of the picture, so it costs no pixels to fill.
    /// </summary>
    public Rect TextBounds(TextLayoutResult layout, Rect rect, int fontSize)
    {
        if (_textBounds.TryGetValue(layout, out var bounds))
        {
            return bounds;
        }
        bounds = GlyphBounds(layout, rect, fontSize);
        if (_textBounds.Count >= MaxTextBounds)
        {
            _textBounds.Clear();
        }
        _textBounds[layout] = bounds;
        return bounds;
    }

    /// <summary>
    /// The layout's glyphs in white at <paramref name="scale"/> pixels per unit, covering
    /// <paramref name="bounds"/> when first rasterised; the bounds it was rasterised for come with it.
    /// </summary>
    public (AtlasImage Image, Rect Bounds) Text(TextLayoutResult layout, float scale, Rect bounds)
    {
        var key = (layout, scale);
        if (!_texts.TryGetValue(key, out var text))
        {
            text = (RasteriseText(layout, scale, bounds), bounds);
            _texts[key] = text;
        }
        return text;
    }

    /// <summary>A round white dot fading out at its edge.</summary>
    public AtlasImage Dot()
    {
        if (_dot is { } dot)
        {
            return dot;
        }
        var made = Paint(DotPixels, DotPixels, canvas =>
        {
            const float r = DotPixels / 2f;
            using var shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r - 1,
                [SKColors.White, SKColors.White, SKColors.White.WithAlpha(0)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            canvas.DrawCircle(r, r, r - 1, paint);
        });
        _dot = made;
        return made;
    }

    /// <summary>
    /// Rasterises a picture of a kind of its own into the atlas; the caller keeps it, and forgets it
    /// when <see cref="Generation"/> moves.
    /// </summary>
    public AtlasImage Paint(int width, int height, Action<SKCanvas> paint) => Counted(_atlas.Add(width, height, paint));

    public void Dispose() => _atlas.Dispose();

    private AtlasImage Counted(AtlasImage image)
    {
        Created++;
        // Placing it may have emptied a full atlas: everything cached before is gone.
        ForgetIfEmptied();
        return image;
    }

    // Kept apart from the drawing path: a lambda there would cost an allocation on every draw, hit or miss.
    private AtlasImage RasteriseSprite(Sprite sprite, int width, int height)
    {
        if (_painted?.Take(sprite, width, height) is { } bitmap)
        {
            using (bitmap)
            {
                if (_atlas.AddPainted(bitmap, width, height) is { } placed)
                {
                    return Counted(placed);
                }
            }
        }
        return Paint(width, height, canvas => sprite.Draw(canvas, new SKRect(0, 0, width, height)));
    }

    private AtlasImage RasteriseText(TextLayoutResult layout, float scale, Rect bounds)
    {
        var w = (int)MathF.Ceiling(bounds.Width * scale);
        var h = (int)MathF.Ceiling(bounds.Height * scale);
        return Paint(w, h, canvas =>
        {
            // Local space is y up about the pivot; the layout draws y down, so the top edge is -yMax.
            canvas.Scale(scale);
            canvas.Translate(-bounds.XMin, bounds.YMax);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            layout.Draw(canvas, paint);
        });
    }

    private static Rect GlyphBounds(TextLayoutResult layout, Rect rect, int fontSize)
    {
        if (layout.VertexCount == 0)
        {
            return rect;
        }
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var v in layout.Vertices)
        {
            xMin = MathF.Min(xMin, v.X);
            xMax = MathF.Max(xMax, v.X);
            yMin = MathF.Min(yMin, v.Y);
            yMax = MathF.Max(yMax, v.Y);
        }
        var pad = fontSize * 0.25f;
        return Rect.MinMax(xMin - pad, yMin - pad, xMax + pad, yMax + pad);
    }
}
