/*
 * Starts from the home view of a whole test game and follows its buttons into the level list and
 * the settings window. State is checked where it ends up: in the open views, the store, the
 * progress object and the fake platform that records opened and copied addresses. Tests that need
 * unlocked levels write them to the store before opening the list, because the tiles are read
 * after that. The lower helpers collect the tiles and measure how readable their numbers are.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>The home view's title and buttons, the level list and the settings window.</summary>
[Collection(GameStatics.Name)]
public sealed class HomeAndSettingsTests
{
    /// <summary>
    /// Replaced in the restart test, so the view properties below look their view up anew on each
    /// call.
    /// </summary>
    private UiGame _game = new();

    private MainView Home => _game.View<MainView>(ViewName.Main);

    private SettingView Settings => _game.View<SettingView>(ViewName.Setting);

    [Fact]
    public void The_title_is_invisible_at_first_plays_start_once_and_loops_keep_from_2_5_s()
    {
        var title = Home.mainUI!.TitleAni!;
        // Read before any time has run: the title must not flash up in its full form before the
        // start animation takes hold.
        Assert.Equal(0, title.Color.A);
        Assert.Equal("start", title.AnimationState.GetCurrent(0)!.Animation.Name);

        _game.Host.RunSeconds(0.1f);
        Assert.Equal(1, title.Color.A);
        // Brings the total to 2.4 s, still inside the start animation; the 0.2 s below makes it
        // 2.6 s, past the change at 2.5 s.
        _game.Host.RunSeconds(2.3f);
        Assert.Equal("start", title.AnimationState.GetCurrent(0)!.Animation.Name);
        _game.Host.RunSeconds(0.2f);

        var entry = title.AnimationState.GetCurrent(0)!;
        Assert.Equal("keep", entry.Animation.Name);
        Assert.True(entry.Loop);
    }

    [Fact]
    public void The_language_switch_is_hidden_and_swaps_the_language_when_called()
    {
        Assert.False(Home.btn_Change!.GameObject.ActiveSelf);
        _game.Hub.m_GameLanguage.m_Language = Language.En;

        // The button is hidden and cannot be clicked, so the handler is called directly.
        Home.OnClickChange();

        Assert.Equal(Language.Cn, _game.Hub.m_GameLanguage.m_Language);
        Assert.Equal("开始游戏", Home.btn_Start!.GameObject.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void A_fresh_install_lists_every_level_with_only_the_first_open_and_a_locked_tile_ignores_taps()
    {
        _game.Click("btn_SelectLevel");
        Assert.Equal(GameState.SelectLevel, _game.GameMgr.m_GameState);

        var tiles = Tiles();

        Assert.Equal(["1", "2", "3"], tiles.Select(t => t.lbl_Level!.Text));
        // Mind the sense of isUnlock: it is false on a tile that can be played and true on a
        // locked one.
        Assert.False(tiles[0].isUnlock);
        Assert.Equal(SelectLevelItem.CurrentSprite, tiles[0].spr_Bg!.Sprite!.Path);
        Assert.All(tiles.Skip(1), t =>
        {
            Assert.True(t.isUnlock);
            Assert.Equal(SelectLevelItem.LockSprite, t.spr_Bg!.Sprite!.Path);
            Assert.Equal(Color.White, t.lbl_Level!.Color);
        });

        // Invokes the click on a locked tile; the list must stay open and no level may start.
        tiles[1].btn_Click!.OnClick.Invoke();

        Assert.NotNull(_game.UI.GetView(ViewName.SelectLevel));
        Assert.Null(_game.UI.GetView(ViewName.GamePlay));
    }

    [Fact]
    public void Closing_the_list_shows_the_home_view_again_and_keeps_the_state()
    {
        _game.Click("btn_SelectLevel");

        _game.Click("btn_Close");

        Assert.Null(_game.UI.GetView(ViewName.SelectLevel));
        Assert.NotNull(_game.UI.GetView(ViewName.Main));
        // Going back to the home view does not reset the state, which still reads SelectLevel.
        Assert.Equal(GameState.SelectLevel, _game.GameMgr.m_GameState);
    }

    [Fact]
    public void Choosing_a_level_makes_it_the_current_one_so_start_resumes_it_after_going_home()
    {
        // Only the third level is unlocked, without the second, so each lock is read on its own.
        _game.Store.SetInt("ActionLock3", 1);
        _game.Click("btn_SelectLevel");

        // Index 2 is the tile of level 3, which is table row 103.
        Tiles()[2].btn_Click!.OnClick.Invoke();
        _game.Host.Step();

        Assert.Null(_game.UI.GetView(ViewName.Main));
        Assert.Null(_game.UI.GetView(ViewName.SelectLevel));
        Assert.NotNull(_game.UI.GetView(ViewName.GamePlay));
        Assert.Equal(3, _game.Data.m_ActionLevel);
        Assert.Equal(103, _game.Progress.m_TdAction!.ID);
        Assert.Equal(GameState.Gaming, _game.GameMgr.m_GameState);

        _game.Click("btn_Back");
        // Starting from the home view must resume level 3, not the first level, because the choice
        // was kept in m_ActionLevel.
        _game.StartLevel();

        Assert.Equal(103, _game.Progress.m_TdAction!.ID);
    }

    [Fact]
    public void A_fresh_install_shows_vibration_on_and_two_presses_come_back_to_it()
    {
        _game.Click("btn_Setting");
        Assert.Null(_game.UI.GetView(ViewName.Main));
        Assert.Equal(SettingView.ShakeOnSprite, Settings.spr_Shake!.Sprite!.Path);
        Assert.Equal(new System.Numerics.Vector2(180, 96), Settings.spr_Shake.Transform.SizeDelta);

        _game.Click("btn_Shake");
        Assert.Equal(SettingView.ShakeOffSprite, Settings.spr_Shake.Sprite!.Path);
        // The fallback of -1 tells a stored 0 from a setting that was never written.
        Assert.Equal(0, _game.Store.GetInt("MobelShake", -1));
        _game.Click("btn_Shake");

        Assert.Equal(SettingView.ShakeOnSprite, Settings.spr_Shake.Sprite!.Path);
        Assert.Equal(1, _game.Store.GetInt("MobelShake", -1));
    }

    [Fact]
    public void The_vibration_setting_survives_a_restart()
    {
        _game.Click("btn_Setting");
        _game.Click("btn_Shake");

        // The second game shares only the store with the first, so the setting can come from
        // nowhere else.
        _game = new UiGame(_game.Store);
        _game.Click("btn_Setting");

        Assert.False(_game.Data.m_MobleOpen);
        Assert.Equal(SettingView.ShakeOffSprite, Settings.spr_Shake!.Sprite!.Path);
    }

    [Theory]
    [InlineData("btn_Rating", "https://riddlebox.example/store")]
    [InlineData("btn_PrivacyPolicy", "https://riddlebox.example/privacy")]
    public void The_link_buttons_open_the_pages_of_the_settings_file(string button, string url)
    {
        _game.Click("btn_Setting");

        _game.Click(button);

        Assert.Equal([url], _game.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData(true, "No browser could open it. Address copied:")]
    [InlineData(false, "No browser could open it. Its address:")]
    public void A_link_no_browser_opens_is_shown_on_screen_with_its_address(bool clipboard, string words)
    {
        _game.Platform.HasBrowser = false;
        _game.Platform.HasClipboard = clipboard;
        _game.Click("btn_Setting");
        Assert.False(Settings.lbl_LinkNotice!.GameObject.ActiveSelf);

        _game.Click("btn_PrivacyPolicy");

        Assert.True(Settings.lbl_LinkNotice.GameObject.ActiveInHierarchy);
        Assert.Equal(words + "\nhttps://riddlebox.example/privacy", Settings.lbl_LinkNotice.Text);
        // The notice shows the address in both cases, but it may claim a copy only when the
        // clipboard took one.
        Assert.Equal(clipboard ? ["https://riddlebox.example/privacy"] : [], _game.Platform.Copied);
    }

    [Fact]
    public void Back_from_the_settings_opens_the_home_view()
    {
        _game.Click("btn_Setting");

        _game.Click("btn_Back");

        Assert.Null(_game.UI.GetView(ViewName.Setting));
        Assert.NotNull(_game.UI.GetView(ViewName.Main));
    }

    [Fact]
    public void The_level_played_now_has_a_tile_of_its_own_and_open_numbers_read_as_clearly_as_locked_ones()
    {
        _game.Store.SetInt(ActionMgr.UnlockKey + "2", 1);
        // Level 2 is made current while level 1 is also open, so the current tile has to differ
        // from a merely open one.
        _game.Data.m_ActionLevel = 2;
        _game.Click("btn_SelectLevel");

        var tiles = Tiles();

        // Filtering by the sprite and comparing with a one-element list proves that exactly one
        // tile carries it.
        Assert.Equal([SelectLevelItem.CurrentSprite], tiles.Where(t => t.spr_Bg!.Sprite!.Path == SelectLevelItem.CurrentSprite).Select(t => t.spr_Bg!.Sprite!.Path));
        Assert.Equal(SelectLevelItem.CurrentSprite, tiles[1].spr_Bg!.Sprite!.Path);
        // 4.5 is the contrast ordinary text needs to read well; a locked number may recede, an open one not.
        var locked = Contrast(tiles[2]);
        foreach (var open in tiles.Take(2))
        {
            // An open number must reach both limits: if the locked one measured 6, then 5 would
            // fail although it is above 4.5.
            Assert.True(Contrast(open) >= Math.Max(4.5, locked), $"level {open.lbl_Level!.Text}: number contrast {Contrast(open):0.0}, locked {locked:0.0}");
        }
    }

    // The contrast ratio of a tile's number against the face of its picture (the second shape of every
    // tile drawing, above its lip), as readability is usually measured.
    private static double Contrast(SelectLevelItem tile)
    {
        var svg = File.ReadAllText(Path.Combine(TestAssets.Shipped, tile.spr_Bg!.Sprite!.Path + ".svg"));
        // Only rectangles with a six-digit hex fill match, in drawing order. Index 1 below is
        // therefore the second such shape, and a drawing with fewer than two makes the test throw.
        var fills = System.Text.RegularExpressions.Regex.Matches(svg, "<rect[^>]*fill=\"#([0-9A-Fa-f]{6})\"");
        var face = Gutil.StringToColor(fills[1].Groups[1].Value);
        static double Luminance(Color c)
        {
            // Undoes the sRGB curve, since luminance is a weighted sum of linear channels. The
            // three weights add up to 1, so white gives 1 and black 0.
            static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        }
        var (a, b) = (Luminance(tile.lbl_Level!.Color), Luminance(face));
        // The lighter colour goes on top whichever it is, so the ratio is never below 1: equal
        // colours give 1, white on black gives 1.05 / 0.05 = 21.
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    /// <summary>
    /// Takes the grid's children in their order, so index 0 is level 1. The list must be open when
    /// this is called.
    /// </summary>
    private List<SelectLevelItem> Tiles() =>
        _game.View<SelectLevelView>(ViewName.SelectLevel).m_Grid!.Transform.Children
            .Select(c => c.GameObject.GetComponent<SelectLevelItem>()!).ToList();
}
