using Raylib_cs;
using SkiaSharp;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Rasterises with SkiaSharp and hands the pixels to the GPU. Pixels stay premultiplied end to end
/// (the window draws with premultiplied blending), so filtered edges get no dark fringe.
/// </summary>
public static class SkiaUpload
{
    /// <summary>Largest texture side the program asks for; larger art is drawn at this size and stretched.</summary>
    public const int MaxSide = 4096;

    /// <summary>Draws with <paramref name="paint"/> into a transparent bitmap of the given size and uploads it.</summary>
    /// <param name="width">the width in pixels</param>
    /// <param name="height">the height in pixels</param>
    /// <param name="paint">draws the picture</param>
    /// <param name="inBands">a large picture may be painted in bands on several threads at once (see
    /// <see cref="BandedPaint"/>): only for a <paramref name="paint"/> that merely reads what it draws</param>
    public static unsafe Texture2D Rasterise(int width, int height, Action<SKCanvas> paint, bool inBands = false)
    {
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        if (inBands)
        {
            BandedPaint.Into(bitmap, paint);
        }
        else
        {
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
