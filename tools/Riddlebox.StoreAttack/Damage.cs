using Riddlebox.Engine.Storage;

namespace Riddlebox.StoreAttack;

/// <summary>One damaged copy of the store's files, put in a folder of its own and opened.</summary>
public static class Damage
{
    private static int _copies;

    /// <summary>Writes the files (null: absent) into a fresh folder, opens it and counts the outcome under <paramref name="kind"/>.</summary>
    public static void Try(string work, string kind, byte[]? store, byte[]? wal, byte[]? lastGood,
        IReadOnlyList<IReadOnlyDictionary<string, PreferenceValue>> states, Tally tally)
    {
        var folder = Path.Combine(work, "copy-" + Interlocked.Increment(ref _copies));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, SqlitePreferenceStore.DefaultFileName);
        if (store is not null)
        {
            File.WriteAllBytes(file, store);
        }
        if (wal is not null)
        {
            File.WriteAllBytes(file + "-wal", wal);
        }
        if (lastGood is not null)
        {
            File.WriteAllBytes(file + SqlitePreferenceStore.LastGoodSuffix, lastGood);
        }
        tally.Add(kind, Probe.Open(folder, states));
    }

    /// <summary>A file as it is on disk now, while the store that holds it is still open.</summary>
    public static byte[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public static byte[] Flip(byte[] bytes, int at, int bit)
    {
        var damaged = bytes.ToArray();
        damaged[at] ^= (byte)(1 << bit);
        return damaged;
    }
}
