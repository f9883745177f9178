/*
 * Plays one continuous session through buttons and taps, with each step relying on the state the
 * last one left: level, key count, open windows and progress. Reordering steps changes the
 * expected numbers. Simulated adverts run on the host's clock, so waits are given as limits in
 * game seconds.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>A new player's first round, from the home view and back, with the desktop's simulated adverts.</summary>
[Collection(GameStatics.Name)]
public sealed class WholeGamePlaythroughTests
{
    [Fact]
    public void Home_start_wrong_tap_hint_key_advert_right_answer_result_next_back_home_and_the_level_list()
    {
        var game = new UiGame(simulatedAds: true, advertSeconds: 1f);
        var host = game.Host;

        game.StartLevel();
        // The test level order maps position i to level 100 + i, so the first level is 101 and the
        // next 102.
        Assert.Equal(101, game.Progress.m_TdAction!.ID);

        host.Tap("BoxRight");
        Assert.NotNull(game.Progress.m_Action!.Transform.Find("ImgWrong"));
        Assert.Equal(GameState.Gaming, game.GameMgr.m_GameState);

        game.Click("btn_Tips");
        game.Click("btn_Tips1");
        Assert.Equal("Look closely.", game.View<TipsView>(ViewName.Tips).lbl_Tips1!.Text);
        game.Click("btn_Close");
        // Two keys are left after the hint; the advert below adds one, giving 3 and the label
        // "x3".
        Assert.Equal(2, game.Data.KeyNum);

        game.Click("btn_Key");
        game.Click("btn_Ad");
        Assert.NotNull(game.Simulated!.Advert);
        // The advert lasts 1 second, so the limit of 2 leaves room for the window to close after
        // it.
        host.RunUntil(() => game.UI.GetView(ViewName.GetKey) is null, 2f, "the key window to close after the advert");
        Assert.Equal(3, game.Data.KeyNum);
        Assert.Equal("x3", game.View<GameView>(ViewName.GamePlay).lbl_KeyNum!.Text);
        Assert.Equal(GameState.Gaming, game.GameMgr.m_GameState);

        host.Tap("BoxLeft");
        host.RunUntil(() => game.UI.GetView(ViewName.Win) is not null, 3f, "the result window");
        host.Step();
        Assert.Equal("Level 1", game.View<SucessView>(ViewName.Win).lbl_Level!.Text);

        game.Click("btn_Next");
        Assert.Equal(102, game.Progress.m_TdAction!.ID);
        Assert.Equal(GameState.Gaming, game.GameMgr.m_GameState);

        game.Click("btn_Back");
        Assert.NotNull(game.UI.GetView(ViewName.Main));
        Assert.False(game.Progress.m_Action.IsAlive());

        game.Click("btn_SelectLevel");
        var tiles = game.View<SelectLevelView>(ViewName.SelectLevel).m_Grid!.Transform.Children
            .Select(c => c.GameObject.GetComponent<SelectLevelItem>()!).ToList();
        // Despite its name, isUnlock is false for the two levels already entered and true for the
        // third, which has not been reached.
        Assert.Equal([false, false, true], tiles.Select(t => t.isUnlock));
        Assert.True(!game.Errors.Any(), string.Join("\n", game.Errors));
    }
}
