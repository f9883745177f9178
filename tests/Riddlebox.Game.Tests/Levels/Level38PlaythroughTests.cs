/*
 * Plays level 38, where the sun has to be dragged out of the sea. The tests drop it at chosen
 * world positions on a headless host and check both where it rests and whether the level is won.
 * What counts is the sun's lower edge against the horizon, so the limits are built from HorizonY
 * and SunHalf.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level38PlaythroughTests
{
    // The sea's top edge is the horizon at world y -57; the sun is 200 high.
    private const float HorizonY = -57;
    private const float SunHalf = 100;

    private readonly LevelPlay _play = new(position: 38);

    private HeadlessHost Host => _play.Host;

    [Fact]
    public void The_sun_dragged_up_out_of_the_sea_rises_and_answers_right()
    {
        Host.DragToWorld("Sun", new Vector3(60, 160, 0));

        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    // One unit under the horizon the sun still touches the water.
    [InlineData(SunHalf + HorizonY - 1, false)]
    // Its lower edge on the horizon: clear of the sea.
    [InlineData(SunHalf + HorizonY, true)]
    public void The_sun_must_be_dropped_wholly_clear_of_the_sea(float centreY, bool risen)
    {
        // The limit for the centre is 100 - 57 = 43: dropped at 42 the lower edge is at -58, still
        // in the water, and at 43 it is at -57, which already counts.
        Host.DragToWorld("Sun", new Vector3(60, centreY, 0));

        // Shows that the drop was not clamped or moved, so the result below really belongs to this
        // height.
        Assert.Equal(centreY, _play.Part("Sun").Position.Y, 0.01f);
        Host.Step();
        Assert.Equal(risen, _play.State == GameState.Sucess);
    }

    [Fact]
    public void A_drop_still_in_the_water_leaves_the_sun_there_and_a_later_drop_clear_of_it_answers()
    {
        Host.DragToWorld("Sun", new Vector3(-100, -20, 0));

        _play.AssertStillPlaying();
        Assert.Equal(new Vector3(-100, -20, 0), _play.Part("Sun").Position);

        // Starts from where the first drop left the sun, so a failed try must not lock it.
        Host.DragToWorld("Sun", new Vector3(-100, 120, 0));
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void The_sun_stays_below_the_labels_however_high_it_is_pulled()
    {
        Host.DragToWorld("Sun", new Vector3(60, 600, 0));

        // The finger goes to 600, but the sun's centre must stop at 225.
        Assert.Equal(225, _play.Part("Sun").Position.Y);
    }

    [Fact]
    public void Tapping_the_boat_rocks_it_and_leaves_the_sun_in_the_sea()
    {
        Host.Tap("spr_Boat");

        _play.AssertStillPlaying();
        Assert.False(_play.WrongMarkShown);
        Assert.Equal(new Vector3(60, -25, 0), _play.Part("Sun").Position);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
