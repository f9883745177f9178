/*
 * Types answers into the field of level 48 and submits them with the confirm button or Enter. The
 * value 66 wins, another whole number brings the wrong mark, and an entry that does not read as an
 * int brings no mark. The field has the keyboard from the start, so the tests type without tapping
 * it first. xUnit builds a new instance for each test, so the field starts afresh each time.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Input;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level48PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 48);

    private HeadlessHost Host => _play.Host;

    private InputField Field => _play.Script<Level48>().input!;

    [Fact]
    public void Sixty_six_typed_then_the_confirm_button_is_the_answer()
    {
        Assert.True(Field.IsFocused, "the field takes the keyboard from the start");
        Host.TypeText("66");

        Host.ClickButton("btn_Confirm");

        Assert.False(_play.WrongMarkShown);
        Assert.Equal(Vector3.Zero, _play.Part("ImgRight").Position);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void Sixty_six_typed_and_entered_is_the_answer()
    {
        Host.TypeText("66");

        Host.PressKey(Key.Enter);

        _play.AssertResultFollowsAfterTheWait();
    }

    /// <summary>
    /// The entry is judged by its value and not by its characters: with a leading zero, spaces
    /// around it or a plus sign it still comes to 66.
    /// </summary>
    [Theory]
    [InlineData("066")]
    [InlineData(" 66 ")]
    [InlineData("+66")]
    public void Sixty_six_written_another_way_still_counts(string typed)
    {
        Host.TypeText(typed);
        Host.ClickButton("btn_Confirm");

        Assert.Equal(GameState.Sucess, _play.State);
    }

    [Theory]
    [InlineData("65")]
    [InlineData("67")]
    [InlineData("99")]
    [InlineData("-66")]
    public void Another_whole_number_shows_the_wrong_mark_at_the_origin(string typed)
    {
        Host.TypeText(typed);
        Host.ClickButton("btn_Confirm");

        Assert.True(_play.WrongMarkShown);
        Assert.Equal(Vector3.Zero, _play.Part("ImgWrong").Position);
        _play.AssertStillPlaying(1);
    }

    /// <summary>
    /// The last two lie one outside the int range of -2147483648 to 2147483647, so they are treated
    /// as no number rather than as a wrong one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("6.6")]
    [InlineData("sixty-six")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    public void An_entry_that_is_no_whole_number_shows_no_mark(string typed)
    {
        Host.TypeText(typed);
        Host.ClickButton("btn_Confirm");
        // The same entry is submitted a second way, so neither the button nor Enter may bring up a
        // mark.
        Host.PressKey(Key.Enter);

        Assert.False(_play.WrongMarkShown);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void After_a_wrong_answer_the_player_mends_it_and_tries_again()
    {
        Host.TypeText("99");
        Host.PressKey(Key.Enter);
        Assert.True(_play.WrongMarkShown);

        Host.Step();
        Assert.True(Field.IsFocused, "after a wrong answer the field keeps the keyboard");
        // One Backspace for each digit of 99; with a single one the field would end up holding
        // 966.
        Host.PressKey(Key.Backspace);
        Host.PressKey(Key.Backspace);
        Host.TypeText("66");
        Host.PressKey(Key.Enter);

        Assert.Equal(GameState.Sucess, _play.State);
    }

    [Theory]
    [InlineData("spr_Ben")]
    [InlineData("spr_Tom")]
    public void A_tap_on_a_boy_only_makes_him_wobble_and_typing_goes_on(string boy)
    {
        var wobble = _play.Part(boy).GetComponent<TapWobble>()!;

        Host.Tap(boy);

        Assert.True(wobble.Wobbling);
        Assert.False(_play.WrongMarkShown);
        _play.AssertStillPlaying(1);
        // The field is not tapped again before typing, so this also proves that a tap on a boy
        // does not take the keyboard away from it.
        Host.TypeText("66");
        Host.PressKey(Key.Enter);
        Assert.Equal(GameState.Sucess, _play.State);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
