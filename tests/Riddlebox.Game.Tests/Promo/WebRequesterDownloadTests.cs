/*
 * Tests WebRequester alone, without booting a game, against an offer server that serves a
 * generated video or breaks the transfer in a chosen way. Failures are expected as a result with
 * Ok false and an Error text, not as exceptions.
 */
using Riddlebox.Engine.Net;
using Riddlebox.OfferServer;

namespace Riddlebox.Game.Tests.Promo;

/// <summary>
/// No collection is named here, unlike in the tests that boot the game.
/// </summary>
public sealed class WebRequesterDownloadTests : IAsyncLifetime
{
    /// <summary>
    /// The cast keeps the low eight bits, so index 37 gives 259 and is stored as 3. The changing
    /// values let the comparison notice lost or shifted bytes.
    /// </summary>
    private readonly byte[] _video = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7)).ToArray();
    private readonly string _folder = Directory.CreateTempSubdirectory("rb-download-").FullName;
    private OfferServer.OfferServer _server = null!;

    public async Task InitializeAsync() =>
        _server = await OfferServer.OfferServer.StartAsync(new OfferServerSettings { VideoBytes = _video, MaxRequests = 50, Lifetime = TimeSpan.FromMinutes(5) });

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_whole_download_is_on_disk_byte_for_byte()
    {
        using var web = new WebRequester();
        var file = Path.Combine(_folder, "video.part");

        var result = await web.DownloadAsync(_server.Origin + OfferServer.OfferServer.VideoPath, file, WebLimits.Video);

        Assert.True(result.Ok, result.Error);
        Assert.Equal(_video, await File.ReadAllBytesAsync(file));
    }

    [Theory]
    [InlineData(VideoMode.CutOff, "")]
    [InlineData(VideoMode.Redirect, "refused the redirect to 'file:///etc/passwd'")]
    [InlineData(VideoMode.Endless, "more than the 1048576 bytes allowed")]
    public async Task A_broken_download_is_an_error(VideoMode mode, string error)
    {
        _server.Settings.Video = mode;
        using var web = new WebRequester();

        // The limit of 1 << 20 is 1,048,576 bytes, the figure the Endless row expects in its
        // message.
        var result = await web.DownloadAsync(_server.Origin + OfferServer.OfferServer.VideoPath, Path.Combine(_folder, "video.part"), WebLimits.Video with { MaxBytes = 1 << 20 });

        Assert.False(result.Ok);
        Assert.Contains(error, result.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("/relative/path")]
    public async Task Only_http_and_https_addresses_are_requested(string url)
    {
        using var web = new WebRequester();

        var result = await web.GetAsync(url, WebLimits.Json);

        // The refusal must quote the address as given. The relative path is refused as well,
        // having no scheme.
        Assert.StartsWith($"refused '{url}'", result.Error);
    }
}
