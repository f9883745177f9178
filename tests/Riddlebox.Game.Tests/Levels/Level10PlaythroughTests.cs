using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level10PlaythroughTests
{
    // Where a finger holds each hand, from the dial's centre: on the hour hand, and on the minute hand
    // beyond the hour hand's reach.
    private const float HourGrip = 70;
    private const float MinuteGrip = 110;
    private const float StartHour = 30;

    private readonly LevelPlay _play = new(position: 10);

    private HeadlessHost Host => _play.Host;

    private Level10 Script => _play.Script<Level10>();

    private Vector3 Dial => _play.Part("aniClock/Hour").Position;

    private float HourAngle => _play.Part("aniClock/Hour").LocalEulerAngles.Z;

    private float MinuteAngle => _play.Part("aniClock/Min").LocalEulerAngles.Z;

    private bool Ringing => Script.moive!.TimeScale == 1;

    // A hand at angle z points at 90 + z degrees from the dial's x axis (z = 0 is twelve).
    private void TurnHour(params float[] legs) => Host.Circle(Dial, HourGrip, 90 + HourAngle, legs);

    private void TurnMinute(params float[] legs) => Host.Circle(Dial, MinuteGrip, 90 + MinuteAngle, legs);

    [Fact]
    public void Turning_the_minute_hand_forward_brings_twelve_the_alarm_rings_and_he_wakes()
    {
        // 19.5 degrees of the hour hand's 20 to go: not yet.
        TurnMinute(-1170);
        Assert.Equal(StartHour - 19.5f, HourAngle, 0.1f);
        Assert.False(Ringing);

        TurnMinute(-45);
        var rangAt = Host.Scene.Time.Time;

        Assert.True(Ringing);
        Assert.Equal("animation", Script.moive!.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.Equal("Image/Level/10/level10_man_awake", Script.spr_Bed!.Sprite!.Path);
        Assert.Equal(GameState.Gaming, _play.State);
        Host.RunUntil(() => _play.State == GameState.Sucess, 2.1f, "the right answer two seconds after the alarm");
        Assert.InRange(_play.SolvedAt!.Value - rangAt, 1.9, 2.05);
        _play.AssertResultFollowsAfterTheWait();
    }

    // From eleven o'clock: clockwise into the window from above, or the long way round into it from below.
    [Theory]
    [InlineData(-19.5f, false)]
    [InlineData(-20.5f, true)]
    [InlineData(-25f, true)]
    [InlineData(319.5f, false)]
    [InlineData(320.5f, true)]
    [InlineData(325f, true)]
    public void The_hour_hand_must_stand_within_ten_degrees_of_twelve(float degrees, bool rings)
    {
        TurnHour(degrees);

        Assert.Equal(rings, Ringing);
        Host.RunSeconds(2.1f);
        Assert.Equal(rings, _play.State == GameState.Sucess);
        if (!rings)
        {
            Assert.Equal(StartHour + degrees, HourAngle, 0.1f);
            Assert.Equal("Image/Level/10/level10_man_asleep", Script.spr_Bed!.Sprite!.Path);
        }
    }

    // Every minute-hand turn moves the hour hand 6 degrees, so sixty of them take it once round. Turned
    // back from eleven o'clock, it meets twelve only after more than fifty.
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(50)]
    public void The_minute_hand_carries_the_hour_hand_a_sixtieth_of_its_turn(int turns)
    {
        TurnMinute(turns * 360);

        Assert.Equal(turns * 360, MinuteAngle, 0.5f);
        Assert.Equal(StartHour + turns * 6, HourAngle, 0.1f);
        Assert.False(Ringing);
    }

    [Fact]
    public void After_the_alarm_the_hands_no_longer_turn()
    {
        TurnHour(-25);
        var hour = HourAngle;

        TurnMinute(-720);
        TurnHour(90);

        Assert.Equal(hour, HourAngle);
        Assert.Equal(0, MinuteAngle);
    }

    [Fact]
    public void A_finger_on_the_pivot_turns_nothing()
    {
        Host.Circle(Dial, FingerTurn.CentreDeadZone / 2, 0, 720);

        Assert.Equal((StartHour, 0f), (HourAngle, MinuteAngle));
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void Circling_on_the_dial_away_from_the_hands_turns_nothing()
    {
        // Round the dial's lower half, under the six, where no hand lies.
        Host.Circle(Dial + new Vector3(0, -70, 0), 30, 0, 720);

        Assert.Equal((StartHour, 0f), (HourAngle, MinuteAngle));
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void A_tap_on_the_sleeper_wobbles_the_bed_and_wakes_nobody()
    {
        Host.Tap("spr_Bed");

        Assert.True(_play.Part("spr_Bed").GetComponent<TapWobble>()!.Wobbling);
        _play.AssertStillPlaying(1);
        Assert.False(_play.WrongMarkShown);
        Assert.Equal("Image/Level/10/level10_man_asleep", Script.spr_Bed!.Sprite!.Path);
    }

    [Fact]
    public void The_level_listens_to_the_held_press_then_its_beginning() =>
        _play.AssertListensTo(EventName.Press, EventName.pressBegin);
}
