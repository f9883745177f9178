/*
 * Keeps preferences in memory as boxed objects, so the type a value was stored with decides which
 * getter can read it back.
 */
using Riddlebox.Engine.Storage;

namespace Riddlebox.Game.Tests.Fakes;

/// <summary>A preference store in a dictionary, so tests can see exactly what was written.</summary>
internal sealed class DictionaryPreferenceStore : IPreferenceStore
{
    public Dictionary<string, object> Values { get; } = new();

    /// <summary>
    /// The default is returned both for a missing key and for a value of another type, with no
    /// conversion: after SetFloat("a", 2f), GetInt("a", 7) gives 7, although HasKey("a") is true.
    /// The other getters work the same way.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Values[key] = value;

    public void SetFloat(string key, float value) => Values[key] = value;

    public void SetString(string key, string value) => Values[key] = value;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key) => Values.Remove(key);

    public void DeleteAll() => Values.Clear();
}
