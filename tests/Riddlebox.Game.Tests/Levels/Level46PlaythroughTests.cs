using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level46PlaythroughTests
{
    // A brisk hand: the recognizer sees a rubbing stroke only when the finger moves more than 20 pixels
    // in one frame, so every stroke here moves 40 a frame; only how often it turns varies.
    private const float PixelsPerFrame = 40;

    private readonly LevelPlay _play = new(position: 46);

    private HeadlessHost Host => _play.Host;

    private Level46 Script => _play.Script<Level46>();

    private float Red => Script.RedWater!.FillAmount;

    // The mouse held down on the glass and rubbed left and right, turning strokesPerSecond times a second.
    // Returns the game time of the frame at which stop first held (or the end).
    private double Rub(float strokesPerSecond, float seconds, Func<bool>? stop = null)
    {
        var centre = _play.Part("Glass").Position;
        var framesPerStroke = Math.Max(1, (int)MathF.Round(1 / (strokesPerSecond * Host.FrameTime)));
        var half = new Vector3(PixelsPerFrame * framesPerStroke / 2, 0, 0);
        var strokes = (int)(seconds * strokesPerSecond);
        var from = centre - half;
        Host.TouchDownWorld(0, from);
        for (var s = 0; s < strokes; s++)
        {
            var to = s % 2 == 0 ? centre + half : centre - half;
            for (var f = 1; f <= framesPerStroke; f++)
            {
                Host.TouchMoveWorld(0, Vector3.Lerp(from, to, f / (float)framesPerStroke));
                if (stop?.Invoke() == true)
                {
                    var at = Host.Scene.Time.Time;
                    Host.TouchUp(0);
                    return at;
                }
            }
            from = to;
        }
        Host.TouchUp(0);
        return Host.Scene.Time.Time;
    }

    [Fact]
    public void Quick_rubbing_brings_the_red_to_the_line_and_the_result_follows_a_second_later()
    {
        var reached = Rub(8, 6, () => Script.isScuess);
        Assert.True(Script.isScuess);
        Assert.True(Red >= 0.7f);

        Host.RunUntil(() => _play.State == GameState.Sucess, 2, "the right answer");

        Assert.InRange(Host.Scene.Time.Time - reached, 0.99, 1.03);
        _play.AssertResultFollowsAfterTheWait();
    }

    // Four changes of direction a second only keep up with the settling; slower loses ground.
    [Theory]
    [InlineData(4f)]
    [InlineData(3f)]
    [InlineData(1f)]
    public void Rubbing_at_an_easy_pace_never_reaches_the_line(float strokesPerSecond)
    {
        Rub(strokesPerSecond, 20);

        Assert.False(Script.isScuess);
        Assert.True(Red < 0.3f, $"the red stands at {Red}");
        _play.AssertStillPlaying(1);
    }

    [Theory]
    [InlineData("UUU", 1)]
    [InlineData("UDUD", 4)]
    [InlineData("UL", 2)]
    [InlineData("LRRL", 3)]
    public void Only_a_swipe_that_changes_direction_counts(string swipes, int counted)
    {
        var start = Red;
        foreach (var s in swipes)
        {
            Host.Swipe("Glass", s switch { 'U' => SwipeDirection.Up, 'D' => SwipeDirection.Down, 'L' => SwipeDirection.Left, _ => SwipeDirection.Right });
        }

        // What the settling took back in the meantime is counted back in.
        var settled = (float)Host.Scene.Time.Time;
        Assert.True(Red > 0);
        Assert.InRange(Red - start, counted * 0.05f - 0.2f * settled - 0.01f, counted * 0.05f);
    }

    [Fact]
    public void Left_alone_the_red_settles_to_nothing()
    {
        Host.RunSeconds(1.5f);

        Assert.Equal(0, Red);
        _play.AssertStillPlaying(1);
    }

    [Theory]
    // Gentle rubbing, two units a frame: too slow for a stroke to count, but every stroke of 60 (and one
    // that just reaches the 40 a stroke needs) shows its mark; 30 one way is no stroke yet.
    [InlineData(60f, 4, 4)]
    [InlineData(40f, 3, 3)]
    [InlineData(30f, 3, 0)]
    public void A_stroke_too_slow_to_count_still_shows_a_little_of_the_rubbing_at_the_finger(float length, int strokes, int marked)
    {
        var start = Red;
        var marks = RubbingStrokes.Gentle(_play, "Glass", length, strokes, marked);

        // The counting rule is the level's own: none of these strokes counted.
        Assert.True(Red <= start, $"the red rose to {Red}");
        RubbingStrokes.AssertFaded(_play, marks);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void Brisk_strokes_that_count_show_their_mark_as_well()
    {
        var marks = RubbingStrokes.Brisk(_play, "Glass");

        Assert.Equal(1, marks.Strokes);
        Assert.True(Red > 0.2f - 0.01f);
        Host.TouchUp(0);
    }

    [Fact]
    public void The_level_listens_to_the_four_swipes_in_order() => _play.AssertListensTo(EventName.Up, EventName.Down, EventName.Left, EventName.Right);
}
