/*
 * Plays level 18 on a headless host and checks that the tappable button inside the question text
 * is the answer. Each test builds its own LevelPlay, since the layout test picks a language, and
 * then taps parts by name. A right or wrong tap is recognised by the mark that moves onto the
 * tapped part and by the game state. xUnit runs the classes of the GameStatics collection one
 * after another, not in parallel.
 */
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level18PlaythroughTests
{
    [Fact]
    public void The_level_listens_to_the_touches_only() => new LevelPlay(position: 18).AssertListensTo();

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_button_stands_in_the_gap_the_question_leaves_for_it(string language)
    {
        // The gap depends on the wording, so both languages are laid out and measured separately.
        var play = new LevelPlay(position: 18, language);
        var question = play.Script<Level18>().lbl_Des!;

        Assert.DoesNotContain("#", question.Text);
        QuestionGap.AssertSitsIn(question, play.Part("QuestionButton"));
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(800, 900)]
    [InlineData(1280, 1000)]
    public void The_button_keeps_to_its_gap_when_the_window_changes_size(int width, int height)
    {
        var play = new LevelPlay(position: 18);

        play.Host.Scene.Screen.Width = width;
        play.Host.Scene.Screen.Height = height;
        // One frame must run after the resize so the level can place the button again before it is
        // measured.
        play.Host.Step();

        QuestionGap.AssertSitsIn(play.Script<Level18>().lbl_Des!, play.Part("QuestionButton"));
    }

    [Fact]
    public void A_tap_on_the_button_in_the_question_is_the_answer()
    {
        var play = new LevelPlay(position: 18);

        play.Host.Tap("QuestionButton");

        Assert.Equal(play.Part("QuestionButton").Position, play.Part("ImgRight").Position);
        play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData("Door")]
    [InlineData("ButtonSquare")]
    [InlineData("ButtonTriangle")]
    [InlineData("ButtonDiamond")]
    public void A_tap_on_the_door_or_its_buttons_is_wrong_and_play_goes_on(string part)
    {
        var play = new LevelPlay(position: 18);

        play.Host.Tap(part);

        Assert.True(play.WrongMarkShown);
        Assert.Equal(play.Part(part).Position, play.Part("ImgWrong").Position);
        play.AssertStillPlaying();

        // The same play takes the right answer after the wrong one, which shows that a wrong tap
        // leaves the level open to input.
        play.Host.Tap("QuestionButton");
        Assert.Equal(GameState.Sucess, play.State);
    }
}
