/*
 * Plays level 25, where one finger holds the left half and another pulls the right one away until
 * it snaps off and falls. The halves move only with two fingers down, and the snap comes when they
 * are more than 250 apart. Pull carries out the whole two-finger gesture for most tests, while the
 * first test steps the fingers itself to stop at the snap. Apart measures the distance between the
 * halves from the script's own objects.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level25PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 25);

    private HeadlessHost Host => _play.Host;

    private Level25 Script => _play.Script<Level25>();

    private float Apart => Script.right!.Transform.LocalPosition.X - Script.hold!.Transform.LocalPosition.X;

    // The two fingers on the two halves; the one on `moving` goes `by` in world units, a step per frame;
    // the other stays where it came down.
    private void Pull(string holding, string moving, Vector3 by, bool lift = true)
    {
        // The finger number follows the half, not the order of the arguments: finger 0 is on Hold
        // and finger 1 on the other. With Hold held, holder is 0 and puller is 1.
        var holder = holding == "Hold" ? 0 : 1;
        var puller = 1 - holder;
        Host.TouchDownOn(0, holder == 0 ? holding : moving);
        Host.TouchDownOn(1, holder == 1 ? holding : moving);
        // Read once, after both fingers are down, so that each step is measured from the same
        // start and the last one adds the whole of `by`.
        var from = _play.Part(moving).Position;
        for (var i = 1; i <= 10; i++)
        {
            Host.TouchMoveWorld(puller, from + by * (i / 10f));
        }
        if (lift)
        {
            Host.TouchUp(1);
            Host.TouchUp(0);
        }
    }

    [Theory]
    [InlineData("Hold", "Right")]
    [InlineData("Right", "Hold")]
    public void The_left_half_held_and_the_right_one_pulled_away_snaps_off_and_falls(string firstFinger, string secondFinger)
    {
        // The number of the finger on the right half, which is the first or the second to come
        // down depending on the case.
        var right = firstFinger == "Right" ? 0 : 1;
        Host.TouchDownOn(0, firstFinger);
        Host.TouchDownOn(1, secondFinger);
        var from = _play.Part("Right").Position;
        // Stops at the snap, so the finger no longer moves the half while it falls. From 140
        // apart, five steps of 20 give 240 and the sixth gives 260.
        for (var i = 1; i <= 10 && _play.State == GameState.Gaming; i++)
        {
            Host.TouchMoveWorld(right, from + new Vector3(20 * i, 0, 0));
        }

        Assert.Equal(GameState.Sucess, _play.State);
        Assert.True(Script.right!.GetComponent<Level25_Drop>()!.isDrop);
        var y = Script.right.Transform.Position.Y;
        Host.Step(10);
        // Ten frames lower it by 50, which is 5 units a frame.
        Assert.Equal(y - 50, Script.right.Transform.Position.Y, 3);
        Host.TouchUp(1);
        Host.TouchUp(0);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    // The halves lie 140 apart: more than 250 apart is a snap, 250 itself not yet.
    [InlineData(-0.5f, false)]
    [InlineData(0.5f, true)]
    public void Only_more_than_250_apart_snaps_it(float beyond, bool snaps)
    {
        // From 140 apart this pulls 109.5 or 110.5 units, ending at 249.5 or 250.5.
        var pull = 250 - Apart + beyond;

        Pull("Hold", "Right", new Vector3(pull, 0, 0));

        Assert.Equal(snaps, _play.State == GameState.Sucess);
        Assert.Equal(snaps, Script.right!.GetComponent<Level25_Drop>()!.isDrop);
    }

    [Fact]
    public void A_second_pull_goes_on_from_where_the_first_left_the_half()
    {
        Pull("Hold", "Right", new Vector3(60, 0, 0));
        Assert.Equal(200, Apart, 1);
        Assert.Equal(GameState.Gaming, _play.State);

        // Adds 60 to the 200 already reached, and 260 is past the limit. Had the half gone back to
        // its start, this pull would end at 200 again.
        Pull("Hold", "Right", new Vector3(60, 0, 0));

        Assert.Equal(GameState.Sucess, _play.State);
    }

    [Fact]
    public void The_right_half_cannot_be_pushed_into_the_left_one()
    {
        // The fingers stay down so that the stop is checked during the push; the test lifts them
        // itself further down.
        Pull("Hold", "Right", new Vector3(-200, 30, 0), lift: false);

        Assert.Equal(17, Script.right!.Transform.Position.X);
        Assert.Equal(-120, Script.right.Transform.Position.Y, 1);
        Host.TouchUp(1);
        Host.TouchUp(0);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void One_finger_alone_moves_neither_half()
    {
        var start = Script.right!.Transform.Position;

        Host.DragToWorld("Right", start + new Vector3(300, 0, 0));

        Assert.Equal(start, Script.right.Transform.Position);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void The_level_listens_to_the_split_and_its_end_besides_the_touches() => _play.AssertListensTo(EventName.Split, EventName.SplitEnd);
}
