namespace Riddlebox.Engine.Storage;

/// <summary>The type a preference value was stored as. The names are the type tags written to disk.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
