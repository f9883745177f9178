namespace Riddlebox.Engine.Storage;

/// <summary>
/// A preference store that lives only as long as the object: for tests and for a host that could not
/// open the store on disk. Reads, defaults and type warnings behave exactly as on disk.
/// </summary>
public sealed class MemoryPreferenceStore(Log? log = null) : PreferenceStoreBase(log)
{
    protected override void Persist(string key, PreferenceValue value) { }

    protected override void PersistDelete(string key) { }

    protected override void PersistDeleteAll() { }
}
