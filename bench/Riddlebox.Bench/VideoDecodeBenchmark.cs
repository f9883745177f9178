using System.Diagnostics;
using System.Globalization;
using Riddlebox.Desktop.Media;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Bench;

/// <summary>
/// What a playing video costs through the ffmpeg program: opening it (ffprobe and the decoder's start),
/// the decoder's processor time per frame, the wall time per frame when frames are pulled as fast as
/// they come, and the main thread's share (taking a decoded frame). The texture upload is the
/// renderer's and is not in here.
/// </summary>
public sealed class VideoDecodeBenchmark : IBenchmark
{
    private const int Rounds = 3;

    public string Name => "video-decode";

    public string Description => "per-frame cost of decoding a video through ffmpeg (our tile clip, and a 1280x720 one)";

    public int Run(string[] args)
    {
        var log = new Log();
        using var backend = new FfmpegVideoBackend(log);
        if (!backend.IsAvailable)
        {
            Console.Error.WriteLine("ffmpeg and ffprobe are not on PATH (apt-get install ffmpeg)");
            return 2;
        }
        var clip = Path.Combine(ResourceManager.FindAssetsRoot()!, "SmallAd", "fallback.mp4");
        Report(backend, "our tile clip", clip);
        var large = Path.Combine(Path.GetTempPath(), $"rb-bench-720p-{Environment.ProcessId}.mp4");
        try
        {
            // A busier picture than ours at the largest size we decode: ffmpeg's own moving test pattern.
            var make = Process.Start(new ProcessStartInfo("ffmpeg")
            {
                ArgumentList = { "-v", "error", "-y", "-f", "lavfi", "-i", "testsrc2=size=1280x720:rate=30", "-t", "3", "-c:v", "libx264", "-pix_fmt", "yuv420p", large },
                UseShellExecute = false,
            })!;
            make.WaitForExit();
            Report(backend, "1280x720 test pattern", large);
        }
        finally
        {
            File.Delete(large);
        }
        return 0;
    }

    private static void Report(FfmpegVideoBackend backend, string what, string file)
    {
        var opening = Stopwatch.StartNew();
        var video = backend.OpenVideo(file) ?? throw new InvalidOperationException($"{file} did not open");
        if (!video.PresentAndWait(0, TimeSpan.FromSeconds(30)))
        {
            throw new InvalidOperationException($"{file}: no first frame");
        }
        var open = opening.Elapsed.TotalMilliseconds;
        var frames = video.FrameCount * Rounds;
        var cpuBefore = video.DecoderProcessorTime;
        var takes = new long[frames];
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            // Wait for the next frame to be decoded, then time only the main thread's part: taking it.
            while (video.Waiting == 0)
            {
                Thread.Yield();
            }
            var next = (video.ShownFrame + 1) % video.FrameCount / video.FrameRate;
            var start = Stopwatch.GetTimestamp();
            video.Present(next);
            takes[i] = Stopwatch.GetTimestamp() - start;
        }
        var perFrame = wall.Elapsed.TotalMilliseconds / frames;
        var cpu = (video.DecoderProcessorTime - cpuBefore).TotalMilliseconds / frames;
        backend.Close(video);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: {video.Width}x{video.Height} at {video.FrameRate:0.#} fps, {frames} frames ({Rounds} loops)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  open (ffprobe, decoder start, first frame) {open:0.0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  decoder processor time {cpu:0.000} ms per frame ({cpu * video.FrameRate / 10:0.0} % of one core while playing)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  wall time {perFrame:0.000} ms per frame when pulled as fast as they come ({1000 / perFrame:0} fps)"));
        Console.WriteLine($"  main thread, taking a ready frame: {new Percentiles(takes).Summary()}");
    }
}
