using Riddlebox.Desktop.Rendering;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using SkiaSharp;

namespace Riddlebox.Desktop.Startup;

/// <summary>
/// What a start hands the window for its first frame: the pictures painted ahead for it, which the
/// renderer takes as it comes to them, and the notes kept for the next start once the frame is on
/// screen (what it rasterised, and the compile-ahead list). After the first frame it hands out nothing.
/// </summary>
public sealed class FirstFrameHandover : IPaintedPictures, IDisposable
{
    private readonly string _dataFolder;
    private readonly FirstFramePictures _painted;
    private readonly StartupProfile? _profile;
    private readonly Func<int> _svgFilesRead;
    private readonly Log? _log;
    private List<(string Path, int Width, int Height)>? _rasterised = new();
    private int _taken;

    /// <param name="dataFolder">where the notes for the next start go</param>
    /// <param name="painted">the pictures painted ahead (disposed with this)</param>
    /// <param name="profile">the compile-ahead recording, ended at the first frame; null when none runs</param>
    /// <param name="svgFilesRead">how many SVG files the start has read so far</param>
    /// <param name="log">where the first frame's count is said</param>
    public FirstFrameHandover(string dataFolder, FirstFramePictures painted, StartupProfile? profile, Func<int> svgFilesRead, Log? log)
    {
        _dataFolder = dataFolder;
        _painted = painted;
        _profile = profile;
        _svgFilesRead = svgFilesRead;
        _log = log;
    }

    /// <summary>Until the first frame is drawn: the picture painted ahead for this sprite and size, or null.</summary>
    public SKBitmap? Take(Sprite sprite, int width, int height)
    {
        if (_rasterised is null)
        {
            return null;
        }
        _rasterised.Add((sprite.Path, width, height));
        if (!_painted.TryTake(sprite, width, height, out var bitmap))
        {
            return null;
        }
        _taken++;
        return bitmap;
    }

    /// <summary>
    /// The first frame is on screen, in a window of this size: what it rasterised is written down for
    /// the next start, and what was painted ahead and not taken is freed. A second call does nothing.
    /// </summary>
    public void Drawn(int windowWidth, int windowHeight)
    {
        if (Interlocked.Exchange(ref _rasterised, null) is not { } rasterised)
        {
            return;
        }
        var svgFiles = _svgFilesRead();
        _profile?.End(svgFiles);
        FirstFramePictures.Record(_dataFolder, (windowWidth, windowHeight), rasterised);
        _log?.Info($"first frame: {rasterised.Count} pictures rasterised, {_taken} of them painted ahead; {svgFiles} SVG files read");
        _painted.Dispose();
    }

    public void Dispose() => _painted.Dispose();
}
