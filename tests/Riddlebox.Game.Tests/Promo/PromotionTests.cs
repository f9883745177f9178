using Riddlebox.Engine;
using Riddlebox.Engine.Net;
using Riddlebox.Engine.Storage;
using Riddlebox.Game.Tests.Fakes;
using Riddlebox.OfferServer;

namespace Riddlebox.Game.Tests.Promo;

/// <summary>The promotion's offers and video against our own offer server on a free loopback port.</summary>
[Collection(GameStatics.Name)]
public sealed class PromotionTests : IAsyncLifetime
{
    // Only a promotion that never finishes its requests takes this long; it is a bound, not a pace.
    private static readonly TimeSpan Stalled = TimeSpan.FromSeconds(30);

    // A real clip: a download is checked to be a video before it is adopted.
    private readonly byte[] _newVideo = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "moon-garden.mp4"));
    private readonly byte[] _oldVideo = [9, 9, 9, 9];
    private readonly string _data = Directory.CreateTempSubdirectory("rb-promo-").FullName;
    private readonly TestGame _game = new();
    private OfferServer.OfferServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await OfferServer.OfferServer.StartAsync(new OfferServerSettings { VideoBytes = _newVideo, MaxRequests = 200, Lifetime = TimeSpan.FromMinutes(5) });
        // Set before the boot, so whatever the boot reads from the data folder already comes from
        // the temporary one.
        _game.Platform.DataFolder = _data;
        _game.Boot();
        Assert.True(_game.Booted);
        GameSettings.For(_game.Scene).OfferServerBaseUrl = _server.BaseAddress;
        SystemData.Reset();
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_data, recursive: true);
    }

    private SmallAdMgr Manager => _game.Hub.m_SmallAdMgr;

    private GL_WindowAD Window => Manager.m_WindowAD;

    /// <summary>
    /// Has to match the name the game gives its download, since tests both place a file here
    /// beforehand and read the result from it.
    /// </summary>
    private string VideoFile => Path.Combine(_data, "ad_video.mp4");

    // Each offer's video has a file of its own, named in the store relative to the data folder.
    private string VideoFileOf(int offerId) => Path.Combine(_data, $"ad_video-{offerId}.mp4");

    private IPreferenceStore Prefs => _game.Scene.Prefs;

    [Fact]
    public void The_first_offer_is_downloaded_then_stored_and_later_tiles_show_it()
    {
        Manager.Init();
        Assert.True(Window.IsLoaclAD(ref Window._localADInfo), "until the video is down, tiles show the fallback offer");
        WaitForRequests();

        Assert.Equal(_newVideo, File.ReadAllBytes(VideoFileOf(7)));
        Assert.False(File.Exists(VideoFile + ".part"));
        Assert.Equal((7, 1, 7, "Moon Garden", "ad_video-7.mp4"), (Prefs.GetInt("windowsADIdentifier", 0), Prefs.GetInt("isSaveNetData", 0),
            Prefs.GetInt("netOfferId", 0), Prefs.GetString("netOfferName", ""), Prefs.GetString("netCreativeUrl", "")));
        var shown = Window._localADInfo;
        Assert.False(Window.IsLoaclAD(ref shown));
        Assert.Equal((7, VideoFileOf(7)), (shown.offer_id, Window.VideoFileOf(shown)));
        Assert.True(_game.Log.Contains("~~~广告视频下载成功"));
    }

    // The stored identifier starts at 2: an offer with that id is adopted without a download only when
    // a video is already on disk.
    [Theory]
    [InlineData(null, 2, true, false)]
    [InlineData(null, 2, false, true)]
    [InlineData(7, 7, true, false)]
    [InlineData(6, 7, true, true)]
    public void An_offer_whose_video_is_on_disk_is_adopted_without_a_download(int? storedId, int offerId, bool fileThere, bool downloads)
    {
        if (storedId is { } id)
        {
            Prefs.SetInt("windowsADIdentifier", id);
        }
        if (fileThere)
        {
            File.WriteAllBytes(VideoFile, _oldVideo);
        }
        _server.Settings.OfferId = offerId;

        Manager.Init();
        WaitForRequests();

        Assert.Equal(downloads ? 1 : 0, _server.VideoRequests);
        var kept = downloads ? VideoFileOf(offerId) : VideoFile;
        Assert.Equal(downloads ? _newVideo : _oldVideo, File.ReadAllBytes(kept));
        // The video it replaced is gone: one video on disk.
        Assert.Equal([kept], Directory.GetFiles(_data, "ad_video*"));
        Assert.Equal((offerId, offerId, Path.GetFileName(kept)), (Manager._windowsADIdentifier, Prefs.GetInt("netOfferId", 0), Prefs.GetString("netCreativeUrl", "")));
    }

    // Whatever goes wrong, the stored offer and its video stay exactly as they were.
    [Theory]
    [InlineData(OfferMode.Refused, VideoMode.Normal, "~~~AD Pull Abnormal:  unknown package")]
    [InlineData(OfferMode.Empty, VideoMode.Normal, "~~~AD List Null")]
    [InlineData(OfferMode.BadJson, VideoMode.Normal, null)]
    [InlineData(OfferMode.Oversized, VideoMode.Normal, "SmallAd Error - ")]
    [InlineData(OfferMode.Redirect, VideoMode.Normal, "SmallAd Error - ")]
    [InlineData(OfferMode.OtherSchemes, VideoMode.Normal, "SmallAd: refused offer 7")]
    [InlineData(OfferMode.Normal, VideoMode.CutOff, "SmallAd video download failed")]
    [InlineData(OfferMode.Normal, VideoMode.Redirect, "SmallAd video download failed")]
    [InlineData(OfferMode.Normal, VideoMode.Endless, "more than the 1048576 bytes allowed")]
    [InlineData(OfferMode.Normal, VideoMode.Slow, "no complete answer within 0.5 s")]
    [InlineData(OfferMode.Normal, VideoMode.Empty, "is not one that plays (the file is empty)")]
    [InlineData(OfferMode.Normal, VideoMode.Html, "is not one that plays (it does not begin as an MP4 file does")]
    [InlineData(OfferMode.Normal, VideoMode.Gzipped, "is not one that plays (it does not begin as an MP4 file does")]
    public void A_failure_leaves_the_stored_offer_and_video_untouched(OfferMode offer, VideoMode video, string? logged)
    {
        var stored = new WA_CB_Offer { offer_id = 5, offer_name = "Old Friend", click_url = "https://old.example/x", creative_url = VideoFile };
        File.WriteAllBytes(VideoFile, _oldVideo);
        Prefs.SetInt("windowsADIdentifier", 5);
        Manager.SaveNetData(stored);
        _server.Settings.Offer = offer;
        _server.Settings.Video = video;
        _server.Settings.SlowDelay = TimeSpan.FromSeconds(30);

        Manager.m_WindowAD.Init();
        // Only the slow video is meant to run out of time (its server holds the answer for 30 s); every
        // other request gets the whole bound, so a loaded machine cannot turn its failure into a time-out.
        var time = video == VideoMode.Slow ? TimeSpan.FromSeconds(0.5) : Stalled;
        Manager.m_DownLoadLogic.Limits = new WebLimits(time, 1 << 20);
        Manager.GetFeched();
        WaitForRequests();

        Assert.Equal(_oldVideo, File.ReadAllBytes(VideoFile));
        Assert.Equal([VideoFile], Directory.GetFiles(_data, "ad_video*"));
        var after = Manager.GetSaveNetData();
        Assert.Equal((5, "Old Friend", "https://old.example/x", VideoFile, 5), (after.offer_id, after.offer_name, after.click_url, after.creative_url, Prefs.GetInt("windowsADIdentifier", 0)));
        if (logged is not null)
        {
            Assert.True(_game.Log.Contains(logged), string.Join("\n", _game.Log.Messages));
        }
    }

    [Fact]
    public void The_partial_file_a_killed_run_left_behind_is_replaced_by_the_next_whole_download()
    {
        File.WriteAllBytes(VideoFile, _oldVideo);
        File.WriteAllBytes(VideoFile + ".part", _newVideo.AsSpan(0, _newVideo.Length / 2).ToArray());

        Manager.Init();
        WaitForRequests();

        Assert.Equal(_newVideo, File.ReadAllBytes(VideoFileOf(7)));
        Assert.False(File.Exists(VideoFile + ".part"));
        Assert.Equal(7, Prefs.GetInt("netOfferId", 0));
    }

    // What a run can leave under the part file's name: each is set aside or removed, the download goes
    // on, and nothing is said as an error at every start.
    [Theory]
    [InlineData("folder")]
    [InlineData("link to a file elsewhere")]
    [InlineData("FIFO")]
    public void Whatever_is_in_the_part_files_place_does_not_stop_the_download(string kind)
    {
        var part = VideoFile + ".part";
        string? elsewhere = null;
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(part);
                File.WriteAllText(Path.Combine(part, "note.txt"), "someone's");
                break;
            case "FIFO":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [part]))
                {
                    mkfifo.WaitForExit();
                }
                break;
            default:
                elsewhere = Path.Combine(Directory.CreateTempSubdirectory("rb-elsewhere-").FullName, "theirs.txt");
                File.WriteAllText(elsewhere, "someone else's file");
                File.CreateSymbolicLink(part, elsewhere);
                break;
        }

        Manager.Init();
        WaitForRequests();

        Assert.Equal(_newVideo, File.ReadAllBytes(VideoFileOf(7)));
        Assert.Equal(7, Prefs.GetInt("netOfferId", 0));
        Assert.DoesNotContain(_game.Log.Entries, e => e.Level >= LogLevel.Warning);
        if (kind == "folder")
        {
            var aside = Assert.Single(Directory.GetDirectories(_data, "ad_video.mp4.part.unusable-*"));
            Assert.Equal("someone's", File.ReadAllText(Path.Combine(aside, "note.txt")));
        }
        if (elsewhere is not null)
        {
            Assert.Equal("someone else's file", File.ReadAllText(elsewhere));
        }
        Assert.False(File.Exists(part) || Directory.Exists(part));
    }

    // The old offer and its video, then a new offer's download adopted in a run that dies at its
    // n-th change of the store; the next start's tile must show a video with the offer it belongs to.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_run_killed_while_it_adopts_a_new_video_leaves_each_video_with_its_own_offer(int writesBeforeDeath)
    {
        File.WriteAllBytes(VideoFile, _oldVideo);
        Prefs.SetInt("windowsADIdentifier", 5);
        Manager.SaveNetData(new WA_CB_Offer { offer_id = 5, offer_name = "Old Friend", click_url = "https://old.example/x", creative_url = VideoFile });
        var dying = new DyingStore((PreferenceStoreBase)Prefs, writesBeforeDeath);
        _game.Scene.Services.Set<IPreferenceStore>(dying);

        Manager.Init();
        var died = false;
        try
        {
            WaitForRequests();
        }
        catch (DyingStore.Death)
        {
            died = true;
        }

        var next = new TestGame(store: dying.NextStart());
        next.Platform.DataFolder = _data;
        next.BootOrFail();
        var manager = next.Hub.m_SmallAdMgr;
        manager.Init();
        var tile = manager.CreateSmallAd(next.Hub.m_UIMgr.m_Normal!);
        var net = Gutil.FindChirdInParent("NetVideo", tile.Transform)!.GetComponent<Engine.Media.VideoPlayer>()!;
        Assert.True(net.GameObject.ActiveInHierarchy, "the tile shows the stored offer's video");
        var shows = File.ReadAllBytes(net.Source);
        Assert.Equal(tile.m_Info!.offer_id == 7 ? _newVideo : _oldVideo, shows);
        Assert.Equal(tile.m_Info.offer_id == 7 ? "Moon Garden" : "Old Friend", tile.m_Info.offer_name);
        Assert.Equal(tile.m_Info.offer_id, manager._windowsADIdentifier);
        if (!died)
        {
            Assert.Equal(7, tile.m_Info.offer_id);
        }
        // The next start fetches too, and downloads the new video again when the run died before it
        // was adopted: that download ends here, not while the data folder is being removed.
        WaitForRequests(next);
    }

    [Fact]
    public void Without_network_nothing_is_fetched_and_a_later_call_does_not_fetch_either()
    {
        _game.Platform.IsNetworkReachable = false;

        Manager.Init();
        // The network is back before the second call, so it is the earlier offline start that has
        // to keep GetFeched from sending anything.
        _game.Platform.IsNetworkReachable = true;
        Manager.GetFeched();
        WaitForRequests();

        Assert.Equal(0, _server.OfferRequests);
        var shown = Window._localADInfo;
        Assert.True(Window.IsLoaclAD(ref shown));
    }

    [Fact]
    public void A_fallback_tile_reports_its_impression_and_a_click_opens_the_tracking_link_filled_in()
    {
        // Starting offline keeps the tile on the fallback offer, the one reported as id 4 below;
        // the network returns before the tile needs it for its reports.
        _game.Platform.IsNetworkReachable = false;
        Manager.Init();
        _game.Platform.IsNetworkReachable = true;
        var tile = new GameObject("Tile", _game.Hub.Transform).AddComponent<SmallAdItem>();

        tile.Init();
        // The impression is finished before the click is made, otherwise the order of the two
        // reports on the server would not be certain.
        WaitForRequests();
        tile.OnClickAd();
        WaitForRequests();

        var opened = Assert.Single(_game.Platform.OpenedUrls);
        var link = GameSettings.For(_game.Scene).FallbackPromotion.Link;
        Assert.StartsWith(link + "?c=app.riddlebox.desktop&af_siteid=More%20Riddlebox%20Puzzles&pid=riddlebox_desktop&af_click_lookback=7d&clickid=", opened);
        Assert.EndsWith("&advertising_id=" + Uri.EscapeDataString(_game.Hub.m_GSdk.GetDeviceGAID()), opened);
        Assert.DoesNotContain("{", opened);
        Assert.Equal(["impression", "click"], _server.Reports.Select(r => r.Kind));
        Assert.All(_server.Reports, r => Assert.Contains("\"offer_id\":4,", r.Body));
        // The click time changes from run to run, so the body is compared up to that value and
        // again after it.
        Assert.StartsWith("{\"package_name\":\"app.riddlebox.desktop\",\"platform\":\"android\",\"offer_id\":4,\"click_time\":\"", _server.Reports[1].Body);
        Assert.EndsWith("\",\"idfa\":\"\",\"aid\":\"\",\"gaid\":\"\"}", _server.Reports[1].Body);
    }

    private void WaitForRequests() => WaitForRequests(_game);

    private static void WaitForRequests(TestGame game)
    {
        var deadline = DateTime.UtcNow + Stalled;
        game.Host.Step(1);
        while (game.Hub.m_SmallAdMgr.InFlight > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the promotion's requests never finished");
            Thread.Sleep(5);
            game.Host.Step(1);
        }
    }
}
