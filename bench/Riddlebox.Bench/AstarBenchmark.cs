using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Riddlebox.Game;
using Riddlebox.Game.Tests.Pathfinding;

namespace Riddlebox.Bench;

/// <summary>
/// The grid path finder, corner to corner, on three grids: open ground and random walls on 256 x 256,
/// and a 512 x 512 maze of rooms. For each it prints the finder's time per path beside a textbook
/// binary-heap A* that the benchmark carries (<see cref="HeapAstar"/>), the ratio of the two (goal: at
/// most 2), the managed bytes a path allocates after the first call (goal: at most 64 KiB, the returned
/// path included), and the first version of the finder (the reference the tests compare paths with) for
/// the before. Options: --size N and --walls FRACTION (the random grid; 256 and 0.25), --samples N (20),
/// --first-samples N (runs of the first version, 3; 0 leaves it out), --seed N (7).
/// </summary>
public sealed class AstarBenchmark : IBenchmark
{
    private const double RatioGoal = 2;
    private const double AllocationGoalKiB = 64;
    private const int MazeSize = 512;
    private const int Room = 16;

    public string Name => "astar";

    public string Description => "grid path finder against a textbook heap A*: open ground, random walls, a 512 x 512 maze (goals: at most 2x its time, 64 KiB a path)";

    public int Run(string[] args)
    {
        var size = 256;
        var walls = 0.25;
        var samples = 20;
        var firstSamples = 3;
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
                case "--first-samples" when i + 1 < args.Length:
                    firstSamples = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seed" when i + 1 < args.Length:
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"astar: unknown option '{args[i]}' (options: --size N, --walls FRACTION, --samples N, --first-samples N, --seed N)");
                    return 2;
            }
        }
        var met = true;
        met &= Measure($"open ground, {size} x {size}", RandomGrid(size, 0, seed), samples, firstSamples);
        met &= Measure(string.Create(CultureInfo.InvariantCulture, $"random walls, {size} x {size}, {walls:0%} walls (seed {seed})"), RandomGrid(size, walls, seed), samples, firstSamples);
        met &= Measure($"maze, {MazeSize} x {MazeSize}: {MazeSize / Room} x {MazeSize / Room} rooms joined by doors along a random tree (seed {seed})", Maze(MazeSize, seed), samples, firstSamples);
        Console.WriteLine(met ? "all goals met" : "a goal was MISSED");
        return 0;
    }

    private static bool Measure(string title, int[,] map, int samples, int firstSamples)
    {
        var (width, height) = (map.GetLength(0), map.GetLength(1));
        var start = Vector3.Zero;
        var end = new Vector3(width - 1, height - 1, 0);
        var finder = new Astar();
        var path = finder.StartMake(map, start, end);
        var heapPath = HeapAstar.FindPath(map, 0, 0, width - 1, height - 1);

        var ours = new double[samples];
        var theirs = new double[samples];
        var ratios = new double[samples];
        var kib = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            // Interleaved, so that a slow moment of the machine falls on both.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            path = finder.StartMake(map, start, end);
            var t1 = Stopwatch.GetTimestamp();
            kib[i] = (GC.GetAllocatedBytesForCurrentThread() - before) / 1024.0;
            heapPath = HeapAstar.FindPath(map, 0, 0, width - 1, height - 1);
            var t2 = Stopwatch.GetTimestamp();
            ours[i] = Milliseconds(t1 - t0);
            theirs[i] = Milliseconds(t2 - t1);
            ratios[i] = ours[i] / theirs[i];
        }
        var ratio = new Spread(ratios);
        var allocation = new Spread(kib);
        Console.WriteLine(title + ", corner to corner");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  path of {path.Count} positions ({(heapPath.Count == path.Count ? "as long as" : "NOT as long as")} the heap A*'s); {finder.closeList.Count} of {width * height} cells closed"));
        Console.WriteLine($"  path finder  {new Spread(ours).Format("0.000", "ms")}");
        Console.WriteLine($"  heap A*      {new Spread(theirs).Format("0.000", "ms")}");
        Console.WriteLine($"  ratio        {ratio.Format("0.00", "x")}  goal at most {RatioGoal:0}x: {Spread.Verdict(ratio.Median <= RatioGoal)}");
        Console.WriteLine($"  allocations  {allocation.Format("0.0", "KiB")} per path after the first call  goal at most {AllocationGoalKiB:0} KiB: {Spread.Verdict(allocation.Max <= AllocationGoalKiB)}");
        if (firstSamples > 0)
        {
            var first = new double[firstSamples];
            var firstKib = new double[firstSamples];
            var reference = new ReferenceAstar();
            var same = true;
            for (var i = 0; i < firstSamples; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                var old = reference.StartMake(map, start, end);
                first[i] = Milliseconds(Stopwatch.GetTimestamp() - t0);
                firstKib[i] = (GC.GetAllocatedBytesForCurrentThread() - before) / 1024.0;
                same &= old.SequenceEqual(path);
            }
            var firstTime = new Spread(first);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  before (the first version): {firstTime.Format("0.0", "ms")}, {new Spread(firstKib).Format("0", "KiB")} per path, {firstTime.Median / new Spread(theirs).Median:0.0}x the heap A*; same path: {(same ? "yes" : "NO")}"));
        }
        return ratio.Median <= RatioGoal && allocation.Max <= AllocationGoalKiB;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static int[,] RandomGrid(int size, double walls, int seed)
    {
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
        return map;
    }

    // Rooms of Room x Room cells behind walls, joined by doors along a random spanning tree of the rooms
    // (a depth-first maze at the scale of rooms): exactly one way leads from any room to any other, and
    // the way from corner to corner winds through the rooms far from the straight line.
    private static int[,] Maze(int size, int seed)
    {
        var random = new Random(seed);
        var rooms = size / Room;
        var map = new int[size, size];
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                map[x, y] = (x % Room == 0 && x > 0) || (y % Room == 0 && y > 0) ? 0 : 1;
            }
        }
        var seen = new bool[rooms, rooms];
        var stack = new Stack<(int X, int Y)>();
        stack.Push((0, 0));
        seen[0, 0] = true;
        var ways = new List<(int X, int Y)>(4);
        while (stack.Count > 0)
        {
            var (rx, ry) = stack.Peek();
            ways.Clear();
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (nx, ny) = (rx + dx, ry + dy);
                if (nx >= 0 && nx < rooms && ny >= 0 && ny < rooms && !seen[nx, ny])
                {
                    ways.Add((nx, ny));
                }
            }
            if (ways.Count == 0)
            {
                stack.Pop();
                continue;
            }
            var (ox, oy) = ways[random.Next(ways.Count)];
            seen[ox, oy] = true;
            // The door, at a random place of the wall between the two rooms.
            var along = 1 + random.Next(Room - 1);
            if (ox != rx)
            {
                map[Math.Max(rx, ox) * Room, ry * Room + along] = 1;
            }
            else
            {
                map[rx * Room + along, Math.Max(ry, oy) * Room] = 1;
            }
            stack.Push((ox, oy));
        }
        return map;
    }
}
