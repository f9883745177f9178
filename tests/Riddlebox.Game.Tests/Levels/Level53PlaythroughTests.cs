using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level53PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 53);

    // The last level: solved when every other level has been solved too, its result window also says every
    // level is done (the whole-game playthrough sees that). Here the game has said so before, so the
    // window holds the level's own result line only.
    public Level53PlaythroughTests() => _play.Store.SetInt(SucessView.EveryLevelDoneKey, 1);

    private HeadlessHost Host => _play.Host;

    [Fact]
    public void The_flowerpot_dragged_aside_uncovers_the_key_and_tapping_it_answers_right()
    {
        Host.DragToWorld("Flowerpot", new Vector3(100, -380, 0));

        Host.Tap("Key");

        Assert.Equal(_play.Part("Key").Position, _play.Part("ImgRight").Position);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void Under_the_doormat_lies_a_coin_and_tapping_it_is_the_wrong_mark()
    {
        Host.DragToWorld("Doormat", new Vector3(-100, -400, 0));

        // With the doormat gone the tap reaches the coin, and the mark has to appear on the coin
        // itself.
        Host.Tap("Coin");

        Assert.True(_play.WrongMarkShown);
        Assert.Equal(_play.Part("Coin").Position, _play.Part("ImgWrong").Position);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void A_tap_on_the_door_is_the_wrong_mark()
    {
        Host.Tap("Door");

        Assert.True(_play.WrongMarkShown);
        _play.AssertStillPlaying(1);
    }

    [Theory]
    [InlineData("Key")]
    [InlineData("Coin")]
    public void A_tap_on_a_hidden_thing_touches_what_covers_it_and_changes_nothing(string hidden)
    {
        // The tap is aimed at the hidden thing's position but lands on its cover, which gives
        // neither a right nor a wrong mark.
        Host.Tap(hidden);

        Assert.False(_play.WrongMarkShown);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void The_stone_hides_nothing()
    {
        // Noted before the drag, because afterwards the part would report its new place and the
        // tap would hit the stone instead of the bare ground.
        var stoneWas = _play.Part("Stone").Position;
        Host.DragToWorld("Stone", new Vector3(-150, -420, 0));

        Host.TapWorld(stoneWas);

        Assert.False(_play.WrongMarkShown);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void The_flowerpot_cannot_be_lifted_up_the_wall_or_off_the_screen()
    {
        Host.DragToWorld("Flowerpot", new Vector3(600, 400, 0));

        // Both axes are cut back to their limits: 600 becomes 300, and 400 becomes -100, so the
        // pot stays low.
        Assert.Equal(new Vector3(300, -100, 0), _play.Part("Flowerpot").Position);
    }

    [Theory]
    // Every earlier level solved: the last one completes the game.
    [InlineData(0, true)]
    // Level 2 never solved (skipped, or never played): the last position reached is not the whole game.
    [InlineData(2, false)]
    [InlineData(52, false)]
    public void Solved_for_the_first_time_the_last_level_says_every_level_is_done_only_when_all_are(int unsolved, bool allDone)
    {
        _play.Store.SetInt(SucessView.EveryLevelDoneKey, 0);
        for (var position = 1; position < 53; position++)
        {
            if (position != unsolved)
            {
                SolvedLevels.Mark(_play.Store, position);
            }
        }
        Host.DragToWorld("Flowerpot", new Vector3(100, -380, 0));
        Host.Tap("Key");

        Host.RunUntil(() => _play.ResultOpen, 2, "the result window");
        Host.Step();

        var result = Assert.IsType<SucessView>(_play.Hub.m_UIMgr.GetView(ViewName.Win));
        var line = "Under the flowerpot! Grandma's plant kept the key safe.";
        Assert.Equal(allDone ? line + "\nYou have solved every level!" : line, result.lbl_Des!.Text);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
