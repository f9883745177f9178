/*
 * Plays level 2, which is solved by dragging the bird wholly off the picture, with no tap to
 * confirm. A drop that still overlaps the picture neither solves the level nor counts as a wrong
 * answer.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level2PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 2);

    private HeadlessHost Host => _play.Host;

    [Fact]
    public void The_bird_dragged_clear_of_the_picture_solves_the_level_at_once()
    {
        Host.DragToWorld("Icon", new Vector3(0, -450, 0));

        Assert.Equal(Vector3.Zero, _play.Level.Transform.Find("ImgRight")!.Position);
        _play.AssertResultFollowsAfterTheWait();
    }

    /// <summary>
    /// At x 280 the bird's left edge is at 280 - 70 = 210, still 30 inside the picture.
    /// </summary>
    [Theory]
    // Inside the frame, and half over its right edge (the picture ends at x 240, the bird is 140 wide).
    [InlineData(60, -100)]
    [InlineData(280, 67)]
    public void The_bird_still_touching_the_picture_does_not_solve_it(float x, float y)
    {
        Host.DragToWorld("Icon", new Vector3(x, y, 0));

        _play.AssertStillPlaying();
        Assert.False(_play.WrongMarkShown);
    }

    [Fact]
    public void A_bird_left_half_out_can_be_pulled_the_rest_of_the_way()
    {
        Host.DragToWorld("Icon", new Vector3(280, 67, 0));
        // At x 330 the left edge is at 260, past the picture's edge at 240.
        Host.DragToWorld("Icon", new Vector3(330, -380, 0));

        Assert.Equal(GameState.Sucess, _play.State);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
