/*
 * Plays through the hint, key and skip windows by clicking their buttons in a running game, then
 * checks the key count, the stored purchases, the SDK calls and the view and state left behind. A
 * test that needs an advert adds its site to the scripted SDK's Available list before opening the
 * window, clicks btn_Ad, then has UiGame report the advert as watched or closed. Purchases are
 * stored by the level's row ID, while progress counts positions from 1, so position 1 is row 101
 * and position 2 is row 102.
 */
using Riddlebox.Engine;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>The hint window's purchases, and the key and skip windows with their adverts.</summary>
[Collection(GameStatics.Name)]
public sealed class HelpWindowTests
{
    private const int FirstLevelRow = 101;

    /// <summary>
    /// Not readonly, because the restart test replaces it with a second game over the same store.
    /// </summary>
    private UiGame _game = new();

    private TipsView Tips => _game.View<TipsView>(ViewName.Tips);

    /// <summary>
    /// Hint 1 costs one key and hint 2 costs two, so one key buys the first (1, 1) but not the
    /// second (1, 2). In the rows that buy, the keys equal the price, which is why 0 keys are
    /// expected afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    public void A_hint_is_bought_exactly_when_the_keys_cover_its_price(int keys, int hint, bool bought)
    {
        _game.StartLevel();
        if (hint == 2)
        {
            // The second hint's button is hidden until the first hint is bought, so the first is
            // written to the store as bought before the window opens.
            _game.Store.SetInt(TipsView.PurchaseKey(FirstLevelRow, 1), 1);
        }
        _game.Data.KeyNum = keys;
        _game.Click("btn_Tips");

        _game.Click(hint == 1 ? "btn_Tips1" : "btn_Tips2");

        Assert.Equal(bought ? 0 : keys, _game.Data.KeyNum);
        Assert.Equal(bought ? 1 : 0, _game.Store.GetInt(TipsView.PurchaseKey(FirstLevelRow, hint), 0));
        Assert.Equal(bought ? 1 : 0, _game.SdkCalls("logEvent", "1", "LevelKey"));
        Assert.Equal(bought, _game.UI.GetView(ViewName.Tips) is not null);
        // Exactly one of the two windows is open: too few keys bring up the key window in place of
        // the hint window. The game state stays Tips in both cases, even with the key window
        // showing.
        Assert.Equal(!bought, _game.UI.GetView(ViewName.GetKey) is not null);
        Assert.Equal(GameState.Tips, _game.GameMgr.m_GameState);
    }

    [Fact]
    public void Buying_the_first_hint_shows_it_and_offers_the_second()
    {
        _game.StartLevel();
        _game.Click("btn_Tips");
        Assert.False(Tips.btn_Tips2!.GameObject.ActiveSelf);
        Assert.Equal("Show hint 1 first, and this hint opens.", Tips.lbl_Tips2!.Text);
        Assert.Equal("x1", Tips.lbl_Key1!.Text);
        Assert.Equal("x2", Tips.lbl_Key2!.Text);

        _game.Click("btn_Tips1");

        Assert.Equal("Look closely.", Tips.lbl_Tips1!.Text);
        Assert.False(Tips.btn_Tips1!.GameObject.ActiveSelf);
        // Buying hint 1 swaps the buttons: its own goes and the second one appears, while the line
        // asking for hint 1 first is emptied.
        Assert.True(Tips.btn_Tips2.GameObject.ActiveSelf);
        Assert.Equal("", Tips.lbl_Tips2!.Text);
    }

    [Fact]
    public void Bought_hints_are_shown_free_after_a_restart()
    {
        _game.StartLevel();
        _game.Click("btn_Tips");
        _game.Click("btn_Tips1");
        var store = _game.Store;

        // A new game over the old store stands for the restart, so whatever it knows of the
        // earlier play was read from that store.
        _game = new UiGame(store);
        _game.StartLevel();
        _game.Click("btn_Tips");

        Assert.Equal("Look closely.", Tips.lbl_Tips1!.Text);
        Assert.False(Tips.btn_Tips1!.GameObject.ActiveSelf);
        Assert.True(Tips.btn_Tips2!.GameObject.ActiveSelf);
        // 3 keys less the 1 paid before the restart; showing the hint again costs nothing.
        Assert.Equal(2, _game.Data.KeyNum);
    }

    [Fact]
    public void The_key_window_opened_for_want_of_keys_returns_to_play_when_closed()
    {
        _game.StartLevel();
        _game.Data.KeyNum = 0;
        _game.Click("btn_Tips");
        _game.Click("btn_Tips1");

        // Closes the key window that took the hint window's place. Play resumes directly, and the
        // hint window does not come back.
        _game.Click("btn_Close");

        Assert.Null(_game.UI.GetView(ViewName.GetKey));
        Assert.Null(_game.UI.GetView(ViewName.Tips));
        Assert.Equal(GameState.Gaming, _game.GameMgr.m_GameState);
    }

    [Theory]
    [InlineData("btn_Key", "KeyTips", true)]
    [InlineData("btn_Key", "KeyTips", false)]
    [InlineData("btn_Skip", "Skip", true)]
    [InlineData("btn_Skip", "Skip", false)]
    public void The_advert_button_is_usable_exactly_while_an_advert_is_ready(string opener, string site, bool ready)
    {
        if (ready)
        {
            _game.Sdk!.Available.Add(site);
        }
        _game.StartLevel();
        _game.Click(opener);

        // Both windows derive from AdvertView, so one test can reach the advert button of either.
        var window = (AdvertView)_game.UI.GetView(opener == "btn_Key" ? ViewName.GetKey : ViewName.Skip)!;
        Assert.Equal(ready, window.btn_Ad!.Interactable);
        // Calls the handler directly, so the case without an advert shows that the handler itself
        // asks for none, whatever the button's state.
        window.OnClickAd();
        Assert.Equal(ready ? 1 : 0, _game.SdkCalls("displayAd", site));
    }

