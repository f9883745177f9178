using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Game.Tests.Fakes;
using Riddlebox.Game.Tests.Game;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class FingerTurnTests
{
    [Theory]
    // centre      before      now          degrees (counter-clockwise positive; NaN: nothing turns)
    [InlineData(0, 0, 10, 0, 0, 10, 90f)]
    [InlineData(0, 0, 0, 10, 10, 0, -90f)]
    [InlineData(100, 100, 110, 100, 100, 110, 90f)] // the centre need not be the origin
    [InlineData(0, 0, 10, 0, 10, 10, 45f)]
    [InlineData(0, 0, 10, 0, 20, 0, 0f)] // straight out from the centre turns nothing
    [InlineData(0, 0, 0, 0, 10, 0, 0f)] // no arm before: the first step measures nothing
    [InlineData(0, 0, 0, 1, 0.11f, 0, -90f)] // just outside the dead zone
    [InlineData(0, 0, 0, 1, 0.1f, 0, float.NaN)] // on its edge
    [InlineData(0, 0, 0, 1, 0.05f, 0, float.NaN)]
    public void A_step_turns_by_the_angle_the_finger_swept_about_the_centre(float cx, float cy, float bx, float by, float nx, float ny, float degrees)
    {
        var angle = FingerTurn.SignedDegrees(new Vector3(cx, cy, 0), new Vector3(bx, by, 0), new Vector3(nx, ny, 0));

        if (float.IsNaN(degrees))
        {
            Assert.Null(angle);
        }
        else
        {
            Assert.Equal(degrees, angle!.Value, 3);
        }
    }

    [Theory]
    // finger path round the handle in degrees   handle ends at   sum of the step sizes
    [InlineData(new[] { 0f, 45f, 90f }, 90f, 90f)]
    [InlineData(new[] { 0f, -30f, -60f, -90f }, -90f, 90f)]
    [InlineData(new[] { 0f, 60f, 0f }, 0f, 120f)] // there and back: the handle returns, the sum grows
    [InlineData(new[] { 0f, 90f, 180f, 270f, 360f }, 360f, 360f)] // a full turn is not wrapped
    public void A_held_finger_going_round_turns_the_handle_with_it(float[] path, float rotation, float swept)
    {
        var scene = new GameScene();
        var level = scene.Play(1).GetComponent<TestLevel>()!;
        var handle = new GameObject("Handle", level.Transform).Transform;
        handle.Position = new Vector3(50, -100, 0);
        var marker = new GameObject("pos", level.Transform).Transform;
        var input = scene.Input;
        Vector3 At(float deg) => ScreenPoint(handle.Position + 150 * new Vector3(MathF.Cos(deg * MathF.PI / 180), MathF.Sin(deg * MathF.PI / 180), 0));

        input.screenPos = At(path[0]);
        FingerTurn.FollowFinger(level, marker);
        var lastPos = Vector3.Zero;
        var sum = 0f;
        foreach (var deg in path.Skip(1))
        {
            input.screenPos = At(deg);
            sum += MathF.Abs(FingerTurn.Turn(level, marker, ref lastPos, handle)!.Value);
        }

        Assert.Equal(rotation, handle.LocalEulerAngles.Z, 2);
        Assert.Equal(swept, sum, 2);
    }

    // Screen pixels are canvas units here, with the origin at the bottom-left corner.
    private static Vector3 ScreenPoint(Vector3 world) => new(world.X + Screen.ReferenceWidth / 2f, world.Y + Screen.ReferenceHeight / 2f, 0);
}
