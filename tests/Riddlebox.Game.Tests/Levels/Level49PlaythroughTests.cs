/*
 * Ticks the boxes of level 49 by tapping their cards, then submits with the confirm button. The
 * level is won when the four boxes are on at that moment; with fewer it shows the wrong mark and
 * play goes on. Ticking alone decides nothing, so the order is always taps first, confirm last.
 * Cards names the parts to tap, while listToggle in the level script holds the state behind them.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level49PlaythroughTests
{
    private static readonly string[] Cards = ["Apple", "Tomato", "Cucumber", "Pepper"];

    private readonly LevelPlay _play = new(position: 49);

    private HeadlessHost Host => _play.Host;

    private Level49 Script => _play.Script<Level49>();

    [Fact]
    public void Every_box_ticked_and_confirmed_is_the_answer()
    {
        // A tap flips a box rather than setting it, so the loop below ends with them all ticked
        // only if they start empty.
        Assert.All(Script.listToggle, t => Assert.False(t.IsOn));
        foreach (var card in Cards)
        {
            Host.Tap(card);
        }
        Assert.All(Script.listToggle, t => Assert.True(t.IsOn));
        // The state of the toggle and the picture of the tick are separate, so one of the pictures
        // is checked as well.
        Assert.True(_play.Part("Pepper/Tick").GetComponent<Image>()!.Enabled, "a ticked box shows its tick");

        Host.ClickButton("btn_Confirm");

        Assert.Equal(Vector3.Zero, _play.Part("ImgRight").Position);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData("Apple")]
    [InlineData("Tomato")]
    [InlineData("Cucumber")]
    [InlineData("Pepper")]
    public void One_box_left_empty_is_the_wrong_mark_then_ticking_it_answers(string leftOut)
    {
        foreach (var card in Cards.Where(c => c != leftOut))
        {
            Host.Tap(card);
        }

        Host.ClickButton("btn_Confirm");
        Assert.True(_play.WrongMarkShown);
        Assert.Equal(Vector3.Zero, _play.Part("ImgWrong").Position);
        _play.AssertStillPlaying(1);

        // Only the missing box is tapped here, so the others must have kept their ticks through
        // the wrong answer.
        Host.Tap(leftOut);
        Host.ClickButton("btn_Confirm");
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void A_box_ticked_twice_is_empty_again()
    {
        foreach (var card in Cards)
        {
            Host.Tap(card);
        }
        // The second tap flips Tomato off again, which leaves three of the four ticked at the
        // confirm.
        Host.Tap("Tomato");

        Host.ClickButton("btn_Confirm");

        Assert.True(_play.WrongMarkShown);
        Assert.False(_play.Part("Tomato/Tick").GetComponent<Image>()!.Enabled);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void Ticking_every_box_without_confirming_answers_nothing()
    {
        foreach (var card in Cards)
        {
            Host.Tap(card);
        }

        _play.AssertStillPlaying();
        Assert.False(_play.WrongMarkShown);
    }

    [Fact]
    public void A_confirm_with_no_box_ticked_is_the_wrong_mark()
    {
        Host.ClickButton("btn_Confirm");

        Assert.True(_play.WrongMarkShown);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