    [Fact]
    public void A_key_advert_watched_to_the_end_gives_one_key_and_closes_the_window()
    {
        _game.Sdk!.Available.Add(Adsit.KeyTips);
        _game.StartLevel();
        _game.Click("btn_Key");
        _game.Click("btn_Ad");

        _game.WatchAdvert(Adsit.KeyTips);

        // 3 keys at the start plus 1 for the advert; the HUD label must follow the same change.
        Assert.Equal(4, _game.Data.KeyNum);
        Assert.Equal("x4", _game.View<GameView>(ViewName.GamePlay).lbl_KeyNum!.Text);
        Assert.True(_game.Progress.IsSeeAdVideo);
        Assert.Null(_game.UI.GetView(ViewName.GetKey));
        Assert.Equal(GameState.Gaming, _game.GameMgr.m_GameState);
        Assert.True(_game.Logged("获得钥匙"));
    }

    [Fact]
    public void Advert_callbacks_of_other_sites_or_unreadable_ones_grant_nothing_and_a_closed_advert_frees_the_button()
    {
        _game.Sdk!.Available.Add(Adsit.KeyTips);
        _game.StartLevel();
        _game.Click("btn_Key");
        var window = _game.View<GetKeyView>(ViewName.GetKey);
        // Disabled by hand, with no advert asked for, so any later change of the button must come
        // from the events sent below.
        window.btn_Ad!.Interactable = false;

        _game.WatchAdvert(Adsit.Skip);
        // The event carries an untyped payload, so the window must get through a string and a null
        // without throwing, granting a key or freeing the button.
        _game.Hub.m_EventMgr.DisEvent(EventName.AdMoiveEnd, "not advert data");
        _game.Hub.m_EventMgr.DisEvent(EventName.AdMoiveEnd, null);
        Assert.Equal(3, _game.Data.KeyNum);
        Assert.False(window.btn_Ad.Interactable);

        _game.CloseAdvert(Adsit.KeyTips);

        Assert.True(window.btn_Ad.Interactable);
        Assert.Equal(3, _game.Data.KeyNum);
    }

    [Fact]
    public void An_advert_that_ends_after_its_window_was_closed_grants_nothing()
    {
        _game.Sdk!.Available.Add(Adsit.KeyTips);
        _game.StartLevel();
        _game.Click("btn_Key");
        _game.Click("btn_Ad");
        // Closed while the advert is still running, so its completion arrives with no key window
        // open to take it.
        _game.Click("btn_Close");

        _game.WatchAdvert(Adsit.KeyTips);

        Assert.Equal(3, _game.Data.KeyNum);
        Assert.False(_game.Progress.IsSeeAdVideo);
    }

    [Fact]
    public void A_skip_advert_watched_to_the_end_moves_on_to_the_next_level()
    {
        _game.Sdk!.Available.Add(Adsit.Skip);
        _game.StartLevel();
        // The level and the play count are taken before the skip, to show afterwards that the old
        // level object is gone and that exactly one play was added.
        var before = _game.Progress.m_Action;
        var plays = _game.Data.m_GameTimes;
        _game.Click("btn_Skip");
        _game.Click("btn_Ad");

        _game.WatchAdvert(Adsit.Skip);

        Assert.Equal(1, _game.SdkCalls("logEvent", "1", "LevelSkip"));
        Assert.Equal(2, _game.Data.m_ActionLevel);
        // The key is ActionLock plus the position, so position 2 is stored as unlocked.
        Assert.Equal(1, _game.Store.GetInt("ActionLock2", 0));
        Assert.False(before.IsAlive());
        Assert.Equal(102, _game.Progress.m_TdAction!.ID);
        Assert.Null(_game.UI.GetView(ViewName.Skip));
        Assert.Equal(GameState.Gaming, _game.GameMgr.m_GameState);
        Assert.Equal(plays + 1, _game.Data.m_GameTimes);
    }

    [Fact]
    public void Skipping_the_last_level_wraps_to_the_first()
    {
        _game.Sdk!.Available.Add(Adsit.Skip);
        // Set before StartLevel, which starts the level at this position.
        _game.Data.m_ActionLevel = TestAssets.TestLevelCount;
        _game.StartLevel();
        _game.Click("btn_Skip");
        _game.Click("btn_Ad");

        _game.WatchAdvert(Adsit.Skip);

        Assert.Equal(1, _game.Data.m_ActionLevel);
        Assert.Equal(FirstLevelRow, _game.Progress.m_TdAction!.ID);
    }

    [Fact]
    public void Closing_the_skip_window_without_a_skip_keeps_the_level_and_counts_one_more_play()
    {
        _game.StartLevel();
        var level = _game.Progress.m_Action;
        var plays = _game.Data.m_GameTimes;
        _game.Click("btn_Skip");

        _game.Click("btn_Close");

        Assert.Same(level, _game.Progress.m_Action);
        // Closing the window counts as a play even though the level object is the same one; that
        // count also paces the adverts between levels.
        Assert.Equal(plays + 1, _game.Data.m_GameTimes);
        Assert.Equal(GameState.Gaming, _game.GameMgr.m_GameState);
    }
}
