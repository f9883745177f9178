/*
 * Plays level 41, where the question has a blank and the elephant must be dragged into it.
 * Touching the blank is enough, and the elephant then settles on it; dropped elsewhere it stays
 * where it fell, while the giraffe and the mouse go back home. The drop zone is the part
 * lbl_Elephant, which the level lays over a run of spaces put in place of the question's hash
 * sign. The tests check that placing in both languages as well as the drops.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level41PlaythroughTests
{
    // Half the heights of the elephant (170) and of the gap (40): centres this far apart, one above the other, just touch.
    private const float TouchingApart = 85 + 20;

    private readonly LevelPlay _play = new(position: 41);

    private HeadlessHost Host => _play.Host;

    /// <summary>
    /// Centre of the drop zone, which drops are aimed at or measured from.
    /// </summary>
    private Vector3 Gap => _play.Part("lbl_Elephant").Position;

    [Fact]
    public void The_elephant_dropped_into_the_gap_of_the_question_answers_right_and_stays_there()
    {
        Host.Drag("Elephant", "lbl_Elephant");

        AssertNear(Gap, _play.Part("Elephant").Position);
        // It fits its blank: a word of the sentence, not a picture over it.
        var (elephant, blank) = (WorldBox.Of(_play.Part("Elephant")), WorldBox.Of(_play.Part("lbl_Elephant")));
        // Compares the four edges, with half a unit of slack on each, so the elephant must be no
        // larger than the blank as well as centred on it.
        Assert.True(elephant.Left >= blank.Left - 0.5f && elephant.Right <= blank.Right + 0.5f && elephant.Bottom >= blank.Bottom - 0.5f && elephant.Top <= blank.Top + 0.5f,
            $"the elephant ({elephant}) should lie within its blank ({blank})");
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    // The elephant's top edge one unit into the gap's bottom edge counts; one unit short of it does not.
    [InlineData(-1, true)]
    [InlineData(1, false)]
    [InlineData(40, false)]
    public void The_elephant_must_overlap_the_gap(float below, bool fits)
    {
        var gap = Gap;
        // The centres end up 105 + below apart: -1 gives 104, an overlap of 1, while 1 gives 106
        // and 40 gives 145, both clear of the gap.
        Host.DragToWorld("Elephant", gap - new Vector3(0, TouchingApart + below, 0));
        Host.Step();

        Assert.Equal(fits, _play.State == GameState.Sucess);
    }

    [Fact]
    public void The_elephant_dropped_beside_the_gap_stays_where_it_fell_and_can_be_dragged_on()
    {
        Host.DragToWorld("Elephant", new Vector3(-150, 100, 0));

        _play.AssertStillPlaying();
        // A miss does not send the elephant home, so the second drag starts from this place.
        AssertNear(new Vector3(-150, 100, 0), _play.Part("Elephant").Position);

        Host.Drag("Elephant", "lbl_Elephant");
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData("Giraffe")]
    [InlineData("Mouse")]
    public void Another_animal_in_the_gap_does_not_fit_and_walks_back_home(string animal)
    {
        var home = _play.Part(animal).Position;

        Host.Drag(animal, "lbl_Elephant");

        _play.AssertStillPlaying();
        Assert.False(_play.WrongMarkShown);
        // The wrong animal is back where it began, and the drop costs no wrong mark.
        AssertNear(home, _play.Part(animal).Position);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_hash_of_the_question_becomes_a_gap_with_the_drop_zone_on_it(string language)
    {
        // A separate play is made because the language has to be chosen when the level is built;
        // the class's own _play is not used here.
        var play = new LevelPlay(position: 41, language);
        var question = play.Script<Level41>().lbl_Des!;

        Assert.DoesNotContain("#", question.Text, StringComparison.Ordinal);
        // The blank is held open by at least ten spaces in a row, which leave room for the
        // elephant within the sentence.
        Assert.Contains(new string(' ', 10), question.Text, StringComparison.Ordinal);
        // On the question's lines, not left on the label's pivot.
        Assert.NotEqual(question.Transform.Position, play.Part("lbl_Elephant").Position);
        var labelY = question.Transform.Position.Y;
        // The zone must lie within 65 units above or below the label's own position, whichever
        // line the blank falls on.
        Assert.InRange(play.Part("lbl_Elephant").Position.Y, labelY - 65, labelY + 65);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, found {actual}");

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
