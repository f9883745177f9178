using System.Diagnostics;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// Keeps the window's frames on a fixed beat and measures each frame's time: a frame begins, its work
/// is done, then <see cref="WaitForNextFrame"/> sleeps to the next beat. The beats are counted from the
/// first frame, so waking late now and then does not slow the rate down; after a stall longer than a beat
/// the count starts again from there instead of racing to catch up.
/// </summary>
/// <remarks>
/// The wait sleeps; it never spins. A frame whose drawing was skipped still begins, ticks and waits like
/// any other, so game time keeps to the wall clock whether anything was drawn or not.
/// </remarks>
public sealed class FramePacer
{
    private readonly Func<double> _now;
    private readonly Action<double> _sleep;
    private double _next = double.NaN;
    private double _last = double.NaN;

    /// <summary>Paces on the wall clock.</summary>
    public FramePacer()
        : this(WallClock, SleepFor)
    {
    }

    /// <param name="now">seconds on some steady clock</param>
    /// <param name="sleep">waits the given number of seconds</param>
    public FramePacer(Func<double> now, Action<double> sleep)
    {
        _now = now;
        _sleep = sleep;
    }

    /// <summary>Seconds between two frames.</summary>
    public double Interval { get; private set; } = 1.0 / DesktopApp.DefaultFrameRate;

    /// <summary>Seconds of the clock when the current frame began.</summary>
    public double FrameStart { get; private set; }

    public void SetRate(int framesPerSecond) => Interval = 1.0 / Math.Max(1, framesPerSecond);

    /// <summary>Starts a frame; returns the seconds since the previous one began (one beat for the first).</summary>
    public double BeginFrame()
    {
        var now = _now();
        var elapsed = double.IsNaN(_last) ? Interval : now - _last;
        _last = now;
        FrameStart = now;
        if (double.IsNaN(_next) || now > _next + Interval)
        {
            _next = now;
        }
        _next += Interval;
        return elapsed;
    }

    /// <summary>Seconds since the current frame began.</summary>
    public double Elapsed() => _now() - FrameStart;

    /// <summary>Sleeps until the next beat; returns at once when the frame overran it.</summary>
    public void WaitForNextFrame()
    {
        var left = _next - _now();
        if (left > 0)
        {
            _sleep(left);
        }
    }

    /// <summary>The frame rate to pace at: what the game asks for, never faster than the display refreshes.</summary>
    /// <param name="wanted">the game's wish; 0 or less for none</param>
    /// <param name="displayHz">the monitor's refresh rate; 0 or less when unknown (60 is assumed)</param>
    public static int RateFor(int wanted, int displayHz)
    {
        var display = displayHz is >= 24 and <= 500 ? displayHz : DesktopApp.DefaultFrameRate;
        return wanted > 0 ? Math.Min(wanted, display) : display;
    }

    private static double WallClock() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    // Thread.Sleep counts whole milliseconds; rounding up wakes at most a millisecond late, which the
    // beat count absorbs, and never early, which would mean a second sleep.
    private static void SleepFor(double seconds) => Thread.Sleep((int)Math.Ceiling(seconds * 1000.0));
}
