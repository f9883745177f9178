/*
 * Plays level 3, which is solved by turning the device face down and then face up again. The tests
 * feed a headless host accelerometer readings, where a positive z means screen down and a negative
 * z screen up. The order matters: the second turn counts only after the first.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level3PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 3);

    private HeadlessHost Host => _play.Host;

    private Level3 Script => _play.Script<Level3>();

    [Fact]
    public void Turned_face_down_night_falls_and_back_up_the_level_is_solved()
    {
        Host.Flip();
        Host.RunSeconds(0.5f);

        Assert.True(Script.isDown);
        Assert.False(Script.open!.GameObject.ActiveSelf);
        Assert.True(Script.close!.GameObject.ActiveSelf);
        // Face down is only half of the answer, so the level must still be in play here.
        Assert.Equal(GameState.Gaming, _play.State);

        Host.Flip(toFaceDown: false);

        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    // Screen down exactly at the threshold does not count.
    [InlineData(0.8f, -1f, false)]
    [InlineData(0.81f, -1f, true)]
    // After screen down, held upright (z near 0) or only just past it is not screen up again.
    [InlineData(1f, 0f, false)]
    [InlineData(1f, -0.1f, false)]
    [InlineData(1f, -0.11f, true)]
    public void Both_turns_must_go_past_their_thresholds(float down, float up, bool solved)
    {
        Host.SetAcceleration(new Vector3(0, 0, down));
        Host.Step(3);
        Host.SetAcceleration(new Vector3(0, 0, up));
        // The pair must pass both limits: 0.8 then -1 fails at the first turn, 1 then -0.1 fails
        // at the second, and 1 then -0.11 solves it.
        Host.Step(3);

        Assert.Equal(solved, _play.State == GameState.Sucess);
    }

    [Fact]
    public void Lying_face_up_from_the_start_does_nothing()
    {
        // This reading would finish the level after a turn face down; without one it must change
        // nothing.
        Host.SetAcceleration(DeviceGestures.FaceUp);

        _play.AssertStillPlaying();
        Assert.True(Script.open!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_level_listens_to_the_accelerometer_tick_besides_the_touches() => _play.AssertListensTo(EventName.Acceleration);
}
