/*
 * Reaches a registered class by name through reflection: calls go to NativeObject.Invoke with the
 * statics object as target, field reads go to its public properties, and typed results pass
 * through NativeObject.Convert.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Riddlebox.Game;

/// <summary>A handle on a native class: static methods called and static fields read by name.</summary>
public sealed class NativeClass
{
    private readonly object _statics;

    internal NativeClass(string name, object statics)
    {
        Name = name;
        _statics = statics;
    }

    public string Name { get; }

    public void CallStatic(string method, params object?[] args) => NativeObject.Invoke(_statics, method, args);

    /// <summary>
    /// A null result becomes default(T), so 0 for int; otherwise the type must match, and a boxed
    /// int asked for as long throws InvalidCastException.
    /// </summary>
    public T? CallStatic<T>(string method, params object?[] args) =>
        NativeObject.Convert<T>(NativeObject.Invoke(_statics, method, args));

    /// <exception cref="MissingFieldException">the class has no such static field.</exception>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The objects called are the desktop's stand-ins for the phone's native classes, types of this assembly, which the native build keeps whole (TrimmerRootAssembly).")]
    public T? GetStatic<T>(string field)
    {
        // The lookup is case-sensitive and sees properties only, so a public C# field is reported
        // as missing.
        var property = _statics.GetType().GetProperty(field, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new MissingFieldException($"native class {Name} has no static field {field}");
        return NativeObject.Convert<T>(property.GetValue(_statics));
    }

    public override string ToString() => $"native class {Name}";
}
