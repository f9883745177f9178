using System.Diagnostics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Platform;
using Riddlebox.Game;

namespace Riddlebox.Bench;

/// <summary>
/// Start-up to the first frame: a new headless scene, the start scene loaded, the hub's whole boot
/// (tables, managers, home view) and one frame. The first run is reported apart, since it pays for
/// loading the code and the fonts. Goal: a warm boot within 20 ms.
/// </summary>
public sealed class BootBenchmark : IBenchmark
{
    private const int MeasuredBoots = 200;
    private const double GoalMs = 20;

    public string Name => "boot";

    public string Description => "the game's start-up to its first frame, headless (goal: warm boot <= 20 ms)";

    public int Run(string[] args)
    {
        var clock = Stopwatch.StartNew();
        if (!BootOnce())
        {
            Console.Error.WriteLine($"boot: start-up failed: {GameBoot.StartupError}");
            return 1;
        }
        var firstMs = clock.Elapsed.TotalMilliseconds;

        var figures = Measure.Repeat(MeasuredBoots, () => BootOnce());

        Console.WriteLine($"boot: first start-up to first frame {firstMs:0.0} ms");
        Measure.Print("boot: warm start-up to first frame", figures, GoalMs, zeroAllocationGoal: false);
        return figures.MeanMs <= GoalMs ? 0 : 1;
    }

    private static bool BootOnce()
    {
        var host = new HeadlessHost(new EngineOptions { CallbackErrors = CallbackErrorPolicy.Rethrow, Platform = new FakePlatform(), CreateEventSystem = false });
        var booted = GameBoot.Start(host.Scene);
        host.Step();
        return booted;
    }
}
