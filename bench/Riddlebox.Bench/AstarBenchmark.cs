using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Riddlebox.Game;

namespace Riddlebox.Bench;

/// <summary>
/// The grid path finder on a 256 x 256 grid with random walls, corner to corner: time and managed
/// allocations per path, and how many cells the search closed. Options: --size N (default 256),
/// --walls FRACTION (default 0.25), --samples N (default 20), --seed N (default 7).
/// No goal: nothing in the game calls the path finder; the figures show what a caller would pay.
/// </summary>
public sealed class AstarBenchmark : IBenchmark
{
    public string Name => "astar";

    public string Description => "grid path finder: time and allocations per path on a 256 x 256 grid with random walls (no goal)";

    public int Run(string[] args)
    {
        var size = 256;
        var walls = 0.25;
        var samples = 20;
        var seed = 7;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--size" when i + 1 < args.Length:
                    size = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--walls" when i + 1 < args.Length:
                    walls = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--samples" when i + 1 < args.Length:
                    samples = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seed" when i + 1 < args.Length:
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"astar: unknown option '{args[i]}' (options: --size N, --walls FRACTION, --samples N, --seed N)");
                    return 2;
            }
        }
        var random = new Random(seed);
        var map = new int[size, size];
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                map[x, y] = random.NextDouble() < walls ? 0 : 1;
            }
        }
        // Open corners, so the random walls do not shut the start or the target in.
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) })
        {
            map[x, y] = 1;
            map[size - 1 - x, size - 1 - y] = 1;
        }
        var start = Vector3.Zero;
        var end = new Vector3(size - 1, size - 1, 0);

        var astar = new Astar();
        var path = astar.StartMake(map, start, end);
        var ticks = new long[samples];
        var bytes = new long[samples];
        for (var i = 0; i < samples; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            path = astar.StartMake(map, start, end);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var times = new Percentiles(ticks);
        Array.Sort(bytes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"path finder, {size} x {size} grid, {walls:0%} walls (seed {seed}), corner to corner"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  path of {path.Count} positions; {astar.closeList.Count} of {size * size} cells closed"));
        Console.WriteLine($"  time        {times.Summary()}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  allocations median {bytes[samples / 2] / 1024.0:0} KiB per path (the grid of cells is built anew on every call)"));
        return 0;
    }
}
