using System.Numerics;
using Raylib_cs;
using SkiaSharp;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Big textures that hold many rasterised pictures side by side, so a frame of many different pictures
/// is drawn in a few batches instead of one per picture (a texture switch ends a batch, and batches are
/// what the GPU — or a software renderer — pays for).
/// </summary>
/// <remarks>
/// Pictures are placed on shelves, each with a transparent border so filtering never picks up a
/// neighbour. Space is not given back one picture at a time: when every page is full the whole atlas is
/// emptied (<see cref="Generation"/> changes) and the renderer rasterises what it still draws again.
/// A picture too big for a page gets a texture of its own.
/// </remarks>
public sealed class TextureAtlas : IDisposable
{
    // Pages are kept small (1 MB each) so a simple scene does not hold memory it never fills: the home
    // view's pictures took a third of a 4 MB page, and the driver holds a page's every byte.
    public const int PageSize = 512;

    private readonly int _pageSize;
    private readonly int _largestPlaced;

    /// <param name="pageSize">the side of a page; a throwaway atlas (the drawing warm-up) takes a small one</param>
    public TextureAtlas(int pageSize = PageSize)
    {
        _pageSize = pageSize;
        _largestPlaced = Math.Min(LargestPlaced, pageSize / 2);
    }
    public const int MaxPages = 32;

    /// <summary>Pictures larger than this on a side get their own texture, of their exact size.</summary>
    public const int LargestPlaced = 256;

    /// <summary>
    /// What the pictures with a texture of their own may take before the atlas is emptied, as when
    /// every page is full: room for the backgrounds of two dozen levels, so that going back to a level
    /// played a while ago finds its pictures still there. Pages and these together stay under 80 MB.
    /// </summary>
    public const long SinglesBudget = 48L * 1024 * 1024;

    private long _singleBytes;

    private const int Border = 2;

    private readonly List<Page> _pages = new();
    private readonly List<Texture2D> _singles = new();

    /// <summary>Changes every time the atlas is emptied; cached images of an older generation are gone.</summary>
    public int Generation { get; private set; }

    /// <summary>A small opaque white patch, for plain colour fills drawn in the same batch as pictures.</summary>
    public AtlasImage White => _white ??= MakeWhite();

    private AtlasImage? _white;

    public int PageCount => _pages.Count;

    /// <summary>
    /// Rasterises <paramref name="paint"/> into a transparent picture of the given size and places it.
    /// A large picture is painted in bands on several threads (<see cref="BandedPaint"/>), so
    /// <paramref name="paint"/> must only read what it draws.
    /// </summary>
    public AtlasImage Add(int width, int height, Action<SKCanvas> paint)
    {
        width = Math.Clamp(width, 1, SkiaUpload.MaxSide);
        height = Math.Clamp(height, 1, SkiaUpload.MaxSide);
        using var bitmap = Paint(width, height, paint, _largestPlaced);
        return AddPainted(bitmap, width, height)!.Value;
    }

    /// <summary>
    /// The bitmap <see cref="Add"/> makes for a picture of this size, painted on the calling thread
    /// (any thread: nothing of the GPU is touched), for <see cref="AddPainted"/> to place later.
    /// </summary>
    public static SKBitmap Paint(int width, int height, Action<SKCanvas> paint) =>
        Paint(Math.Clamp(width, 1, SkiaUpload.MaxSide), Math.Clamp(height, 1, SkiaUpload.MaxSide), paint, LargestPlaced);

    /// <summary>
    /// Places a picture painted by <see cref="Paint(int, int, Action{SKCanvas})"/> for this size; null
    /// when the bitmap is not the shape this atlas keeps such a picture in (the caller paints it anew).
    /// </summary>
    public AtlasImage? AddPainted(SKBitmap bitmap, int width, int height)
    {
        if (IsSingle(width, height, _largestPlaced))
        {
            if (bitmap.Width != width || bitmap.Height != height)
            {
                return null;
            }
            var bytes = 4L * width * height;
            if (_singles.Count > 0 && _singleBytes + bytes > SinglesBudget)
            {
                Reset();
            }
            var opaque = OpaqueArea.Of(bitmap, 0, 0, width, height);
            var ink = OpaqueArea.InkOf(bitmap, 0, 0, width, height);
            var texture = SkiaUpload.Upload(bitmap);
            _singles.Add(texture);
            _singleBytes += bytes;
            return new AtlasImage(texture.Id, Vector2.Zero, Vector2.One, width, height, Opaque: opaque, Ink: ink);
        }
        if (bitmap.Width != width + 2 * Border || bitmap.Height != height + 2 * Border)
        {
            return null;
        }
        return Place(bitmap, width, height);
    }

    private static bool IsSingle(int width, int height, int largestPlaced) => width > largestPlaced || height > largestPlaced;

