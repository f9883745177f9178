namespace Riddlebox.Engine.Resources;

/// <summary>
/// Notices, after each full collection the runtime makes of its own accord, whether the machine is short
/// of memory; the resource cache then lets go of what it keeps for later. Nothing here asks for a
/// collection: a small object whose finalizer runs after every full one looks at the runtime's own
/// reading of the memory load and puts itself back in line for the next.
/// </summary>
public sealed class MemoryPressureWatch
{
    private volatile bool _short;

    private MemoryPressureWatch()
    {
    }

    public static MemoryPressureWatch Start()
    {
        var watch = new MemoryPressureWatch();
        _ = new Sentinel(new WeakReference<MemoryPressureWatch>(watch));
        return watch;
    }

    /// <summary>True once after a full collection found the memory load at the runtime's high mark.</summary>
    public bool TakeShortage()
    {
        var was = _short;
        _short = false;
        return was;
    }

    /// <summary>Marks a shortage, as a full collection under high load would (tests use it).</summary>
    public void Signal() => _short = true;

    private void Check()
    {
        // The runtime's own mark for a high memory load: 90 % of the machine (or its container) unless set otherwise.
        var info = GC.GetGCMemoryInfo();
        if (info.Index > 0 && info.HighMemoryLoadThresholdBytes > 0 && info.MemoryLoadBytes >= info.HighMemoryLoadThresholdBytes)
        {
            _short = true;
        }
    }

    // Unreachable from the start, so only a collection of the old generation finalizes it; it then
    // checks and re-registers itself while its watch lives.
    private sealed class Sentinel(WeakReference<MemoryPressureWatch> watch)
    {
        ~Sentinel()
        {
            if (Environment.HasShutdownStarted || !watch.TryGetTarget(out var target))
            {
                return;
            }
            target.Check();
            GC.ReRegisterForFinalize(this);
        }
    }
}
