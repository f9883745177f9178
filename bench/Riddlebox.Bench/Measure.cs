/*
 * Repeat runs an action a fixed number of times on the calling thread and condenses the timings
 * and allocated bytes into a Figures value. Print writes such a value against a goal and returns
 * no verdict, so callers compare the figures themselves for their exit code.
 */
using System.Diagnostics;

namespace Riddlebox.Bench;

/// <summary>Times a repeated action and counts what it allocates on this thread.</summary>
public static class Measure
{
    public readonly record struct Figures(double MeanMs, double P50Ms, double P99Ms, double MaxMs, double BytesPerRun, int Runs);

    /// <summary>
    /// Needs at least one run, since the maximum and percentiles index into the samples.
    /// </summary>
    public static Figures Repeat(int runs, Action action)
    {
        var samples = new double[runs];
        var clock = new Stopwatch();
        // Read after the sample array and the stopwatch exist, so a non-allocating action can come
        // out at exactly 0 bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            clock.Restart();
            action();
            samples[i] = clock.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var total = samples.Sum();
        Array.Sort(samples);
        return new Figures(total / runs, Percentile(samples, 0.50), Percentile(samples, 0.99), samples[^1], allocated / (double)runs, runs);
    }

    public static void Print(string what, Figures f, double goalMs, bool zeroAllocationGoal)
    {
        Console.WriteLine($"{what} ({f.Runs} runs)");
        Console.WriteLine($"  mean {f.MeanMs:0.0000} ms   p50 {f.P50Ms:0.0000} ms   p99 {f.P99Ms:0.0000} ms   max {f.MaxMs:0.0000} ms   (goal <= {goalMs} ms: {(f.MeanMs <= goalMs ? "met" : "MISSED")})");
        var allocation = $"  allocated {f.BytesPerRun:0.##} bytes per run";
        if (zeroAllocationGoal)
        {
            allocation += $"   (goal 0: {(f.BytesPerRun == 0 ? "met" : "MISSED")})";
        }
        Console.WriteLine(allocation);
    }

    /// <summary>
    /// Expects ascending input. The index is the truncated product, so 0.99 of 20,000 samples reads
    /// index 19,800; the Min keeps q = 1 on the last element.
    /// </summary>
    private static double Percentile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
