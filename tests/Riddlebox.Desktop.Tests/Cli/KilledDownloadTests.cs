using System.Diagnostics;
using Riddlebox.Engine;
using Riddlebox.Engine.Storage;
using Riddlebox.OfferServer;

namespace Riddlebox.Desktop.Tests.Cli;

/// <summary>
/// The program killed outright (SIGKILL, no chance to clean up) in the middle of downloading the
/// promotion's video: the video that was there and the stored offer stay exactly as they were.
/// </summary>
public sealed class KilledDownloadTests : IAsyncLifetime
{
    // Only a program that never starts its download takes this long; it is a bound, not a pace.
    private static readonly TimeSpan Stalled = TimeSpan.FromSeconds(20);

    private readonly string _data = Directory.CreateTempSubdirectory("rb-killed-").FullName;
    private readonly byte[] _oldVideo = [5, 4, 3, 2, 1];
    private readonly byte[] _newVideo = Enumerable.Range(0, 400_000).Select(i => (byte)(i % 253)).ToArray();
    private OfferServer.OfferServer _server = null!;

    public async Task InitializeAsync() =>
        _server = await OfferServer.OfferServer.StartAsync(new OfferServerSettings
        {
            VideoBytes = _newVideo,
            Video = VideoMode.Stall,
            MaxRequests = 50,
            Lifetime = TimeSpan.FromMinutes(3),
        });

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_data, recursive: true);
    }

    private string VideoFile => Path.Combine(_data, "ad_video.mp4");

    [Fact]
    public void A_download_killed_halfway_leaves_the_old_video_whole_and_the_stored_offer_unchanged()
    {
        File.WriteAllBytes(VideoFile, _oldVideo);
        File.WriteAllText(Path.Combine(_data, "settings.json"), $$"""{ "offerServerBaseUrl": "{{_server.BaseAddress}}" }""");

        // The demo scene starts the promotion; headless it runs as fast as it can until it is killed.
        using (var game = StartProgram("--headless", "--frames", "2000000000", "--scene", "Samples/DemoScene", "--data-dir", _data))
        using (new EndsWith(game))
        {
            var waited = Stopwatch.StartNew();
            // Half the video has been sent and some of it is on disk (the rest may sit in the writer's buffer).
            while (!(_server.StalledDownloads > 0 && PartLength() > 0))
            {
                if (game.HasExited)
                {
                    Assert.Fail("the program ended before its download began: " + game.StandardError.ReadToEnd());
                }
                Assert.True(waited.Elapsed < Stalled, $"the program never got halfway through its download ({_server.VideoRequests} video requests, {_server.StalledDownloads} held, {PartLength()} bytes on disk)");
                Thread.Sleep(10);
            }

            game.Kill();
            game.WaitForExit();
        }

        Assert.Equal(_oldVideo, File.ReadAllBytes(VideoFile));
        using var prefs = new SqlitePreferenceStore(Path.Combine(_data, SqlitePreferenceStore.DefaultFileName), new Log());
        Assert.Equal((0, 2, ""), (prefs.GetInt("isSaveNetData", 0), prefs.GetInt("windowsADIdentifier", 2), prefs.GetString("netCreativeUrl", "")));
    }

    private long PartLength()
    {
        var part = new FileInfo(VideoFile + ".part");
        return part.Exists ? part.Length : 0;
    }

    // A failed wait must not leave a program running its two billion frames behind the test.
    private sealed class EndsWith(Process program) : IDisposable
    {
        public void Dispose()
        {
            if (!program.HasExited)
            {
                program.Kill(entireProcessTree: true);
                program.WaitForExit(30_000);
            }
        }
    }

    private static Process StartProgram(params string[] args)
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
        return Process.Start(info) ?? throw new InvalidOperationException($"could not start {info.FileName}");
    }
}
