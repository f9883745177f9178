/*
 * Counts outcomes per kind of damage, then prints one table row per kind with its total and a
 * column for each Outcome value.
 */
namespace Riddlebox.StoreAttack;

/// <summary>Outcomes counted per kind of damage.</summary>
public sealed class Tally
{
    private readonly Dictionary<string, Dictionary<Outcome, int>> _counts = new(StringComparer.Ordinal);
    /// <summary>
    /// Keeps the kinds in order of first appearance for Print, since a Dictionary promises no
    /// order.
    /// </summary>
    private readonly List<string> _order = new();

    public void Add(string kind, Outcome outcome)
    {
        if (!_counts.TryGetValue(kind, out var row))
        {
            _counts[kind] = row = new Dictionary<Outcome, int>();
            _order.Add(kind);
        }
        // An outcome not seen yet reads as 0, so its first count is 1.
        row[outcome] = row.GetValueOrDefault(outcome) + 1;
    }

    public void Print(TextWriter output)
    {
        var outcomes = Enum.GetValues<Outcome>();
        output.WriteLine($"{"damage",-44} {"runs",5} " + string.Join(" ", outcomes.Select(o => $"{o,15}")));
        foreach (var kind in _order)
        {
            var row = _counts[kind];
            output.WriteLine($"{kind,-44} {row.Values.Sum(),5} " + string.Join(" ", outcomes.Select(o => $"{row.GetValueOrDefault(o),15}")));
        }
    }
}
