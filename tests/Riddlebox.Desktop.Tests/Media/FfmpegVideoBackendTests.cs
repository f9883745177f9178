/*
 * Runs FfmpegVideoBackend against the real ffmpeg programs, or a script in place of ffprobe, and
 * checks what it opens, shows, refuses and closes. Opening returns before the file has been read,
 * so the tests wait with WaitUntilStarted or PresentAndWait before they look at a size, a frame or
 * a failure. Warnings are read back from a log sink that the constructor attaches. WaitUntil,
 * WaitForPid and Running follow the outside process through a marker file and /proc.
 */
using Riddlebox.Desktop.Media;
using Riddlebox.Engine;
using Riddlebox.Engine.Media;

namespace Riddlebox.Desktop.Tests.Media;

/// <summary>Our own clip through the real ffmpeg: its size and length, frames that move, and the loop.</summary>
public sealed class FfmpegVideoBackendTests : IDisposable
{
    // Only a decoder that never delivers takes this long; it is a bound, not a pace.
    private static readonly TimeSpan Stalled = TimeSpan.FromSeconds(30);

    private readonly Log _log = new();
    private readonly CapturingLogSink _lines = new();
    private readonly FfmpegVideoBackend _backend;
    private readonly string _folder = Directory.CreateTempSubdirectory("rb-video-").FullName;

    public FfmpegVideoBackendTests()
    {
        _log.AddSink(_lines);
        _backend = new FfmpegVideoBackend(_log);
    }

