using System.Diagnostics;
using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.Media;

namespace Riddlebox.Bench;

/// <summary>A busy particle system's steady frame: time and bytes allocated per frame (goal: 0 bytes).</summary>
public sealed class ParticlesBenchmark : IBenchmark
{
    private const int Frames = 20000;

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
        for (var i = 0; i < 600; i++)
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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated {allocated / (double)Frames:0.##} bytes per frame"));
        return allocated == 0 ? 0 : 1;
    }
}
