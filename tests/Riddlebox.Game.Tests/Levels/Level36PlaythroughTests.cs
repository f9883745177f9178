/*
 * Plays level 36, where a painting on a rail hides a star: slide the painting sideways, then tap
 * the star to answer right. A vertical drag or a tap must leave the painting in its place and at
 * most swing it. The tests move a finger through the headless host, then read the painting's
 * position, its angle and its TapWobble.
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

    /// <summary>
    /// Looked up on every read, so the same name gives the start before a drag and the resting
    /// place after it.
    /// </summary>
    private Vector3 Painting => _play.Part("Painting").Position;

    [Theory]
    [InlineData(300)]
    [InlineData(-300)]
    public void The_painting_slid_aside_uncovers_the_star_and_tapping_it_answers_right(float by)
    {
        Host.DragToWorld("Painting", Painting + new Vector3(by, 0, 0));
        // The finger goes 300 but the painting stops at 250 on either side: -300 gives (-250, 20,
        // 0).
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

    private TapWobble Swing => _play.Part("Painting").GetComponent<TapWobble>()!;

    [Theory]
    // Up or down, as soon as the finger is 30 up or down and more that way than sideways.
    [InlineData(0f, 300f, true)]
    [InlineData(0f, -300f, true)]
    [InlineData(20f, 31f, true)]
    [InlineData(0f, 28f, false)]
    [InlineData(40f, 35f, false)]
    public void A_drag_up_or_down_swings_the_painting_on_its_rail_and_it_stays(float dx, float dy, bool swings)
    {
        var from = Painting;
        Host.TouchDownWorld(0, from);
        for (var i = 1; i <= 10; i++)
        {
            // Ten even moves, as a real finger would make. For (20, 31) the ninth reaches 27.9
            // upwards and just the tenth passes 30; (40, 35) passes 30 too, but goes further
            // sideways, so it must not swing.
            Host.TouchMoveWorld(0, from + new Vector3(dx, dy, 0) * (i / 10f));
        }

        // Checked while the finger is still down, because the swing starts during the drag and not
        // on release.
        Assert.Equal(swings, Swing.Wobbling);
        Host.TouchUp(0);
        Host.RunSeconds(1);
        Assert.Equal(0f, _play.Part("Painting").LocalEulerAngles.Z);
        // Just the height is compared, since the drag with 40 sideways may slide the painting
        // along its rail.
        Assert.Equal(20f, Painting.Y);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void A_tap_on_the_painting_swings_it_and_the_sideways_slide_does_not()
    {
        Host.Tap("Painting");
        Assert.True(Swing.Wobbling);
        // The swing from the tap has to die out first, or the check after the slide would see it
        // still going.
        Host.RunSeconds(1);

        Host.DragToWorld("Painting", Painting + new Vector3(300, 0, 0));
        Assert.False(Swing.Wobbling);
        Assert.Equal(0f, _play.Part("Painting").LocalEulerAngles.Z);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
