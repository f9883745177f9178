namespace Riddlebox.Engine.Animation;

/// <summary>
/// The play head of one clip between a start and an end time, looping or not, that fires the clip's
/// events as it passes them. Shared by the animation player and the skeletal-animation tracks.
/// </summary>
internal sealed class ClipPlayback(ClipBinding binding, bool loop, float start, float end)
{
    // A big frame over a very short looping clip must not spin here for ages; older cycles are skipped.
    private const int MaxEventCycles = 1000;

    private bool _fresh = true;

    public ClipBinding Binding { get; } = binding;

    public AnimationClip Clip => Binding.Clip;

    public bool Loop { get; set; } = loop;

    public float Start { get; set; } = start;

    public float End { get; set; } = end;

    /// <summary>Seconds played since the start, counting every loop (never wrapped).</summary>
    public double Time { get; set; }

    public double Duration => Math.Max(0, End - Start);

    /// <summary>A clip that does not loop has reached its end.</summary>
    public bool IsComplete => !Loop && Time >= Duration;

    /// <summary>Not advanced yet: even a clip of no length gets one advance, for its events at the start.</summary>
    public bool IsFresh => _fresh;

    /// <summary>The clip time to show: start + time, wrapped when looping, held at the end otherwise.</summary>
    public float SampleTime
    {
        get
        {
            var duration = Duration;
            if (duration <= 0)
            {
                return Start;
            }
            var local = Loop ? Time % duration : Math.Min(Time, duration);
            return (float)(Start + local);
        }
    }

    /// <summary>Shows the pose at the current time.</summary>
    public void Apply(Color tint) => Binding.Apply(SampleTime, tint);

    /// <summary>
    /// Moves the play head by <paramref name="dt"/>, shows the new pose, then fires the events passed on the
    /// way in time order (each once; events at the start fire on the first advance). Stops firing when
    /// an event replaces this playback (<paramref name="isCurrent"/> turns false).
    /// </summary>
    public void Advance(double dt, Color tint, Func<ClipPlayback, bool> isCurrent)
    {
        var from = Time;
        var to = Loop ? Time + dt : Math.Min(Time + dt, Duration);
        var includeFrom = _fresh;
        _fresh = false;
        Time = Math.Max(Time, to);
        Apply(tint);
        var duration = Duration;
        if (Clip.Events.Count == 0 || (to <= from && !includeFrom))
        {
            return;
        }
        if (duration <= 0)
        {
            FireAtStart(includeFrom, isCurrent);
            return;
        }
        var firstCycle = Loop ? (long)Math.Floor(from / duration) : 0;
        var lastCycle = Loop ? (long)Math.Floor(to / duration) : 0;
        firstCycle = Math.Max(firstCycle, lastCycle - MaxEventCycles);
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            for (var i = 0; i < Clip.Events.Count; i++)
            {
                var local = Clip.Events[i].Time - Start;
                if (local < 0 || local > duration)
                {
                    continue;
                }
                var at = cycle * duration + local;
                if ((at > from || (includeFrom && at >= from)) && at <= to)
                {
                    Binding.Fire(i);
                    if (!isCurrent(this))
                    {
                        return;
                    }
                }
            }
        }
    }

    // A held pose (start = end) passes only the events standing exactly there, once.
    private void FireAtStart(bool first, Func<ClipPlayback, bool> isCurrent)
    {
        if (!first)
        {
            return;
        }
        for (var i = 0; i < Clip.Events.Count; i++)
        {
            if (Clip.Events[i].Time == Start)
            {
                Binding.Fire(i);
                if (!isCurrent(this))
                {
                    return;
                }
            }
        }
    }
}
