/*
 * Plays level 42, a board game in which the player starts with white and wins by first swapping
 * stones with the other player. A tap puts a stone of the current colour on Pos1 or Pos2, and
 * after a short delay the other player fills the remaining point. As black, either point wins; as
 * white, he completes a black row, the wrong mark shows and the level is built anew. The tests
 * therefore follow timing closely, waiting with RunUntil for stones, marks and the restart. Stones
 * on the board are read as active children of each point.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level42PlaythroughTests
{
    /// <summary>
    /// Seconds from the player's tap to the other player's stone.
    /// </summary>
    private const float EnemyDelay = 0.2f;
    /// <summary>
    /// Seconds from the lost game to the fresh board.
    /// </summary>
    private const float RestartDelay = 1.5f;

    private readonly LevelPlay _play = new(position: 42);

    private HeadlessHost Host => _play.Host;

    /// <summary>
    /// Looked up on every read, so after a restart it gives the new board's script. A test that
    /// needs the old one must keep it in a local first.
    /// </summary>
    private Level42 Script => _play.Script<Level42>();

    /// <summary>
    /// Each point has a child per colour, and the active one is the stone seen there.
    /// </summary>
    private bool StoneOn(string point, string colour) => _play.Part($"{point}/{colour}").GameObject.ActiveSelf;

    private bool RowLit => _play.Part("aniChess/spr_WinLine").GameObject.ActiveSelf;

    /// <summary>
    /// Must be called while the player has white. The second lets the stones settle, and the check
    /// stops a test early if the swap failed, as a later tap would then play the wrong colour.
    /// </summary>
    private void SwapToBlack()
    {
        Host.Drag("ChessWhite", "ChessBlack");
        Host.RunSeconds(1);
        Assert.False(Script.isWhite);
    }

    [Theory]
    // As black either point wins; on the second point black's row lights up at once, before the answer.
    [InlineData("Pos1", "Pos2", false)]
    [InlineData("Pos2", "Pos1", true)]
    public void As_black_either_point_wins_and_the_other_player_answers_with_white(string point, string other, bool rowLit)
    {
        SwapToBlack();

        Host.Tap(point);
        Assert.True(StoneOn(point, "black"));
        Assert.False(StoneOn(point, "white"));
        Host.RunUntil(() => StoneOn(other, "white"), 1f, "the other player's white stone");

        Assert.False(StoneOn(other, "black"));
        // The player's stone on Pos2 completes the lit row, so it shows there and stays dark for
        // Pos1.
        Assert.Equal(rowLit, RowLit);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    // As white the other player finishes a row of black's either way; the row's line shows on the second point only.
    [InlineData("Pos1", "Pos2", true)]
    [InlineData("Pos2", "Pos1", false)]
    public void As_white_the_other_player_finishes_a_black_row_the_wrong_mark_shows_and_the_level_starts_over(string point, string other, bool rowLit)
    {
        // Taken before the first tap, to show later that the restart leaves neither missing nor
        // doubled listeners on the event bus.
        var bus = BusSnapshot.Of(_play.Hub.m_EventMgr);
        // Keeps hold of the script of the game about to be lost; Script will give another one
        // after the restart.
        var lost = Script;

        Host.Tap(point);
        Assert.True(StoneOn(point, "white"));
        Host.RunUntil(() => StoneOn(other, "black"), 1f, "the other player's black stone");
        // Leaves a moment for the wrong mark to show after the black stone has appeared.
        Host.RunSeconds(0.2f);

        Assert.Equal(rowLit, RowLit);
        Assert.True(_play.WrongMarkShown);
        // The mark stands at the centre of the world, not at the point that was tapped.
        Assert.Equal(Vector3.Zero, _play.Part("ImgWrong").Position);
        Assert.False(_play.RightMarkShown);

        var wrongAt = Host.Scene.Time.Time;
        Host.RunUntil(() => !lost.IsAlive(), RestartDelay + 0.5f, "the restart");
        // The clock was read up to a fifth of a second or so after the loss, so the lower bound is
        // looser than the upper: between 1.25 and 1.55 seconds.
        Assert.InRange(Host.Scene.Time.Time - wrongAt, RestartDelay - 0.25, RestartDelay + 0.05);

        // A fresh board: nothing of the lost game is left, and the new one plays like the first.
        Assert.Equal(bus.Lines, BusSnapshot.Of(_play.Hub.m_EventMgr).Lines);
        Assert.Equal(GameState.Gaming, _play.State);
        Assert.False(_play.WrongMarkShown);
        Assert.False(RowLit);
        Assert.True(Script.isWhite && Script.isYouTurn && !Script.isPos1);
        Assert.False(StoneOn(point, "white") || StoneOn(other, "black"));
        // No delayed call may be left on the lost script, or it could act on the new game.
        Assert.False(lost.IsInvoking());
        _play.AssertListensTo();
        // Winning on the new board shows that swap, tap and answer all work again after the
        // restart.
        SwapToBlack();
        Host.Tap("Pos1");
        Host.RunUntil(() => _play.State == GameState.Sucess, 1f, "the win on the fresh board");
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void The_other_player_answers_two_tenths_of_a_second_after_the_tap()
    {
        SwapToBlack();

        Host.Tap("Pos1");
        var tappedAt = Host.Scene.Time.Time;
        Host.RunUntil(() => StoneOn("Pos2", "white"), 1f, "the answer");

        // Time moves in whole frames, so the answer may come one frame either side of 0.2 seconds.
        Assert.InRange(Host.Scene.Time.Time - tappedAt, EnemyDelay - Host.FrameTime, EnemyDelay + Host.FrameTime);
    }

    [Fact]
    public void A_second_tap_after_the_first_is_ignored()
    {
        SwapToBlack();

        Host.Tap("Pos1");
        Host.Tap("Pos2");

        // Looked at before the answer is due, so an empty black slot means the tap itself was
        // ignored. Pos2 is then filled by the other player's white stone.
        Assert.False(StoneOn("Pos2", "black"));
        Host.RunUntil(() => _play.State == GameState.Sucess, 1f, "the answer");
        Assert.True(StoneOn("Pos2", "white"));
    }

    [Fact]
    public void Swapping_twice_gives_white_back_and_each_stone_rests_where_it_was_swapped_to()
    {
        // Both places are saved first, because the stones themselves trade positions in a swap.
        var whiteHome = _play.Part("ChessWhite").Position;
        var blackHome = _play.Part("ChessBlack").Position;

        SwapToBlack();
        Assert.Equal(blackHome, _play.Part("ChessWhite").Position);
        Assert.Equal(whiteHome, _play.Part("ChessBlack").Position);

        // The black stone now lies at white's old home, so this drag runs the opposite way along
        // the same path.
        Host.Drag("ChessBlack", "ChessWhite");
        Host.RunSeconds(1);
        Assert.True(Script.isWhite);
        Assert.Equal(whiteHome, _play.Part("ChessWhite").Position);
        Assert.Equal(blackHome, _play.Part("ChessBlack").Position);
    }

    [Fact]
    public void A_stone_dropped_beside_the_other_one_glides_back_and_the_colour_stays()
    {
        var home = _play.Part("ChessWhite").Position;

        Host.DragToWorld("ChessWhite", new Vector3(0, -100, 0));

        _play.AssertStillPlaying();
        Assert.True(Script.isWhite);
        // A drop that misses is no swap, so the stone has to be back at its starting place.
        Assert.True(Vector3.Distance(home, _play.Part("ChessWhite").Position) < 0.01f);
    }

    [Theory]
    // Playing white, the black stone is the other player's; after a swap the white one is.
    [InlineData(false, "ChessBlack", "Pos2")]
    [InlineData(false, "ChessBlack", "Pos1")]
    [InlineData(true, "ChessWhite", "Pos2")]
    public void The_other_players_stone_dropped_on_the_board_glides_home_and_he_says_it_is_his(bool swapped, string stone, string point)
    {
        if (swapped)
        {
            SwapToBlack();
        }
        // Read after the optional swap, because home is where the stone rests now and not where
        // the level first put it.
        var home = _play.Part(stone).Position;
        var colour = Script.isWhite;

        Host.Drag(stone, point);

        // The bubble and the wobble start with the drop, so both are checked before any more time
        // is run.
        Assert.True(Script.bubble!.ActiveSelf);
        Assert.True(Script.rival!.Wobbling);
        Host.RunSeconds(1);
        Assert.True(Vector3.Distance(home, _play.Part(stone).Position) < 0.01f);
        Assert.Equal(colour, Script.isWhite);
        Assert.False(StoneOn(point, "white") || StoneOn(point, "black"));
        Assert.False(_play.WrongMarkShown);
        // Two and a half seconds after the drop in all, by which time the bubble must have gone
        // without any further touch.
        Host.RunSeconds(1.5f);
        Assert.False(Script.bubble.ActiveSelf);
        _play.AssertStillPlaying();
    }

    [Theory]
    [InlineData("en", "Hey, that's my stone!")]
    [InlineData("zh", "喂，那是我的棋子！")]
    public void The_bubble_says_the_stone_is_his_in_the_players_language(string language, string words)
    {
        var play = new LevelPlay(position: 42, language);

        play.Host.Drag("ChessBlack", "Pos2");

        Assert.Equal(words, play.Part("spr_Bubble/lbl_Bubble").GameObject.GetComponent<Riddlebox.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void The_players_own_stone_dropped_beside_gets_no_word_from_the_other_player()
    {
        Host.DragToWorld("ChessWhite", new Vector3(0, -100, 0));

        // The bubble belongs to the other player's stone; missing with one's own must stay without
        // comment.
        Assert.False(Script.bubble!.ActiveSelf);
        Assert.False(Script.rival!.Wobbling);
    }

    [Fact]
    public void A_swap_in_the_moment_before_the_other_player_answers_still_counts()
    {
        Host.Tap("Pos2");
        // The drag lasts 0.1 seconds so that it ends within the 0.2 before the other player
        // answers; a slower one would come too late to change the result.
        Host.Drag("ChessWhite", "ChessBlack", seconds: 0.1f);

        Host.RunUntil(() => StoneOn("Pos1", "white"), 1f, "the answer against black");
        // The stone on the board stays white; the colour in force when the answer comes decides.
        Assert.True(StoneOn("Pos2", "white"));
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void A_swap_after_the_other_player_has_answered_changes_nothing()
    {
        Host.Tap("Pos2");
        Host.RunUntil(() => _play.WrongMarkShown, 1f, "the lost game");

        // The swap and the wait take about 0.7 seconds, less than the 1.5 before the restart, so
        // the checks still look at the lost game.
        Host.Drag("ChessWhite", "ChessBlack", seconds: 0.2f);
        Host.RunSeconds(0.5f);

        Assert.False(_play.RightMarkShown);
        Assert.Equal(GameState.Gaming, _play.State);
    }

    [Fact]
    public void Leaving_the_lost_game_before_it_starts_over_drops_the_restart()
    {
        Host.Tap("Pos2");
        Host.RunUntil(() => _play.WrongMarkShown, 1f, "the lost game");

        Host.ClickButton("btn_Back");
        // Runs half a second beyond the restart delay, so a restart still pending would have
        // brought the level back by now.
        Host.RunSeconds(RestartDelay + 0.5f);

        Assert.Equal(GameState.Begin, _play.State);
        // The level's script must be gone, with the main view up in its place.
        Assert.False(_play.Hub.m_GameMgr.m_ActionMgr!.m_Action.IsAlive());
        Assert.NotNull(_play.Hub.m_UIMgr.GetView(ViewName.Main));
    }

    [Theory]
    [InlineData("spr_Player")]
    [InlineData("spr_Rival")]
    public void The_players_only_wobble_when_tapped(string player)
    {
        Host.Tap(player);

        _play.AssertStillPlaying();
        // The tap must not use up the player's turn or change his colour.
        Assert.True(Script.isYouTurn && Script.isWhite);
        Assert.False(_play.WrongMarkShown);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
