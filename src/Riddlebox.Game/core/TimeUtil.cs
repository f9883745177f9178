using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// One-shot timers counted down on game time (they stand still while the game is paused), plus the
/// wall-clock helpers the player data and the promotion reports use.
/// </summary>
/// <remarks>
/// Each frame, in its update, the service walks its timers in the order they were added; a timer
/// added by a callback is counted down in that same frame, and a callback that calls
/// <see cref="CancelTimerAll"/> ends the walk with nothing else run.
/// </remarks>
public sealed class TimeUtil : Behaviour
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public readonly List<TimerData> list = new();
    public Action? m_WaitCallBack;

    // Counts the cancellations, so the walk can tell that a callback emptied the list.
    private int _cancels;

    /// <summary>Nothing to prepare: the service runs as soon as it exists.</summary>
    public void Init()
    {
    }

    public void AddTimer(TimerData timerData) => list.Add(timerData);

    /// <summary>Drops every pending timer; none of their callbacks runs.</summary>
    public void CancelTimerAll()
    {
        list.Clear();
        _cancels++;
    }

    /// <summary>Keeps <paramref name="callBack"/> for <see cref="WaitCallBack"/>; the time is not used.</summary>
    public void WaitTime(float time, Action? callBack) => m_WaitCallBack = callBack;

    public void WaitCallBack()
    {
        var callBack = m_WaitCallBack;
        m_WaitCallBack = null;
        callBack?.Invoke();
    }

    protected override void Update() => CountDown(Time.DeltaTime);

    /// <summary>One frame of countdown by <paramref name="deltaTime"/> seconds.</summary>
    internal void CountDown(float deltaTime)
    {
        if (list.Count == 0)
        {
            return;
        }
        var i = 0;
        while (i < list.Count)
        {
            var timer = list[i];
            timer.waitTime -= deltaTime;
            if (timer.waitTime <= 0)
            {
                // Out of the list before it runs: whatever the callback does to the list (cancel
                // everything, add a timer, both, or throw), the timer that ran is gone and nothing
                // else is taken with it.
                list.RemoveAt(i);
                var cancels = _cancels;
                timer.m_CallBack?.Invoke();
                if (cancels != _cancels)
                {
                    // A cancel ends the walk; a timer added after it starts counting next frame.
                    return;
                }
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>Whole milliseconds from 1970-01-01 00:00 UTC to now.</summary>
    public static long GetNowTimeFrom1970() => (long)SinceEpoch(DeviceClock).TotalMilliseconds;

    /// <summary>Whole seconds from 1970-01-01 00:00 UTC to now.</summary>
    public static long GetNowTimeSecontFrom1970() => (long)SinceEpoch(DeviceClock).TotalSeconds;

    /// <summary>
    /// Whole milliseconds from 1970-01-01 00:00 UTC to <paramref name="dateTime"/>, a local time of
    /// this machine unless its kind says it is UTC.
    /// </summary>
    public static long GetTimeFrom1970(DateTime dateTime) =>
        (long)SinceEpoch((dateTime, TimeZoneInfo.Local)).TotalMilliseconds;
    /// <summary>The absolute difference of two local moments, in seconds.</summary>
    public static double ExecDateDiff(DateTime dateBegin, DateTime dateEnd) => Math.Abs((dateEnd - dateBegin).TotalSeconds);

    /// <summary>Whole days from midnight of <paramref name="dateBegin"/>'s day to <paramref name="dateEnd"/>.</summary>
    public static int Days(DateTime dateBegin, DateTime dateEnd) => (int)(dateEnd - dateBegin.Date).TotalDays;

    /// <summary>Seconds as hours:minutes:seconds, each part at least two digits.</summary>
    public static string ConvertTime(float time) => HoursMinutesSeconds(time, 3600, 60, 1);

    /// <summary>Milliseconds as hours:minutes:seconds, each part at least two digits.</summary>
    public static string ConvertLongTime(long time) => HoursMinutesSeconds(time, 3_600_000, 60_000, 1_000);

    private static string HoursMinutesSeconds(double time, double hour, double minute, double second)
    {
        var hours = Math.Floor(time / hour);
        var rest = time - hours * hour;
        var minutes = Math.Floor(rest / minute);
        rest -= minutes * minute;
        var seconds = Math.Floor(rest / second);
        return $"{hours:00}:{minutes:00}:{seconds:00}";
    }

    /// <summary>The local clock of the device: the platform's when a hub is running, else the machine's.</summary>
    internal static DateTime Now => DevicePlatform?.Now ?? DateTime.Now;

    private static Engine.Platform.IPlatform? DevicePlatform =>
        Singleton.Instance is { } hub && hub.IsAlive() && hub.Scene.Services.Has<Engine.Platform.IPlatform>()
            ? hub.Scene.Platform
            : null;

    /// <summary>The device's local clock with the zone it is read in.</summary>
    private static (DateTime Now, TimeZoneInfo Zone) DeviceClock =>
        DevicePlatform is { } platform ? (platform.Now, platform.TimeZone) : (DateTime.Now, TimeZoneInfo.Local);

    // Counted in UTC: a local time minus the local time of the epoch is an hour out whenever summer
    // time differs between now and January 1970.
    private static TimeSpan SinceEpoch((DateTime Time, TimeZoneInfo Zone) clock)
    {
        var (time, zone) = clock;
        if (time.Kind == DateTimeKind.Utc)
        {
            return time - Epoch;
        }
        // The reading is the zone's wall clock whatever kind it carries; a time inside the spring
        // gap gets the zone's standard offset rather than an exception.
        var wall = DateTime.SpecifyKind(time, DateTimeKind.Unspecified);
        return wall - zone.GetUtcOffset(wall) - Epoch;
    }
}
