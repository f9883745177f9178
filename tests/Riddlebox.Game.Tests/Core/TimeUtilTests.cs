/*
 * Drives a TimeUtil component through a bare scene, where each Tick is one frame of the given
 * length. Callbacks are recorded as name@frame, so one comparison checks both order and timing,
 * and the first Tick counts as frame 1. The list of waiting timers is checked as well, to show
 * that fired or cancelled timers are gone. The last tests call the static time conversions, which
 * need no frames.
 */
using Riddlebox.Engine;

namespace Riddlebox.Game.Tests.Core;

public sealed class TimeUtilTests
{
    /// <summary>
    /// With Rethrow, an exception from a callback comes out of Tick, where a test can catch it.
    /// </summary>
    private readonly Scene _scene = new() { CallbackErrors = CallbackErrorPolicy.Rethrow };
    private readonly TimeUtil _timers;
    private readonly List<string> _fired = new();

    public TimeUtilTests() => _timers = new GameObject("TimeUti", _scene).AddComponent<TimeUtil>();

    /// <summary>
    /// The name is recorded before the extra action runs, so a callback that throws or cancels
    /// still leaves its entry in the list.
    /// </summary>
    private TimerData Timer(float seconds, string name, Action? also = null) =>
        new(seconds, () =>
        {
            _fired.Add($"{name}@{_scene.Time.FrameCount}");
            also?.Invoke();
        });

    [Theory]
    [InlineData(0f, 0.2f, 1)] // a zero timer fires in the next frame
    [InlineData(0.5f, 0.2f, 3)] // 0.5 - 0.6 <= 0 only in the third frame
    [InlineData(0.4f, 0.2f, 2)] // reaching exactly zero fires
    [InlineData(1f, 0.25f, 4)]
    public void A_timer_fires_in_the_first_frame_that_counts_it_down_to_zero(float wait, float frame, int expectedFrame)
    {
        _timers.AddTimer(Timer(wait, "t"));

        // Two frames more than needed are run, so a timer that fired twice would show up as a
        // second entry.
        for (var i = 0; i < expectedFrame + 2; i++)
        {
            _scene.Tick(frame);
        }

        Assert.Equal([$"t@{expectedFrame}"], _fired);
        Assert.Empty(_timers.list);
    }

    [Fact]
    public void Timers_expiring_in_the_same_frame_fire_in_the_order_added_and_are_all_removed()
    {
        _timers.AddTimer(Timer(0.3f, "late"));
        _timers.AddTimer(Timer(0.1f, "first"));
        _timers.AddTimer(Timer(0.1f, "second"));
        _timers.AddTimer(Timer(5f, "pending"));

        // Half a second covers the waits of 0.3 and 0.1 but not 5. "late" comes first because it
        // was added first, although its wait is longer.
        _scene.Tick(0.5f);

        Assert.Equal(["late@1", "first@1", "second@1"], _fired);
        Assert.Single(_timers.list);
    }

    [Fact]
    public void Cancelling_all_from_a_callback_stops_every_other_timer_of_that_frame()
    {
        _timers.AddTimer(Timer(0.1f, "a"));
        _timers.AddTimer(Timer(0.1f, "cancels", _timers.CancelTimerAll));
        _timers.AddTimer(Timer(0.1f, "c"));
        _timers.AddTimer(Timer(2f, "d"));

        _scene.Tick(0.2f);
        // Five seconds would also bring "d" to its end, so its absence shows that it was cancelled
        // and not just still waiting.
        _scene.Tick(5f);

        Assert.Equal(["a@1", "cancels@1"], _fired);
        Assert.Empty(_timers.list);
    }

    [Theory]
    [InlineData(0)] // first in the list
    [InlineData(1)]
    [InlineData(3)] // far down the list
    public void A_timer_added_after_cancelling_all_survives_wherever_the_cancelling_timer_sits(int position)
    {
        for (var i = 0; i < position; i++)
        {
            _timers.AddTimer(Timer(5f, $"before{i}"));
        }
        _timers.AddTimer(Timer(0.1f, "restarts", () =>
        {
            _timers.CancelTimerAll();
            _timers.AddTimer(Timer(0.3f, "added"));
        }));
        _timers.AddTimer(Timer(0.1f, "after"));

        // The added timer is not counted down in the frame that cancelled the rest. Its 0.3
        // becomes 0.1 in frame 2 and drops below zero in frame 3; counted in frame 1 it would fire
        // in frame 2.
        _scene.Tick(0.2f);

        Assert.Equal(["restarts@1"], _fired);
        Assert.Single(_timers.list);

        _scene.Tick(0.2f);
        _scene.Tick(0.2f);
        _scene.Tick(0.2f);

        Assert.Equal(["restarts@1", "added@3"], _fired);
        Assert.Empty(_timers.list);
    }

