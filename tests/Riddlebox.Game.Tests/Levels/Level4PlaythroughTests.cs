/*
 * Plays level 4, which is won by holding two buttons at the same time with two fingers. Finger 0
 * takes the left button and finger 1 the right, and the level decides as the host steps a frame.
 * The other tests show that one button alone, or one after the other, leaves the ball bouncing or
 * the level unsolved.
 */
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level4PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 4);

    private HeadlessHost Host => _play.Host;

    private Level4 Script => _play.Script<Level4>();

    [Fact]
    public void Holding_both_buttons_catches_the_ball_in_the_first_frame_both_are_held()
    {
        Host.TouchDownOn(0, "PressLeft");
        Host.Step();
        Assert.True(Script.localLeft!.pressTimer > 0);

        Host.TouchDownOn(1, "PressRight");
        // Putting the finger down is not enough: the level is still open here and is won in the
        // Step that follows.
        Assert.Equal(GameState.Gaming, _play.State);
        Host.Step();

        Assert.Equal(GameState.Sucess, _play.State);
        // A time scale of 0 freezes the ball's animation, which is how it looks caught.
        Assert.Equal(0, Script.Ball!.TimeScale);
        Assert.Equal("animation", Script.Ball.AnimationState.GetCurrent(0)!.Animation.Name);
        Host.TouchUp(1);
        Host.TouchUp(0);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData("PressLeft")]
    [InlineData("PressRight")]
    public void Holding_one_button_never_solves_it(string button)
    {
        Host.Hold(button, 3);

        _play.AssertStillPlaying(1);
        Assert.Equal("bounce", Script.Ball!.AnimationState.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void The_buttons_one_after_the_other_do_not_count()
    {
        Host.Hold("PressLeft", 1);
        Host.Hold("PressRight", 1);

        _play.AssertStillPlaying(1);
        // Letting go puts the timer back to 0, so an earlier hold on the left cannot be combined
        // with a later one on the right.
        Assert.Equal(0, Script.localLeft!.pressTimer);
    }

    [Fact]
    public void The_level_listens_to_press_begin_end_and_hold_in_this_order() => _play.AssertListensTo(EventName.pressBegin, EventName.PressEnd, EventName.Press);
}
