/*
 * Tests the simulated SDK on a bare scene, without booting the game. Requests go in through the
 * hub's GSdk, or straight to the SDK where its own answer matters, and results are read from the
 * SDK's state, the event bus, the log or the files it writes. The constructor's order counts:
 * Install, then Init, which ties the hub to the installed SDK, then the recorder. Time passes only
 * through Frames, with 60 frames to the second.
 */
using Riddlebox.Game.Tests.Fakes;
using System.Text.Json;
using Riddlebox.Game.Tests.Game;

namespace Riddlebox.Game.Tests.Sdk;

[Collection(GameStatics.Name)]
public sealed class SimulatedSdkTests : IDisposable
{
    private readonly GameScene _scene = new();
    /// <summary>
    /// A fresh name for each test, so that no test sees a device id or analytics lines left by
    /// another.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "riddlebox-sdk-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The SDK keeps this same object, so a test can change it after Install and the next request
    /// follows the new value.
    /// </summary>
    private readonly SimulatedSdkSettings _settings = new() { AdvertSeconds = 3, BannerSeconds = 2, Seed = 7 };
    private readonly SimulatedSdk _native;
    private readonly BusRecorder _bus;

    public SimulatedSdkTests()
    {
        _native = SimulatedSdk.Install(_scene.Scene, _settings, _dataFolder);
        Sdk.Init();
        _bus = new BusRecorder(_scene.Hub.m_EventMgr);
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test in which nothing was written may
        // not have one.
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    private GSdk Sdk => _scene.Hub.m_GSdk;

    [Fact]
    public void An_advert_watched_to_the_end_completes_then_closes_with_its_site()
    {
        Assert.True(Sdk.AdAvailable(Adsit.KeyTips, 0));
        Sdk.DisplayAd(Adsit.KeyTips, 0);
        Assert.Equal(Adsit.KeyTips, _native.Advert?.Site);

        // Two frames are enough for the first event, while the advert is still far from its end.
        _scene.Frames(2);
        Assert.Equal([EventName.AdImpressed], _bus.Names);

        // With the two frames above this makes 182, just past the 180 frames of a 3 s advert.
        _scene.Frames(3 * 60);

        Assert.Null(_native.Advert);
        Assert.Equal([EventName.AdImpressed, EventName.AdMoiveEnd, EventName.AdClose], _bus.Names);
        Assert.All(_bus.Events, e => Assert.Equal(Adsit.KeyTips, Site(e.Payload)));
    }

    [Fact]
    public void An_advert_closed_early_only_closes()
    {
        Sdk.DisplayAd(Adsit.Skip, 0);
        _scene.Frames(60);

        _native.CloseAdvert();
        // Four more seconds carry the test well past the moment when the advert would have ended,
        // so a late completion would be caught.
        _scene.Frames(4 * 60);

        Assert.Equal([EventName.AdImpressed, EventName.AdClose], _bus.Names);
        Assert.Equal(Adsit.Skip, Site(_bus.Events[^1].Payload));
    }

    [Fact]
    public void An_advert_that_fails_to_show_only_closes()
    {
        _settings.DisplayFails = true;

        Sdk.DisplayAd(Adsit.KeyEnding, 0);
        _scene.Frames(2);

        Assert.Null(_native.Advert);
        // A failed display sends no impression and no completion, but the close still comes, so a
        // caller that waits for it is not left hanging.
        Assert.Equal([EventName.AdClose], _bus.Names);
    }

    [Fact]
    public void The_settings_file_entry_maps_onto_the_stand_in()
    {
        var settings = SimulatedSdkSettings.From(new SimulatedAdsSettings { Available = false, DisplayFails = true, CountdownSeconds = 8 });

        // With Available off, a site that has no entry of its own is never available.
        Assert.Equal(AdAvailability.Never, settings.For(Adsit.Skip));
        Assert.True(settings.DisplayFails);
        Assert.Equal(8, settings.AdvertSeconds);
    }

    [Fact]
    public void Sites_of_the_settings_file_get_their_own_availability_and_bad_entries_are_reported()
    {
        var ads = new SimulatedAdsSettings { NoNetwork = true };
        ads.Sites["Skip"] = "never";
        ads.Sites["KeyTips"] = "random:0.5";
        // Two kinds of bad entry: a known site with a setting that cannot be read, and a name that
        // is no ad site. Both are logged and neither stops the other entries from being applied.
        ads.Sites["KeyEnding"] = "often";
        ads.Sites["Moon"] = "always";

        var settings = SimulatedSdkSettings.From(ads, _scene.Scene.Log);

        Assert.Equal(AdAvailability.Never, settings.For(Adsit.Skip));
        Assert.Equal(new AdAvailability(0.5f), settings.For(Adsit.KeyTips));
        // The unreadable "often" is dropped, and the site falls back to the general setting, which
        // is Always here.
        Assert.Equal(AdAvailability.Always, settings.For(Adsit.KeyEnding));
        Assert.True(settings.NoNetwork);
        Assert.Contains(_scene.Log.Messages, m => m.Contains("simulatedAds.sites.KeyEnding", StringComparison.Ordinal));
        Assert.Contains(_scene.Log.Messages, m => m.Contains("\"Moon\" is not an ad site", StringComparison.Ordinal));
    }

    [Fact]
    public void A_host_installs_the_stand_in_from_the_settings_file_before_boot()
    {
        // A second scene is used because the one from the constructor already has an SDK with
        // explicit settings and a folder of its own.
        var scene = new GameScene();
        var native = SimulatedSdk.Install(scene.Scene);

        scene.Hub.m_GSdk.Init();

        Assert.Same(native, scene.Hub.m_GSdk.jo!.Target);
        // Install was given neither settings nor folder here, so the advert lasts 5 s instead of
        // this class's 3 s, and the analytics file lands in the platform's data folder.
        Assert.Equal(5, native.Settings.AdvertSeconds);
        Assert.Equal(scene.Platform.DataFolder, Path.GetDirectoryName(native.AnalyticsFile));
    }

    [Theory]
    [InlineData("always", 200)]
    [InlineData("never", 0)]
    [InlineData("random:0", 0)]
    [InlineData("random:1", 200)]
    public void Availability_follows_the_setting_per_site(string setting, int expectedOutOf200)
    {
        _settings.Availability[Adsit.KeyEnding] = AdAvailability.Parse(setting);

        // Asking 200 times makes the ends of the random range exact: a rate of 0 must never say
        // yes and a rate of 1 must never say no.
        var available = Enumerable.Range(0, 200).Count(_ => Sdk.AdAvailable(Adsit.KeyEnding, 0));

        Assert.Equal(expectedOutOf200, available);
        // A site without an entry is unaffected by the one set above.
        Assert.True(Sdk.AdAvailable(Adsit.KeyTips, 0));
    }

    [Fact]
    public void A_random_rate_answers_yes_about_that_often()
    {
        _settings.Availability[Adsit.GameEnd] = AdAvailability.Parse("random:0.25");

        var available = Enumerable.Range(0, 400).Count(_ => Sdk.AdAvailable(Adsit.GameEnd, 0));

        // A rate of 0.25 over 400 asks gives 100 on average with a standard deviation of about
        // 8.7, so a margin of 40 either way leaves ample room for chance.
        Assert.InRange(available, 60, 140);
    }

    /// <summary>
    /// The cases are an unknown word, a rate above 1 and a missing rate.
    /// </summary>
    [Theory]
    [InlineData("sometimes")]
    [InlineData("random:2")]
    [InlineData("random:")]
    public void A_bad_availability_setting_says_what_was_expected(string setting)
    {
        var error = Assert.Throws<FormatException>(() => AdAvailability.Parse(setting));

        Assert.Contains("always, never or random:R", error.Message);
    }

    [Fact]
    public void Without_network_there_is_no_advert_and_no_banner()
    {
        _settings.NoNetwork = true;

        // Called on the SDK itself and not through GSdk, so the refusals seen are its own.
        Assert.False(_native.adAvailable(Adsit.KeyTips));
        _native.displayAd(Adsit.KeyTips);
        _native.displayBanner();

        Assert.Null(_native.Advert);
        Assert.False(_native.BannerVisible);
    }

    [Fact]
    public void Unknown_ad_sites_are_refused_and_logged()
    {
        Assert.False(_native.adAvailable("Moon"));
        _native.displayAd("Moon");
        _scene.Frames(2);

        Assert.Null(_native.Advert);
        // An unknown site brings no event at all, not even the close that a failed display sends.
        Assert.Empty(_bus.Events);
        // One message comes from the availability question and one from the display request.
        Assert.Equal(2, _scene.Log.Messages.Count(m => m.Contains("unknown ad site \"Moon\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_banner_strip_shows_for_a_few_seconds_per_request()
    {
        // Past the hub's first banner request, so only this one counts.
        _scene.Frames(4 * 60);
        Assert.False(_native.BannerVisible);

        Sdk.DisplayBanner(Adsit.Banner);
        Assert.True(_native.BannerVisible);

        // The banner lasts 2 s, or 120 frames: still up after 119, gone after 121. The exact frame
        // in between is left open.
        _scene.Frames(119);
        Assert.True(_native.BannerVisible);
        _scene.Frames(2);
        Assert.False(_native.BannerVisible);
    }

    [Fact]
    public void The_hub_asks_for_the_banner_one_second_after_start()
    {
        // Frames 59 and 61 lie on either side of the one-second mark.
        _scene.Frames(59);
        Assert.False(_native.BannerVisible);

        _scene.Frames(2);

        Assert.True(_native.BannerVisible);
    }

    [Fact]
    public void Each_analytics_event_is_one_json_line_in_the_data_folder()
    {
        Sdk.MyEvent("IntoGame", LogEventType.IntoGame);
        Sdk.MyEvent("12", LogEventType.PlayAction);

        var lines = File.ReadAllLines(Path.Combine(_dataFolder, "analytics.jsonl"));
        // Two lines show that the second event was appended and did not overwrite the first.
        Assert.Equal(2, lines.Length);
        var second = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("12", second.GetProperty("name").GetString());
        // The type is written as the enum's name, not its number, so the file stays readable by
        // itself.
        Assert.Equal("PlayAction", second.GetProperty("type").GetString());
        Assert.True(DateTimeOffset.TryParse(second.GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept()
    {
        var first = Sdk.GetDeviceGAID();
        // A new SDK in a new scene shares nothing with the first but the folder, so an equal id
        // must have come from there.
        var again = SimulatedSdk.Install(new GameScene().Scene, new SimulatedSdkSettings(), _dataFolder).getDeviceGAID();

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, again);
        Assert.Equal(first, Sdk.GetDeviceGAID());
    }

    [Fact]
    public void Vibration_reaches_the_window_with_duration_and_strength()
    {
        (long, int)? shaken = null;
        _native.Shaken += (time, power) => shaken = (time, power);

        Sdk.Shake(100, 1);

        // The variable starts as null, so an event that was never raised fails here. No frame is
        // run, so the event has to come during the call to Shake.
        Assert.Equal((100L, 1), shaken);
    }

    [Theory]
    [InlineData(true, EventName.VolumeAdd)]
    [InlineData(false, EventName.VolumeReduce)]
    public void The_volume_keys_reach_the_bus(bool up, EventName expected)
    {
        _native.VolumeKey(up);
        _scene.Frame();

        Assert.Equal([expected], _bus.Names);
    }

    private static string? Site(object? payload) =>
        AdsitData.TryParse(payload as string, out var data) ? data.adSite : null;
}
