/*
 * Plays level 36, where a painting hides a star, by dragging and tapping parts on a headless host.
 * A sideways drag must uncover the star so that a tap on it wins, while a vertical drag or a tap
 * on the painting must leave the level in play.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level36PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 36);

    private HeadlessHost Host => _play.Host;

    private Vector3 Painting => _play.Part("Painting").Position;

    [Theory]
    [InlineData(300)]
    [InlineData(-300)]
    public void The_painting_slid_aside_uncovers_the_star_and_tapping_it_answers_right(float by)
    {
        Host.DragToWorld("Painting", Painting + new Vector3(by, 0, 0));
        // The finger goes 300 to the side but the painting stops at 250: for by = -300 the sign is
        // -1, which gives (-250, 20, 0). The height stays at 20.
        Assert.Equal(new Vector3(MathF.Sign(by) * 250, 20, 0), Painting);

        Host.Tap("Star");

        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void A_drag_up_or_down_does_not_move_the_painting()
    {
        Host.DragToWorld("Painting", Painting + new Vector3(0, -300, 0));

        Assert.Equal(new Vector3(0, 20, 0), Painting);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void Tapping_the_painting_while_it_hides_the_star_does_nothing()
    {
        Host.Tap("Painting");

        _play.AssertStillPlaying();
        Assert.False(_play.WrongMarkShown);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
