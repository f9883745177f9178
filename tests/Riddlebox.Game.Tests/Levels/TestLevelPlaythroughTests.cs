/*
 * Plays level position 1 by gestures, or with a simulated SDK, and reads the outcome from the game
 * state, the level's objects, the views and the event bus. Each test goes through Start, which
 * boots the game and places the level. The SDK tests install the simulation before that boot and
 * subscribe to the bus after it.
 */
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

/// <summary>The test level played on the headless host, through the host's gestures and the real recognizer.</summary>
[Collection(GameStatics.Name)]
public sealed class TestLevelPlaythroughTests
{
    private readonly TestGame _game = new(TestAssets.WithTestLevels);

    private HeadlessHost Host => _game.Host;

    private Singleton Hub => _game.Hub;

    [Fact]
    public void Tapping_the_prize_box_solves_the_level_and_the_result_opens_after_the_wait()
    {
        Start(position: 1);

        Host.Tap("BoxLeft");

        // The state must already have changed when Tap returns; only the window is given time, up
        // to 2 seconds.
        Assert.Equal(GameState.Sucess, Hub.m_GameMgr.m_GameState);
        Assert.NotNull(Hub.m_GameMgr.m_ActionMgr!.m_Action!.Transform.Find("ImgRight"));
        Host.RunUntil(() => Hub.m_UIMgr.GetView(ViewName.Win) is not null, 2f, "the result window");
    }

    [Fact]
    public void Tapping_the_other_box_marks_it_wrong_and_play_goes_on()
    {
        Start(position: 1);

        Host.Tap("BoxRight");
        // The extra half second shows that play stays open over further frames, not just at the
        // moment of the tap.
        Host.RunSeconds(0.5f);

        Assert.Equal(GameState.Gaming, Hub.m_GameMgr.m_GameState);
        Assert.NotNull(Hub.m_GameMgr.m_ActionMgr!.m_Action!.Transform.Find("ImgWrong"));
        Assert.Null(Hub.m_UIMgr.GetView(ViewName.Win));
    }

    [Fact]
    public void Dragging_the_ball_into_the_basket_solves_the_level()
    {
        Start(position: 1);

        Host.Drag("Ball", "Basket");

        Host.RunUntil(() => Hub.m_GameMgr.m_GameState == GameState.Sucess, 1f, "the drop to solve the level");
    }

    [Fact]
    public void A_watched_key_advert_reaches_the_bus_as_completed_then_closed()
    {
        var ads = SimulatedSdk.Install(_game.Scene, new SimulatedSdkSettings { AdvertSeconds = 3 }, dataFolder: null);
        Start(position: 1);
        var seen = new List<(EventName, string?)>();
        // Both handlers add to one list, so the final comparison also checks the order and fails
        // on a repeated event.
        Hub.m_EventMgr.AddEvent(EventName.AdMoiveEnd, (id, p) => seen.Add(((EventName)id, Site(p))));
        Hub.m_EventMgr.AddEvent(EventName.AdClose, (id, p) => seen.Add(((EventName)id, Site(p))));

        Assert.True(Hub.m_GSdk.AdAvailable(Adsit.KeyTips, 0));
        Hub.m_GSdk.DisplayAd(Adsit.KeyTips, 0);
        Assert.NotNull(ads.Advert);
        // 3.5 seconds outlasts the 3-second advert and leaves half a second for it to close.
        Host.RunSeconds(3.5f);

        Assert.Equal([(EventName.AdMoiveEnd, Adsit.KeyTips), (EventName.AdClose, Adsit.KeyTips)], seen);
    }

    [Fact]
    public void A_volume_key_of_the_desktop_reaches_the_bus()
    {
        var ads = SimulatedSdk.Install(_game.Scene, new SimulatedSdkSettings(), dataFolder: null);
        Start(position: 1);
        var raised = 0;
        Hub.m_EventMgr.AddEvent(EventName.VolumeAdd, (_, _) => raised++);

        ads.VolumeKey(up: true);
        Host.Step();

        Assert.Equal(1, raised);
    }

    // As the home view's start button does it: play is about to start, the level is placed.
    private void Start(int position)
    {
        _game.Boot();
        // A failed boot stops the test here with its startup error, before the hub's managers are
        // used.
        Assert.True(_game.Booted, GameBoot.StartupError);
        Hub.m_GameDataMgr.m_ActionLevel = position;
        Hub.m_GameMgr.m_GameState = GameState.Ready;
        Hub.m_GameMgr.m_ActionMgr!.IntoAction();
        // One frame runs with the level placed before a test makes its first gesture.
        Host.Step();
    }

    /// <summary>
    /// A payload that is not a string, or does not parse, becomes null and so fails the comparison
    /// with the expected site.
    /// </summary>
    private static string? Site(object? payload) => AdsitData.TryParse(payload as string, out var data) ? data.adSite : null;
}
