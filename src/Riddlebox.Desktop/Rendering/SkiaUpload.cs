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
    public static Texture2D Rasterise(int width, int height, Action<SKCanvas> paint)
    {
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }
        return Upload(bitmap);
    }

    /// <summary>A texture of the bitmap's premultiplied RGBA pixels, filtered.</summary>
    public static unsafe Texture2D Upload(SKBitmap bitmap)
    {
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
