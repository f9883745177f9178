/*
 * Plays level 6, where clouds dragged over all three suns start the rain and the right answer
 * comes when the rain clip ends. Drags go through Host, and the tests read Script.bucket to see
 * whether it rains and _play for the game state. Other tests cover which overlaps count, how far a
 * cloud may be moved, and that suns only wobble or spring back. xUnit creates the class anew for
 * each test case, so every case starts with the clouds and suns unmoved.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level6PlaythroughTests
{
    private const string RainClip = "aniRain";

    private static readonly string[] Suns = ["Sun1", "Sun2", "Sun3"];

    private readonly LevelPlay _play = new(position: 6);

    private HeadlessHost Host => _play.Host;

    private Level6 Script => _play.Script<Level6>();

    /// <summary>
    /// Reads the position at the moment of the call, so a test that moves a sun must keep the
    /// starting place in a variable first.
    /// </summary>
    private Vector3 CentreOf(string sun) => _play.Part(sun).Position;

    [Fact]
    public void Clouds_over_all_three_suns_bring_the_rain_then_the_result_when_it_is_over()
    {
        Host.DragToWorld("Cloud1", CentreOf("Sun1"));
        Host.DragToWorld("Cloud2", CentreOf("Sun2"));
        Assert.False(Script.bucket!.IsPlaying);

        Host.DragToWorld("Cloud3", CentreOf("Sun3"));
        var droppedAt = Host.Scene.Time.Time;

        Assert.True(Script.bucket.IsPlaying);
        // The rain alone is not the answer: the game is still running while the clip plays.
        Assert.Equal(GameState.Gaming, _play.State);
        var rain = Script.bucket.GetClip(RainClip)!.Length;
        Host.RunUntil(() => _play.State == GameState.Sucess, rain + 0.1f, "the right answer after the rain");
        // Ties the answer to the clip's own length, within 0.05 seconds either way, so a longer or
        // shorter rain needs no change here.
        Assert.InRange(_play.SolvedAt!.Value - droppedAt, rain - 0.05, rain + 0.05);
        Assert.Equal("Image/Level/6/flower_up", _play.Part("aniBucket/spr_Flower").GetComponent<Riddlebox.Engine.UI.Image>()!.Sprite!.Path);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void One_sun_left_in_the_open_keeps_the_sky_dry(int uncovered)
    {
        string[] clouds = ["Cloud1", "Cloud2", "Cloud3"];
        // Covers every sun but one, each with the cloud of the same number: with uncovered at 1,
        // Cloud1 goes to Sun1 and Cloud3 to Sun3.
        for (var i = 0; i < Suns.Length; i++)
        {
            if (i != uncovered)
            {
                Host.DragToWorld(clouds[i], CentreOf(Suns[i]));
            }
        }

        _play.AssertStillPlaying();
        Assert.False(Script.bucket!.IsPlaying);
    }

    // Sun3's left edge is at x 170 and a cloud is 210 wide: a cloud centred at 65 just touches it.
    [Theory]
    [InlineData(63, false)]
    [InlineData(67, true)]
    public void A_cloud_that_only_just_reaches_the_last_sun_counts(float cloudX, bool rains)
    {
        Host.DragToWorld("Cloud1", CentreOf("Sun1"));
        Host.DragToWorld("Cloud2", CentreOf("Sun2"));
        // Only x differs from the sun's centre, so the sideways overlap decides. Half a cloud is
        // 105: centred at 63 its right edge is at 168, short of 170, and at 67 it is at 172, over
        // the sun.
        Host.DragToWorld("Cloud3", CentreOf("Sun3") with { X = cloudX });

        Assert.Equal(rains, Script.bucket!.IsPlaying);
    }

    [Fact]
    public void The_fourth_cloud_hides_a_sun_as_well_as_the_others()
    {
        // Cloud1 stays where it was and the others go to suns of a different number, so any cloud
        // has to count for any sun.
        Host.DragToWorld("Cloud4", CentreOf("Sun3"));
        Host.DragToWorld("Cloud2", CentreOf("Sun1"));
        Host.DragToWorld("Cloud3", CentreOf("Sun2"));

        Assert.True(Script.bucket!.IsPlaying);
    }

    [Fact]
    public void A_cloud_stays_in_the_sky_where_it_is_dropped()
    {
        Host.DragToWorld("Cloud1", new Vector3(-100, -600, 0));

        var at = _play.Part("Cloud1").Position;
        // The drop at y -600 ends at -150 while x is kept: the level limits how low a cloud can
        // go, not its place sideways here.
        Assert.Equal(-100, at.X, 1);
        Assert.Equal(-150, at.Y, 1);
    }

    [Fact]
    public void A_tapped_sun_wobbles_and_that_is_all()
    {
        Host.Tap("Sun2");

        Assert.True(_play.Part("Sun2").GetComponent<TapWobble>()!.Wobbling);
        _play.AssertStillPlaying(1);
        Assert.False(_play.WrongMarkShown);
        Assert.Equal(new Vector3(15, 125, 0), CentreOf("Sun2"));
    }

    [Theory]
    [InlineData("Sun1")]
    [InlineData("Sun3")]
    public void A_sun_dragged_away_gives_a_little_then_springs_back_into_the_sky(string sun)
    {
        var place = CentreOf(sun);
        var wobble = _play.Part(sun).GetComponent<TapWobble>()!;

        Host.TouchDownWorld(0, place);
        // The finger travels 400 units up, but the sun may follow by 30 at most; the extra 0.01 in
        // the range below leaves room for float rounding.
        for (var i = 1; i <= 10; i++)
        {
            Host.TouchMoveWorld(0, place + new Vector3(0, 40 * i, 0));
        }
        Host.Step();
        var pulled = CentreOf(sun) - place;
        Assert.True(wobble.Tugged);
        Assert.InRange(pulled.Y, 20, 30.01f);

        Host.TouchUp(0);
        _play.AssertStillPlaying(1);
        Assert.Equal(place, CentreOf(sun));
        Assert.False(_play.WrongMarkShown);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
