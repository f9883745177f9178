using System.Globalization;
using System.Text;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Storage;
using SkiaSharp;

namespace Riddlebox.Desktop.Startup;

/// <summary>
/// The pictures the first frame rasterises, remembered from the last start and painted again on a
/// spare core while the window opens, so that the first frame only hands them to the GPU. A
/// full-screen background alone is ten milliseconds of painting, all of it before anything is on
/// screen.
/// </summary>
/// <remarks>
/// The list is the file <see cref="FileName"/> in the data folder, written after each start's first
/// frame: a first line with the window's size, then a line per picture with its pixel width, height
/// and resource path. A start with another window size paints nothing ahead, and a line that does not
/// name a picture of the assets in a sensible size is passed over (the list is a hint, never trusted
/// for more). What the first frame does not take is freed after it.
/// </remarks>
public sealed class FirstFramePictures : IDisposable
{
    public const string FileName = "first-frame.pictures";

    // Bounds on what a list can make the start paint: a few dozen pictures, 64 MB of pixels.
    private const int MostPictures = 64;
    private const long MostPixels = 16L * 1024 * 1024;
    // A line is two numbers and a resource path: this many pictures never come near it.
    private const long MostBytes = 64 * 1024;

    private readonly Dictionary<(Sprite Sprite, int Width, int Height), SKBitmap> _painted = new();

    private FirstFramePictures()
    {
    }

    /// <summary>Pictures painted ahead and not taken yet.</summary>
    public int Count => _painted.Count;

    /// <summary>
    /// Paints, on the calling thread, what the last start's first frame rasterised, when it had the
    /// window size <paramref name="window"/> (null: whatever size it had, the window's size being
    /// chosen only once it is open).
    /// </summary>
    public static FirstFramePictures Paint(string dataFolder, (int Width, int Height)? window, ResourceManager resources)
    {
        var ahead = new FirstFramePictures();
        var lines = KeptFile.TryRead(Path.Combine(dataFolder, FileName), MostBytes) is { } bytes
            ? Encoding.UTF8.GetString(bytes).Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries)
            : [];
        if (lines.Length == 0 || ParseSize(lines[0]) is not { } recorded || (window is { } size && size != recorded))
        {
            return ahead;
        }
        var pixels = 0L;
        foreach (var line in lines.Skip(1).Take(MostPictures))
        {
            if (ParseEntry(line) is not var (width, height, path) || (pixels += (long)width * height) > MostPixels)
            {
                continue;
            }
            Sprite? sprite;
            try
            {
                sprite = resources.Load<Sprite>(path);
            }
            catch (Exception ex) when (ex is FileNotFoundException or InvalidDataException or ArgumentException or IOException)
            {
                continue;
            }
            if (sprite is not null && !ahead._painted.ContainsKey((sprite, width, height)))
            {
                ahead._painted[(sprite, width, height)] = TextureAtlas.Paint(width, height, canvas => sprite.Draw(canvas, new SKRect(0, 0, width, height)));
            }
        }
        return ahead;
    }

    /// <summary>The picture painted ahead for this sprite and size, now the caller's to dispose.</summary>
    public bool TryTake(Sprite sprite, int width, int height, out SKBitmap bitmap)
    {
        if (_painted.Remove((sprite, width, height), out var found))
        {
            bitmap = found;
            return true;
        }
        bitmap = null!;
        return false;
    }

    /// <summary>Writes the list for the next start; a list that cannot be written is only a slower start.</summary>
    public static void Record(string dataFolder, (int Width, int Height) window, IEnumerable<(string Path, int Width, int Height)> pictures)
    {
        var lines = new List<string> { FormattableString.Invariant($"{window.Width} {window.Height}") };
        lines.AddRange(pictures.Take(MostPictures).Select(p => FormattableString.Invariant($"{p.Width} {p.Height} {p.Path}")));
        try
        {
            KeptFile.Write(Path.Combine(dataFolder, FileName), Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    public void Dispose()
    {
        foreach (var bitmap in _painted.Values)
        {
            bitmap.Dispose();
        }
        _painted.Clear();
    }

    private static (int, int)? ParseSize(string line)
    {
        var parts = line.Split(' ');
        return parts.Length == 2 && Side(parts[0]) is { } w && Side(parts[1]) is { } h ? (w, h) : null;
    }

    // "width height path": a resource path as the assets name them, relative and going nowhere else.
    private static (int Width, int Height, string Path)? ParseEntry(string line)
    {
        var parts = line.Split(' ', 3);
        if (parts.Length != 3 || Side(parts[0]) is not { } w || Side(parts[1]) is not { } h)
        {
            return null;
        }
        var path = parts[2];
        if (path.Length == 0 || path.Contains("..", StringComparison.Ordinal) || path.StartsWith('/') || path.Contains('\\') || path.Contains(':'))
        {
            return null;
        }
        return (w, h, path);
    }

    private static int? Side(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v is >= 1 and <= SkiaUpload.MaxSide ? v : null;
}
