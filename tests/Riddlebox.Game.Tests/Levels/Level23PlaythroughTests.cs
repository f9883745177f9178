/*
 * Plays level 23, where the girl needs the rope before shaking the device makes her jump, and the
 * level is solved once she lands. A change in the accelerometer reading between two frames starts
 * the jump, and half a second without another one ends it. GiveRope prepares most tests, and the
 * readings are then changed by Shake, by Jerk or directly. Frames have to be stepped after each
 * change, since a reading is compared only when a frame runs.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level23PlaythroughTests
{
    // Held upright in portrait.
    private static readonly Vector3 Upright = new(0, -1, 0);

    private readonly LevelPlay _play = new(position: 23);

    private HeadlessHost Host => _play.Host;

    private Level23 Script => _play.Script<Level23>();

    /// <summary>
    /// The upright reading is set before the rope is handed over, because the turn to upright is
    /// itself a large change and could pass for a jerk once she has the rope.
    /// </summary>
    private void GiveRope()
    {
        Host.SetAcceleration(Upright);
        Host.Drag("spr_RopeSkipping", "spr_People");
    }

    // One upward jerk of the y reading in a single frame, then back where it was.
    private void Jerk(float by)
    {
        Host.SetAcceleration(Upright + new Vector3(0, by, 0));
        Host.Step();
        Host.SetAcceleration(Upright);
        Host.Step();
    }

    [Fact]
    public void The_rope_given_and_a_shake_she_jumps_and_once_the_device_is_still_she_lands_and_it_is_solved()
    {
        GiveRope();
        Assert.True(Script.isRopeSkipOn);
        Assert.False(Script.People!.GameObject.ActiveSelf);
        Assert.True(Script.PeopleSpine!.GameObject.ActiveSelf);
        Assert.False(Script.IsJump);

        Host.Shake(0.3f);

        Assert.True(Script.IsJump);
        Assert.Equal("animation", Script.PeopleSpine.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.True(Script.PeopleSpine.AnimationState.GetCurrent(0)!.Loop);
        Host.RunUntil(() => _play.State == GameState.Sucess, 0.6f, "the landing");
        Assert.False(Script.IsJump);
        Assert.Equal(0, Script.PeopleSpine.TimeScale);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void One_jerk_keeps_her_jumping_for_half_a_second_and_not_a_frame_longer()
    {
        GiveRope();
        // The reading is left at its new value, as bringing it back would be a second change and
        // blur when the half second began.
        Host.SetAcceleration(Upright + new Vector3(0, 0.5f, 0));
        Host.Step();
        Assert.True(Script.IsJump);

        // Held still in the new position: every frame adds to the time since the jerk.
        Host.Step(Host.FramesFor(0.5f) - 2);
        Assert.True(Script.IsJump);
        Assert.Equal(GameState.Gaming, _play.State);
        Host.Step(3);

        Assert.False(Script.IsJump);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.21f, true)]
    public void Only_a_jerk_of_more_than_a_fifth_of_g_between_two_frames_makes_her_jump(float jerk, bool jumps)
    {
        GiveRope();
        // A few still frames first, so that the jerk below is the only change the level can see.
        Host.Step(3);

        Host.SetAcceleration(Upright + new Vector3(0, jerk, 0));
        Host.Step();

        Assert.Equal(jumps, Script.IsJump);
    }

    [Fact]
    public void Jerks_less_than_half_a_second_apart_keep_her_jumping()
    {
        GiveRope();
        for (var i = 0; i < 5; i++)
        {
            Jerk(0.5f);
            // Five rounds of 0.4 seconds come to over two seconds, so she can only keep jumping if
            // each jerk starts the half second again.
            Host.RunSeconds(0.4f);
            Assert.True(Script.IsJump);
            Assert.Equal(GameState.Gaming, _play.State);
        }
        // The limit is short because 0.4 of the 0.5 seconds have already passed when the loop
        // ends.
        Host.RunUntil(() => _play.State == GameState.Sucess, 0.2f, "the landing after the last jerk");
    }

    [Fact]
    public void Shaking_before_she_has_the_rope_does_nothing_even_later()
    {
        Host.SetAcceleration(Upright);
        Host.Shake();
        Assert.False(Script.IsJump);

        // Handing over the rope afterwards must not bring the earlier shake to life.
        Host.Drag("spr_RopeSkipping", "spr_People");

        _play.AssertStillPlaying();
        Assert.False(Script.IsJump);
    }

    [Fact]
    public void The_rope_dropped_beside_her_glides_back_and_a_shake_does_nothing()
    {
        Host.DragToWorld("spr_RopeSkipping", new Vector3(-250, 0, 0));
        Host.Shake();

        Assert.False(Script.isRopeSkipOn);
        Assert.True(Script.People!.GameObject.ActiveSelf);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void The_level_listens_to_the_accelerometer_tick_besides_the_touches() => _play.AssertListensTo(EventName.Acceleration);
}
