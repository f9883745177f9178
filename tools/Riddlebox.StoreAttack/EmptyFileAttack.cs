using Riddlebox.Engine;
using Riddlebox.Engine.Storage;

namespace Riddlebox.StoreAttack;

/// <summary>
/// A power cut that leaves the store file empty (or a cleaner that removes it) while its last good
/// copy holds the progress; and the start after that one, which must not lose the copy as well.
/// </summary>
public static class EmptyFileAttack
{
    public static void Run(string work, Tally tally)
    {
        var origin = Path.Combine(work, "empty-origin");
        var file = Path.Combine(origin, SqlitePreferenceStore.DefaultFileName);
        var log = new Log();
        IReadOnlyDictionary<string, PreferenceValue> state;
        using (var first = new SqlitePreferenceStore(file, log))
        {
            for (var i = 0; i < 20; i++)
            {
                first.SetInt($"Level{i:D2}Star", 3);
            }
            state = Probe.State(first);
        }
        new SqlitePreferenceStore(file, log).Dispose();
        var lastGood = File.ReadAllBytes(file + SqlitePreferenceStore.LastGoodSuffix);
        Damage.Try(work, "store file empty beside its last good copy", [], null, lastGood, [state], tally);
        Damage.Try(work, "store file missing beside its last good copy", null, null, lastGood, [state], tally);

        // The start after an empty file: one row was played since, then the game starts again.
        var folder = Path.Combine(work, "empty-then-next");
        Directory.CreateDirectory(folder);
        var next = Path.Combine(folder, SqlitePreferenceStore.DefaultFileName);
        File.WriteAllBytes(next, []);
        File.WriteAllBytes(next + SqlitePreferenceStore.LastGoodSuffix, lastGood);
        using (var after = new SqlitePreferenceStore(next, log))
        {
            after.SetInt("GameTimes", 1);
        }
        new SqlitePreferenceStore(next, log).Dispose();
        File.Delete(next);
        // What the copy could still bring back: the progress, or (the fault) only what was played since.
        var copyFolder = Path.Combine(work, "empty-then-next-copy");
        Directory.CreateDirectory(copyFolder);
        var copy = Path.Combine(copyFolder, SqlitePreferenceStore.DefaultFileName);
        File.Copy(next + SqlitePreferenceStore.LastGoodSuffix, copy);
        using var reopened = new SqlitePreferenceStore(copy, log);
        var holds = state.All(p => reopened.TryGetValue(p.Key, out var v) && v == p.Value);
        tally.Add("last good copy after the start that followed", holds ? Outcome.Whole : Outcome.SilentWrong);
    }
}
