/*
 * Boots the game through LevelPlay once per data row, in that row's language, and compares the
 * running level's title and question labels with literal texts.
 */
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

/// <summary>Every shipped level opens with its number and its own question in the player's language.</summary>
[Collection(GameStatics.Name)]
public sealed class LevelTextsTests
{
    [Theory]
    [InlineData(1, "en", "Level 1", "Fire! Two people are trapped behind the window. Save them!")]
    [InlineData(1, "zh", "关卡 1", "着火了！两人被困在窗后，快救救他们！")]
    [InlineData(2, "en", "Level 2", "The bird is tired of its picture. Set it free.")]
    [InlineData(3, "zh", "关卡 3", "该睡觉了，可天还亮着，他怎么也睡不着。")]
    [InlineData(4, "en", "Level 4", "Catch the bouncing ball!")]
    [InlineData(5, "zh", "关卡 5", "他们中有一个是秃头。是谁？")]
    public void The_level_shows_its_title_and_question(int position, string language, string title, string question)
    {
        // The constructor presses the start button and itself asserts that play has begun on the
        // prefab named for this position, so a wrong level fails before its texts are compared.
        var play = new LevelPlay(position, language);
        var level = play.Level.GetComponent<LevelBase>()!;

        Assert.Equal(title, level.lbl_Title!.Text);
        Assert.Equal(question, level.lbl_Des!.Text);
    }
}
