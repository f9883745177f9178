using Riddlebox.Engine;
using Riddlebox.Engine.Storage;

namespace Riddlebox.Game;

/// <summary>
/// Typed access to the preference store under the names of <see cref="PrefsKey"/>. Every set is
/// written through at once by the store.
/// </summary>
public sealed class PlayerPrefsMgr
{
    private readonly Func<IPreferenceStore> _store;

    /// <summary>The store of the hub's scene, looked up at each call.</summary>
    public PlayerPrefsMgr()
        : this(static () => Singleton.Instance.Scene.Prefs)
    {
    }

    internal PlayerPrefsMgr(Func<IPreferenceStore> store) => _store = store;

    public void SetPrefs(PrefsKey key, int value) => _store().SetInt(key.ToString(), value);

    public void SetPrefs(PrefsKey key, float value) => _store().SetFloat(key.ToString(), value);

    public void SetPrefs(PrefsKey key, string value) => _store().SetString(key.ToString(), value);

    public int GetPrefsInt(PrefsKey key, int defaultNum) => _store().GetInt(key.ToString(), defaultNum);

    public float GetPrefsFloat(PrefsKey key, float defaultNum) => _store().GetFloat(key.ToString(), defaultNum);

    public string GetPrefsString(PrefsKey key, string defaultNum) => _store().GetString(key.ToString(), defaultNum);

    public void DeletePrefs(PrefsKey key) => _store().DeleteKey(key.ToString());

    public void DeleteAll() => _store().DeleteAll();
}
