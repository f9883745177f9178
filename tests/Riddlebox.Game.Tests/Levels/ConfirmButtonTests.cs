/*
 * Checks how a confirm button turns a verdict into a result, and how typed text becomes a number
 * and then a verdict. The verdict has three states: true wins the level, false shows the wrong
 * mark or runs the level's own action, and null does nothing. TypedAnswerIs produces the same
 * three states that Bind takes from its callback.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;
using Riddlebox.Game.Tests.Game;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class ConfirmButtonTests
{
    private readonly GameScene _scene = new();

    [Theory]
    // verdict  wrong action of its own  right mark  wrong mark  own action ran
    [InlineData(true, false, true, false, false)]
    [InlineData(false, false, false, true, false)]
    [InlineData(null, false, false, false, false)] // nothing to judge: nothing happens
    [InlineData(false, true, false, false, true)] // the level's own wrong answer replaces the mark
    [InlineData(true, true, true, false, false)]
    public void A_confirm_gives_the_result_the_wrong_mark_or_nothing(bool? verdict, bool ownWrong, bool right, bool wrong, bool ownRan)
    {
        var level = _scene.Play(1).GetComponent<TestLevel>()!;
        var button = new GameObject("btn_Confirm", level.Transform).AddComponent<Button>();
        var ran = false;
        // The fourth argument is null unless the case brings its own wrong action; ran then
        // records whether the click reached it.
        ConfirmButton.Bind(level, button, () => verdict, ownWrong ? () => ran = true : null);

        button.OnClick.Invoke();

        Assert.Equal(right, level.Transform.Find("ImgRight") is not null);
        // The right mark and the success state must appear together, so one expected value serves
        // both.
        Assert.Equal(right, _scene.GameMgr.m_GameState == GameState.Sucess);
        Assert.Equal(wrong, level.Transform.Find("ImgWrong") is not null);
        Assert.Equal(ownRan, ran);
    }

    [Theory]
    [InlineData("66", 66)]
    [InlineData("066", 66)]
    [InlineData(" 66 ", 66)]
    [InlineData("+66", 66)]
    [InlineData("-3", -3)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("6.6", null)]
    [InlineData("66a", null)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", null)] // past the 32-bit range: no answer at all
    public void A_typed_number_is_read_as_the_player_means_it(string? text, int? number)
    {
        Assert.Equal(number, ConfirmButton.TypedNumber(text));
    }

    /// <summary>
    /// Text that is no number gives null and not false, so a confirm bound to this verdict leaves
    /// an empty field unpunished.
    /// </summary>
    [Theory]
    [InlineData("42", true)]
    [InlineData("41", false)]
    [InlineData("", null)]
    [InlineData("forty-two", null)]
    public void A_typed_answer_is_right_wrong_or_not_an_answer(string text, bool? verdict)
    {
        Assert.Equal(verdict, ConfirmButton.TypedAnswerIs(text, 42));
    }
}
