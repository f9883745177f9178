namespace Riddlebox.Engine.Storage;

/// <summary>
/// The persistent preference store: integer, float and text values under text keys. Every set is
/// written through at once; there is no save step. Reading an absent key gives the default given.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>
    /// Sets several values as one change: a store on disk keeps all of them or none, so a process
    /// killed on the way leaves the old values or the new ones, never a mix.
    /// </summary>
    void SetMany(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();
}
