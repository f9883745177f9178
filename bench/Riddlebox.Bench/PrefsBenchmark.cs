/*
 * Times single preference writes to a SqlitePreferenceStore in a temporary database file. Run
 * reads the options, fills the store with 300 keys and gives Measure one delegate per kind of
 * write; Measure warms up, times each call and returns the ticks as Percentiles. Only the SetInt
 * figures decide between exit codes 0 (both goals met) and 1; a bad option returns 2.
 */
using System.Diagnostics;
using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.Storage;

namespace Riddlebox.Bench;

/// <summary>
/// One preference write on disk (set = one committed, flushed transaction), timed one by one.
/// Options: --dir FOLDER (default: a fresh folder under the system temp folder; give one on the disk
/// the game really uses), --samples N (default 3000).
/// </summary>
public sealed class PrefsBenchmark : IBenchmark
{
    private const double GoalP50 = 2.0;
    private const double GoalP99 = 20.0;
    private const int Warmup = 200;

    public string Name => "prefs";

    public string Description => "p50/p99 of a preference write on disk (goal p50 <= 2 ms, p99 <= 20 ms)";

    public int Run(string[] args)
    {
        var samples = 3000;
        string? dir = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard requires a following value, so an option given last without one falls
                // to the default case and is reported as unknown.
                case "--samples" when i + 1 < args.Length:
                    samples = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--dir" when i + 1 < args.Length:
                    dir = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"prefs: unknown option '{args[i]}' (options: --dir FOLDER, --samples N)");
                    return 2;
            }
        }
        // Must be read before dir is filled in below: only a generated folder may be deleted
        // whole, never one the caller named.
        var ownFolder = dir is null;
        dir ??= Path.Combine(Path.GetTempPath(), "riddlebox-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "bench-prefs.db");
        try
        {
            var log = new Log();
            log.AddSink(new ConsoleLogSink());
            // Declared inside the try so that the store is disposed before the finally block
            // deletes its files.
            using var store = new SqlitePreferenceStore(file, log);
            // A store the size of a played-through game: a few hundred keys.
            for (var k = 0; k < 300; k++)
            {
                store.SetInt("ActionLock" + k.ToString(CultureInfo.InvariantCulture), 1);
            }

            var ints = Measure(store, Warmup, samples, (s, i) => s.SetInt("ActionLevel", i));
            // A third as many samples, 1000 by default. The day follows i (0 gives 1, 27 gives 28,
            // 28 gives 1 again), so consecutive writes store different text.
            var texts = Measure(store, Warmup, samples / 3, (s, i) => s.SetString("LoginData", "{\"Year\":2026,\"Mouth\":12,\"Day\":" + (i % 28 + 1).ToString(CultureInfo.InvariantCulture) + "}"));

            Console.WriteLine($"preference write on disk ({file}; WAL, synchronous=FULL)");
            Console.WriteLine($"  SetInt    {ints.Summary()}");
            Console.WriteLine($"  SetString {texts.Summary()}");
            var met = ints.At(50) <= GoalP50 && ints.At(99) <= GoalP99;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  goal p50 <= {GoalP50} ms, p99 <= {GoalP99} ms: {(met ? "met" : "NOT met")}"));
            return met ? 0 : 1;
        }
        finally
        {
            // In WAL mode SQLite keeps the -wal and -shm files beside the database; File.Delete
            // does nothing for one already gone.
            foreach (var f in new[] { file, file + "-wal", file + "-shm" })
            {
                File.Delete(f);
            }
            if (ownFolder)
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    private static Percentiles Measure(SqlitePreferenceStore store, int warmup, int samples, Action<SqlitePreferenceStore, int> write)
    {
        for (var i = 0; i < warmup; i++)
        {
            // Warmup values run from 0 down to -199, so the first timed write, 0, still changes
            // the stored value.
            write(store, -i);
        }
        var ticks = new long[samples];
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            write(store, i);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        return new Percentiles(ticks);
    }
}
