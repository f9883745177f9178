using SkiaSharp;

namespace Riddlebox.Engine.Resources;

/// <summary>
/// A picture: vector art (an SVG turned into a Skia picture) or a bitmap. Its native size is in
/// canvas units. Renderers rasterise it for the size they draw it at.
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, float width, float height, SKPicture? picture, SKImage? image)
    {
        if (picture is null && image is null)
        {
            throw new ArgumentException($"sprite '{path}' needs a picture or an image");
        }
        Path = path;
        Width = width;
        Height = height;
        Picture = picture;
        Image = image;
    }

    /// <summary>The resource path it was loaded from.</summary>
    public string Path { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>Vector art, drawn in a box of <see cref="Width"/> x <see cref="Height"/> units.</summary>
    public SKPicture? Picture { get; }

    public SKImage? Image { get; }

    /// <summary>Draws the sprite stretched into <paramref name="dest"/> (Skia coordinates, y down).</summary>
    public void Draw(SKCanvas canvas, SKRect dest, SKPaint? paint = null)
    {
        if (Picture is not null)
        {
            canvas.Save();
            canvas.Translate(dest.Left, dest.Top);
            canvas.Scale(dest.Width / Width, dest.Height / Height);
            canvas.DrawPicture(Picture, paint);
            canvas.Restore();
        }
        else
        {
            canvas.DrawImage(Image!, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        }
    }

    public override string ToString() => Path;
}
