using System.Diagnostics;
using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.Media;

namespace Riddlebox.Bench;

/// <summary>A busy particle system's steady frame: time and bytes allocated per frame (goal: 0 bytes).</summary>
public sealed class ParticlesBenchmark : IBenchmark
{
    private const int Frames = 20000;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    public string Name => "particles";

    public string Description => "time and allocation of a steady particle-system frame (goal 0 bytes per frame)";

    public int Run(string[] args)
    {
        var scene = new Scene();
        var system = new GameObject("Effect", scene).AddComponent<ParticleSystem>();
        system.MaxParticles = 500;
        system.EmissionRate = 400f;
        system.Burst = 50;
        system.StartLifetime = 1.2f;
        system.Gravity = 300f;
        const float dt = 1f / 60;
        // The runtime compiles a hot method again, optimised, only after it has run for a while (tiered
        // compilation waits for calls to settle); the swap itself is counted on the calling thread. A
        // warm-up of a few milliseconds measured the swap, not the frame: warm up for a good second.
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < 600 || warm.Elapsed < WarmUp; i++)
        {
            system.Simulate(dt);
        }

        var ticks = new long[Frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            system.Simulate(dt);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"particle system, {system.ParticleCount} live particles");
        Console.WriteLine($"  frame {new Percentiles(ticks).Summary()}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  allocated {allocated} bytes in {Frames} frames, {allocated / (double)Frames:0.####} per frame (goal 0: {Spread.Verdict(allocated == 0)})"));
        return allocated == 0 ? 0 : 1;
    }
}
