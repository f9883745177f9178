/*
 * Plays level 31, where the number 42 is typed into a field and sent with Enter or the confirm
 * button. The tests type through the host, so the text reaches the field only while it has the
 * focus. An entry has three outcomes: 42 wins, another whole number shows the wrong mark, and
 * anything else shows no mark and leaves the level running. The remaining tests follow the focus
 * through a wrong answer, Escape and a tap elsewhere.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Input;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level31PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 31);

    private HeadlessHost Host => _play.Host;

    private InputField Field => _play.Script<Level31>().input!;

    [Fact]
    public void Forty_two_typed_and_entered_is_the_answer()
    {
        // No test taps the field before typing, so all of them depend on this focus at the start.
        Assert.True(Field.IsFocused, "the field takes the keyboard from the start");
        Host.TypeText("42");
        Assert.Equal("42", Field.Text);

        Host.PressKey(Key.Enter);

        Assert.Equal(Vector3.Zero, _play.Part("ImgRight").Position);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void Forty_two_typed_then_the_confirm_button_is_the_answer()
    {
        Host.TypeText("42");

        Host.ClickButton("btn_Confirm");

        Assert.False(_play.WrongMarkShown);
        _play.AssertResultFollowsAfterTheWait();
    }

    /// <summary>
    /// The entry is judged by its value, not its spelling: a leading nought, spaces around it and a
    /// plus sign all still give 42.
    /// </summary>
    [Theory]
    [InlineData("042")]
    [InlineData(" 42 ")]
    [InlineData("+42")]
    public void Forty_two_written_another_way_still_counts(string typed)
    {
        Host.TypeText(typed);
        Host.ClickButton("btn_Confirm");

        Assert.Equal(GameState.Sucess, _play.State);
    }

    /// <summary>
    /// The two neighbours of 42 and its negative show that the match is exact and that the sign
    /// counts.
    /// </summary>
    [Theory]
    [InlineData("41")]
    [InlineData("43")]
    [InlineData("-42")]
    public void Another_whole_number_shows_the_wrong_mark_at_the_origin(string typed)
    {
        Host.TypeText(typed);
        Host.PressKey(Key.Enter);

        Assert.True(_play.WrongMarkShown);
        Assert.Equal(Vector3.Zero, _play.Part("ImgWrong").Position);
        _play.AssertStillPlaying(1);
    }

    /// <summary>
    /// 2147483648 is one more than the largest int, so it is treated like text and not as a wrong
    /// number. 42kg shows that leading digits are not picked out of a longer entry.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("4.2")]
    [InlineData("42kg")]
    [InlineData("forty-two")]
    [InlineData("2147483648")]
    [InlineData("-99999999999")]
    public void An_entry_that_is_no_whole_number_shows_no_mark(string typed)
    {
        Host.TypeText(typed);
        Host.ClickButton("btn_Confirm");
        // The second press shows that trying the same entry again brings no mark either.
        Host.ClickButton("btn_Confirm");

        Assert.False(_play.WrongMarkShown);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void Backspace_mends_a_typo_and_a_wrong_answer_can_be_tried_again()
    {
        Host.TypeText("41");
        Host.PressKey(Key.Enter);
        Assert.True(_play.WrongMarkShown);

        // The field gets a frame to take the keyboard back before its focus is checked and the
        // next keys are sent.
        Host.Step();
        Assert.True(Field.IsFocused, "after a wrong answer the field keeps the keyboard");
        // The wrong entry is still in the field: Backspace turns 41 into 4, and the 2 makes it 42.
        Host.PressKey(Key.Backspace);
        Host.TypeText("2");
        Assert.Equal("42", Field.Text);
        Host.PressKey(Key.Enter);

        Assert.Equal(GameState.Sucess, _play.State);
    }

    [Fact]
    public void Escape_leaves_the_field_without_answering()
    {
        Host.TypeText("42");

        Host.PressKey(Key.Escape);

        Assert.False(Field.IsFocused);
        Assert.Equal("42", Field.Text);
        _play.AssertStillPlaying(1);
        // Checked again after a second of play, because a wrong answer does give the focus back
        // and Escape must not.
        Assert.False(Field.IsFocused, "Escape puts the keyboard away for good");
    }

    [Fact]
    public void A_tap_on_the_empty_card_only_makes_it_wobble()
    {
        var wobble = _play.Part("spr_EmptyCard").GetComponent<TapWobble>()!;

        Host.Tap("spr_EmptyCard");

        Assert.True(wobble.Wobbling);
        Assert.False(_play.WrongMarkShown);
        _play.AssertStillPlaying(1);
        Assert.False(wobble.Wobbling);
        Assert.Equal(0, _play.Part("spr_EmptyCard").LocalEulerAngles.Z, 0.001f);
    }

    [Fact]
    public void After_a_tap_on_the_picture_typing_still_goes_into_the_field()
    {
        Host.Tap("spr_EmptyCard");
        // The tap lands outside the field, so a frame passes before typing to let the field have
        // the keyboard again.
        Host.Step();

        Host.TypeText("42");
        Host.PressKey(Key.Enter);

        Assert.Equal(GameState.Sucess, _play.State);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
