/*
 * Loads each level, finds the InputField on its Answer part and checks that its FocusGraphic is
 * the Answer/Focus object, active exactly when the field is focused.
 */
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

/// <summary>The typed answers of levels 31 and 48 show focus with their box's own rounded outline, not a square frame.</summary>
[Collection(GameStatics.Name)]
public sealed class AnswerFieldFocusTests
{
    [Theory]
    [InlineData(31)]
    [InlineData(48)]
    public void The_answer_field_shows_its_rounded_outline_exactly_while_it_has_the_keyboard(int position)
    {
        var play = new LevelPlay(position);
        var field = play.Part("Answer").GetComponent<InputField>()!;
        var outline = field.FocusGraphic;
        Assert.True(outline is not null, $"Level{position}'s Answer should name its focus picture (FocusGraphic)");
        Assert.Same(play.Part("Answer/Focus").GameObject, outline);
        // Whether the field starts focused is left open here: the outline only has to agree with
        // it, before both states are forced below.
        Assert.Equal(field.IsFocused, outline.ActiveSelf);

        field.Unfocus();
        Assert.False(outline.ActiveSelf);

        field.Focus();
        Assert.True(outline.ActiveSelf);
    }
}
