using System.Diagnostics;

namespace Riddlebox.Engine;

/// <summary>The clock of a scene, advanced once per frame by <see cref="Scene.Tick"/>.</summary>
public sealed class GameTime
{
    private readonly Stopwatch _real = Stopwatch.StartNew();

    /// <summary>Seconds of game time since the scene started (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Duration of the current frame in game seconds (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Duration of the current frame before <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far: 1 during the first frame, 2 during the second.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Game time runs at this rate; 0 pauses timers, delayed calls and clips.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Wall-clock seconds since the scene was created (not driven by frames).</summary>
    public double RealtimeSinceStartup => _real.Elapsed.TotalSeconds;

    internal void Advance(float dt)
    {
        if (dt < 0 || float.IsNaN(dt))
        {
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "a frame cannot last a negative time");
        }
        FrameCount++;
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        DeltaTime = dt * TimeScale;
        Time += DeltaTime;
    }
}
