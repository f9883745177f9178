/*
 * Plays level 40, where shaking the device drops coins from the thief's pockets and so shows whom
 * to tap. The tests feed a headless host gestures or raw acceleration, then check the script's
 * isShake flag, the coin animation and the marks. The shake must come first: a tap on the thief
 * before it is wrong, and so is a tap on someone else after it.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level40PlaythroughTests
{
    private const string Thief = "Person3";

    private readonly LevelPlay _play = new(position: 40);

    private HeadlessHost Host => _play.Host;

    private Level40 Script => _play.Script<Level40>();

    /// <summary>
    /// Uses the first coin to stand for them all.
    /// </summary>
    private bool CoinsOut => _play.Part(Thief + "/spr_Coin1").GameObject.ActiveSelf;

    [Fact]
    public void A_shake_tips_the_coins_out_of_the_thiefs_pockets_once_and_then_a_tap_on_him_answers_right()
    {
        Host.Shake();

        Assert.True(Script.isShake);
        Host.RunUntil(() => !Script.aniThief!.IsPlaying, 2f, "the coins on the floor");
        Assert.True(CoinsOut);
        Assert.Equal(-212, _play.Part(Thief + "/spr_Coin1").LocalPosition.Y, 0.01f);

        Host.Shake();
        // The animation had ended before this second shake, so IsPlaying would be true again if
        // the coins fell twice.
        Assert.False(Script.aniThief!.IsPlaying, "the coins fall once");

        Host.Tap(Thief);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    // From the device lying still (y = 0), a rise of exactly 0.3 g in one frame is not yet a jolt.
    [InlineData(0.3f, false)]
    [InlineData(0.31f, true)]
    // A fall of y, however sudden, is not the jolt: only a rise counts.
    [InlineData(-0.9f, false)]
    public void Only_a_rise_of_the_y_reading_by_more_than_three_tenths_of_g_between_two_frames_is_the_jolt(float y, bool jolted)
    {
        // Gives the level a frame with y at 0 first, so the next reading is compared with that
        // one: 0.31 - 0 is over 0.3, while 0.3 - 0 is not.
        Host.Step();
        Host.SetAcceleration(new Vector3(0, y, -1));
        Host.Step();

        Assert.Equal(jolted, Script.isShake);
        Assert.Equal(jolted, Script.aniThief!.IsPlaying);
    }

    [Fact]
    public void Tipping_the_device_forward_by_hand_rises_too_slowly_to_be_the_jolt()
    {
        // The same turn is spread over 0.3 seconds, so y changes a little in each frame and no
        // single rise passes the limit.
        Host.TiltForward(seconds: 0.3f, degrees: 70);

        Assert.False(Script.isShake);
    }

    [Fact]
    public void Before_the_shake_the_thief_looks_like_anyone_and_a_tap_on_him_is_wrong()
    {
        Host.Tap(Thief);

        Assert.True(_play.WrongMarkShown);
        // The wrong mark must appear on the person who was tapped.
        Assert.Equal(_play.Part(Thief).Position, _play.Part("ImgWrong").Position);
        _play.AssertStillPlaying();
        Assert.False(CoinsOut);
    }

    [Theory]
    [InlineData("Person1")]
    [InlineData("Person2")]
    public void After_the_shake_a_tap_on_someone_else_is_wrong(string innocent)
    {
        Host.Shake();

        Host.Tap(innocent);

        Assert.True(_play.WrongMarkShown);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void A_device_already_upside_down_when_the_level_starts_counts_as_the_jolt_on_the_first_frame()
    {
        Host.SetAcceleration(new Vector3(0, 1, 0));
        // Starts the level again with y already at 1. The flag is still false straight afterwards,
        // since readings are judged only when a frame runs.
        _play.Hub.m_GameMgr.m_ActionMgr!.InitAction(40);
        Assert.False(Script.isShake);

        Host.Step();

        Assert.True(Script.isShake);
    }

    [Fact]
    public void A_device_lying_still_never_gives_the_thief_away()
    {
        Host.SetAcceleration(DeviceGestures.FaceUp);

        _play.AssertStillPlaying();
        Assert.False(Script.isShake);
        Assert.False(CoinsOut);
    }

    [Fact]
    public void The_level_listens_to_the_accelerometer_tick_besides_the_touches() => _play.AssertListensTo(EventName.Acceleration);
}
