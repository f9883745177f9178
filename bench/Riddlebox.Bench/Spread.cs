using System.Globalization;

namespace Riddlebox.Bench;

/// <summary>Median and spread (lowest to highest) of a few runs of one figure.</summary>
public sealed class Spread
{
    private readonly double[] _sorted;

    public Spread(IEnumerable<double> values)
    {
        _sorted = values.Order().ToArray();
        if (_sorted.Length == 0)
        {
            throw new ArgumentException("no values", nameof(values));
        }
    }

    public double Median => _sorted.Length % 2 == 1
        ? _sorted[_sorted.Length / 2]
        : (_sorted[_sorted.Length / 2 - 1] + _sorted[_sorted.Length / 2]) / 2;

    public double Min => _sorted[0];

    public double Max => _sorted[^1];

    public int Count => _sorted.Length;

    /// <summary>"median (low to high)" with the given number format.</summary>
    public string Format(string format, string unit) => string.Create(CultureInfo.InvariantCulture,
        $"{Median.ToString(format, CultureInfo.InvariantCulture)} {unit} ({Min.ToString(format, CultureInfo.InvariantCulture)} to {Max.ToString(format, CultureInfo.InvariantCulture)})");

    /// <summary>"met" or "MISSED", for the goal printed beside a figure.</summary>
    public static string Verdict(bool met) => met ? "met" : "MISSED";
}
