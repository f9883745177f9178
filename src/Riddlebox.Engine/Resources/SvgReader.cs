using System.Globalization;
using System.Runtime.CompilerServices;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Riddlebox.Engine.Resources;

/// <summary>
/// Reading an SVG file into a sprite, kept apart from <see cref="SpriteLoader"/> so that the SVG and XML
/// libraries are loaded only when an SVG is actually read (never when every picture comes from the
/// <see cref="PictureCache"/>).
/// </summary>
internal static class SvgReader
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static Sprite Read(string file, string path)
    {
        CheckSvg(file);
        using var svg = new SKSvg();
        SKPicture? source;
        try
        {
            source = svg.Load(file);
        }
        catch (Exception ex) when (ex is not InvalidDataException)
        {
            // The drawing library fails in its own ways on odd content; what matters is which file.
            throw new InvalidDataException($"{file}: not an SVG picture that can be drawn ({ex.Message})", ex);
        }
        if (source is null)
        {
            throw new InvalidDataException($"{file}: not an SVG picture that can be drawn");
        }
        var (width, height) = ReadNativeSize(file) ?? (source.CullRect.Width, source.CullRect.Height);
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"{file}: the SVG has no size; expected width and height or a viewBox");
        }
        // The SVG document owns the picture it makes; recording a copy lets the sprite own its native
        // picture alone, so it lives and dies with the sprite.
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, width, height));
        canvas.DrawPicture(source);
        var picture = recorder.EndRecording();
        return new Sprite(path, width, height, picture, null);
    }

    /// <summary>Reads the whole file as XML with an &lt;svg&gt; root, so that a cut-off, empty or binary file is named with its line.</summary>
    private static void CheckSvg(string file)
    {
        try
        {
            if (new FileInfo(file).Length == 0)
            {
                throw new InvalidDataException($"{file}: the SVG file is empty");
            }
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
            {
                throw new InvalidDataException($"{file}:{((IXmlLineInfo)reader).LineNumber}: not an SVG picture (the document starts with <{reader.LocalName}>, not <svg>)");
            }
            while (reader.Read())
            {
            }
        }
        catch (XmlException ex)
        {
            throw new InvalidDataException($"{file}:{ex.LineNumber}: not a readable SVG picture: {ex.Message}", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{file}: cannot be read: {ex.Message}", ex);
        }
    }

    /// <summary>Width and height of the SVG root element, or the viewBox size; null when neither is given.</summary>
    internal static (float Width, float Height)? ReadNativeSize(string file)
    {
        using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
        {
            return null;
        }
        var width = ParseLength(reader.GetAttribute("width"));
        var height = ParseLength(reader.GetAttribute("height"));
        if (width is > 0 && height is > 0)
        {
            return (width.Value, height.Value);
        }
        var viewBox = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (viewBox is { Length: 4 }
            && float.TryParse(viewBox[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
            && float.TryParse(viewBox[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h))
        {
            return (w, h);
        }
        return null;
    }

    // Percentages and other relative units say nothing about the native size, so they count as absent.
    private static float? ParseLength(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }
        var text = value.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal))
        {
            text = text[..^2];
        }
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}
