/*
 * Drives the in-level HUD through a whole running game: a test starts a level, clicks HUD buttons
 * by name or taps boxes, then reads the open views, the game state and the hint button's
 * animation. xUnit builds a new instance, and so a new UiGame, for each test case, and the shared
 * collection keeps these classes from running in parallel. Tests for the two special levels call
 * TakeOver, which puts DarkRoom or ClosedDoor on the running level and swaps the level's row. That
 * needs StartLevel first, because both the level object and the HUD must already exist.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>The in-level HUD: the key label, its buttons, the two levels that take a button over, and the hint nudge.</summary>
[Collection(GameStatics.Name)]
public sealed class GameViewTests
{
    private readonly UiGame _game = new();

    /// <summary>
    /// Looked up again on each use, so it gives the game play view open at that moment; it needs a
    /// level to have been started.
    /// </summary>
    private GameView Hud => _game.View<GameView>(ViewName.GamePlay);

    /// <summary>
    /// Reads the name of the animation now on track 0 of the hint button, which is how the tests
    /// tell the off, on and nudge states apart. The null-forgiving marks mean a HUD without that
    /// animation fails here with an exception.
    /// </summary>
    private string HintState => Hud.tips!.AnimationState.GetCurrent(0)!.Animation.Name;

    [Fact]
    public void The_key_label_follows_every_change_of_the_key_count()
    {
        _game.StartLevel();
        // A fresh game begins with 3 keys; the key counts expected in the advert tests build on
        // the same start.
        Assert.Equal("x3", Hud.lbl_KeyNum!.Text);

        _game.Data.KeyNum = 12;

        Assert.Equal("x12", Hud.lbl_KeyNum.Text);
    }

    [Fact]
    public void Back_destroys_the_level_and_opens_the_home_view()
    {
        _game.StartLevel();
        // Kept before the click, because the check below needs the level object that was in play
        // when Back was pressed.
        var level = _game.Progress.m_Action!;

        _game.Click("btn_Back");

        Assert.False(level.IsAlive());
        Assert.Equal(GameState.Begin, _game.GameMgr.m_GameState);
        Assert.Null(_game.UI.GetView(ViewName.GamePlay));
        Assert.IsType<MainView>(_game.UI.GetView(ViewName.Main));
        Assert.Empty(_game.UI.m_Game!.Transform.Children);
    }

    [Theory]
    [InlineData("btn_Skip", ViewName.Skip, GameState.Skip)]
    [InlineData("btn_Tips", ViewName.Tips, GameState.Tips)]
    [InlineData("btn_Key", ViewName.GetKey, GameState.GetKey)]
    public void Each_window_button_opens_its_window_and_sets_its_state(string button, ViewName window, GameState state)
    {
        _game.StartLevel();

        _game.Click(button);

        Assert.NotNull(_game.UI.GetView(window));
        Assert.Equal(state, _game.GameMgr.m_GameState);
        // The HUD stays open under the window; the window does not replace it.
        Assert.NotNull(_game.UI.GetView(ViewName.GamePlay));
    }

    // Between a right answer and its result window the level is over: a key window closed there
    // used to put the solved level back into play, and a skip window outlived the result and skipped
    // the next level.
    [Theory]
    [InlineData("btn_Skip")]
    [InlineData("btn_Tips")]
    [InlineData("btn_Key")]
    public void After_a_right_answer_the_HUD_buttons_do_nothing_and_the_win_stands(string button)
    {
        _game.StartLevel();
        var level = _game.Progress.m_Action!;
        // BoxLeft is the right answer of the test level and BoxRight the wrong one. The state
        // turns to Sucess at the tap, while the result window comes later.
        _game.Host.Tap("BoxLeft");
        Assert.Equal(GameState.Sucess, _game.GameMgr.m_GameState);

        _game.Click(button);
        _game.Host.Tap("BoxRight"); // the wrong box: a level still in play would mark it

        Assert.Equal(GameState.Sucess, _game.GameMgr.m_GameState);
        Assert.True(level.IsAlive());
        // A wrong answer would leave an ImgWrong child on the level, so its absence shows that the
        // second tap was ignored.
        Assert.Null(level.Transform.Find("ImgWrong"));
        Assert.Equal([ViewName.GamePlay], OpenViews());
        _game.Host.RunUntil(() => _game.UI.GetView(ViewName.Win) is not null, 3f, "the result window");
        // The progress moves to level 2 with the result window, so the clicked button has neither
        // stopped nor doubled that step.
        Assert.Equal(2, _game.Data.m_ActionLevel);
        Assert.Equal([ViewName.GamePlay, ViewName.Win], OpenViews());
    }

    // The result waiting after a right answer belongs to the level: Back leaves the level, and with it
    // the result, so no result window opens later and the progress stays on the level left.
    [Fact]
    public void Back_in_the_wait_after_a_right_answer_goes_home_and_drops_the_result()
    {
        _game.StartLevel();
        var level = _game.Progress.m_Action!;
        _game.Host.Tap("BoxLeft");
        Assert.Equal(GameState.Sucess, _game.GameMgr.m_GameState);

        _game.Click("btn_Back");

        Assert.False(level.IsAlive());
        Assert.Equal(GameState.Begin, _game.GameMgr.m_GameState);
        Assert.Equal([ViewName.Main], OpenViews());
        _game.Host.RunSeconds(3f); // beyond the level's wait, on game time
        Assert.Equal([ViewName.Main], OpenViews());
        Assert.Equal(1, _game.Data.m_ActionLevel);
    }

    /// <summary>
    /// Lists the ids of the open views in the order of the enum's values, not in the order of
    /// opening. Expected arrays must follow that order, and comparing whole arrays also catches a
    /// window nobody asked for.
    /// </summary>
    private ViewName[] OpenViews() =>
        Enum.GetValues<ViewName>().Where(id => _game.UI.GetView(id) is not null).ToArray();

    [Fact]
    public void In_the_dark_room_the_hint_button_lights_the_room_instead_of_opening_the_hints()
    {
        _game.StartLevel();
        var room = TakeOver<DarkRoom>(GameView.DarkRoomLevelId);
        // The room starts dark, so WantsHintButton is true and the HUD shows the hint button in
        // its off state.
        Assert.Equal(GameUI.OffState, HintState);

        _game.Click("btn_Tips");

        Assert.Equal(1, room.LightsOn);
        Assert.Equal(GameUI.OnState, HintState);
        Assert.Null(_game.UI.GetView(ViewName.Tips));
        Assert.Equal(GameState.Gaming, _game.GameMgr.m_GameState);

        // The first click made isDark false, so the room no longer wants the button. This click
        // opens the hints as usual, and LightsOn stays at 1.
        _game.Click("btn_Tips");

        Assert.Equal(1, room.LightsOn);
        Assert.NotNull(_game.UI.GetView(ViewName.Tips));
    }

    [Fact]
    public void Behind_the_closed_door_the_key_button_opens_the_door_instead_of_the_key_window()
    {
        _game.StartLevel();
        var door = TakeOver<ClosedDoor>(GameView.ClosedDoorLevelId);

        _game.Click("btn_Key");

        Assert.True(door.isOpen);
        Assert.Null(_game.UI.GetView(ViewName.GetKey));

        // The door is open now, so WantsKeyButton is false and the same button goes back to
        // opening the key window.
        _game.Click("btn_Key");

        Assert.NotNull(_game.UI.GetView(ViewName.GetKey));
    }

    [Theory]
    [InlineData("btn_Tips", ViewName.Tips)]
    [InlineData("btn_Key", ViewName.GetKey)]
    public void A_level_of_another_row_cannot_take_a_button_over(string button, ViewName window)
    {
        _game.StartLevel();
        var room = TakeOver<DarkRoom>(GameView.ClosedDoorLevelId);
        // Both behaviours now sit on the same level object, and this second call overwrites the
        // row set by the first. At the click the row is therefore DarkRoomLevelId + 1, and
        // although both still want their buttons, neither is asked.
        var door = TakeOver<ClosedDoor>(GameView.DarkRoomLevelId + 1);

        _game.Click(button);

        Assert.Equal(0, room.LightsOn);
        Assert.False(door.isOpen);
        Assert.NotNull(_game.UI.GetView(window));
    }

    /// <summary>
    /// The checks fall at 29.9, 30.1, 35.1 and 40.2 s of play. The nudge runs from 30 to 35 and
    /// starts again at 40, so each check sits just beside a change, and a small shift in the timing
    /// fails the test.
    /// </summary>
    [Fact]
    public void The_hint_button_nudges_after_30_s_of_play_for_5_s_then_rests_5_s()
    {
        _game.StartLevel();
        Assert.Equal(GameUI.OnState, HintState);

        _game.Host.RunSeconds(29.9f);
        Assert.Equal(GameUI.OnState, HintState);
        _game.Host.RunSeconds(0.2f);
        Assert.Equal(GameUI.NudgeState, HintState);
        _game.Host.RunSeconds(5f);
        Assert.Equal(GameUI.OnState, HintState);
        _game.Host.RunSeconds(5.1f);
        Assert.Equal(GameUI.NudgeState, HintState);
    }

    [Fact]
    public void Time_with_a_window_open_does_not_count_towards_the_nudge()
    {
        _game.StartLevel();
        _game.Host.RunSeconds(20f);
        _game.Click("btn_Key");

        _game.Host.RunSeconds(20f);
        _game.Click("btn_Close");
        // Play time is 20 + 9 = 29 s here, though 49 s have run in all; the 1.2 s that follow
        // bring it to 30.2, just past the 30 s wait.
        _game.Host.RunSeconds(9f);

        Assert.Equal(GameUI.OnState, HintState);
        _game.Host.RunSeconds(1.2f);
        Assert.Equal(GameUI.NudgeState, HintState);
    }

    [Fact]
    public void A_new_level_restarts_the_wait()
    {
        _game.StartLevel();
        _game.Host.RunSeconds(25f);

        _game.Progress.InitAction(2);
        // 50 s have run in total, but the new level has had only 25 of them, which is short of the
        // 30 s wait.
        _game.Host.RunSeconds(25f);

        Assert.Equal(GameUI.OnState, HintState);
        Assert.True(Hud.gameUI!.beginTimer > 0);
    }

    // The level scripts of those two levels are stood in for by behaviours on the level object that take the buttons over.
    private T TakeOver<T>(int rowId) where T : Behaviour, new()
    {
        // The behaviour and the row must both be in place before Refresh, which makes the HUD look
        // at the level again. InitAction is not run, so the level object stays the one that
        // StartLevel made.
        var script = _game.Progress.m_Action!.AddComponent<T>();
        _game.Progress.m_TdAction = new Td_TableLevel.Param { ID = rowId, Prefab = "TestLevel", Description = "20001" };
        Hud.gameUI!.Refresh();
        return script;
    }

    private sealed class DarkRoom : Behaviour, IHintButtonTakeover
    {
        public bool isDark = true;

        bool IHintButtonTakeover.WantsHintButton => isDark;

        /// <summary>
        /// A count and not a flag, so that a second call to MakeLight would show as 2.
        /// </summary>
        public int LightsOn { get; private set; }

        public void MakeLight()
        {
            isDark = false;
            LightsOn++;
        }

        void IHintButtonTakeover.OnHintButton() => MakeLight();
    }

    private sealed class ClosedDoor : Behaviour, IKeyButtonTakeover
    {
        public bool isOpen;

        /// <summary>
        /// Turns false once the door is open, which hands the button back to the HUD.
        /// </summary>
        bool IKeyButtonTakeover.WantsKeyButton => !isOpen;

        void IKeyButtonTakeover.OnKeyButton() => OpenDoor();

        public void OpenDoor() => isOpen = true;
    }
}
