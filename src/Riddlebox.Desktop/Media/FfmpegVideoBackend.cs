using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Riddlebox.Engine;
using Riddlebox.Engine.Media;

namespace Riddlebox.Desktop.Media;

/// <summary>
/// Plays videos through the ffmpeg and ffprobe programs: ffprobe reads the size, rate and length, and
/// an <see cref="FfmpegVideo"/> decodes raw frames for the renderer. Without the programs it says so
/// once and every video stays unplayed (the player logs which).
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

    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(10);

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

    VideoInfo? IVideoBackend.Open(string source) => OpenVideo(source) is { } video
        ? new VideoInfo(video, video.FrameCount / video.FrameRate, video.FrameRate, video.Width, video.Height)
        : null;

    /// <summary>The video, decoding; null (with a warning saying why) when it cannot be played.</summary>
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
        if (Probe(input, protocols, out var problem) is not { } probe)
        {
            _log.Warning($"video '{source}' cannot be read: {problem}");
            return null;
        }
        var (width, height) = Fit(probe.Width, probe.Height);
        var start = new ProcessStartInfo(_ffmpeg!)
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
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"video '{source}': ffmpeg could not be started: {e.Message}");
            return null;
        }
        var video = new FfmpegVideo(process, source, width, height, probe.FrameRate, probe.FrameCount);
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
                _log.Warning($"video '{video.Source}' stopped decoding: {video.Problem}");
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

    private readonly record struct ProbeResult(int Width, int Height, double FrameRate, int FrameCount);

    private ProbeResult? Probe(string input, string protocols, out string problem)
    {
        var start = new ProcessStartInfo(_ffprobe!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["-v", "error", "-protocol_whitelist", protocols, "-select_streams", "v:0",
                     "-show_entries", "stream=width,height,avg_frame_rate,r_frame_rate,nb_frames,duration:format=duration", "-of", "json", input])
        {
            start.ArgumentList.Add(arg);
        }
        string json;
        using (var process = Process.Start(start))
        {
            if (process is null)
            {
                problem = "ffprobe did not start";
                return null;
            }
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(ProbeTimeout))
            {
                process.Kill();
                problem = $"ffprobe gave no answer within {ProbeTimeout.TotalSeconds:0} s";
                return null;
            }
            json = output.GetAwaiter().GetResult();
            if (process.ExitCode != 0)
            {
                problem = error.GetAwaiter().GetResult().Trim();
                return null;
            }
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("streams", out var streams) || streams.GetArrayLength() == 0)
            {
                problem = "it has no video stream";
                return null;
            }
            var stream = streams[0];
            var width = Number(stream, "width");
            var height = Number(stream, "height");
            var rate = Rate(stream, "avg_frame_rate") is var avg and > 0 ? avg : Rate(stream, "r_frame_rate");
            if (width <= 0 || height <= 0 || rate <= 0)
            {
                problem = "its size or frame rate is unknown";
                return null;
            }
            var frames = (int)Number(stream, "nb_frames");
            if (frames <= 0)
            {
                var duration = Number(stream, "duration") is var d and > 0 ? d
                    : doc.RootElement.TryGetProperty("format", out var format) ? Number(format, "duration") : 0;
                frames = duration > 0 ? Math.Max(1, (int)Math.Round(duration * rate)) : int.MaxValue;
            }
            problem = "";
            return new ProbeResult((int)width, (int)height, rate, frames);
        }
        catch (JsonException e)
        {
            problem = "ffprobe's answer did not read: " + e.Message;
            return null;
        }
    }

    // ffprobe writes its numbers as JSON numbers or as strings, depending on the field.
    private static double Number(JsonElement element, string name)
    {
        if (!element.TryGetProperty(name, out var value))
        {
            return 0;
        }
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.GetDouble(),
            JsonValueKind.String when double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) => v,
            _ => 0,
        };
    }

    private static double Rate(JsonElement element, string name)
    {
        if (!element.TryGetProperty(name, out var value) || value.GetString() is not { } text)
        {
            return 0;
        }
        var parts = text.Split('/');
        if (parts.Length == 2
            && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
            && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d > 0)
        {
            return n / d;
        }
        return 0;
    }

    private static string? FindProgram(string name)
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
