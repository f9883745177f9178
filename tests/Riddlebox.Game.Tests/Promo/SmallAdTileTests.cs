/*
 * Creates the promotion tile in a booted game and checks which video, offer and texts it shows,
 * and what a click on it does. A test first sets the scene through the stored offer, the files in
 * the data folder or the platform's switches, then calls Manager.Init, then CreateSmallAd, and
 * lets the game run. The stored offer is shown only when its video file exists; otherwise the tile
 * falls back to its own clip. Only the test of reports points the game at the local server.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Media;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;
using Riddlebox.OfferServer;

namespace Riddlebox.Game.Tests.Promo;

/// <summary>The promotion tile from its real template, in the booted game, against our own offer server.</summary>
[Collection(GameStatics.Name)]
public sealed class SmallAdTileTests : IAsyncLifetime
{
    // Only a promotion that never finishes its requests takes this long; it is a bound, not a pace.
    private static readonly TimeSpan Stalled = TimeSpan.FromSeconds(30);

    private readonly string _data = Directory.CreateTempSubdirectory("rb-tile-").FullName;
    private readonly TestGame _game = new();
    private OfferServer.OfferServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await OfferServer.OfferServer.StartAsync(new OfferServerSettings { VideoBytes = [1, 2, 3], MaxRequests = 200, Lifetime = TimeSpan.FromMinutes(5) });
        _game.Platform.DataFolder = _data;
        _game.BootOrFail();
        SystemData.Reset();
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_data, recursive: true);
    }

    private SmallAdMgr Manager => _game.Hub.m_SmallAdMgr;

    private string VideoFile => Path.Combine(_data, "ad_video.mp4");

    private string VideoFile7 => Path.Combine(_data, "ad_video-7.mp4");

    private GameObject Parent => _game.Hub.m_UIMgr.m_Normal!;

    [Fact]
    public void Without_an_offer_the_tile_plays_its_own_clip_and_names_the_fallback_offer()
    {
        Manager.Init();

        var tile = Manager.CreateSmallAd(Parent);
        _game.Run(0.5);

        var local = Video(tile, "LocalVideo");
        var net = Video(tile, "NetVideo");
        Assert.True(local.GameObject.ActiveInHierarchy && local.IsPlaying && local.IsLooping);
        Assert.Equal(Path.Combine(TestAssets.Shipped, "SmallAd", "fallback.mp4"), local.Source);
        // The clip has played for at most the half second the game ran; the lower bound leaves
        // room for a start up to 0.1 s late.
        Assert.InRange(local.Time, 0.4, 0.5);
        Assert.False(net.GameObject.ActiveInHierarchy);
        Assert.Equal("More Riddlebox Puzzles", Text(tile, "lbl_PackageName"));
        Assert.Equal("You may also like", Text(tile, "lbl_Title"));
        Assert.Equal(4, tile.m_Info!.offer_id);
    }

    [Fact]
    public void With_a_stored_network_offer_and_its_file_the_tile_plays_the_file()
    {
        // These four bytes are no real clip. What decides here is that the file exists and the
        // stored record names it.
        File.WriteAllBytes(VideoFile, [0, 0, 0, 1]);
        Manager.SaveNetData(new WA_CB_Offer { offer_id = 7, offer_name = "Moon Garden", click_url = "https://moon.example/store", creative_url = VideoFile });
        Manager.Init();

        var tile = Manager.CreateSmallAd(Parent);
        _game.Run(0.5);

        var local = Video(tile, "LocalVideo");
        var net = Video(tile, "NetVideo");
        Assert.False(local.GameObject.ActiveInHierarchy);
        Assert.True(net.GameObject.ActiveInHierarchy && net.IsPlaying && net.IsLooping);
        Assert.Equal(VideoFile, net.Source);
        Assert.Equal("Moon Garden", Text(tile, "lbl_PackageName"));
    }

    // The stored offer names its video relative to the data folder: a moved or copied folder plays its
    // own file. An absolute name stored by an earlier version is read as it is.
    [Theory]
    [InlineData("ad_video-7.mp4", "moved")]
    [InlineData("ad_video-7.mp4", "copied")]
    [InlineData("{old}/ad_video-7.mp4", "as it is")]
    public void The_stored_video_is_found_in_the_data_folder_the_game_runs_from(string stored, string folder)
    {
        var old = Directory.CreateTempSubdirectory("rb-tile-old-").FullName;
        File.WriteAllBytes(Path.Combine(old, "ad_video-7.mp4"), [0, 0, 0, 1]);
        if (folder != "as it is")
        {
            // In the "copied" row both files exist and the one in the data folder must win; in the
            // "moved" row the old one is gone, so only the data folder can supply it.
            File.Copy(Path.Combine(old, "ad_video-7.mp4"), Path.Combine(_data, "ad_video-7.mp4"));
            if (folder == "moved")
            {
                Directory.Delete(old, recursive: true);
            }
        }
        else
        {
            // This folder's own video of an earlier version, which the old record does not name.
            File.WriteAllBytes(VideoFile, [7]);
        }
        // Only the last row contains {old}, so it alone stores an absolute path; the other two
        // store the bare file name.
        Manager.SaveNetData(new WA_CB_Offer { offer_id = 7, offer_name = "Moon Garden", click_url = "https://moon.example/store", creative_url = stored.Replace("{old}", old) });
        Manager.Init();

        var tile = Manager.CreateSmallAd(Parent);
        _game.Run(0.5);

        var net = Video(tile, "NetVideo");
        Assert.True(net.GameObject.ActiveInHierarchy && net.IsPlaying);
        Assert.Equal(folder == "as it is" ? Path.Combine(old, "ad_video-7.mp4") : VideoFile7, net.Source);
        // The last row wrote this file itself and it must survive, although the record names
        // another. The other rows never wrote it, so it must not appear.
        Assert.Equal(folder == "as it is", File.Exists(VideoFile));
    }

    [Fact]
    public void A_stored_offer_whose_video_is_gone_shows_the_fallback_offer()
    {
        // The record is stored but no file is written, so the offer alone must not be enough to
        // leave the fallback.
        Manager.SaveNetData(new WA_CB_Offer { offer_id = 7, offer_name = "Moon Garden", click_url = "https://moon.example/store", creative_url = "ad_video-7.mp4" });
        Manager.Init();

        var tile = Manager.CreateSmallAd(Parent);
        _game.Run(0.5);

        Assert.True(Video(tile, "LocalVideo").GameObject.ActiveInHierarchy);
        Assert.Equal(4, tile.m_Info!.offer_id);
    }

    [Fact]
    public void A_click_on_the_tile_opens_the_offers_link_filled_in_and_reports_the_impression_and_the_click()
    {
        // The address has to be set before Manager.Init, which starts the fetch.
        GameSettings.For(_game.Scene).OfferServerBaseUrl = _server.BaseAddress;
        // The stored identifier equals the id the server offers, 7, and a video is on disk, so the
        // offer is adopted without a download. That is why VideoRequests is still 0 at the end.
        _game.Scene.Prefs.SetInt("windowsADIdentifier", 7);
        File.WriteAllBytes(VideoFile, [0, 0, 0, 1]);
        Manager.Init();
        // The fetch must finish before the tile is created, so that the tile shows offer 7 and not
        // the fallback.
        WaitForRequests();
        var tile = Manager.CreateSmallAd(Parent);
        // Waiting here lets the impression reach the server before the click is made, which fixes
        // the order of the two reports checked below.
        WaitForRequests();

        _game.Host.ClickButton(tile.GameObject.Name);
        WaitForRequests();

        var opened = Assert.Single(_game.Platform.OpenedUrls);
        // The name's space arrives as %20. The click id is not predicted: the link is compared
        // only up to "clickid=" and from "&advertising_id=" on.
        Assert.StartsWith(_server.Origin + "/store/moon-garden?c=app.riddlebox.desktop&af_siteid=Moon%20Garden&clickid=", opened);
        Assert.EndsWith("&advertising_id=" + Uri.EscapeDataString(_game.Hub.m_GSdk.GetDeviceGAID()), opened);
        Assert.Equal(["impression", "click"], _server.Reports.Select(r => r.Kind));
        Assert.All(_server.Reports, r => Assert.Contains("\"offer_id\":7,", r.Body));
        Assert.Equal(0, _server.VideoRequests);
    }

    // As in the settings window: where no browser opens the link, the tile says so over its video and
    // the address goes to the clipboard; without a clipboard it says the address and copies nothing.
    [Theory]
    [InlineData(true, "No browser could open it. Address copied:")]
    [InlineData(false, "No browser could open it. Its address:")]
    public void A_click_where_no_browser_opens_says_so_on_the_tile_and_copies_the_address(bool clipboard, string words)
    {
        _game.Platform.HasBrowser = false;
        _game.Platform.HasClipboard = clipboard;
        Manager.Init();
        var tile = Manager.CreateSmallAd(Parent);
        var notice = Gutil.FindChirdInParent("LinkNotice", tile.Transform)!;
        Assert.False(notice.ActiveInHierarchy);

        _game.Host.ClickButton(tile.GameObject.Name);
        _game.Host.Step();

        Assert.Empty(_game.Platform.OpenedUrls);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(words + "\n" + tile.LastOpenedUrl, Text(tile, "lbl_LinkNotice"));
        // With a clipboard the address is copied exactly once; without one the list stays empty,
        // and the notice is the only place that gives the address.
        Assert.Equal(clipboard ? [tile.LastOpenedUrl] : [], _game.Platform.Copied);

        // The same tile is clicked again, now with a browser, to show that the notice goes away
        // once a link opens.
        _game.Platform.HasBrowser = true;
        _game.Host.ClickButton(tile.GameObject.Name);
        _game.Host.Step();
        Assert.False(notice.ActiveInHierarchy);
    }

    /// <summary>
    /// The lookup is by child name in the tile's template, so renaming a child there breaks these
    /// tests with a null reference, not with a failed comparison.
    /// </summary>
    private static VideoPlayer Video(SmallAdItem tile, string child) =>
        Gutil.FindChirdInParent(child, tile.Transform)!.GetComponent<VideoPlayer>()!;

    private static string Text(SmallAdItem tile, string child) =>
        Gutil.FindChirdInParent(child, tile.Transform)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Steps the game until no request is in flight. The first step comes before the count is read,
    /// so work that starts on a step is not missed. The short sleep gives the server real time to
    /// answer, since stepping only moves the game on; after 30 s the test fails instead of looping
    /// for ever.
    /// </summary>
    private void WaitForRequests()
    {
        var deadline = DateTime.UtcNow + Stalled;
        _game.Host.Step(1);
        while (Manager.InFlight > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the promotion's requests never finished");
            Thread.Sleep(5);
            _game.Host.Step(1);
        }
    }
}
