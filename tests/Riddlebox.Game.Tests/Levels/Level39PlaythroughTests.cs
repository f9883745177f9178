/*
 * Plays level 39, where one finger holds the umbrella's grip while another pushes the runner up
 * the shaft. Past three fifths of the way the umbrella is open and the level is won; let go
 * earlier and it snaps shut. One finger alone gets a small, springy give and no more. HoldAndPush
 * makes the two-finger gesture and LiftBoth ends it, and the tests then compare the runner's
 * position with Pose, the time reached in the opening animation. The two must stay in proportion:
 * a runner at half of Way means half of OpenPose.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level39PlaythroughTests
{
    // The runner's way up the shaft, from closed to fully open, in world units.
    private const float Way = 200;
    // The whole opening animation; two fingers reach the end of it at the top of the shaft.
    private const float OpenPose = 0.333f * 1.6666666f;

    /// <summary>
    /// Pushes are measured from here, so a runner 0.7 of the way up stands at -130 + 140 = 10.
    /// </summary>
    private static readonly Vector3 RunnerClosed = new(0, -130, 0);

    private readonly LevelPlay _play = new(position: 39);

    private HeadlessHost Host => _play.Host;

    private Level39 Script => _play.Script<Level39>();

    /// <summary>
    /// Time reached on animation track 0, from 0 when shut to OpenPose (about 0.555) at the top. It
    /// shows how far the drawing is open, apart from where the runner stands.
    /// </summary>
    private float Pose => Script.UmbrellaSpine!.AnimationState.GetCurrent(0)!.AnimationTime;

    private bool CanopyOpen => _play.Part("aniUmbrella/spr_Canopy").GameObject.ActiveSelf;

    // Both fingers down (the grip's and the runner's in the given order), then the runner's finger pushed up.
    private void HoldAndPush(float up, bool runnerFirst = false, int steps = 5)
    {
        // With runnerFirst the runner is held by finger 0 and the grip by finger 1; otherwise the
        // numbers are the other way round.
        var runnerFinger = runnerFirst ? 0 : 1;
        Host.TouchDownOn(runnerFirst ? 1 : 0, "Grip");
        Host.TouchDownOn(runnerFinger, "Runner");
        Host.Step();
        // Taken once before the moves, so each target is counted from the starting place and not
        // from a runner that has already moved.
        var start = _play.Part("Runner").Position;
        for (var i = 1; i <= steps; i++)
        {
            Host.TouchMoveWorld(runnerFinger, start + new Vector3(0, up * i / steps, 0));
        }
    }

    private void LiftBoth()
    {
        // Lifts both numbers, so it serves whichever finger holds the runner.
        Host.TouchUp(1);
        Host.TouchUp(0);
    }

    [Fact]
    public void Holding_the_grip_and_pushing_the_runner_up_opens_the_umbrella_and_answers_right()
    {
        // In five pushes of 28: the fifth is the first past three fifths, and play ends with it.
        HoldAndPush(0.7f * Way);

        AssertNear(RunnerClosed + new Vector3(0, 0.7f * Way, 0), _play.Part("Runner").Position);
        // 0.7 of about 0.555 is about 0.389, the pose that goes with a runner 140 up.
        Assert.Equal(0.7f * OpenPose, Pose, 0.001f);
        Assert.True(CanopyOpen);
        Assert.False(_play.Part("aniUmbrella/spr_Folded").GameObject.ActiveSelf);
        LiftBoth();
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void Once_open_the_umbrella_stays_open_over_a_dry_and_happy_kitten()
    {
        Assert.Equal("Image/Level/39/kitten", Script.kitten!.Sprite!.Path);
        Assert.False(_play.Part("spr_Dry").GameObject.ActiveSelf);

        HoldAndPush(0.7f * Way);
        LiftBoth();

        // Same place and pose as before the fingers were lifted: once the level is won, letting go
        // no longer shuts the umbrella.
        AssertNear(RunnerClosed + new Vector3(0, 0.7f * Way, 0), _play.Part("Runner").Position);
        Assert.Equal(0.7f * OpenPose, Pose, 0.001f);
        Assert.True(CanopyOpen);
        Assert.True(_play.Part("spr_Dry").GameObject.ActiveSelf);
        Assert.Equal("Image/Level/39/kitten_happy", Script.kitten.Sprite!.Path);
    }

    [Theory]
    // Three fifths of the way exactly is not open yet; a little more is.
    [InlineData(0.6f * Way, false)]
    [InlineData(0.6f * Way + 2, true)]
    public void The_runner_must_pass_three_fifths_of_the_way(float up, bool open)
    {
        HoldAndPush(up);

        Assert.Equal(open, _play.State == GameState.Sucess);
        // The pose follows the push on both sides of the limit: 120 up gives 0.6 of OpenPose and
        // 122 gives 0.61.
        Assert.Equal(up / Way * OpenPose, Pose, 0.002f);
    }

    [Fact]
    public void The_runner_follows_its_own_finger_when_that_finger_came_down_first()
    {
        HoldAndPush(0.7f * Way, runnerFirst: true);

        AssertNear(RunnerClosed + new Vector3(0, 0.7f * Way, 0), _play.Part("Runner").Position);
        Assert.Equal(GameState.Sucess, _play.State);
    }

    [Fact]
    public void The_runner_stays_on_the_shaft_however_the_finger_wanders()
    {
        HoldAndPush(0.3f * Way);
        // Finger 1 holds the runner here. Its new place is far to the left and well below the
        // closed position, so the runner must stop at the bottom and ignore the sideways part.
        Host.TouchMoveWorld(1, new Vector3(-200, -600, 0));

        AssertNear(RunnerClosed, _play.Part("Runner").Position);
        Assert.Equal(0, Pose, 0.001f);
    }

    [Fact]
    public void Letting_go_before_it_is_open_snaps_it_shut_and_the_next_push_starts_from_closed()
    {
        HoldAndPush(0.5f * Way);
        Assert.True(Pose > 0);

        LiftBoth();
        // The test lets no time pass after the lift, because a two-finger push shuts at once,
        // unlike the one-finger give, which springs back over several frames.
        AssertNear(RunnerClosed, _play.Part("Runner").Position);
        Assert.Equal(0, Pose, 0.001f);
        Assert.False(CanopyOpen);

        HoldAndPush(0.3f * Way);
        // 60 up from closed is short of the 120 needed. Had the earlier 100 been kept, the runner
        // would be at 160 and the level won.
        AssertNear(RunnerClosed + new Vector3(0, 0.3f * Way, 0), _play.Part("Runner").Position);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void One_finger_alone_cannot_push_the_runner()
    {
        Host.DragBy("Runner", new Vector2(0, 300));

        _play.AssertStillPlaying();
        AssertNear(RunnerClosed, _play.Part("Runner").Position);
        Assert.Equal(0, Pose, 0.001f);
    }

    [Theory]
    // A short push gives about a third of the finger's way; a long one stops at 30, far short of open.
    [InlineData(40f, 14f)]
    [InlineData(300f, 30f)]
    public void One_finger_pushing_the_runner_moves_it_a_little_and_it_springs_back_when_let_go(float push, float gives)
    {
        // A push of 40 gives 14, which is 0.35 of it. At that rate 300 would give 105, so the
        // second case shows the stop at 30.
        Host.TouchDownOn(0, "Runner");
        var start = _play.Part("Runner").Position;
        for (var i = 1; i <= 5; i++)
        {
            Host.TouchMoveWorld(0, start + new Vector3(0, push * i / 5, 0));
        }
        Host.Step();

        AssertNear(RunnerClosed + new Vector3(0, gives, 0), _play.Part("Runner").Position);
        // The drawing opens by the same share as the runner moves: 30 of 200 is 0.15 of OpenPose,
        // about 0.083.
        Assert.Equal(gives / Way * OpenPose, Pose, 0.002f);
        Assert.Equal(GameState.Gaming, _play.State);

        Host.TouchUp(0);
        Host.Step(3);
        var springing = _play.Part("Runner").Position.Y - RunnerClosed.Y;
        // After three frames the runner must be at least half a unit on its way back and must not
        // have gone below the closed position.
        Assert.InRange(springing, 0, gives - 0.5f);
        Host.RunSeconds(0.5f);

        AssertNear(RunnerClosed, _play.Part("Runner").Position);
        Assert.Equal(0, Pose, 0.001f);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void A_finger_on_the_runner_first_then_one_on_the_grip_opens_it_as_two_fingers_do()
    {
        Host.TouchDownOn(0, "Runner");
        Host.TouchMoveWorld(0, RunnerClosed + new Vector3(0, 40, 0));
        Host.TouchDownOn(1, "Grip");
        Host.Step();
        // This is where the finger is, 40 above closed, not where the runner is, since one finger
        // moves it by less. The push is counted from here, so the runner ends 140 up and not 180.
        var start = RunnerClosed + new Vector3(0, 40, 0);
        for (var i = 1; i <= 5; i++)
        {
            Host.TouchMoveWorld(0, start + new Vector3(0, 0.7f * Way * i / 5, 0));
        }

        // The two-finger push counts from where the second finger came down, as it always has.
        AssertNear(RunnerClosed + new Vector3(0, 0.7f * Way, 0), _play.Part("Runner").Position);
        Assert.Equal(GameState.Sucess, _play.State);
    }

    [Fact]
    public void The_second_finger_on_the_rain_instead_of_the_grip_does_nothing()
    {
        // This finger lands away from the grip. The other then pushes the full length of the
        // shaft, which would win if the grip were held, so the missing grip is what stops it.
        Host.TouchDownWorld(0, new Vector3(-250, 0, 0));
        Host.TouchDownOn(1, "Runner");
        Host.TouchMoveWorld(1, RunnerClosed + new Vector3(0, Way, 0));

        _play.AssertStillPlaying();
        AssertNear(RunnerClosed, _play.Part("Runner").Position);
    }

    [Fact]
    public void Tapping_the_kitten_only_makes_it_wobble()
    {
        Host.Tap("spr_Kitten");

        _play.AssertStillPlaying();
        Assert.False(_play.WrongMarkShown);
    }

    /// <summary>
    /// The event names passed in are those expected on top of the touches; the other levels here
    /// pass none.
    /// </summary>
    [Fact]
    public void The_level_listens_to_the_two_finger_split_besides_the_touches() =>
        _play.AssertListensTo(EventName.Split, EventName.SplitEnd);

    /// <summary>
    /// Compares by distance, because positions reached through several float steps need not match
    /// exactly. The message prints both points when the check fails.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, found {actual}");
}