    /// <summary>
    /// The backend goes first, since its videos may still use files in the folder that is deleted
    /// next.
    /// </summary>
    public void Dispose()
    {
        _backend.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static string Clip => Path.Combine(Engine.Resources.ResourceManager.FindAssetsRoot()!, "SmallAd", "fallback.mp4");

    [FfmpegFact]
    public void The_clip_opens_with_its_size_rate_and_length()
    {
        var info = ((IVideoBackend)_backend).Open(Clip);

        Assert.NotNull(info);
        var video = Assert.IsType<FfmpegVideo>(info.Value.Handle);
        // The handle exists before the size is known, so Describe is asked only after the start.
        Assert.True(video.WaitUntilStarted(Stalled));
        var known = ((IVideoBackend)_backend).Describe(video);
        Assert.NotNull(known);
        Assert.Equal((480, 270, 30.0, 3.0), (known.Value.Width, known.Value.Height, known.Value.FrameRate, known.Value.Length));
    }

    [FfmpegFact]
    public void Frames_follow_the_time_and_the_loop_comes_back_to_the_first_frame()
    {
        var video = _backend.OpenVideo(Clip)!;

        Assert.True(video.PresentAndWait(0, Stalled));
        // A copy, so that the comparison at the end is not of one buffer with itself.
        var first = video.Pixels!.ToArray();
        Assert.True(video.PresentAndWait(0.75, Stalled));
        // The shown frame is the time multiplied by 30, rounded down: 0.75 s gives 22.5 and so
        // frame 22, and 2.99 s gives 89.7 and so 89, the last of the clip's 90.
        Assert.Equal(22, video.ShownFrame);
        var later = video.Pixels!.ToArray();
        Assert.True(video.PresentAndWait(2.99, Stalled));
        Assert.Equal(89, video.ShownFrame);
        // The player wraps its time; the stream goes on into its next round.
        Assert.True(video.PresentAndWait(0, Stalled));

        Assert.Equal(0, video.ShownFrame);
        Assert.NotEqual(first, later);
        Assert.Equal(first, video.Pixels);
        // Four bytes a pixel in the order red, green, blue, alpha, with no padding between rows:
        // 518,400 in all.
        Assert.Equal(480 * 270 * 4, first.Length);
        // The sky of our clip is drawn in the palette's sky colour, #CDEBFA (encoding moves it a little).
        Assert.InRange(first[0], 0xCD - 6, 0xCD + 6);
        Assert.InRange(first[1], 0xEB - 6, 0xEB + 6);
        Assert.InRange(first[2], 0xFA - 6, 0xFA + 6);
        Assert.Equal(255, first[3]);
    }

    [FfmpegFact]
    public void Presenting_never_waits_for_the_decoder_and_a_frame_is_shown_once_decoded()
    {
        var video = _backend.OpenVideo(Clip)!;

        // Straight after opening nothing may be decoded yet; the call must come back at once either way.
        video.Present(0);
        Assert.True(video.PresentAndWait(0.5, Stalled));

        Assert.Equal(15, video.ShownFrame);
        Assert.True(video.Serial > 0);
    }

    [FfmpegTheory]
    [InlineData("not a video at all", "cannot be read")]
    [InlineData("", "cannot be read")]
    public void A_file_that_is_no_video_is_refused_with_a_warning(string content, string logged)
    {
        var file = Path.Combine(_folder, "ad_video.mp4");
        File.WriteAllText(file, content);

        // Even a bad file yields a video object at first. The refusal comes while it starts, and
        // shows as Failed and a warning rather than as null.
        var video = _backend.OpenVideo(file)!;
        Assert.True(video.WaitUntilStarted(Stalled));
        ((IVideoBackend)_backend).Present(video, 0);

        Assert.True(video.Failed);
        Assert.Empty(_backend.Open);
        Assert.True(_lines.Contains(logged), string.Join("\n", _lines.Messages));
    }

    [FfmpegTheory]
    [InlineData("concat:/etc/hostname|/etc/hostname")]
    [InlineData("subfile,,start,0,end,100,,:/etc/hostname")]
    [InlineData("ftp://127.0.0.1/video.mp4")]
    [InlineData("/no/such/ad_video.mp4")]
    public void A_source_that_is_neither_a_file_nor_a_web_address_is_never_handed_to_ffmpeg(string source)
    {
        // Here the answer is null at once, with no video to wait for. The concat and subfile forms
        // are protocols ffmpeg itself understands, so the source has to be judged before ffmpeg
        // sees it.
        Assert.Null(_backend.OpenVideo(source));

        Assert.Empty(_backend.Open);
        Assert.True(_lines.Contains("neither a file nor an http(s) address"));
    }

    // A prober that never answers (a FIFO for a file, a hung program) stands in for ffprobe here: the
    // open must come back while it still runs, and closing the video ends it.
    [FfmpegFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Opening_comes_back_while_the_prober_still_runs_and_closing_ends_it()
    {
        var marker = Path.Combine(_folder, "prober.pid");
        var prober = Path.Combine(_folder, "ffprobe");
        // The shell writes its own process id, then exec turns that same process into sleep. The
        // id in the marker is therefore that of the process the backend started, not of a child.
        File.WriteAllText(prober, $"#!/bin/sh\necho $$ > '{marker}'\nexec sleep 600\n");
        File.SetUnixFileMode(prober, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        using var backend = new FfmpegVideoBackend(_log, ffprobe: prober);

        var info = ((IVideoBackend)backend).Open(Clip);

        Assert.NotNull(info);
        var pid = WaitForPid(marker);
        // The script sleeps for 600 s, so finding it alive shows that Open did not wait for its
        // end.
        Assert.True(Running(pid), "the open waited for the prober to be killed");
        var video = (FfmpegVideo)info.Value.Handle!;
        Assert.False(video.IsReady);
        // With the prober unanswered, presenting must return without a picture instead of waiting
        // or throwing.
        video.Present(1.0);
        Assert.Null(video.Pixels);
        ((IVideoBackend)backend).Close(video);
        Assert.True(WaitUntil(() => !Running(pid)), "closing the video left its prober running");
    }

    internal static int WaitForPid(string marker)
    {
        // The shell creates the marker before echo fills it, so an existing but empty file means
        // not yet.
        Assert.True(WaitUntil(() => File.Exists(marker) && File.ReadAllText(marker).Trim().Length > 0), "the prober never started");
        return int.Parse(File.ReadAllText(marker).Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>True while the process lives (a zombie nobody reaped yet counts as gone).</summary>
    internal static bool Running(int pid)
    {
        var status = $"/proc/{pid}/status";
        try
        {
            return File.Exists(status) && !File.ReadLines(status).Any(l => l.StartsWith("State:", StringComparison.Ordinal) && l.Contains('Z'));
        }
        catch (IOException)
        {
            // The process can vanish between the existence check and the read, which also means it
            // is gone.
            return false;
        }
    }

    /// <summary>
    /// Polls every 20 ms and gives up after the stall limit. The condition is tried before the
    /// clock is looked at, so one that already holds succeeds without a sleep.
    /// </summary>
    internal static bool WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Stalled;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }
            Thread.Sleep(20);
        }
        return true;
    }

    /// <summary>
    /// The limit is 1280 by 720, with the shape kept and both sides even. 1080x1920 shrinks by
    /// 0.375 to 405x720 and becomes 404x720; 321x181 already fits and only loses its odd pixels.
    /// </summary>
    [Theory]
    [InlineData(480, 270, 480, 270)]
    [InlineData(7680, 4320, 1280, 720)]
    [InlineData(1080, 1920, 404, 720)]
    [InlineData(321, 181, 320, 180)]
    public void Large_videos_are_decoded_scaled_down_to_fit(int width, int height, int fitWidth, int fitHeight) =>
        Assert.Equal((fitWidth, fitHeight), FfmpegVideoBackend.Fit(width, height));

    [FfmpegFact]
    public void Closing_ends_the_decoder()
    {
        var video = _backend.OpenVideo(Clip)!;
        // A frame is shown first, so that the null Pixels below come from closing and not from a
        // decoder that had yet to deliver.
        Assert.True(video.PresentAndWait(0.1, Stalled));

        ((IVideoBackend)_backend).Close(video);

        Assert.True(video.IsClosed);
        Assert.Null(video.Pixels);
        Assert.Empty(_backend.Open);
    }
}
