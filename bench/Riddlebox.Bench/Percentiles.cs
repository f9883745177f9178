/*
 * Converts stopwatch ticks to milliseconds and sorts them once at construction; the percentile and
 * maximum lookups rely on that ascending order.
 */
using System.Diagnostics;
using System.Globalization;

namespace Riddlebox.Bench;

/// <summary>Sorted timing samples and the figures printed from them.</summary>
public sealed class Percentiles
{
    private readonly double[] _milliseconds;

    /// <param name="ticks">Durations in <see cref="Stopwatch"/> ticks.</param>
    public Percentiles(IEnumerable<long> ticks)
    {
        _milliseconds = ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).Order().ToArray();
        // Rejecting an empty set here lets At, Max and Mean assume at least one sample.
        if (_milliseconds.Length == 0)
        {
            throw new ArgumentException("no samples", nameof(ticks));
        }
    }

    public int Count => _milliseconds.Length;

    /// <summary>The nearest-rank percentile in milliseconds.</summary>
    public double At(double percent)
    {
        // The rank counts from 1: p99 of 200 samples is rank 198, index 197. Clamping makes 0
        // percent return the smallest sample instead of index -1.
        var rank = (int)Math.Ceiling(percent / 100.0 * _milliseconds.Length);
        return _milliseconds[Math.Clamp(rank - 1, 0, _milliseconds.Length - 1)];
    }

    public double Max => _milliseconds[^1];

    public double Mean => _milliseconds.Average();

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"n={Count} p50={At(50):0.000} ms p90={At(90):0.000} ms p99={At(99):0.000} ms max={Max:0.000} ms mean={Mean:0.000} ms");
}
