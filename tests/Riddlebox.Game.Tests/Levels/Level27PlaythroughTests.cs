/*
 * Plays level 27 through a headless host: the tests drag the candle or the cake or tap a part,
 * then read the script's flag, the flame object, the marks and the game state. Touch events are
 * followed by Host.Step, because the game reacts as frames pass. The flame must be out before the
 * present is tapped, so most tests differ in how, or whether, the candle got to her mouth. xUnit
 * builds the class anew for each case, so each starts with its own LevelPlay, and the shared
 * collection keeps the classes from running side by side.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level27PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 27);

    private HeadlessHost Host => _play.Host;

    private Level27 Script => _play.Script<Level27>();

    private bool FlameBurns => _play.Part("spr_Candle/spr_Fire").GameObject.ActiveSelf;

    /// <summary>
    /// Puts the candle's centre on <paramref name="at"/> with one move of the finger, then moves it on a
    /// little further and lets go: the zone sees the candle where it stood before the second move.
    /// </summary>
    private void CarryCandleThrough(Vector3 at)
    {
        var candle = _play.Part("spr_Candle");
        var grip = candle.Position;
        // The target is compared with LocalPosition while the finger moves in world units, so the
        // helper adds the local difference to the world grip. That holds only while the candle's
        // parent is neither scaled nor turned.
        var from = candle.LocalPosition;
        Host.TouchDownWorld(0, grip);
        Host.Step();
        Host.TouchMoveWorld(0, grip + (at - from) * 0.5f);
        Host.Step();
        Host.TouchMoveWorld(0, grip + (at - from));
        Host.Step();
        // The edge rows of the theory lie one unit apart, such as x 19 and 20, so the arrival is
        // checked to half a unit before the last move.
        Assert.Equal(at.X, candle.LocalPosition.X, 0.5f);
        Assert.Equal(at.Y, candle.LocalPosition.Y, 0.5f);
        // The last move goes 300 down, so even a row at y 200 ends at y -100, below the zone. A
        // flame that goes out can therefore only be due to the point passed through, not to where
        // the candle is let go.
        Host.TouchMoveWorld(0, grip + (at - from) + new Vector3(0, -300, 0));
        Host.Step();
        Host.TouchUp(0);
        Host.Step();
    }

    // The candle's centre in front of her lips, well inside the zone.
    private void CarryCandleToHerMouth() => Host.DragToWorld("spr_Candle", new Vector3(100, 100, 0));

    [Fact]
    public void The_candle_carried_to_her_mouth_goes_out_then_the_present_is_the_answer()
    {
        CarryCandleToHerMouth();
        Assert.True(Script.isCandleCrush);
        Assert.False(FlameBurns);
        Host.RunSeconds(1);

        Host.Tap("Gift");

        Assert.Equal(_play.Part("Gift").Position, _play.Part("ImgRight").Position);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void The_present_opened_while_the_candle_burns_is_wrong_and_play_goes_on()
    {
        Host.Tap("Gift");

        Assert.True(_play.WrongMarkShown);
        Assert.Equal(_play.Part("Gift").Position, _play.Part("ImgWrong").Position);
        _play.AssertStillPlaying();
        Assert.True(FlameBurns);

        // The wrong tap leaves the level open, so the same game can still be won by doing things
        // in the right order.
        CarryCandleToHerMouth();
        Host.Tap("Gift");
        Assert.Equal(GameState.Sucess, _play.State);
    }

    [Fact]
    public void A_tap_on_the_girl_is_wrong()
    {
        Host.Tap("Girl");

        Assert.True(_play.WrongMarkShown);
        _play.AssertStillPlaying(1);
        Assert.True(FlameBurns);
    }

    /// <summary>
    /// On whole numbers the zone takes x 20 to 179 and y 0 to 199. Each false row steps one unit
    /// over a single edge and keeps the other coordinate well inside, so a failure names the edge
    /// that moved.
    /// </summary>
    [Theory]
    [InlineData(20, 0, true)]
    [InlineData(179, 199, true)]
    [InlineData(19, 100, false)]
    [InlineData(180, 100, false)]
    [InlineData(100, -1, false)]
    [InlineData(100, 200, false)]
    public void The_flame_goes_out_only_where_her_breath_reaches(float x, float y, bool goesOut)
    {
        CarryCandleThrough(new Vector3(x, y, 0));

        Assert.Equal(goesOut, Script.isCandleCrush);
        Assert.Equal(goesOut, !FlameBurns);
        // Putting the flame out is not an answer in itself: play goes on in the true rows as well.
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void A_candle_let_go_the_moment_it_reaches_her_still_burns()
    {
        var candle = _play.Part("spr_Candle");
        var grip = candle.Position;
        Host.TouchDownWorld(0, grip);
        Host.Step();
        // One move brings the candle into the zone and no other follows, so the zone has only seen
        // it at its starting place when the finger lifts.
        Host.TouchMoveWorld(0, grip + (new Vector3(100, 100, 0) - candle.LocalPosition));
        Host.Step();
        Host.TouchUp(0);
        Host.Step();

        Assert.True(FlameBurns);
        Host.Tap("Gift");
        Assert.True(_play.WrongMarkShown);
    }

    [Fact]
    public void A_tap_on_the_cake_only_makes_it_wobble()
    {
        var wobble = _play.Part("spr_Cake").GetComponent<TapWobble>()!;

        Host.Tap("spr_Cake");

        Assert.True(wobble.Wobbling);
        Assert.False(_play.WrongMarkShown);
        // The second of play that passes here also gives the wobble time to end, which the next
        // two checks rely on.
        _play.AssertStillPlaying(1);
        Assert.False(wobble.Wobbling);
        Assert.Equal(0, _play.Part("spr_Cake").LocalEulerAngles.Z, 0.001f);
        Assert.True(FlameBurns);
    }

    [Fact]
    public void The_cake_dragged_toward_her_gives_a_little_and_springs_back_onto_the_table()
    {
        var cake = _play.Part("spr_Cake");
        var place = cake.Position;

        Host.TouchDownWorld(0, place);
        for (var i = 1; i <= 10; i++)
        {
            Host.TouchMoveWorld(0, place + new Vector3(30 * i, 10 * i, 0));
        }
        Host.Step();
        Assert.True(cake.GetComponent<TapWobble>()!.Tugged);
        // The finger travels 300 across and 100 up, about 316 units, yet the cake gives only 24.
        Assert.Equal(24f, Vector3.Distance(place, cake.Position), 0.05f);

        Host.TouchUp(0);
        _play.AssertStillPlaying(1);
        Assert.Equal(place, cake.Position);
        Assert.True(FlameBurns);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
