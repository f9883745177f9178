using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Riddlebox.Engine;
using Riddlebox.Engine.Media;

namespace Riddlebox.Desktop.Media;

/// <summary>
/// Plays videos through the ffmpeg and ffprobe programs: ffprobe reads the size, rate and length, and
/// an <see cref="FfmpegVideo"/> decodes raw frames for the renderer, both started on a spare core so
/// the frame loop never waits for them (a file that is a FIFO, a prober that hangs). Without the
/// programs it says so once and every video stays unplayed (the player logs which).
/// </summary>
/// <remarks>
/// We talk to the programs rather than link FFmpeg's libraries: the libraries' binary interface changes
/// with every major version (a distribution upgrade would break the game at start), while the programs'
/// command lines have stayed the same for years. A small tile video is a few hundred kilobytes a frame
/// through a pipe, which costs little (bench "video-decode").
/// Files are read through ffmpeg's "file" protocol only, and addresses through http(s) only, so a video
/// can never make ffmpeg open anything else (a playlist naming local files, say).
/// </remarks>
public sealed class FfmpegVideoBackend : IVideoBackend, IDisposable
{
    // Larger videos are scaled down to fit: a tile never needs more, and a hostile 8K file must not cost
    // gigabytes of frames.
    public const int MaxWidth = 1280;
    public const int MaxHeight = 720;

    private readonly Log _log;
    private readonly string? _ffmpeg;
    private readonly string? _ffprobe;
    private readonly List<FfmpegVideo> _open = new();

    public FfmpegVideoBackend(Log log, string? ffmpeg = null, string? ffprobe = null)
    {
        _log = log;
        _ffmpeg = ffmpeg ?? FindProgram("ffmpeg");
        _ffprobe = ffprobe ?? FindProgram("ffprobe");
        if (!IsAvailable)
        {
            _log.Warning("ffmpeg and ffprobe were not found on PATH; videos are not played (install ffmpeg)");
        }
    }

    /// <summary>Both programs were found.</summary>
    public bool IsAvailable => _ffmpeg is not null && _ffprobe is not null;

    /// <summary>The videos open now.</summary>
    public IReadOnlyList<FfmpegVideo> Open => _open;

    // Its length is not known until it has been probed: see Describe.
    VideoInfo? IVideoBackend.Open(string source) => OpenVideo(source) is { } video ? Info(video) : null;

    VideoInfo? IVideoBackend.Describe(object? handle) => handle is FfmpegVideo { IsReady: true } video ? Info(video) : null;

    private static VideoInfo Info(FfmpegVideo video) => video.IsReady
        ? new VideoInfo(video, video.FrameCount / video.FrameRate, video.FrameRate, video.Width, video.Height)
        : new VideoInfo(video, 0, 0, 0, 0);

    /// <summary>
    /// The video, starting (see <see cref="FfmpegVideo.IsReady"/>); null (with a warning saying why) when
    /// it is no file or address at all. A file that turns out not to be a video fails later, with a
    /// warning when it is presented.
    /// </summary>
    public FfmpegVideo? OpenVideo(string source)
    {
        if (!IsAvailable || string.IsNullOrWhiteSpace(source))
        {
            return null;
        }
        var input = Input(source, out var protocols);
        if (input is null)
        {
            _log.Warning($"video '{source}': neither a file nor an http(s) address");
            return null;
        }
        var ffmpeg = _ffmpeg!;
        var ffprobe = _ffprobe!;
        var video = new FfmpegVideo(source, cancel =>
        {
            if (FfmpegProbe.Run(ffprobe, input, protocols, cancel, out var problem) is not { } probe)
            {
                return FfmpegVideo.Start.Refused(problem);
            }
            var (width, height) = Fit(probe.Width, probe.Height);
            var start = new ProcessStartInfo(ffmpeg)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            foreach (var arg in (string[])["-v", "error", "-nostdin", "-protocol_whitelist", protocols, "-stream_loop", "-1", "-i", input,
                         "-an", "-sn", "-map", "0:v:0", "-vf", $"scale={width}:{height}", "-fps_mode", "passthrough",
                         "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1"])
            {
                start.ArgumentList.Add(arg);
            }
            try
            {
                return new FfmpegVideo.Start(DecoderProcess.Start(start), width, height, probe.FrameRate, probe.FrameCount, null);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                return FfmpegVideo.Start.Refused("ffmpeg could not be started: " + e.Message);
            }
        });
        _open.Add(video);
        return video;
    }

    public void Present(object? handle, double time)
    {
        if (handle is FfmpegVideo video)
        {
            video.Present(time);
            if (video.Failed && _open.Remove(video))
            {
                _log.Warning(video.CannotBeRead is { } why
                    ? $"video '{video.Source}' cannot be read: {why}"
                    : $"video '{video.Source}' stopped decoding: {video.Problem}");
                video.Dispose();
            }
        }
    }

    public void Close(object? handle)
    {
        if (handle is FfmpegVideo video && _open.Remove(video))
        {
            video.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var video in _open)
        {
            video.Dispose();
        }
        _open.Clear();
    }

    /// <summary>The size frames are decoded at: the video's own, shrunk to fit the limit, in even pixels.</summary>
    public static (int Width, int Height) Fit(int width, int height)
    {
        var scale = Math.Min(1.0, Math.Min(MaxWidth / (double)width, MaxHeight / (double)height));
        static int Even(double v) => Math.Max(2, (int)Math.Round(v / 2) * 2);
        return (Even(width * scale), Even(height * scale));
    }

    private static string? Input(string source, out string protocols)
    {
        if (source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            protocols = "http,https,tcp,tls";
            return Uri.TryCreate(source, UriKind.Absolute, out _) ? source : null;
        }
        protocols = "file";
        if (source.Contains("://", StringComparison.Ordinal) || !File.Exists(source))
        {
            return null;
        }
        // "file:" keeps a name such as "concat:a|b" or "-x" from being read as anything but a file.
        return "file:" + Path.GetFullPath(source);
    }

    internal static string? FindProgram(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var file = Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
            if (File.Exists(file))
            {
                return file;
            }
        }
        return null;
    }
}
