/*
 * Turns the map of level 50 by twists or by setting its angle, and checks that the level is won
 * inside two windows, 70 to 75 and 250 to 260 degrees, edges excluded. The map starts at 3
 * degrees, so a twist ends at 3 plus its amount. The level looks at the angle once a frame, which
 * is why some tests set it and step the host by hand. Angles a full turn apart count as the same.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level50PlaythroughTests
{
    // The map lies 3 degrees off square at the start.
    private const float StartAngle = 3f;

    private readonly LevelPlay _play = new(position: 50);

    private HeadlessHost Host => _play.Host;

    private RectTransform Map => _play.Part("Map");

    [Fact]
    public void The_map_twisted_until_its_path_points_up_is_the_answer()
    {
        Assert.Equal(StartAngle, Map.LocalEulerAngles.Z, 0.001f);

        Host.Twist("Map", 70);

        // A turn of 70 from 3 gives 73, inside the first window; the tolerance of half a degree
        // leaves room for how the gesture is played out.
        Assert.Equal(StartAngle + 70, Map.LocalEulerAngles.Z, 0.5f);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void The_map_twisted_clockwise_until_it_is_upside_down_is_the_answer_too()
    {
        Host.Twist("Map", -110);

        // The angle reads -107 and is not brought into 0 to 360, yet the level is won, because
        // -107 points the same way as 253.
        Assert.Equal(StartAngle - 110, Map.LocalEulerAngles.Z, 0.5f);
        _play.AssertResultFollowsAfterTheWait();
    }

    // Short of either window, whichever way round: to 43, 65, 313 and 263 degrees.
    [Theory]
    [InlineData(40)]
    [InlineData(62)]
    [InlineData(-50)]
    [InlineData(-100)]
    public void A_map_twisted_short_of_a_window_answers_nothing(float degrees)
    {
        // None of these twists crosses a window on its way: 43 and 65 stay below 70, and 313 and
        // 263 stay above 260.
        Host.Twist("Map", degrees, seconds: 1.5f);

        _play.AssertStillPlaying();
    }

    // The desktop's Shift+wheel turns ten degrees a notch, each in one frame: from the map's start the
    // seventh notch one way lands inside a window (73), the eleventh the other way (-107, that is 253).
    [Theory]
    [InlineData(6, 10, false)]
    [InlineData(7, 10, true)]
    [InlineData(10, -10, false)]
    [InlineData(11, -10, true)]
    public void Ten_degree_steps_like_the_wheel_land_inside_a_window(int notches, float step, bool answers)
    {
        for (var i = 0; i < notches; i++)
        {
            // Each notch lasts one frame, so the map jumps ten degrees at once and could leap over
            // the five-degree window. Six notches stop at 63 and the seventh lands on 73; the
            // other way, ten stop at 263.
            Host.Twist("Map", step, seconds: TestGame.DefaultFrameTime);
        }

        Assert.Equal(answers ? GameState.Sucess : GameState.Gaming, _play.State);
    }

    [Fact]
    public void A_second_twist_that_brings_the_map_into_a_window_answers()
    {
        // This stops at 263, just above the second window, and the wait shows that resting there
        // wins nothing. The further -6 brings it to 257, which is inside.
        Host.Twist("Map", -100);
        Host.RunSeconds(1);
        Assert.Equal(GameState.Gaming, _play.State);

        Host.Twist("Map", -6);

        Assert.Equal(GameState.Sucess, _play.State);
    }

    // The level watches the map's angle whatever turns it; these are the edges of both windows.
    [Theory]
    [InlineData(69.9f, false)]
    [InlineData(70f, false)]
    [InlineData(70.1f, true)]
    [InlineData(72f, true)]
    [InlineData(74.9f, true)]
    [InlineData(75f, false)]
    [InlineData(75.1f, false)]
    [InlineData(249.9f, false)]
    [InlineData(250f, false)]
    [InlineData(250.1f, true)]
    [InlineData(255f, true)]
    [InlineData(259.9f, true)]
    [InlineData(260f, false)]
    [InlineData(260.1f, false)]
    [InlineData(-105f, true)]
    [InlineData(432f, true)]
    [InlineData(-288f, true)]
    [InlineData(-290f, false)]
    public void The_map_at_an_angle_answers_only_strictly_inside_a_window(float degrees, bool answers)
    {
        // Only Z is replaced, so the other two angles stay as they were. The Step is needed for
        // the level to see the new angle. Of the values a turn away, -105 is 255, 432 and -288 are
        // both 72, and -290 is 70, an edge that does not count.
        Map.LocalEulerAngles = Map.LocalEulerAngles with { Z = degrees };
        Host.Step();

        if (answers)
        {
            _play.AssertResultFollowsAfterTheWait();
        }
        else
        {
            _play.AssertStillPlaying(1);
        }
    }

    [Fact]
    public void A_turn_through_a_window_within_one_frame_is_missed()
    {
        Map.LocalEulerAngles = Map.LocalEulerAngles with { Z = 68 };
        Host.Step();
        // The first window lies wholly between 68 and 77, but no frame ends inside it, so the
        // level never sees the map there.
        Map.LocalEulerAngles = Map.LocalEulerAngles with { Z = 77 };
        Host.Step();

        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void Once_solved_the_result_comes_once_even_if_the_map_stays_in_the_window()
    {
        Host.Twist("Map", 70);
        _play.AssertResultFollowsAfterTheWait();

        Host.RunSeconds(1);

        // The map still lies at 73 during the extra second, so a level that answered again would
        // leave a second right mark among the children.
        Assert.Single(_play.Level.Transform.Children, c => c.Name == "ImgRight");
    }

    [Fact]
    public void A_tap_on_the_explorer_only_makes_him_wobble()
    {
        Host.Tap("spr_Explorer");

        Assert.True(_play.Part("spr_Explorer").GetComponent<TapWobble>()!.Wobbling);
        Assert.Equal(StartAngle, Map.LocalEulerAngles.Z, 0.001f);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
