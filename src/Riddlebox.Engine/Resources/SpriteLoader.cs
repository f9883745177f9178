using SkiaSharp;

namespace Riddlebox.Engine.Resources;

/// <summary>
/// Reads sprites: ".svg" vector art into a Skia picture, ".png" into a Skia image. The native size of
/// vector art is the SVG's width and height (in canvas units), or its viewBox when those are absent.
/// With a <see cref="PictureCache"/>, vector art read once is taken from it in later runs.
/// </summary>
public static class SpriteLoader
{
    /// <summary>The extensions tried for a sprite's resource path, in order.</summary>
    public static readonly string[] Extensions = [".svg", ".png"];

    /// <exception cref="InvalidDataException">the file is not a picture this loader can read.</exception>
    public static Sprite Load(string file, string path) => Load(file, path, null);

    /// <param name="file">the picture's file</param>
    /// <param name="path">its resource path</param>
    /// <param name="pictures">where pictures read in earlier runs are kept; null reads every SVG</param>
    /// <exception cref="InvalidDataException">the file is not a picture this loader can read.</exception>
    public static Sprite Load(string file, string path, PictureCache? pictures) =>
        file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? LoadPng(file, path) : LoadSvg(file, path, pictures);

    /// <summary>
    /// Vector art: the picture kept from an earlier run when the SVG's bytes are the same, else the SVG
    /// read (and its picture kept for the next run).
    /// </summary>
    public static Sprite LoadSvg(string file, string path, PictureCache? pictures = null)
    {
        if (pictures is null)
        {
            return SvgReader.Read(file, path);
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{file}: cannot be read: {ex.Message}", ex);
        }
        if (pictures.TryLoad(path, bytes) is { } kept)
        {
            return new Sprite(path, kept.Width, kept.Height, kept.Picture, null);
        }
        var sprite = SvgReader.Read(file, path);
        pictures.Store(path, bytes, sprite.Picture!, sprite.Width, sprite.Height);
        return sprite;
    }

    /// <summary>A sprite that draws nothing, standing in for a picture that could not be read.</summary>
    public static Sprite Blank(string path)
    {
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(new SKRect(0, 0, 1, 1));
        return new Sprite(path, 1, 1, recorder.EndRecording(), null);
    }

    public static Sprite LoadPng(string file, string path)
    {
        using var data = SKData.Create(file)
            ?? throw new InvalidDataException($"{file}: cannot be read");
        var image = SKImage.FromEncodedData(data)
            ?? throw new InvalidDataException($"{file}: not a PNG picture that can be decoded");
        return new Sprite(path, image.Width, image.Height, null, image);
    }
}
