/*
 * Opens the store in a folder, reads every key back and reduces the result to one Outcome. The
 * checks run from loudest to quietest: a problem the store reports, then a warning in the log,
 * then a comparison with the states known to have been written. State takes those snapshots in the
 * same form.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Storage;

namespace Riddlebox.StoreAttack;

/// <summary>Opens a damaged copy with the store and compares what it reads with the states that were written.</summary>
public static class Probe
{
    /// <summary>
    /// The states run from oldest to newest and must not be empty, as the last one is the expected
    /// result.
    /// </summary>
    public static Outcome Open(string folder, IReadOnlyList<IReadOnlyDictionary<string, PreferenceValue>> states)
    {
        // A log of its own keeps warnings from other openings out of this verdict.
        var log = new Log();
        var captured = new CapturingLogSink();
        log.AddSink(captured);
        Dictionary<string, PreferenceValue> read;
        bool told;
        using (var store = new SqlitePreferenceStore(Path.Combine(folder, SqlitePreferenceStore.DefaultFileName), log, () => new DateTime(2027, 1, 4, 12, 0, 0)))
        {
            read = store.Keys.ToDictionary(k => k, k => store.TryGetValue(k, out var v) ? v : default, StringComparer.Ordinal);
            told = store.Problem is not null;
        }
        if (told)
        {
            return Outcome.Told;
        }
        if (captured.Entries.Any(e => e.Level >= LogLevel.Warning))
        {
            return Outcome.Logged;
        }
        if (Same(read, states[^1]))
        {
            return Outcome.Whole;
        }
        // With a single state there is nothing older to match, so a silent difference counts as
        // SilentWrong.
        return states.Take(states.Count - 1).Any(s => Same(read, s)) ? Outcome.SilentRollback : Outcome.SilentWrong;
    }

    private static bool Same(IReadOnlyDictionary<string, PreferenceValue> a, IReadOnlyDictionary<string, PreferenceValue> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);

    /// <summary>What the store holds now, as a state to compare with.</summary>
    public static Dictionary<string, PreferenceValue> State(SqlitePreferenceStore store) =>
        store.Keys.ToDictionary(k => k, k => store.TryGetValue(k, out var v) ? v : default, StringComparer.Ordinal);
}
