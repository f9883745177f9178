using SkiaSharp;
using Svg.Skia;

namespace Riddlebox.Icons;

/// <summary>The icon's SVG drawn as square PNG pictures of any size, by the same SVG reader the game uses.</summary>
public sealed class IconRaster : IDisposable
{
    private readonly SKSvg _svg = new();
    private readonly SKPicture _picture;

    public IconRaster(string svgFile)
    {
        _picture = _svg.Load(svgFile) ?? throw new InvalidDataException($"{svgFile}: not a readable SVG picture");
        if (_picture.CullRect.Width <= 0 || Math.Abs(_picture.CullRect.Width - _picture.CullRect.Height) > 0.5f)
        {
            throw new InvalidDataException($"{svgFile}: an icon must be square, not {_picture.CullRect.Width}x{_picture.CullRect.Height}");
        }
    }

    /// <summary>The icon at <paramref name="size"/> x <paramref name="size"/> pixels, as PNG bytes.</summary>
    public byte[] Png(int size)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var scale = size / _picture.CullRect.Width;
            canvas.Scale(scale);
            canvas.DrawPicture(_picture);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        _picture.Dispose();
        _svg.Dispose();
    }
}
