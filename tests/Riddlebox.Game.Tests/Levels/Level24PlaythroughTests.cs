/*
 * Plays level 24, where three planks are dragged into three gaps so that a walker can cross. A
 * plank that covers an empty gap snaps to its centre, marks the gap in roadState and stops being
 * draggable; otherwise it glides home. When the last gap is filled the walk starts, and success
 * follows two seconds later. The tests check both the script's flags and the planks' positions, as
 * the two have to agree.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level24PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 24);

    private HeadlessHost Host => _play.Host;

    private Level24 Script => _play.Script<Level24>();

    /// <summary>
    /// Gaps are named from 1, while roadState is indexed from 0, so Gap2 is roadState[1].
    /// </summary>
    private Vector3 GapAt(int n) => _play.Part($"Gap{n}").Position;

    [Fact]
    public void Every_gap_filled_in_any_order_the_walker_crosses_and_it_is_solved_two_seconds_later()
    {
        // Plank and gap numbers differ on purpose: roadState follows the gap, so planks in Gap3
        // and Gap1 give true, false, true.
        Host.Drag("Space1", "Gap3");
        Host.Drag("Space2", "Gap1");
        Assert.Equal([true, false, true], Script.roadState);
        Assert.False(Script.aniPeople!.IsPlaying);

        Host.Drag("Space3", "Gap2");
        var filled = Host.Scene.Time.Time;

        Assert.True(Script.isScuess);
        Assert.True(Script.aniPeople.IsPlaying);
        Host.RunUntil(() => _play.State == GameState.Sucess, 2.1f, "the right answer after the walk");
        Assert.True(_play.SolvedAt!.Value - filled >= 2 - 1e-6, "solved before the walk was over");
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    // The plank is 36 high: 34 above the gap's centre it still covers the gap by 2, 38 above it misses.
    [InlineData(34f, true)]
    [InlineData(38f, false)]
    public void A_plank_snaps_only_when_it_covers_a_gap(float above, bool snaps)
    {
        Host.DragToWorld("Space1", GapAt(2) + new Vector3(0, above, 0));
        Host.RunSeconds(1);

        Assert.Equal(snaps, Script.roadState[1]);
        var local = _play.Part("Space1").GameObject.GetComponent<GameLocal>()!;
        Assert.Equal(snaps ? LocalType.Null : LocalType.Drag, local.m_LocalType);
        if (snaps)
        {
            // Exact equality although the drop was 34 units too high, so the plank has been moved
            // to the gap's centre and not merely accepted where it lay.
            Assert.Equal(GapAt(2), local.Transform.Position);
        }
    }

    [Fact]
    public void A_plank_dropped_on_a_filled_gap_does_not_snap_and_glides_home()
    {
        Host.Drag("Space1", "Gap2");
        // Read before the second drag, as the start on the bank is where the plank must return.
        var home = _play.Part("Space2").Position;

        Host.Drag("Space2", "Gap2");
        Host.RunSeconds(1);

        Assert.Equal([false, true, false], Script.roadState);
        Assert.True(Vector3.Distance(home, _play.Part("Space2").Position) < 1, "the second plank should be back on the bank");
        _play.AssertStillPlaying();
    }

    [Fact]
    public void A_plank_in_the_road_stays_put_when_dragged_again()
    {
        Host.Drag("Space1", "Gap1");

        Host.DragToWorld("Space1", new Vector3(0, -300, 0));

        Assert.Equal(GapAt(1), _play.Part("Space1").Position);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void Two_gaps_of_three_filled_the_walker_stays()
    {
        Host.Drag("Space1", "Gap1");
        Host.Drag("Space2", "Gap2");

        _play.AssertStillPlaying();
        Assert.False(Script.aniPeople!.IsPlaying);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
