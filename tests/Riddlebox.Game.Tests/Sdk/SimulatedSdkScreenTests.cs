/*
 * Drives the simulated ad SDK through the hub's m_GSdk and checks what the player would meet:
 * label texts, bus events, blocked touches and the camera's viewport. The constructor installs the
 * SDK, boots the game, starts a level and waits out the first banner, so each test begins in play
 * with nothing recorded. A test then makes a request, advances the headless host by steps or
 * seconds, and looks at the scene and the recorder. xUnit builds a new instance for each test, and
 * the shared collection keeps these tests from running in parallel with others that belong to it.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;
using Riddlebox.Game.Tests.Game;

namespace Riddlebox.Game.Tests.Sdk;

/// <summary>The stand-in's advert screen, banner strip and shake, played on the headless host over the test level.</summary>
[Collection(GameStatics.Name)]
public sealed class SimulatedSdkScreenTests
{
    private readonly TestGame _game = new(TestAssets.WithTestLevels);
    private readonly SimulatedSdk _native;
    /// <summary>
    /// Made at the end of the constructor, so the counts in the tests leave out whatever boot and
    /// level start put on the bus.
    /// </summary>
    private readonly BusRecorder _bus;

    public SimulatedSdkScreenTests()
    {
        // Installed before Boot, so that the hub finds this SDK when it initialises. The waits in
        // the tests are tied to these two durations: 2.9 s falls just short of the advert's end,
        // and 2 s more after a first step outlasts a banner.
        _native = SimulatedSdk.Install(_game.Scene, new SimulatedSdkSettings { AdvertSeconds = 3, BannerSeconds = 2 }, dataFolder: null);
        _game.Boot();
        Assert.True(_game.Booted, GameBoot.StartupError);
        // The level is entered directly instead of through the home view's start button. Tests
        // below rely on the state having become Gaming by the time the constructor ends.
        Hub.m_GameDataMgr.m_ActionLevel = 1;
        Hub.m_GameMgr.m_GameState = GameState.Ready;
        Hub.m_GameMgr.m_ActionMgr!.IntoAction();
        // Past the hub's first banner request, so that the banner comes and goes only when a test asks.
        Host.RunSeconds(3.5f);
        // The first strip appears about 1 s after start and stays for 2 s, so at 3.5 s it has been
        // gone for roughly half a second.
        Assert.False(_native.BannerVisible);
        _bus = new BusRecorder(Hub.m_EventMgr);
    }

    private HeadlessHost Host => _game.Host;

    private Singleton Hub => _game.Hub;

    [Fact]
    public void An_advert_covers_the_game_with_its_site_and_a_countdown()
    {
        Hub.m_GSdk.DisplayAd(Adsit.KeyTips, 0);
        Host.Step();

        Assert.Equal("Advert", LabelText(SimulatedSdkScreen.TitleLabelName));
        Assert.Equal("Watch to the end for a key", LabelText(SimulatedSdkScreen.SiteLabelName));
        // The seconds left are rounded up: just under 3 s left still reads 3. After 1.05 s more
        // about 1.9 s are left and the label reads 2, and another second on, with about 0.9 s
        // left, it reads 1.
        Assert.Equal("3", LabelText(SimulatedSdkScreen.CountdownLabelName));
        // The SDK's root has to be the last root of the scene, which is how the test judges that
        // the advert lies over the game.
        Assert.Same(Host.Find(SimulatedSdkScreen.RootName), _game.Scene.Roots[^1]);

        Host.RunSeconds(1.05f);
        Assert.Equal("2", LabelText(SimulatedSdkScreen.CountdownLabelName));
        Host.RunSeconds(1f);
        Assert.Equal("1", LabelText(SimulatedSdkScreen.CountdownLabelName));
    }

    [Fact]
    public void Closing_early_sends_only_the_close_with_the_site_and_takes_the_screen_away()
    {
        Hub.m_GSdk.DisplayAd(Adsit.Skip, 0);
        Host.RunSeconds(1f);

        Host.ClickButton(SimulatedSdkScreen.CloseButtonName);
        // Together with the second before the close this makes 4 s, past the advert's 3 s, so a
        // completion sent late by a countdown still running would show up in the event list.
        Host.RunSeconds(3f);

        Assert.Null(_native.Advert);
        Assert.Null(_game.Scene.Find(SimulatedSdkScreen.AdvertName));
        Assert.Equal([EventName.AdImpressed, EventName.AdClose], SdkEvents());
        Assert.Equal(Adsit.Skip, Site(_bus.Events.Single(e => e.Name == EventName.AdClose).Payload));
        // The press on the close button must not count as a tap on the level as well.
        Assert.Equal(0, _bus.Count(EventName.Click));
    }

    [Fact]
    public void Watching_to_the_end_completes_then_closes_and_takes_the_screen_away()
    {
        Hub.m_GSdk.DisplayAd(Adsit.KeyEnding, 0);
        // The two waits straddle the end at 3 s: at 2.9 s the screen is still there, at 3.1 s it
        // has gone.
        Host.RunSeconds(2.9f);
        Assert.NotNull(_game.Scene.Find(SimulatedSdkScreen.AdvertName));

        Host.RunSeconds(0.2f);

        Assert.Null(_game.Scene.Find(SimulatedSdkScreen.AdvertName));
        Assert.Equal([EventName.AdImpressed, EventName.AdMoiveEnd, EventName.AdClose], SdkEvents());
        // This covers the whole recording, not only the SDK's events, so an unrelated event
        // without the site in its payload would fail here too.
        Assert.All(_bus.Events.Where(e => e.Name != EventName.AdImpressed), e => Assert.Equal(Adsit.KeyEnding, Site(e.Payload)));
    }

    [Fact]
    public void A_tap_on_the_advert_does_not_reach_the_level_and_play_goes_on_after_it()
    {
        Hub.m_GSdk.DisplayAd(Adsit.GameEnd, 0);
        Host.Step();

        // The prize box lies under the advert: a tap there would solve the level.
        var hits = new List<RaycastResult>();
        _game.Scene.EventSystem!.RaycastAll(Host.ScreenPointOf("BoxLeft"), hits);
        // The first hit is the one that takes the press, so it is enough that it belongs to the
        // advert; the box may still appear further down the list.
        Assert.True(hits[0].GameObject.Transform.IsChildOf(Host.Find(SimulatedSdkScreen.AdvertName).Transform), $"{hits[0].GameObject.Path} takes the press");
        Host.Tap("BoxLeft");

        Assert.Equal(0, _bus.Count(EventName.Click));
        Assert.Equal(GameState.Gaming, Hub.m_GameMgr.m_GameState);

        Host.ClickButton(SimulatedSdkScreen.CloseButtonName);
        // The advert is given two frames to go before the same spot is tapped again. This time the
        // tap must solve the level, which proves that the spot was the right one all along.
        Host.Step(2);
        Host.Tap("BoxLeft");

        Assert.Equal(1, _bus.Count(EventName.Click));
        Assert.Equal(GameState.Sucess, Hub.m_GameMgr.m_GameState);
    }

    [Fact]
    public void A_finger_already_down_when_the_advert_opens_never_reaches_the_level_after_it()
    {
        // The point is taken and pressed before the advert exists, so the press begins on the box
        // itself. The advert opens and closes while the finger stays down, and the release must
        // not complete a click on the box.
        var box = Host.ScreenPointOf("BoxLeft");
        Host.TouchDown(0, box);
        Hub.m_GSdk.DisplayAd(Adsit.KeyTips, 0);
        Host.Step();
        // Closed by a call instead of the button, so that finger 0 is the only touch in the test.
        _native.CloseAdvert();
        Host.Step(2);

        Host.TouchUp(0);

        Assert.Equal(0, _bus.Count(EventName.Click));
        Assert.Equal(GameState.Gaming, Hub.m_GameMgr.m_GameState);
    }

    [Fact]
    public void The_advert_screen_and_banner_speak_the_players_language_and_follow_a_change()
    {
        Hub.m_GameLanguage.m_Language = Language.Cn;
        Hub.m_GSdk.DisplayBanner(Adsit.Banner);
        Hub.m_GSdk.DisplayAd(Adsit.Skip, 0);
        Host.Step();

        Assert.Equal(("广告", "看完即可跳过本关", "横幅广告"),
            (LabelText(SimulatedSdkScreen.TitleLabelName), LabelText(SimulatedSdkScreen.SiteLabelName), LabelText(SimulatedSdkScreen.BannerLabelName)));

        Hub.m_GameLanguage.m_Language = Language.En;
        // Advert and banner are both still up from the requests above. One frame is enough to
        // change their texts, without a new request.
        Host.Step();
        Assert.Equal(("Advert", "Watch to the end to skip the level", "Banner advert"),
            (LabelText(SimulatedSdkScreen.TitleLabelName), LabelText(SimulatedSdkScreen.SiteLabelName), LabelText(SimulatedSdkScreen.BannerLabelName)));
    }

    // The player reads what watching brings, never the ad site's internal name ("KeyEnding", "GameEnd").
    [Fact]
    public void Every_ad_site_is_told_in_player_words_in_both_languages()
    {
        foreach (var site in Adsit.All)
        {
            foreach (var language in new[] { Language.En, Language.Cn })
            {
                var words = SimulatedSdkWords.ForSite(site, language);
                // The comparison is case-sensitive, and it has to be: the English words for Skip
                // contain "skip" in lower case, which is ordinary speech and not the site's name.
                Assert.DoesNotContain(site, words, StringComparison.Ordinal);
                Assert.False(string.IsNullOrWhiteSpace(words));
            }
            // Catches a site whose translation is missing and falls back to the other language.
            Assert.NotEqual(SimulatedSdkWords.ForSite(site, Language.En), SimulatedSdkWords.ForSite(site, Language.Cn));
        }
    }

    [Fact]
    public void A_window_that_dims_the_screen_dims_the_banner_with_it()
    {
        Hub.m_GSdk.DisplayBanner(Adsit.Banner);
        Host.Step();
        // The shade is a child of the strip even while it is switched off, so one reference serves
        // for all three checks.
        var shade = Host.Find(SimulatedSdkScreen.BannerName).Transform.Find(SimulatedSdkScreen.BannerShadeName)!.GameObject;
        Assert.False(shade.ActiveSelf);

        Hub.m_UIMgr.Show(ViewName.Setting, new SettingView());
        Host.RunSeconds(0.5f);

        Assert.True(shade.ActiveInHierarchy, "the banner is dimmed under the settings window");
        // Only a visible tint is asked for, an alpha of 0.3 or more, not an exact shade.
        Assert.InRange(shade.GetComponent<Image>()!.Color.A, 0.3f, 1f);

        Hub.m_UIMgr.CloseView(ViewName.Setting);
        Host.Step();
        Assert.False(shade.ActiveSelf);
    }

    [Fact]
    public void The_banner_strip_comes_and_goes_and_keeps_only_its_own_touches()
    {
        Hub.m_GSdk.DisplayBanner(Adsit.Banner);
        Host.Step();

        var strip = Host.Find(SimulatedSdkScreen.BannerName);
        Assert.Equal("Banner advert", LabelText(SimulatedSdkScreen.BannerLabelName));
        Assert.False(strip.Transform.Find(SimulatedSdkScreen.BannerShadeName)!.GameObject.ActiveSelf);
        Assert.Null(_game.Scene.Find(SimulatedSdkScreen.AdvertName));

        // A tap on the strip must be swallowed, while the next one, on a box outside it, must
        // arrive. The count going from 0 to 1 shows that only the strip's own area is blocked.
        Host.TapScreen(Host.ScreenPointOf(strip));
        Assert.Equal(0, _bus.Count(EventName.Click));
        Host.Tap("BoxRight");
        Assert.Equal(1, _bus.Count(EventName.Click));

        Host.RunSeconds(2f);
        Assert.Null(_game.Scene.Find(SimulatedSdkScreen.BannerName));
        // With neither advert nor banner left, the root that held them has to go too.
        Assert.Null(_game.Scene.Find(SimulatedSdkScreen.RootName));
    }

    [Fact]
    public void A_vibration_shakes_the_game_cameras_viewport_and_puts_it_back_exactly()
    {
        var camera = Hub.m_GameMgr.m_Camera!;
        var viewports = new List<Rect>();

        Hub.m_GSdk.Shake(100, 1);
        for (var i = 0; i < 10; i++)
        {
            Host.Step();
            // Sampled after each frame, because the displacement is over by the time the later
            // assertions run.
            viewports.Add(camera.ViewportRect);
        }
        Host.RunSeconds(0.5f);

        Assert.Same(Hub.m_GameMgr.m_CameraShake, camera.GetComponent<CameraShake>());
        // Without this check a camera that never moved would pass the range check below.
        Assert.Contains(viewports, v => v != CameraShake.WholeScreen);
        // The offset stays within 0.01, one hundredth of the screen, and the size stays exactly 1,
        // so the picture shifts but is never scaled.
        Assert.All(viewports, v => Assert.True(MathF.Abs(v.X) <= 0.01f && MathF.Abs(v.Y) <= 0.01f && v.Width == 1 && v.Height == 1, $"{v}"));
        Assert.False(_native.Screen.IsShaking);
        // Exact equality, with no tolerance, so that repeated shakes cannot leave a drift behind.
        Assert.Equal(CameraShake.WholeScreen, camera.ViewportRect);
    }

    [Fact]
    public void A_shake_keeps_a_move_made_by_the_game_meanwhile()
    {
        var camera = Hub.m_GameMgr.m_Camera!;
        var home = camera.Transform.Position;

        Hub.m_GSdk.Shake(300, 2);
        Host.Step(3);
        // Moved in the middle of the shake. A shake that stored the position at its start and
        // wrote it back at its end would lose these 50 units.
        camera.Transform.Position += new Vector3(50, 0, 0);
        Host.RunSeconds(1f);

        Assert.Equal(home.X + 50, camera.Transform.Position.X, 3);
        Assert.Equal(home.Y, camera.Transform.Position.Y, 3);
    }

    private string LabelText(string objectName) => Host.Find(objectName).GetComponent<Label>()!.Text;

    /// <summary>
    /// Keeps the order of the bus and drops all other events, so tests can compare whole sequences
    /// while the game sends events of its own.
    /// </summary>
    private List<EventName> SdkEvents() =>
        _bus.Names.Where(n => n is EventName.AdImpressed or EventName.AdMoiveEnd or EventName.AdClose).ToList();

    /// <summary>
    /// Gives null for a payload that does not parse, which then fails the comparison with the
    /// expected site.
    /// </summary>
    private static string? Site(object? payload) => AdsitData.TryParse(payload as string, out var data) ? data.adSite : null;
}
