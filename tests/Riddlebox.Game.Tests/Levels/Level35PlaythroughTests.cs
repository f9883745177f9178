/*
 * Plays level 35 on a headless host and checks when the sheet of paper tears. Pull does the shared
 * work: it puts pointers 0 and 1 on the two halves, moves them sideways in ten steps and lifts
 * them, after which a test reads the game state or the halves' positions. Other tests cover a
 * single finger, the shadows and the events the level subscribes to.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level35PlaythroughTests
{
    private const int Steps = 10;

    /// <summary>
    /// xUnit builds a new instance of the class for each test and each data row, so no pulled paper
    /// carries over from one case to the next.
    /// </summary>
    private readonly LevelPlay _play = new(position: 35);

    private HeadlessHost Host => _play.Host;

    private Level35 Script => _play.Script<Level35>();

    private float Gap => Script.right!.Transform.LocalPosition.X - Script.left!.Transform.LocalPosition.X;

    // One finger on each half (the second a frame after the first, as real fingers come down), both
    // moved sideways in steps, then lifted.
    private void Pull(float leftBy, float rightBy, string firstOn = "left")
    {
        var secondOn = firstOn == "left" ? "right" : "left";
        // Pointer 0 takes the half named by firstOn, and the distances are swapped along with it,
        // so leftBy still moves the left half when the right one is touched first.
        var firstBy = firstOn == "left" ? leftBy : rightBy;
        var secondBy = firstOn == "left" ? rightBy : leftBy;
        var a = _play.Part($"aniPaper/{firstOn}").Position;
        var b = _play.Part($"aniPaper/{secondOn}").Position;
        Host.TouchDownWorld(0, a);
        Host.Step();
        Host.TouchDownWorld(1, b);
        Host.Step();
        for (var i = 1; i <= Steps; i++)
        {
            // Each target is worked out from the starting position, not from the previous step, so
            // the tenth step lands on the full distance.
            Host.TouchMoveWorld(0, a + new Vector3(firstBy * i / Steps, 0, 0));
            Host.TouchMoveWorld(1, b + new Vector3(secondBy * i / Steps, 0, 0));
            Host.Step();
        }
        Host.TouchUp(1);
        Host.TouchUp(0);
        Host.Step();
    }

    [Theory]
    [InlineData("left")]
    [InlineData("right")]
    public void Two_fingers_pulling_the_halves_apart_tear_the_paper(string firstOn)
    {
        Pull(-120, 120, firstOn);

        // The halves start 290 apart, so the pull should bring them to 290 + 120 + 120 = 530.
        Assert.True(Gap > 500);
        _play.AssertResultFollowsAfterTheWait();
    }

    // The halves' centres start 290 apart: a gap of exactly 500 is not yet torn.
    [Theory]
    [InlineData(-105, 105, false)]
    [InlineData(-106, 105, true)]
    [InlineData(-210, 0, false)]
    [InlineData(-211, 0, true)]
    public void The_paper_tears_only_beyond_500_apart(float leftBy, float rightBy, bool torn)
    {
        // A negative leftBy widens the gap: 290 + 105 + 105 = 500 stays whole, while 290 + 106 +
        // 105 = 501 tears.
        Pull(leftBy, rightBy);

        Assert.Equal(torn ? GameState.Sucess : GameState.Gaming, _play.State);
    }

    [Fact]
    public void A_second_pull_goes_on_from_where_the_first_left_the_halves()
    {
        Pull(-60, 60);
        Assert.Equal(GameState.Gaming, _play.State);

        // The first pull leaves a gap of 410, and Pull reads the positions anew, so this one
        // reaches 530. If the halves sprang back, it would end at 410 again and the paper would
        // stay whole.
        Pull(-60, 60);

        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void A_half_pulled_across_the_middle_stops_at_the_middle()
    {
        Pull(0, -400);
        _play.AssertStillPlaying();

        Assert.Equal(0, Script.right!.Transform.Position.X, 3);
    }

    [Fact]
    public void One_finger_alone_only_rustles_the_sheet()
    {
        Host.Tap("left");
        Host.Step();
        Assert.True(Script.aniPaper!.IsPlaying);

        Host.DragToWorld("right", new Vector3(300, -60, 0));

        _play.AssertStillPlaying();
        Assert.False(_play.WrongMarkShown);
    }

    [Fact]
    public void The_shadows_follow_their_halves()
    {
        // Taken before the pull, because the test compares this offset, not the shadow's own
        // position.
        var shadow = _play.Part("spr_ShadowLeft").Position - Script.left!.Transform.Position;

        Pull(-150, 0);
        Host.RunSeconds(1);

        Assert.Equal(shadow, _play.Part("spr_ShadowLeft").Position - Script.left.Transform.Position);
    }

    [Fact]
    public void The_level_listens_to_the_split_and_its_end() => _play.AssertListensTo(EventName.Split, EventName.SplitEnd);
}
