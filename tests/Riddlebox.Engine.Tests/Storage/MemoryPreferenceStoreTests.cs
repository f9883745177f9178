/*
 * Runs the whole shared store contract against a new in-memory store.
 */
using Riddlebox.Engine.Storage;

namespace Riddlebox.Engine.Tests.Storage;

public sealed class MemoryPreferenceStoreTests : PreferenceStoreContract
{
    protected override PreferenceStoreBase Open() => new MemoryPreferenceStore(Log);
}
