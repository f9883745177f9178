using System.Diagnostics;
using Riddlebox.Desktop.Tests.Window;
using Riddlebox.Engine;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Storage;
using Riddlebox.OfferServer;

namespace Riddlebox.Desktop.Tests.Media;

/// <summary>
/// The real program with the demo scene's promotion tile: a hostile video answer is refused by the
/// running game, and a decoder child that never answers ends with the game when it is killed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PromotionVideoProgramTests : IAsyncLifetime
{
    // Only a program that never gets this far takes this long; it is a bound, not a pace.
    private static readonly TimeSpan Stalled = TimeSpan.FromSeconds(60);

    private readonly string _data = Directory.CreateTempSubdirectory("rb-promo-program-").FullName;
    private readonly byte[] _oldVideo = [5, 4, 3, 2, 1];
    private OfferServer.OfferServer _server = null!;

    public async Task InitializeAsync() =>
        _server = await OfferServer.OfferServer.StartAsync(new OfferServerSettings
        {
            VideoBytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "moon-garden.mp4")),
            MaxRequests = 50,
            Lifetime = TimeSpan.FromMinutes(3),
        });

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_data, recursive: true);
    }

    private string VideoFile => Path.Combine(_data, "ad_video.mp4");

    private string LogFile => Path.Combine(_data, FileLogSink.DefaultFileName);

    [FfmpegTheory]
    [InlineData(VideoMode.BrokenFrames, "its first frame does not decode")]
    [InlineData(VideoMode.Gzipped, "does not begin as an MP4 file does")]
    [InlineData(VideoMode.Html, "does not begin as an MP4 file does")]
    public void A_hostile_video_answer_is_refused_and_the_old_video_and_offer_stay(VideoMode mode, string said)
    {
        File.WriteAllBytes(VideoFile, _oldVideo);
        File.WriteAllText(Path.Combine(_data, "settings.json"), $$"""{ "offerServerBaseUrl": "{{_server.BaseAddress}}" }""");
        _server.Settings.Video = mode;

        // Headless, the demo scene starts the promotion and runs until it is stopped here. The game says
        // it refused the video a moment before it removes the part file, so the kill waits for both:
        // killed in between, a run leaves the part file for its next start to clear.
        var part = VideoFile + ".part";
        using (var game = StartProgram(null, "--headless", "--frames", "2000000000", "--scene", "Samples/DemoScene", "--data-dir", _data))
        {
            Assert.True(WaitUntil(() => game.HasExited || (LogSays("is not one that plays") && !File.Exists(part)) || LogSays("~~~广告视频下载成功")),
                $"the download never ended, or its part file stayed ({_server.VideoRequests} video requests, part file there: {File.Exists(part)})");
            Assert.False(game.HasExited, "the program ended: " + ReadLog());
            game.Kill();
            game.WaitForExit();
        }

        Assert.True(LogSays(said), ReadLog());
        Assert.Equal(_oldVideo, File.ReadAllBytes(VideoFile));
        Assert.Equal([VideoFile], Directory.GetFiles(_data, "ad_video*"));
        using var prefs = new SqlitePreferenceStore(Path.Combine(_data, SqlitePreferenceStore.DefaultFileName), new Log());
        Assert.Equal((0, 2, ""), (prefs.GetInt("isSaveNetData", 0), prefs.GetInt("windowsADIdentifier", 2), prefs.GetString("netCreativeUrl", "")));
    }

    // The tile's clip is probed by a stand-in for ffprobe that never answers, as one reading a FIFO
    // would; the game is killed outright and the prober must not outlive it.
    [DisplayFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_prober_that_never_answers_dies_with_the_killed_game()
    {
        var programs = Directory.CreateTempSubdirectory("rb-prober-").FullName;
        var marker = Path.Combine(programs, "prober.pid");
        var prober = Path.Combine(programs, "ffprobe");
        File.WriteAllText(prober, $"#!/bin/sh\necho $$ > '{marker}'\nexec sleep 600\n");
        File.SetUnixFileMode(prober, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        int pid;
        using (var game = StartProgram(programs, "--frames", "2000000000", "--size", "480x720", "--scene", "Samples/DemoScene", "--data-dir", _data))
        {
            Assert.True(WaitUntil(() => game.HasExited || (File.Exists(marker) && File.ReadAllText(marker).Trim().Length > 0)), "the tile's clip was never probed");
            Assert.False(game.HasExited, "the program ended: " + ReadLog());
            pid = int.Parse(File.ReadAllText(marker).Trim(), System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(FfmpegVideoBackendTests.Running(pid));

            // SIGKILL: the game has no chance to close its videos.
            game.Kill();
            game.WaitForExit();
        }

        var ended = WaitUntil(() => !FfmpegVideoBackendTests.Running(pid));
        if (!ended)
        {
            // Ours to clean up: the stand-in this test put on the PATH.
            Process.GetProcessById(pid).Kill();
        }
        Directory.Delete(programs, recursive: true);
        Assert.True(ended, "the prober outlived the killed game");
    }

    private bool LogSays(string text) => ReadLog().Contains(text, StringComparison.Ordinal);

    private string ReadLog()
    {
        try
        {
            using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static bool WaitUntil(Func<bool> condition)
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

    private static Process StartProgram(string? pathFirst, params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Riddlebox.exe" : "Riddlebox");
        var info = File.Exists(exe)
            ? new ProcessStartInfo(exe)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Riddlebox.dll") } };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        info.RedirectStandardError = true;
        info.RedirectStandardOutput = true;
        info.UseShellExecute = false;
        info.Environment.Remove("RIDDLEBOX_DATA_DIR");
        if (pathFirst is not null)
        {
            info.Environment["PATH"] = pathFirst + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        }
        return Process.Start(info) ?? throw new InvalidOperationException($"could not start {info.FileName}");
    }
}
