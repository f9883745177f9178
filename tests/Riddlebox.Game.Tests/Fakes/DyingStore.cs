using Riddlebox.Engine.Storage;

namespace Riddlebox.Game.Tests.Fakes;

/// <summary>
/// A store that keeps on "disk" what it was given, and dies (throws <see cref="Death"/>) at a chosen
/// write: a process killed just there. What it kept is what the next start finds.
/// </summary>
internal sealed class DyingStore : PreferenceStoreBase
{
    private readonly Dictionary<string, PreferenceValue> _disk = new(StringComparer.Ordinal);
    private int _writesLeft;

    /// <param name="from">what is on disk when the run starts</param>
    /// <param name="writesBeforeDeath">changes kept before the one the process dies in</param>
    public DyingStore(PreferenceStoreBase from, int writesBeforeDeath)
        : base(null)
    {
        foreach (var key in from.Keys)
        {
            from.TryGetValue(key, out var value);
            _disk[key] = value;
            LoadValue(key, value);
        }
        _writesLeft = writesBeforeDeath;
    }

    /// <summary>Changes kept before the death.</summary>
    public int Writes { get; private set; }

    /// <summary>A fresh store holding what the next start finds on disk.</summary>
    public MemoryPreferenceStore NextStart()
    {
        var next = new MemoryPreferenceStore();
        next.SetMany(_disk.ToList());
        return next;
    }

    protected override void Persist(string key, PreferenceValue value) => Write(() => _disk[key] = value);

    // One change: a store on disk commits it whole or not at all.
    protected override void PersistMany(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values) => Write(() =>
    {
        foreach (var (key, value) in values)
        {
            _disk[key] = value;
        }
    });

    protected override void PersistDelete(string key) => Write(() => _disk.Remove(key));

    protected override void PersistDeleteAll() => Write(_disk.Clear);

    private void Write(Action change)
    {
        if (_writesLeft-- <= 0)
        {
            throw new Death();
        }
        change();
        Writes++;
    }

    /// <summary>The process ends here.</summary>
    public sealed class Death : Exception
    {
        public Death()
            : base("the process was killed")
        {
        }
    }
}
