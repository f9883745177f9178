/*
 * Checks that Escape takes away the open window and leaves the view beneath it, the level and the
 * game state as they should be. Tests open a window by clicking its real button, send the key
 * through PressBack, and then ask the UI manager which views remain. The last test covers
 * GameBoot.CurrentScreen, whose value has to tell one screen from another.
 */
using Riddlebox.Engine.Input;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>Escape, the phone's back key, closes the window on top and nothing else.</summary>
[Collection(GameStatics.Name)]
public sealed class BackKeyTests
{
    private readonly UiGame _game = new();

    /// <summary>
    /// Goes through the host's input like a real key, then runs two frames before the caller looks
    /// at the views.
    /// </summary>
    private void PressBack()
    {
        _game.Host.Input.PressKey(Key.Escape);
        _game.Host.Step(2);
    }

    [Theory]
    [InlineData("btn_Tips", ViewName.Tips)]
    [InlineData("btn_Key", ViewName.GetKey)]
    [InlineData("btn_Skip", ViewName.Skip)]
    public void In_a_level_it_closes_the_window_the_hud_opened(string hudButton, ViewName window)
    {
        _game.StartLevel();
        _game.Click(hudButton);
        Assert.NotNull(_game.UI.GetView(window));

        PressBack();

        Assert.Null(_game.UI.GetView(window));
        Assert.NotNull(_game.UI.GetView(ViewName.GamePlay));
        // Opening one of these windows moves the state away from Gaming, so closing it has to
        // bring the state back or the level would stay halted.
        Assert.Equal(GameState.Gaming, _game.GameMgr.m_GameState);
    }

    [Theory]
    [InlineData("btn_Setting", ViewName.Setting)]
    [InlineData("btn_SelectLevel", ViewName.SelectLevel)]
    public void At_home_it_closes_the_settings_and_the_level_select(string homeButton, ViewName window)
    {
        _game.Click(homeButton);
        Assert.NotNull(_game.UI.GetView(window));

        PressBack();

        Assert.Null(_game.UI.GetView(window));
        Assert.NotNull(_game.UI.GetView(ViewName.Main));
    }

    [Fact]
    public void In_a_level_with_no_window_open_it_does_nothing()
    {
        _game.StartLevel();
        var level = _game.Progress.m_Action;

        PressBack();

        // The same object, not merely an equal one: the level must not have been rebuilt.
        Assert.Same(level, _game.Progress.m_Action);
        Assert.NotNull(_game.UI.GetView(ViewName.GamePlay));
        Assert.Equal(GameState.Gaming, _game.GameMgr.m_GameState);
    }

    // The desktop lifts a pinned second finger whenever this changes, so it must change with every new
    // level and every window, and stay put while the player just plays.
    [Fact]
    public void The_screen_changes_with_each_window_and_level_and_not_otherwise()
    {
        _game.StartLevel();
        var playing = GameBoot.CurrentScreen();
        _game.Host.Step(5);
        Assert.Equal(playing, GameBoot.CurrentScreen());

        _game.Click("btn_Tips");
        var hints = GameBoot.CurrentScreen();
        Assert.NotEqual(playing, hints);

        PressBack();
        // Closing the window brings the earlier value back, so it depends on what is on screen and
        // is not a counter that grows with each change.
        Assert.Equal(playing, GameBoot.CurrentScreen());

        // NextData moves on to the next level's data and IntoAction then enters it, so the order
        // matters.
        _game.Progress.NextData();
        _game.Progress.IntoAction();
        Assert.NotEqual(playing, GameBoot.CurrentScreen());
    }
}
