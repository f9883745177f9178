using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level19PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 19);

    private HeadlessHost Host => _play.Host;

    private Level19 Script => _play.Script<Level19>();

    /// <summary>
    /// A local position that the tests hand on as a world point, which works only while the
    /// candle's parents add no offset or scale.
    /// </summary>
    private Vector3 Candle => Script.Light!.Transform.LocalPosition;

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();

    [Fact]
    public void The_wind_held_over_the_candle_puts_it_out_and_the_ghost_shows_before_the_finger_lifts()
    {
        Host.TouchDownOn(0, "Wind");
        MoveFinger(Candle + new Vector3(0, 10, 0));

        Assert.Equal(GameState.Sucess, _play.State);
        Assert.Equal("Image/Level/19/level19_room_dark", Script.House!.Sprite!.Path);
        Assert.True(Script.ghost!.ActiveSelf);
        Assert.Equal("2", Script.lightSpine!.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.Equal("2", Script.windSpine!.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.True(Script.windSpine.AnimationState.GetCurrent(0)!.Loop);
        // The right mark shows at the middle of the scene here, not on the part that was touched.
        Assert.Equal(Vector3.Zero, _play.Part("ImgRight").Position);

        Host.TouchUp(0);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    // Beside the candle: 54 units either side still blows on it, 55 does not.
    [InlineData(54, 10, true)]
    [InlineData(-54, 10, true)]
    [InlineData(55, 10, false)]
    [InlineData(-55, 10, false)]
    // On the candle, on its flame (94 above the candle's middle) and up to the flame's tip (130 above),
    // and no lower than -60 (the candle stands at y 36).
    [InlineData(0, 19.5f, true)]
    [InlineData(0, 94f, true)]
    [InlineData(54, 94f, true)]
    [InlineData(0, 129.5f, true)]
    [InlineData(0, 130.5f, false)]
    [InlineData(0, -95.5f, true)]
    [InlineData(0, -96.5f, false)]
    public void The_wind_must_come_close_enough_to_the_candle(float dx, float dy, bool solved)
    {
        // The lower limit is an absolute height: with the candle at y 36, dy -95.5 ends at -59.5
        // and counts, while -96.5 ends at -60.5 and does not.
        var end = Candle + new Vector3(dx, dy, 0);
        // Come in from outside the candle's reach, so the way there does not pass over it.
        var approach = dx != 0 ? end + new Vector3(0, 200, 0) : end + new Vector3(0, dy > 0 ? 200 : -200, 0);

        Host.TouchDownOn(0, "Wind");
        MoveFinger(approach);
        MoveFinger(end);

        Assert.Equal(solved, _play.State == GameState.Sucess);
        Assert.Equal(solved, Script.ghost!.ActiveSelf);
    }

    [Fact]
    public void The_wind_let_go_elsewhere_drifts_back_to_the_window_and_the_candle_burns_on()
    {
        // Read before the drag, as this is the place the wind has to return to.
        var window = _play.Part("Wind").Position;

        Host.DragToWorld("Wind", new Vector3(-150, -300, 0));
        Host.RunSeconds(1);

        Assert.True(Vector3.Distance(window, _play.Part("Wind").Position) < 1);
        Assert.Equal("Image/Level/19/level19_room", Script.House!.Sprite!.Path);
        Assert.Equal("1", Script.lightSpine!.AnimationState.GetCurrent(0)!.Animation.Name);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void A_tap_on_the_candle_makes_it_sway_and_it_burns_on()
    {
        Host.Tap("Light");

        Assert.True(_play.Part("Light").GetComponent<TapWobble>()!.Wobbling);
        Host.RunSeconds(1);
        Assert.Equal(0, _play.Part("Light").LocalEulerAngles.Z);
        Assert.Equal("1", Script.lightSpine!.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.False(_play.WrongMarkShown);
        _play.AssertStillPlaying();
    }

    // The finger on the wind's middle moves in a straight line to the world point, in ten frames.
    private void MoveFinger(Vector3 to)
    {
        // Read once before the loop, because the wind follows the finger and a fresh reading on
        // each pass would make the steps uneven. The last pass has i / 10f equal to 1, so the
        // finger ends exactly on the target.
        var from = _play.Part("Wind").Position;
        for (var i = 1; i <= 10; i++)
        {
            Host.TouchMoveWorld(0, Vector3.Lerp(from, to, i / 10f));
        }
    }
}