    [Fact]
    public void A_callback_that_throws_runs_once_and_spares_the_timers_after_it()
    {
        _timers.AddTimer(Timer(0.1f, "throws", () => throw new InvalidOperationException("broken callback")));
        _timers.AddTimer(Timer(0.3f, "later"));

        // The exception ends the countdown for this frame, so "later" still has its full 0.3 and
        // fires in frame 3, not 2. The broken timer must be off the list by then, or it would
        // throw again.
        Assert.Throws<InvalidOperationException>(() => _scene.Tick(0.2f));
        _scene.Tick(0.2f);
        _scene.Tick(0.2f);

        Assert.Equal(["throws@1", "later@3"], _fired);
        Assert.Empty(_timers.list);
    }

    /// <summary>
    /// Without a cancel, a new timer joins the pass that is under way: its 0.1 is used up by the
    /// same 0.2 frame. This differs from a timer added after CancelTimerAll, which waits for the
    /// next frame.
    /// </summary>
    [Fact]
    public void A_timer_added_by_a_callback_is_counted_down_in_the_same_frame()
    {
        _timers.AddTimer(Timer(0.1f, "a", () => _timers.AddTimer(Timer(0.1f, "added"))));

        _scene.Tick(0.2f);

        Assert.Equal(["a@1", "added@1"], _fired);
    }

    [Fact]
    public void Timers_stand_still_while_the_game_is_paused()
    {
        _timers.AddTimer(Timer(0.1f, "t"));
        _scene.Time.TimeScale = 0;

        _scene.Tick(1f);

        Assert.Empty(_fired);
    }

    /// <summary>
    /// Hours run past 24 and may take three digits, as 360000 / 3600 = 100. Fractions of a second
    /// are cut off, so 59.9 stays at 59.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01:02:05")]
    [InlineData(360000f, "100:00:00")]
    [InlineData(0f, "00:00:00")]
    [InlineData(59.9f, "00:00:59")]
    public void ConvertTime_writes_hours_minutes_seconds(float seconds, string expected) =>
        Assert.Equal(expected, TimeUtil.ConvertTime(seconds));

    [Theory]
    [InlineData(3725_000L, "01:02:05")]
    [InlineData(3725_999L, "01:02:05")]
    public void ConvertLongTime_writes_milliseconds_as_hours_minutes_seconds(long ms, string expected) =>
        Assert.Equal(expected, TimeUtil.ConvertLongTime(ms));

    /// <summary>
    /// Calendar days count, not spans of 24 hours: two minutes across midnight give 1, fifteen
    /// hours within a day give 0, and 2.75 days from noon give 3.
    /// </summary>
    [Theory]
    [InlineData("2026-12-22 23:59", "2026-12-23 00:01", 1)]
    [InlineData("2026-12-22 08:00", "2026-12-22 23:00", 0)]
    [InlineData("2026-12-22 12:00", "2026-12-25 06:00", 3)]
    public void Days_counts_from_midnight_of_the_first_day(string begin, string end, int expected) =>
        Assert.Equal(expected, TimeUtil.Days(DateTime.Parse(begin), DateTime.Parse(end)));

    [Fact]
    public void ExecDateDiff_is_the_absolute_difference_in_seconds()
    {
        var a = new DateTime(2026, 1, 1, 12, 0, 0);

        Assert.Equal(90, TimeUtil.ExecDateDiff(a, a.AddSeconds(90)));
        Assert.Equal(90, TimeUtil.ExecDateDiff(a.AddSeconds(90), a));
    }

    [Fact]
    public void GetTimeFrom1970_counts_from_the_local_time_of_the_epoch()
    {
        var localEpoch = DateTime.UnixEpoch.ToLocalTime();

        Assert.Equal(0, TimeUtil.GetTimeFrom1970(localEpoch));
        // The fraction of a millisecond is dropped, not rounded: 1500.7 gives 1500.
        Assert.Equal(1500, TimeUtil.GetTimeFrom1970(localEpoch.AddMilliseconds(1500.7)));
    }

    [Fact]
    public void WaitCallBack_runs_the_stored_callback_once()
    {
        var runs = 0;
        // No frame is ticked, so the 99 seconds never run down and only the direct calls can run
        // the callback. The second call finds nothing left to run.
        _timers.WaitTime(99f, () => runs++);

        _timers.WaitCallBack();
        _timers.WaitCallBack();

        Assert.Equal(1, runs);
    }
}
