/*
 * Plays the level at position 7, a counter with add, reduce, clear and confirm buttons whose right
 * answer is 15. Press clicks a button by name on Host, and the tests compare the counter's number,
 * its label and the game state. Only confirming judges the count; a wrong one resets it to zero
 * and play goes on.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level7PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 7);

    private HeadlessHost Host => _play.Host;

    private CountItem Counter => _play.Script<Level7>().countItem!;

    private string Shown => Counter.lbl_Num!.Text;

    private void Press(string button, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Host.ClickButton(button);
        }
    }

    [Fact]
    public void Fifteen_confirmed_is_the_right_count()
    {
        Press("btn_Add", 15);
        Assert.Equal("15", Shown);
        Assert.Equal(GameState.Gaming, _play.State);

        Press("btn_Confirm");

        // The right mark appears at the world origin, while a wrong mark is placed on the
        // counter's label.
        Assert.Equal(Vector3.Zero, _play.Part("ImgRight").Position);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData(12)]
    [InlineData(14)]
    [InlineData(16)]
    public void Another_count_shows_the_wrong_mark_on_the_counter_and_starts_it_again(int count)
    {
        Press("btn_Add", count);

        Press("btn_Confirm");

        Assert.True(_play.WrongMarkShown);
        Assert.Equal(Counter.lbl_Num!.Transform.Position, _play.Part("ImgWrong").Position);
        Assert.Equal(0, Counter.m_Num);
        Assert.Equal("0", Shown);
        // At zero the reduce button takes no clicks, so it cannot bring the count below zero.
        Assert.False(Host.Find("btn_Reduce").GetComponent<Button>()!.IsInteractable());
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void Counting_past_and_back_down_to_fifteen_is_still_right()
    {
        Press("btn_Add", 17);
        Press("btn_Reduce", 2);

        Press("btn_Confirm");

        Assert.Equal(GameState.Sucess, _play.State);
    }

    [Fact]
    public void After_a_wrong_count_and_a_fresh_one_the_level_is_solved()
    {
        Press("btn_Add", 12);
        Press("btn_Confirm");
        Assert.Equal(GameState.Gaming, _play.State);

        // Fifteen presses are enough only because the wrong confirm reset the counter; otherwise
        // it would now reach 27.
        Press("btn_Add", 15);
        Press("btn_Confirm");

        Assert.Equal(GameState.Sucess, _play.State);
    }

    [Fact]
    public void Clear_sets_the_counter_back_to_zero_and_judges_nothing()
    {
        Press("btn_Add", 15);

        Press("btn_Clear");

        Assert.Equal(0, Counter.m_Num);
        Assert.Equal("0", Shown);
        Assert.False(_play.WrongMarkShown);
        // Confirming the cleared counter is wrong, which shows that the 15 itself is gone and not
        // just its label.
        Press("btn_Confirm");
        Assert.True(_play.WrongMarkShown);
    }

    // spr_Fish2 hides behind the rock, all but its head, and answers a tap on that head.
    [Theory]
    [InlineData("spr_Fish4", "spr_Fish4")]
    [InlineData("spr_Fish2", "spr_Fish2")]
    [InlineData("spr_Rock", null)]
    public void Taps_on_the_picture_count_nothing(string part, string? wobbles)
    {
        var at = _play.Part(part).Position;
        // The middle of spr_Fish2 is covered, so its tap goes 30 units to the left, where the head
        // shows.
        Host.TapWorld(part == "spr_Fish2" ? at + new Vector3(-30, 0, 0) : at);

        // The rock has null here: its tap has no wobble to check, only that nothing is judged or
        // counted.
        if (wobbles is not null)
        {
            Assert.True(_play.Part(wobbles).GetComponent<TapWobble>()!.Wobbling);
        }
        _play.AssertStillPlaying(1);
        Assert.False(_play.WrongMarkShown);
        Assert.Equal(0, Counter.m_Num);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