    private static SKBitmap Paint(int width, int height, Action<SKCanvas> paint, int largestPlaced)
    {
        if (IsSingle(width, height, largestPlaced))
        {
            var plain = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            BandedPaint.Into(plain, paint);
            return plain;
        }
        // The picture is painted inside its transparent border, and the border goes up with it: what
        // a page held before (nothing, or pixels of an emptied atlas) never shows at a picture's edge,
        // so new pages need no clearing.
        var bitmap = new SKBitmap(new SKImageInfo(width + 2 * Border, height + 2 * Border, SKColorType.Rgba8888, SKAlphaType.Premul));
        BandedPaint.Into(bitmap, canvas =>
        {
            canvas.ClipRect(new SKRect(Border, Border, Border + width, Border + height));
            canvas.Translate(Border, Border);
            paint(canvas);
        });
        return bitmap;
    }

    /// <summary>Empties every page; the next <see cref="Add"/> starts afresh.</summary>
    public void Reset()
    {
        // Quads already queued in this frame may still point into the pages.
        if (_pages.Count > 0 || _singles.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
        }
        foreach (var page in _pages)
        {
            Raylib.UnloadTexture(page.Texture);
        }
        foreach (var texture in _singles)
        {
            Raylib.UnloadTexture(texture);
        }
        _pages.Clear();
        _singles.Clear();
        _singleBytes = 0;
        _white = null;
        Generation++;
    }

    public void Dispose() => Reset();

    // The bitmap is the picture of w x h with its border all round.
    private unsafe AtlasImage Place(SKBitmap bitmap, int w, int h)
    {
        Page? page = null;
        PixelSlot slot = default;
        foreach (var p in _pages)
        {
            if (p.TryPlace(w + 2 * Border, h + 2 * Border, out slot))
            {
                page = p;
                break;
            }
        }
        if (page is null)
        {
            if (_pages.Count >= MaxPages)
            {
                Reset();
            }
            page = new Page(NewPageTexture(_pageSize), _pageSize);
            _pages.Add(page);
            if (!page.TryPlace(w + 2 * Border, h + 2 * Border, out slot))
            {
                throw new InvalidOperationException($"a {w}x{h} picture does not fit an empty {_pageSize} atlas page");
            }
        }
        var x = slot.X + Border;
        var y = slot.Y + Border;
        Raylib.UpdateTextureRec(page.Texture, new Rectangle(slot.X, slot.Y, w + 2 * Border, h + 2 * Border), (void*)bitmap.GetPixels());
        return new AtlasImage(page.Texture.Id,
            new Vector2(x / (float)_pageSize, y / (float)_pageSize),
            new Vector2((x + w) / (float)_pageSize, (y + h) / (float)_pageSize), w, h, new Vector2(1f / _pageSize),
            OpaqueArea.Of(bitmap, Border, Border, w, h), OpaqueArea.InkOf(bitmap, Border, Border, w, h));
    }

    private AtlasImage MakeWhite()
    {
        var image = Add(8, 8, canvas => canvas.Clear(SKColors.White));
        // Sample well inside the patch so filtering never reaches its transparent border.
        var inset = (image.UvMax - image.UvMin) * 0.25f;
        return image with { UvMin = image.UvMin + inset, UvMax = image.UvMax - inset, Texel = Vector2.Zero, Opaque = new Shared.PixelRect(0, 0, image.Width, image.Height) };
    }

    // Left as the driver gives it: every picture brings its own transparent border (see Add).
    private static unsafe Texture2D NewPageTexture(int size)
    {
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private readonly record struct PixelSlot(int X, int Y);

    // Shelves: rows of pictures, each row as tall as its tallest; a picture goes on the first shelf
    // with room, else on a new shelf below.
    private sealed class Page(Texture2D texture, int size)
    {
        private readonly List<(int Y, int Height, int Used)> _shelves = new();
        private int _bottom;

        public Texture2D Texture { get; } = texture;

        public bool TryPlace(int w, int h, out PixelSlot slot)
        {
            for (var i = 0; i < _shelves.Count; i++)
            {
                var shelf = _shelves[i];
                // A shelf takes pictures up to its own height, and not much lower, so space is not wasted.
                if (h <= shelf.Height && h >= shelf.Height / 2 && shelf.Used + w <= size)
                {
                    slot = new PixelSlot(shelf.Used, shelf.Y);
                    _shelves[i] = shelf with { Used = shelf.Used + w };
                    return true;
                }
            }
            if (_bottom + h <= size && w <= size)
            {
                _shelves.Add((_bottom, h, w));
                slot = new PixelSlot(0, _bottom);
                _bottom += h;
                return true;
            }
            slot = default;
            return false;
        }
    }
}
