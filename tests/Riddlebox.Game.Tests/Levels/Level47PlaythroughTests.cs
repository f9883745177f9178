/*
 * Drags the 7 of level 47 off the screen in small steps and checks that the level is won while the
 * finger is still down. HoldAndMove presses and moves but does not release, so the test can read
 * the state first and then lift the finger itself. The remaining tests cover the remote and the
 * events listened to.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level47PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 47);

    private HeadlessHost Host => _play.Host;

    // The screen reaches x -230 .. 230 and y -123 .. 187; the 7 is 120 wide and 170 high, starting at (0, 77).
    private static readonly Vector3 Start = new(0, 77, 0);

    // The finger holds the 7 and moves it, a frame at a time, to each of the points; it stays down.
    private void HoldAndMove(params Vector3[] points)
    {
        Host.TouchDownWorld(0, Start);
        foreach (var p in points)
        {
            Host.TouchMoveWorld(0, p);
        }
    }

    /// <summary>
    /// The distances lie just either side of each edge, allowing for half the size of the 7. Moved
    /// 285 right, its left edge is at 285 - 60 = 225, short of 230; moved 295, it is at 235. Moved
    /// 280 down, its top is at 77 - 280 + 85 = -118, still above -123.
    /// </summary>
    [Theory]
    [InlineData(285, 0, false)]
    [InlineData(295, 0, true)]
    [InlineData(-295, 0, true)]
    [InlineData(0, 190, false)]
    [InlineData(0, 200, true)]
    [InlineData(0, -280, false)]
    [InlineData(0, -290, true)]
    public void The_seven_answers_the_moment_it_has_wholly_left_the_screen_before_it_is_let_go(float byX, float byY, bool left)
    {
        var steps = Enumerable.Range(1, 10).Select(i => Start + new Vector3(byX, byY, 0) * (i / 10f)).ToArray();

        HoldAndMove(steps);

        Assert.Equal(left ? GameState.Sucess : GameState.Gaming, _play.State);
        Host.TouchUp(0);
        if (left)
        {
            _play.AssertResultFollowsAfterTheWait();
        }
        else
        {
            _play.AssertStillPlaying();
        }
    }

    [Fact]
    public void The_remote_dragged_across_the_screen_and_away_does_nothing()
    {
        Host.DragToWorld("Remote", new Vector3(-300, 400, 0));

        _play.AssertStillPlaying();
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
