using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Riddlebox.Engine.Templates;

/// <summary>
/// Copies a live scene object with its branch: names, active flags, layers, rect values and components.
/// Component members (public fields and public read-write properties) are copied shallowly, except that
/// lists and arrays are new ones (so the copy never shares a list with its original) and references to
/// objects and components inside the copied branch, directly or in lists and arrays, point to their copies. Private state is not copied: a component starts again from its own Awake.
/// </summary>
/// <remarks>The copy is built like a template instance: every member is set before any Awake runs.</remarks>
public static class GameObjectCloner
{
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> MembersByType = new();

    /// <summary>Copies <paramref name="source"/> under <paramref name="parent"/> (null: a new scene root) keeping its local values.</summary>
    public static GameObject Clone(GameObject source, RectTransform? parent)
    {
        if (source.IsDestroyed)
        {
            throw new InvalidOperationException($"'{source.Name}' has been destroyed and cannot be copied");
        }
        var scene = source.Scene;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        GameObject root;
        using (scene.BeginBuild())
        {
            root = CopyObject(source, parent, scene, map, pairs);
            foreach (var (from, to) in pairs)
            {
                foreach (var member in MembersOf(from.GetType()))
                {
                    CopyMember(member, from, to, map);
                }
            }
            CopyActive(source, root);
        }
        scene.Activate(root);
        return root;
    }

    private static GameObject CopyObject(GameObject source, RectTransform? parent, Scene scene, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = parent is null ? new GameObject(source.Name, scene) : new GameObject(source.Name, parent);
        copy.Layer = source.Layer;
        var from = source.Transform;
        var to = copy.Transform;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;
        to.LocalEulerAngles = from.LocalEulerAngles;
        to.LocalScale = from.LocalScale;
        map[source] = copy;
        map[from] = to;
        foreach (var component in source.Components)
        {
            if (component is RectTransform || component.IsDestroyed)
            {
                continue;
            }
            var made = copy.AddComponent(component.GetType());
            map[component] = made;
            pairs.Add((component, made));
        }
        foreach (var child in source.Transform.Children)
        {
            CopyObject(child.GameObject, to, scene, map, pairs);
        }
        return copy;
    }

    private static void CopyActive(GameObject source, GameObject copy)
    {
        var from = source.Transform.Children;
        var to = copy.Transform.Children;
        for (var i = 0; i < from.Count; i++)
        {
            CopyActive(from[i].GameObject, to[i].GameObject);
        }
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }
    }

    private static void CopyMember(MemberInfo member, Component from, Component to, Dictionary<object, object> map)
    {
        switch (member)
        {
            case FieldInfo f:
                f.SetValue(to, Remap(f.GetValue(from), map));
                break;
            case PropertyInfo p:
                p.SetValue(to, Remap(p.GetValue(from), map));
                break;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = ReflectedMembers.KeptWhole)]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<>))]
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                return map.TryGetValue(value, out var copy) ? copy : value;
            case Array array when array.Rank == 1:
                var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    newArray.SetValue(Remap(array.GetValue(i), map), i);
                }
                return newArray;
            case IList list when value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(t)!;
                foreach (var item in list)
                {
                    newList.Add(Remap(item, map));
                }
                return newList;
            default:
                return value;
        }
    }

    // Members of the engine's base classes are the engine's own state (Enabled excepted), not data to copy.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The type is GetType() of a component, kept in a cache key; Component's DynamicallyAccessedMembers keeps the public fields and properties of every component class.")]
    private static MemberInfo[] MembersOf(Type type) => MembersByType.GetOrAdd(type, static t =>
    {
        var members = new List<MemberInfo>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!f.IsInitOnly && !f.IsLiteral)
            {
                members.Add(f);
            }
        }
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0
                && (p.DeclaringType != typeof(Component) && p.DeclaringType != typeof(Behaviour) || p.Name == nameof(Behaviour.Enabled)))
            {
                members.Add(p);
            }
        }
        return members.ToArray();
    });
}
