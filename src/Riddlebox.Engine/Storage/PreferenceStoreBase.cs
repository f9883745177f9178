namespace Riddlebox.Engine.Storage;

/// <summary>
/// The in-memory side every preference store shares: the typed values, defaults for absent keys and
/// the type check on reads. A store that persists overrides the three write hooks; each set calls its
/// hook before the new value is visible to reads.
/// </summary>
/// <remarks>
/// A value stored as one type and read as another gives the default and one warning on the log (one
/// per key and asked type until the key is written again, so a read in a per-frame callback cannot
/// flood the log file).
/// </remarks>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<(string, PreferenceKind)> _warned = new();

    protected PreferenceStoreBase(Log? log) => Log = log;

    protected Log? Log { get; }

    /// <summary>Number of keys held.</summary>
    public int Count => _values.Count;

    /// <summary>The stored keys, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryRead(key, PreferenceKind.String, out var v) ? v.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public void SetMany(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var (key, value) in values)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (value.Kind == PreferenceKind.String)
            {
                ArgumentNullException.ThrowIfNull(value.Text);
            }
        }
        PersistMany(values);
        foreach (var (key, value) in values)
        {
            _values[key] = value;
            if (_warned.Count > 0)
            {
                _warned.RemoveWhere(w => w.Item1 == key);
            }
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.ContainsKey(key))
        {
            PersistDelete(key);
            _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        PersistDeleteAll();
        _values.Clear();
        _warned.Clear();
    }

    /// <summary>The stored value under <paramref name="key"/> with its type, for tools and tests.</summary>
    public bool TryGetValue(string key, out PreferenceValue value) => _values.TryGetValue(key, out value);

    /// <summary>Writes one change to the backing storage. Called before the in-memory value changes.</summary>
    protected abstract void Persist(string key, PreferenceValue value);

    /// <summary>
    /// Writes several changes as one: all or none. By default one after another, which is the same for
    /// a store that keeps nothing.
    /// </summary>
    protected virtual void PersistMany(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        foreach (var (key, value) in values)
        {
            Persist(key, value);
        }
    }

    protected abstract void PersistDelete(string key);

    protected abstract void PersistDeleteAll();

    /// <summary>Fills the in-memory side from storage at open, without writing back.</summary>
    protected void LoadValue(string key, PreferenceValue value) => _values[key] = value;

    /// <summary>Forgets what a failed load read, before a fresh start.</summary>
    protected void ClearLoaded() => _values.Clear();

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Persist(key, value);
        _values[key] = value;
        if (_warned.Count > 0)
        {
            _warned.RemoveWhere(w => w.Item1 == key);
        }
    }

    private bool TryRead(string key, PreferenceKind asked, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out value))
        {
            return false;
        }
        if (value.Kind == asked)
        {
            return true;
        }
        if (_warned.Add((key, asked)))
        {
            Log?.Warning($"preference '{key}' holds {Describe(value.Kind)} value ({value}) but was read as {Describe(asked)}; the default is used");
        }
        return false;
    }

    private static string Describe(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "an integer",
        PreferenceKind.Float => "a float",
        _ => "a text",
    };
}
