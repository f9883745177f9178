/*
 * Plays level 11 from touch to result in a headless host: the melon top is dragged to the jar, or
 * beside it, and the tests read the juice clip, the trail behind the finger and the moment of
 * solving. Input goes in through `Host`, and the outcome is read back through `Script`, `Trails`
 * and `_play`. xUnit makes a new instance for each test case, so each begins with an untouched
 * level.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level11PlaythroughTests
{
    private static readonly Vector3 TopStart = new(-190, -135, 0);
    private static readonly Vector3 Jar = new(200, 10, 0);
    private static readonly Vector3 BesideTheJar = new(-150, 150, 0);

    private readonly LevelPlay _play = new(position: 11);

    private HeadlessHost Host => _play.Host;

    private Level11 Script => _play.Script<Level11>();

    /// <summary>
    /// Looked up afresh at each read, so a trail made or wiped since the last read shows in the
    /// count.
    /// </summary>
    private LineDrawer[] Trails => _play.Level.GetComponentsInChildren<LineDrawer>().ToArray();

    [Fact]
    public void The_top_dropped_in_the_jar_makes_juice_and_the_level_is_solved_when_the_glass_is_full()
    {
        Host.DragToWorld("WatermelonTop", Jar);
        var dropped = Host.Scene.Time.Time;

        Assert.True(Script.aniJuice!.IsPlaying);
        // The clip's own length sets both the longest wait and the expected time, so a longer or
        // shorter animation needs no new numbers here.
        var clip = Script.aniJuice.GetClip("aniJuice")!.Length;
        Host.RunUntil(() => _play.State == GameState.Sucess, clip + 0.1f, "the right answer when the glass is full");
        Assert.InRange(_play.SolvedAt!.Value - dropped, clip - 0.05, clip + 0.05);
        Assert.Equal(1f, _play.Part("aniJuice/GlassJuice").LocalScale.Y, 3);
        Assert.Single(Trails);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void The_trail_follows_the_finger_from_where_the_top_stood()
    {
        Host.TouchDownWorld(0, TopStart);
        foreach (var to in new[] { new Vector3(-100, -60, 0), new Vector3(0, 40, 0), new Vector3(60, 120, 0) })
        {
            Host.TouchMoveWorld(0, to);
        }

        var trail = Assert.Single(Trails);
        // One point where the top stood and one for each of the three moves make four.
        Assert.Equal(4, Script.index);
        Assert.Equal(4, trail.PositionCount);
        AssertNear(TopStart, trail.GetPosition(0));
        AssertNear(new Vector3(-100, -60, 0), trail.GetPosition(1));
        AssertNear(new Vector3(60, 120, 0), trail.GetPosition(3));
        Assert.Equal(3f * trail.WidthMultiplier, trail.WidthAt(0), 3);
        Assert.Equal(3f * trail.WidthMultiplier, trail.WidthAt(3), 3);
        Assert.Equal(new Vector3(100, 100, 100), trail.Transform.LocalScale);
        Host.TouchUp(0);
    }

    [Fact]
    public void A_top_dropped_beside_the_jar_wipes_the_trail_and_the_next_drag_starts_a_new_one_where_it_lies()
    {
        Host.DragToWorld("WatermelonTop", BesideTheJar);
        Host.Step();

        Assert.Empty(Trails);
        AssertNear(BesideTheJar, _play.Part("aniJuice/Juicer/WatermelonTop").Position);
        Assert.False(Script.aniJuice!.IsPlaying);

        // The finger goes down where the top now lies, not at `TopStart`; the new trail's first
        // point shows that nothing remembers the old place.
        Host.TouchDownWorld(0, BesideTheJar);
        Host.TouchMoveWorld(0, BesideTheJar + new Vector3(0, -100, 0));

        AssertNear(BesideTheJar, Assert.Single(Trails).GetPosition(0));
        Host.TouchUp(0);
        _play.AssertStillPlaying(1);
    }

    /// <summary>
    /// The jar's centre is at x = 200, so a gap of 2 drops the top at x = -22, two units short, and
    /// a gap of -2 drops it at -18, two units in. Both are level with the jar, so only the sideways
    /// distance decides.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(-2f, true)]
    public void The_top_counts_as_in_the_jar_as_soon_as_it_overlaps_it(float gap, bool juiced)
    {
        // The top is 240 x 110 and the jar 200 x 150: their edges meet with the top 220 to the left of the jar's centre.
        Host.DragToWorld("WatermelonTop", Jar + new Vector3(-220 - gap, 0, 0));

        Assert.Equal(juiced, Script.aniJuice!.IsPlaying);
        if (juiced)
        {
            Host.RunUntil(() => _play.State == GameState.Sucess, 3, "the juice");
            _play.AssertResultFollowsAfterTheWait();
        }
        else
        {
            _play.AssertStillPlaying(3);
        }
    }

    [Fact]
    public void A_tap_on_the_melon_or_the_juicer_gives_a_wobble_and_nothing_else()
    {
        Host.Tap("spr_Melon");
        Assert.True(_play.Part("spr_Melon").GetComponent<TapWobble>()!.Wobbling);
        Host.Tap("Body");

        _play.AssertStillPlaying(1);
        Assert.False(_play.WrongMarkShown);
        // Read after the second of play, when the wobble is over and must have left no tilt.
        Assert.Equal(0, _play.Part("spr_Melon").LocalEulerAngles.Z);
        Assert.Empty(Trails);
    }

    /// <summary>
    /// Compares by distance, with half a unit to spare, and names both points when it fails.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.5f, $"expected {expected}, found {actual}");

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
