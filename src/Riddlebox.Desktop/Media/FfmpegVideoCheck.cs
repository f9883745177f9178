using System.Diagnostics;
using Riddlebox.Engine.Media;

namespace Riddlebox.Desktop.Media;

/// <summary>
/// Checks a downloaded video with the programs that will play it: laid out as an MP4 file, ffprobe
/// finds a video stream of a sane size and length, and ffmpeg decodes its first frame without an
/// error. Without the programs only the layout is checked.
/// </summary>
public sealed class FfmpegVideoCheck : IVideoFileCheck
{
    // A promotion clip: a few seconds to a few minutes, no larger than a screen.
    public const int MostSide = 8192;
    public static readonly TimeSpan LongestVideo = TimeSpan.FromMinutes(10);

    // Only a decoder that hangs takes this long on one small frame.
    private static readonly TimeSpan DecodeTimeout = TimeSpan.FromSeconds(20);
    private const int Side = 16;

    private readonly string? _ffmpeg;
    private readonly string? _ffprobe;
    private readonly VideoContainerCheck _layout = new();

    public FfmpegVideoCheck(string? ffmpeg = null, string? ffprobe = null)
    {
        _ffmpeg = ffmpeg ?? FfmpegVideoBackend.FindProgram("ffmpeg");
        _ffprobe = ffprobe ?? FfmpegVideoBackend.FindProgram("ffprobe");
    }

    public string? Problem(string file)
    {
        if (_layout.Problem(file) is { } layout)
        {
            return layout;
        }
        if (_ffmpeg is null || _ffprobe is null)
        {
            return null;
        }
        var input = "file:" + Path.GetFullPath(file);
        if (FfmpegProbe.Run(_ffprobe, input, "file", CancellationToken.None, out var problem) is not { } probe)
        {
            return problem.Length > 0 ? problem : "ffprobe found no video in it";
        }
        if (probe.Width > MostSide || probe.Height > MostSide)
        {
            return $"its frames are {probe.Width}x{probe.Height}, larger than {MostSide} on a side";
        }
        if (probe.Duration > LongestVideo.TotalSeconds)
        {
            return $"it runs {probe.Duration:0} s, longer than {LongestVideo.TotalSeconds:0}";
        }
        if (probe.Duration <= 0 && probe.FrameCount == int.MaxValue)
        {
            return "its length is unknown";
        }
        return FirstFrame(input);
    }

    // -xerror: a damaged frame is an error, not a grey picture ffmpeg makes up.
    private string? FirstFrame(string input)
    {
        var start = new ProcessStartInfo(_ffmpeg!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["-v", "error", "-xerror", "-nostdin", "-protocol_whitelist", "file", "-i", input,
                     "-an", "-sn", "-map", "0:v:0", "-frames:v", "1", "-vf", $"scale={Side}:{Side}", "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1"])
        {
            start.ArgumentList.Add(arg);
        }
        Process process;
        try
        {
            process = DecoderProcess.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return "ffmpeg did not start: " + e.Message;
        }
        using (process)
        {
            var frame = new byte[Side * Side * 4 + 1];
            var reading = process.StandardOutput.BaseStream.ReadAtLeastAsync(frame, frame.Length, throwOnEndOfStream: false).AsTask();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(DecodeTimeout))
            {
                try
                {
                    process.Kill();
                }
                catch (InvalidOperationException)
                {
                }
                return $"ffmpeg did not decode its first frame within {DecodeTimeout.TotalSeconds:0} s";
            }
            var read = reading.GetAwaiter().GetResult();
            var said = error.GetAwaiter().GetResult().Trim();
            if (process.ExitCode != 0 || read != Side * Side * 4)
            {
                var first = said.Split('\n', 2)[0].Trim();
                return "its first frame does not decode" + (first.Length > 0 ? ": " + first : "");
            }
        }
        return null;
    }
}
