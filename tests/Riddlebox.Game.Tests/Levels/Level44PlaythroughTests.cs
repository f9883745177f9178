/*
 * Plays level 44 through a headless host and checks that the word in the question is the right
 * answer, the magnifying glass the wrong one, and the bookshelf neither. Each test builds its own
 * level with Play, so taps and moved objects do not carry over between tests. Input goes in
 * through play.Host, and results are read back from the level's script, its scene parts and the
 * wrong mark.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level44PlaythroughTests
{
    private static LevelPlay Play(string language) => new(position: 44, language);

    [Theory]
    [InlineData("en", "missing")]
    [InlineData("zh", "不见了")]
    public void The_target_lies_on_the_word_missing_and_tapping_it_answers_right(string language, string word)
    {
        var play = Play(language);
        var question = play.Script<Level44>().lbl_Des!;
        // The word's place is worked out from the question as laid out in this language, so a
        // changed text or translation fails here unless the tap target moves with it.
        var at = Gutil.GetPosAtText(Canvas.Of(question)!, question, word);

        Assert.Contains(word, question.Text);
        Assert.True(Contains(play.Part("Word"), at), $"the target should cover \"{word}\" at {at}");
        play.Host.Tap("Word");

        play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_question_shows_no_hash_and_no_doubled_space(string language)
    {
        var text = Play(language).Script<Level44>().lbl_Des!.Text;

        Assert.DoesNotContain("#", text);
        Assert.DoesNotContain("  ", text);
    }

    [Fact]
    public void The_magnifying_glass_answers_wrong()
    {
        var play = Play("en");

        play.Host.Tap("Magnifier");
        play.Host.Step();

        Assert.True(play.WrongMarkShown);
        play.AssertStillPlaying();
    }

    [Fact]
    public void A_tap_on_the_bookshelf_makes_its_books_jiggle_and_changes_nothing()
    {
        var play = Play("en");
        var shelf = play.Part("Bookshelf").GetComponent<TapWobble>()!;

        play.Host.Tap("Bookshelf");
        play.Host.Step(2);

        Assert.True(shelf.Wobbling);
        Assert.True(shelf.Transform.LocalScale.X > 1);
        Assert.False(play.WrongMarkShown);
        // Game time has to run here: the scale was above 1 just before and must be exactly 1
        // straight after.
        play.AssertStillPlaying(1);
        Assert.Equal(System.Numerics.Vector3.One, shelf.Transform.LocalScale);
    }

    [Fact]
    public void The_magnifying_glass_dragged_gives_a_little_and_springs_back_onto_the_desk()
    {
        var play = Play("en");
        var glass = play.Part("Magnifier");
        var place = glass.Position;

        play.Host.TouchDownWorld(0, place);
        // The finger ends 200 left and 400 up, about 447 units away, yet the glass may stand only
        // 30 from its place.
        for (var i = 1; i <= 10; i++)
        {
            play.Host.TouchMoveWorld(0, place + new System.Numerics.Vector3(-20 * i, 40 * i, 0));
        }
        play.Host.Step();
        Assert.True(glass.GetComponent<TapWobble>()!.Tugged);
        Assert.Equal(30f, System.Numerics.Vector3.Distance(place, glass.Position), 0.05f);

        play.Host.TouchUp(0);
        play.AssertStillPlaying(1);
        Assert.Equal(place, glass.Position);
        Assert.False(play.WrongMarkShown);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => Play("en").AssertListensTo();

    /// <summary>
    /// Takes corner 0 as the lowest x and y and corner 2 as the highest, which holds only for an
    /// unrotated rectangle. Points on the edge count as inside, and z is ignored.
    /// </summary>
    private static bool Contains(RectTransform rect, System.Numerics.Vector3 point)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(c);
        return point.X >= c[0].X && point.X <= c[2].X && point.Y >= c[0].Y && point.Y <= c[2].Y;
    }
}
