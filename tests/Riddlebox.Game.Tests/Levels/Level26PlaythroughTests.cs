/*
 * Plays level 26, where one finger keeps an officer's eyes covered while a second taps a thief to
 * send him across the street. He starts at local x 20, comes into view past 70 and is away at
 * about 650. If the eyes are uncovered while he is in view, he is caught, the wrong mark follows a
 * second later, and the level restarts with a new script. The script's isScuess turns true on a
 * capture too, so the tests tell a win by the play's State.
 */
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level26PlaythroughTests
{
    // The thief needs about nine seconds to cross the officer's view; generous, so no run can fall short.
    private const float CrossingSeconds = 30;

    private readonly LevelPlay _play = new(position: 26);

    private HeadlessHost Host => _play.Host;

    /// <summary>
    /// Looked up on each access, so after a restart it gives the new script. A test that still
    /// needs the old one must keep it in a local beforehand.
    /// </summary>
    private Level26 Script => _play.Script<Level26>();

    private float ThiefX => _play.Part("Street/Thief").LocalPosition.X;

    // The first finger comes down on the officer's eyes and stays; a second one taps the thief.
    private void CoverEyesAndSendTheThief()
    {
        // The eyes come first, so they are already covered when the thief sets off. Finger 0 stays
        // down on return, and the caller has to lift it.
        Host.TouchDownOn(0, "Eyes");
        Host.TouchDownOn(1, "Thief");
        Host.TouchUp(1);
    }

    /// <summary>
    /// Also stops when the level is solved, so callers must check which of the two ended the wait.
    /// A capture does not stop it, because the state stays Gaming.
    /// </summary>
    private void RunUntilThiefPasses(float x) => Host.RunUntil(() => ThiefX > x || _play.State != GameState.Gaming, CrossingSeconds, $"the thief past local x {x}");

    [Fact]
    public void Eyes_held_covered_the_whole_way_the_thief_gets_away_and_it_is_solved()
    {
        CoverEyesAndSendTheThief();
        Assert.True(Script.IsPressEye);
        Assert.True(Script.isMove);
        Assert.True(Script.eyesCovered!.ActiveSelf);
        Assert.Equal("animation", Script.thief!.AnimationState.GetCurrent(0)!.Animation.Name);

        RunUntilThiefPasses(640);
        Assert.Equal(GameState.Gaming, _play.State);
        Host.RunUntil(() => _play.State == GameState.Sucess, 2, "the getaway");

        Assert.True(ThiefX > 650);
        Assert.False(Script.aniPolice!.IsPlaying);
        Host.TouchUp(0);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void Seen_the_moment_he_steps_past_local_x_70_and_not_a_frame_before()
    {
        Host.Tap("Thief");
        Host.Step();
        // The distance he covers in one frame, which sets how closely the crossing of 70 can be
        // pinned down.
        var step = Script.moveSpeed * _play.Hub.m_GameMgr.m_DelatTime;

        // The first frame within one step of 70 leaves him at 70 or just short of it, and unseen.
        Host.RunUntil(() => Script.isScuess || ThiefX > 70 - step, 10, "the thief at the edge of the view");
        Assert.False(Script.isScuess);
        Assert.InRange(ThiefX, 70 - step, 70);
        // One more frame at most: from between 70 - step and 70 he lands no further than 70 +
        // step. The extra 0.01 in the range below allows for float rounding.
        RunUntilThiefPasses(70);

        Assert.True(Script.isScuess);
        Assert.True(Script.aniPolice!.IsPlaying);
        Assert.InRange(ThiefX, 70, 70 + step + 0.01f);
    }

    [Fact]
    public void Sent_off_he_walks_the_whole_way_in_eight_to_ten_seconds_and_is_seen_to_move_every_frame()
    {
        CoverEyesAndSendTheThief();
        var sent = Host.Scene.Time.Time;
        var lastX = ThiefX;
        // The time limit ends the loop if he never arrives, and the state check after it then
        // fails.
        while (_play.State == GameState.Gaming && Host.Scene.Time.Time - sent < CrossingSeconds)
        {
            Host.Step();
            Assert.True(ThiefX > lastX, $"the thief stood still at local x {ThiefX}");
            lastX = ThiefX;
        }

        Assert.Equal(GameState.Sucess, _play.State);
        // From 20 to about 650 is some 630 units, so the range allows a speed of roughly 63 to 79
        // units a second.
        Assert.InRange(Host.Scene.Time.Time - sent, 8, 10);
        Host.TouchUp(0);
    }

    /// <summary>
    /// 100 is soon after he comes into view, 640 just before he is away; letting go must be fatal
    /// at both.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(640f)]
    public void Eyes_uncovered_while_he_is_in_view_he_is_caught_the_wrong_mark_follows_and_the_level_starts_over(float releaseAt)
    {
        // Kept so that the restart can be recognised by the component being a different one.
        var caughtLevel = Script;
        CoverEyesAndSendTheThief();
        RunUntilThiefPasses(releaseAt);
        Host.TouchUp(0);
        Assert.False(Script.IsPressEye);
        // The capture is looked for one frame after the eyes are uncovered.
        Host.Step();

        Assert.True(Script.isScuess);
        Assert.True(Script.aniPolice!.IsPlaying);
        var caught = Host.Scene.Time.Time;
        Host.RunUntil(() => _play.WrongMarkShown, 1.1f, "the wrong mark");
        Assert.True(Host.Scene.Time.Time - caught >= 1 - 1e-6);
        Assert.Equal(GameState.Gaming, _play.State);

        Host.RunUntil(() => _play.Level.GetComponent<Level26>() != caughtLevel, 1.6f, "the level starting over");

        Assert.False(Script.isMove);
        Assert.False(Script.isScuess);
        Assert.Equal(20, ThiefX);
        Assert.False(_play.WrongMarkShown);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void The_restart_leaves_no_handler_delayed_call_or_held_eyes_behind()
    {
        // The baseline of handlers with one level running. Equal lines after the restart mean that
        // the old level's handlers are gone and the new level's are there in their place.
        var bus = BusSnapshot.Of(_play.Hub.m_EventMgr);
        var caughtLevel = Script;
        // Caught with the eyes uncovered; then a finger comes down on them, too late, and stays through the restart.
        Host.Tap("Thief");
        Host.RunUntil(() => Script.isScuess, 10, "the thief seen");
        Host.TouchDownOn(0, "Eyes");
        Host.Step();
        // Makes sure that the old script really holds a press when the restart comes; otherwise
        // the checks on the new one would prove nothing.
        Assert.True(caughtLevel.IsPressEye);
        Host.RunUntil(() => _play.Level.GetComponent<Level26>() != caughtLevel, 5, "the level starting over");

        Assert.False(caughtLevel.IsInvoking());
        Assert.Equal(bus.Lines, BusSnapshot.Of(_play.Hub.m_EventMgr).Lines);
        // Finger 0 is still down during these frames, but the new level must not take a press
        // begun in the old one as covering the eyes.
        Host.Step(10);
        Assert.False(Script.IsPressEye);
        Assert.False(Script.eyesCovered!.ActiveSelf);
        Host.TouchUp(0);

        // The new level plays as the first did: the eyes covered afresh and the thief sent, he gets away.
        CoverEyesAndSendTheThief();
        RunUntilThiefPasses(650);
        Assert.Equal(GameState.Sucess, _play.State);
        Host.TouchUp(0);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void A_thief_never_tapped_is_never_caught_even_with_the_eyes_open()
    {
        // The eyes are covered briefly and let go again, which must not count as a capture while
        // he waits at 20, short of the view.
        Host.Hold("Eyes", 0.5f);

        _play.AssertStillPlaying(5);
        Assert.Equal(20, ThiefX);
        Assert.False(Script.aniPolice!.IsPlaying);
    }

    [Fact]
    public void The_level_listens_to_press_begin_and_end_besides_the_touches() => _play.AssertListensTo(EventName.pressBegin, EventName.PressEnd);
}
