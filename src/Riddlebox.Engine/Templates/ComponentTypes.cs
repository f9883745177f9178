using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Riddlebox.Engine.Templates;

/// <summary>
/// The component types that object templates may name, found by class name (or full name when two
/// assemblies share a class name). The engine's own assembly is always registered; the game registers
/// its assembly once at start-up, before the first template is loaded.
/// </summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Assemblies = new();
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);

    static ComponentTypes() => Register(typeof(Component).Assembly);

    /// <summary>Makes every concrete component class of <paramref name="assembly"/> nameable in templates. Registering twice is harmless.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = ReflectedMembers.KeptWhole)]
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Assemblies.Add(assembly))
            {
                return;
            }
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = ex.Types;
            }
            foreach (var type in types)
            {
                if (type is null || type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type))
                {
                    continue;
                }
                Add(type.Name, type);
                if (type.FullName is { } full)
                {
                    Add(full, type);
                }
            }
        }
    }

    /// <summary>The component type of this name, or null with the reason in <paramref name="problem"/>.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = ReflectedMembers.KeptWhole)]
    [return: DynamicallyAccessedMembers(ReflectedMembers.Settable)]
    public static Type? Find(string name, out string? problem)
    {
        lock (Gate)
        {
            if (!ByName.TryGetValue(name, out var found))
            {
                var hint = NameSuggestion.Nearest(name, ByName.Keys.Where(k => !k.Contains('.'))) is { } near ? $" (did you mean '{near}'?)" : "";
                problem = $"unknown component type '{name}'{hint}: expected a component class of the engine or of a registered game assembly";
                return null;
            }
            if (found.Count > 1)
            {
                problem = $"component type name '{name}' is ambiguous ({string.Join(", ", found.Select(t => t.FullName))}); write the full name";
                return null;
            }
            problem = null;
            return found[0];
        }
    }

    private static void Add(string key, Type type)
    {
        if (!ByName.TryGetValue(key, out var list))
        {
            ByName[key] = list = new List<Type>(1);
        }
        if (!list.Contains(type))
        {
            list.Add(type);
        }
    }
}
