namespace Riddlebox.Engine.Templates;

/// <summary>Finds the name a hand-written one was probably meant to be, for "did you mean" hints.</summary>
internal static class NameSuggestion
{
    // Two slips catch the usual typos ("glas", "Imgae") without suggesting unrelated short names.
    private const int MaxSlips = 2;

    public static string? Nearest(string name, IEnumerable<string> candidates)
    {
        string? best = null;
        var bestDistance = MaxSlips + 1;
        foreach (var candidate in candidates)
        {
            var d = Distance(candidate.ToLowerInvariant(), name.ToLowerInvariant());
            if (d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
        }
        return best;
    }

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
