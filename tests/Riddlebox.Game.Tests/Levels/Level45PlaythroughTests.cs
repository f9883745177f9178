/*
 * Plays level 45 and checks its count of blue balloons: three in the sky plus the one set into the
 * question give the right answer, while red and yellow ones add nothing. The tests share one _play
 * field, but xUnit creates the class anew for each test case, so blueNum starts afresh. They tap
 * through Host, then compare the script's count, the game state and the animation on the tapped
 * balloon.
 */
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level45PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 45);

    private HeadlessHost Host => _play.Host;

    private Level45 Script => _play.Script<Level45>();

    /// <summary>
    /// Reads the animation on track 0, where the level plays a balloon's reaction; null means that
    /// the track is empty.
    /// </summary>
    private string? Playing(string balloon) =>
        _play.Part(balloon).GetComponent<SkeletonAnimation>()!.AnimationState.GetCurrent(0)?.Animation.Name;

    [Fact]
    public void The_three_in_the_sky_and_the_one_in_the_question_make_four_and_the_fourth_answers_at_once()
    {
        foreach (var balloon in new[] { "BlueA", "BlueB", "BlueC" })
        {
            Host.Tap(balloon);
            Host.Step();
            Assert.Equal("451", Playing(balloon));
        }
        // Three blue balloons are not enough: the game must still be running before the one in the
        // question is tapped.
        Assert.Equal((3, GameState.Gaming), (Script.blueNum, _play.State));

        Host.Tap("BlueTop");

        Assert.Equal(GameState.Sucess, _play.State);
        Assert.Equal("451", Playing("BlueTop"));
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void The_question_leaves_a_gap_for_its_balloon_and_shows_no_hash()
    {
        Assert.DoesNotContain("#", Script.lbl_Des!.Text);
        Assert.Contains("blue      balloons", Script.lbl_Des.Text);
    }

    [Theory]
    [InlineData("en", "blue ", "balloons")]
    [InlineData("zh", "蓝色的", "气球")]
    public void The_balloon_of_the_question_sits_in_its_gap_in_both_languages(string language, string before, string after)
    {
        var play = new LevelPlay(position: 45, language);
        var question = play.Script<Level45>().lbl_Des!;
        var canvas = Riddlebox.Engine.UI.Canvas.Of(question)!;
        var text = question.Text;
        // The gap is measured between two characters of the text. With "blue" starting at index i
        // and six spaces after it, the left index is i + 5 and the right one i + 11, just past the
        // first letter of "balloons".
        var left = Gutil.GetPosAtText(canvas, question, text.IndexOf(before, StringComparison.Ordinal) + before.Length);
        var right = Gutil.GetPosAtText(canvas, question, text.IndexOf(after, StringComparison.Ordinal) + 1);
        var balloon = play.Part("BlueTop").Position;

        Assert.InRange(balloon.X, left.X, right.X);
        Assert.Equal(right.Y, balloon.Y, 1);
    }

    [Fact]
    public void A_red_balloon_floats_off_goes_after_a_moment_and_does_not_count()
    {
        Host.Tap("RedA");
        Host.Step();

        Assert.Equal("452", Playing("RedA"));
        Assert.Equal(0, Script.blueNum);
        // The two waits bracket the moment the balloon goes: still active after 1.1 seconds,
        // inactive by 1.3.
        Host.RunSeconds(1.1f);
        Assert.True(_play.Part("RedA").GameObject.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(_play.Part("RedA").GameObject.ActiveSelf);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void A_popped_balloon_cannot_be_counted_twice_and_yellow_ones_never_count()
    {
        Host.Tap("BlueA");
        Host.Step();
        // The second tap falls on a balloon already counted, so the total must stay at 1.
        Host.Tap("BlueA");
        Host.Tap("YellowA");
        Host.Tap("YellowB");

        Assert.Equal(1, Script.blueNum);
        Assert.False(_play.WrongMarkShown);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
