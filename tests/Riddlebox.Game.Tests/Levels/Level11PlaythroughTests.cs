/*
 * Plays level 11 through the host's touches: the melon's top has to reach the jar, which starts
 * the juice clip, and the level is solved when that clip ends. The tests drag the top alone or the
 * melon by its lower parts, then read the outcome from the script's fields, the part positions and
 * the LineDrawer trails under the level. Dragging draws a trail, and a drop beside the jar wipes
 * it. Most tests close by asserting either that the result follows or that the level is still
 * being played.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level11PlaythroughTests
{
    /// <summary>
    /// Centres in world units. The top is 240 wide and the jar 200, so at BesideTheJar the top's
    /// right edge is at -150 + 120 = -30, well short of the jar's left edge at 200 - 100 = 100.
    /// </summary>
    private static readonly Vector3 TopStart = new(-190, -135, 0);
    private static readonly Vector3 Jar = new(200, 10, 0);
    private static readonly Vector3 BesideTheJar = new(-150, 150, 0);

    private readonly LevelPlay _play = new(position: 11);

    private HeadlessHost Host => _play.Host;

    private Level11 Script => _play.Script<Level11>();

    /// <summary>
    /// Searched afresh on each read, so a trail added or removed since the last look is counted
    /// correctly.
    /// </summary>
    private LineDrawer[] Trails => _play.Level.GetComponentsInChildren<LineDrawer>().ToArray();

    [Fact]
    public void The_top_dropped_in_the_jar_makes_juice_and_the_level_is_solved_when_the_glass_is_full()
    {
        Host.DragToWorld("WatermelonTop", Jar);
        var dropped = Host.Scene.Time.Time;

        Assert.True(Script.aniJuice!.IsPlaying);
        var clip = Script.aniJuice.GetClip("aniJuice")!.Length;
        // The wait allows a tenth of a second beyond the clip so that a late solve ends the run;
        // the next assertion then holds the moment to within 0.05 seconds of the clip's length,
        // early or late.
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
        // Four points: the place where the top stood, then one for each of the three moves.
        Assert.Equal(4, Script.index);
        Assert.Equal(4, trail.PositionCount);
        AssertNear(TopStart, trail.GetPosition(0));
        AssertNear(new Vector3(-100, -60, 0), trail.GetPosition(1));
        AssertNear(new Vector3(60, 120, 0), trail.GetPosition(3));
        // The same width at the first and the last point: the trail does not taper.
        Assert.Equal(3f * trail.WidthMultiplier, trail.WidthAt(0), 3);
        Assert.Equal(3f * trail.WidthMultiplier, trail.WidthAt(3), 3);
        Assert.Equal(new Vector3(100, 100, 100), trail.Transform.LocalScale);
        Host.TouchUp(0);
    }

    [Fact]
    public void A_top_dropped_beside_the_jar_wipes_the_trail_and_the_next_drag_starts_a_new_one_where_it_lies()
    {
        Host.DragToWorld("WatermelonTop", BesideTheJar);
        // A further frame passes before the trails are counted, so that the wiped one is gone from
        // the level.
        Host.Step();

        Assert.Empty(Trails);
        AssertNear(BesideTheJar, _play.Part("aniJuice/Juicer/WatermelonTop").Position);
        Assert.False(Script.aniJuice!.IsPlaying);

        Host.TouchDownWorld(0, BesideTheJar);
        Host.TouchMoveWorld(0, BesideTheJar + new Vector3(0, -100, 0));

        // The first point has to be where the top now lies; a start remembered from the first drag
        // would put it at TopStart.
        AssertNear(BesideTheJar, Assert.Single(Trails).GetPosition(0));
        Host.TouchUp(0);
        _play.AssertStillPlaying(1);
    }

    /// <summary>
    /// A positive gap leaves the edges apart, a negative one makes them overlap: 2 puts the top's
    /// centre 222 left of the jar's, just clear, and -2 puts it 218 left, two units in.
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

    [Theory]
    // The top's dome, the cut face between the halves, the bottom half: each takes the melon to the jar.
    [InlineData(-190, -110, false)]
    [InlineData(-190, -200, true)]
    [InlineData(-190, -260, true)]
    public void The_melon_goes_to_the_jar_from_wherever_it_is_held_and_makes_the_juice(float x, float y, bool whole)
    {
        var grab = new Vector3(x, y, 0);
        var bottomStart = Bottom.Position;
        // The way that carries the top's centre onto the jar's, (390, 145), is applied to
        // whichever point is held, so the grip's offset from the centre is kept.
        var by = Jar - TopStart;

        DragFrom(grab, by);

        Assert.True(Script.aniJuice!.IsPlaying);
        Host.Step();
        // Held by the dome, the top goes alone and the bottom keeps its place; held lower down,
        // both move by the same amount.
        AssertNear(whole ? bottomStart + by : bottomStart, Bottom.Position);
        Host.RunUntil(() => _play.State == GameState.Sucess, 3, "the juice");
        // What went in has gone into the jar; a bottom left on the counter stays there.
        Assert.False(Top.GameObject.ActiveSelf);
        Assert.Equal(!whole, Bottom.GameObject.ActiveSelf);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void The_whole_melon_put_down_beside_the_jar_rests_there_in_one_piece_and_drags_on_as_one()
    {
        // The top ends at (-70, 65), its right edge at 50, still 50 short of the jar.
        var by = new Vector3(120, 200, 0);

        DragFrom(Bottom.Position, by);
        Host.Step();

        Assert.Empty(Trails);
        AssertNear(TopStart + by, Top.Position);
        Assert.False(Script.aniJuice!.IsPlaying);

        // The second drag covers only what is left, (270, -55), and again holds the bottom: the
        // top reaches the jar only if the halves still move together.
        DragFrom(Bottom.Position, Jar - (TopStart + by));
        Host.RunUntil(() => _play.State == GameState.Sucess, 3, "the juice");
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void A_top_taken_off_stays_where_it_lies_when_the_bottom_is_dragged()
    {
        // Dragging the top away by itself separates the halves, so the later drag of the bottom
        // must not take it along.
        Host.DragToWorld("WatermelonTop", BesideTheJar);
        var bottomWas = Bottom.Position;

        DragFrom(bottomWas, new Vector3(60, -40, 0));

        AssertNear(BesideTheJar, Top.Position);
        AssertNear(bottomWas + new Vector3(60, -40, 0), Bottom.Position);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void A_tap_on_the_melon_or_the_juicer_gives_a_wobble_and_nothing_else()
    {
        Host.Tap("MelonBottom");
        Assert.True(_play.Part("aniJuice/MelonBottom").GetComponent<TapWobble>()!.Wobbling);
        Host.Tap("Body");

        _play.AssertStillPlaying(1);
        Assert.False(_play.WrongMarkShown);
        // Read after the check that play goes on, by when the wobble has to be over and the angle
        // back at exactly 0.
        Assert.Equal(0, _play.Part("aniJuice/MelonBottom").LocalEulerAngles.Z);
        Assert.Empty(Trails);
    }

    private RectTransform Top => Script.melonTop!.Transform;

    // Put in the jar, the bottom moves in behind the jar's glass: found through the script, not a path.
    private RectTransform Bottom => Script.melonBottom!.Transform;

    // One finger down at a world point, moved by `by` in ten steps, and lifted.
    private void DragFrom(Vector3 from, Vector3 by)
    {
        // The finger goes down at a point, not on a named object, so what lies topmost there
        // decides which part is held.
        Host.TouchDownWorld(0, from);
        for (var i = 1; i <= 10; i++)
        {
            Host.TouchMoveWorld(0, from + by * (i / 10f));
        }
        Host.TouchUp(0);
    }

    /// <summary>
    /// Half a unit of slack absorbs rounding between screen and world points.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.5f, $"expected {expected}, found {actual}");

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
