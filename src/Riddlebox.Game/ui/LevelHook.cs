using System.Reflection;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Reaches a member of a particular level's script by name, through the level object. The HUD's
/// take-overs (the lights of one level, the door of another) use it, so the HUD does not depend on
/// those level scripts being compiled in.
/// </summary>
public static class LevelHook
{
    /// <summary>The script component named <paramref name="scriptName"/> on the level object, or null.</summary>
    public static Component? Script(GameObject? level, string scriptName)
    {
        if (!level.IsAlive())
        {
            return null;
        }
        foreach (var component in level!.Components)
        {
            if (component.GetType().Name == scriptName)
            {
                return component;
            }
        }
        return null;
    }

    /// <summary>The bool field or property <paramref name="member"/> of the script.</summary>
    /// <exception cref="MissingMemberException">the script has no such bool member.</exception>
    public static bool Flag(Component script, string member)
    {
        var type = script.GetType();
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetField(member, Public) is { FieldType: var ft } field && ft == typeof(bool))
        {
            return (bool)field.GetValue(script)!;
        }
        if (type.GetProperty(member, Public) is { PropertyType: var pt, CanRead: true } property && pt == typeof(bool))
        {
            return (bool)property.GetValue(script)!;
        }
        throw new MissingMemberException($"level script {type.Name} has no public bool field or property \"{member}\", which the HUD reads");
    }

    /// <summary>Calls the public method <paramref name="method"/> (no parameters) of the script.</summary>
    /// <exception cref="MissingMethodException">the script has no such method.</exception>
    public static void Call(Component script, string method)
    {
        var type = script.GetType();
        var info = type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)
            ?? throw new MissingMethodException($"level script {type.Name} has no public method {method}(), which the HUD calls");
        info.Invoke(script, null);
    }
}
