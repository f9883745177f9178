/*
 * Plays level 15, solved by a downward swipe that starts on the man's shirt. The picture changes
 * in the frame of the swipe and the right answer follows a second later, so the tests time the
 * result from what `SwipeDownOnShirt` returns. Other directions, other starting points and plain
 * taps must leave both the picture and the game state as they were.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level15PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 15);

    private HeadlessHost Host => _play.Host;

    private Level15 Script => _play.Script<Level15>();

    private string ManSprite => Script.man!.Sprite!.Path;

    // A finger down on the shirt and 30 pixels down in the next frame, which is when the swipe counts;
    // returns that frame's time, and lifts the finger after it.
    private double SwipeDownOnShirt()
    {
        var from = Host.ScreenPointOf("Shirt");
        Host.TouchDown(0, from);
        Host.TouchMove(0, from - new Vector2(0, 30));
        // Read before the finger lifts, because the second runs from the swipe and not from the
        // release.
        var at = Host.Scene.Time.Time;
        Host.TouchUp(0);
        return at;
    }

    [Fact]
    public void A_swipe_down_on_the_shirt_pulls_it_down_and_a_second_later_the_level_is_solved()
    {
        var swiped = SwipeDownOnShirt();

        Assert.Equal("Image/Level/15/level15_man_shy", ManSprite);
        Assert.Equal(GameState.Gaming, _play.State);
        Host.RunUntil(() => _play.State == GameState.Sucess, 1.1f, "the right answer a second later");
        // A little room on either side of one second, since the result can only fall on a frame.
        Assert.InRange(_play.SolvedAt!.Value - swiped, 0.99, 1.03);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void A_second_swipe_within_that_second_does_not_put_the_result_off()
    {
        // If the second swipe, 0.4 seconds on, began the wait anew, the result would come about
        // 1.4 seconds after the first and miss the range.
        var first = SwipeDownOnShirt();
        Host.RunSeconds(0.4f);
        SwipeDownOnShirt();

        Host.RunUntil(() => _play.State == GameState.Sucess, 1.1f, "the right answer of the first swipe");
        Assert.InRange(_play.SolvedAt!.Value - first, 0.99, 1.03);
    }

    [Theory]
    [InlineData(SwipeDirection.Up)]
    [InlineData(SwipeDirection.Left)]
    [InlineData(SwipeDirection.Right)]
    public void Swipes_in_the_other_directions_do_nothing(SwipeDirection direction)
    {
        // The swipe starts on the shirt, so its direction alone makes it wrong.
        Host.Swipe("Shirt", direction);

        // Two seconds outlast the one-second delay, so a result wrongly set going would show.
        _play.AssertStillPlaying(2);
        Assert.Equal("Image/Level/15/man", ManSprite);
    }

    /// <summary>
    /// 0 stands for the point (0, 0) on his face, -180 for (-180, -300) on the floor.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-180f)]
    public void A_swipe_down_that_starts_off_the_shirt_does_nothing(float x)
    {
        // Above the shirt on his face, and on the floor beside him.
        var from = x == 0 ? new Vector3(0, 0, 0) : new Vector3(x, -300, 0);
        Host.SwipeFrom(Host.WorldToScreen(from), SwipeDirection.Down);

        _play.AssertStillPlaying(2);
        Assert.Equal("Image/Level/15/man", ManSprite);
    }

    [Fact]
    public void A_tap_on_his_shirt_makes_him_wobble_and_nothing_else()
    {
        Host.Tap("Shirt");
        // The shirt takes the tap, but the wobble is on the man as a whole.
        Assert.True(_play.Part("Man").GetComponent<TapWobble>()!.Wobbling);

        _play.AssertStillPlaying(1);
        Assert.Equal("Image/Level/15/man", ManSprite);
    }

    [Fact]
    public void The_level_listens_to_the_touches_and_downward_swipes() => _play.AssertListensTo(EventName.Down);
}
