using System.Diagnostics.CodeAnalysis;

namespace Riddlebox.Engine;

/// <summary>
/// A scene object: a name, an active flag, a rect transform, ordered children and components.
/// </summary>
public sealed class GameObject
{
    /// <summary>The layer of UI elements; UI raycasts filter on it.</summary>
    public const int UILayer = 5;

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>A new scene root in <paramref name="scene"/>.</summary>
    public GameObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new RectTransform();
        Transform.Attach(this);
        _components.Add(Transform);
        scene.AddRoot(this);
    }

    /// <summary>A new child of <paramref name="parent"/>, at local position zero and scale one.</summary>
    public GameObject(string name, RectTransform parent)
        : this(name, parent.Scene)
    {
        Transform.SetParent(parent, worldPositionStays: false);
    }

    public string Name { get; set; }

    public Scene Scene { get; }

    public RectTransform Transform { get; }

    /// <summary>The layer number (0 by default; <see cref="UILayer"/> for UI elements).</summary>
    public int Layer { get; set; }

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }
            return !IsDestroyed;
        }
    }

    /// <summary>Marked to survive scene loads (only roots are kept; children go with their root).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Sets the active flag. Turning a branch on runs the creation callback of behaviours that
    /// never had it, then the enable callbacks; turning it off runs the disable callbacks.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        Scene.HierarchyMoved(this, wasActive);
    }

    public T AddComponent<[DynamicallyAccessedMembers(ReflectedMembers.Made)] T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Attaches a new component. A behaviour on an active object gets its creation and enable
    /// callbacks before this returns (unless a template is being built, which runs them at the end).
    /// </summary>
    public Component AddComponent([DynamicallyAccessedMembers(ReflectedMembers.Made)] Type type)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add {type.Name} to destroyed object '{Name}'");
        }
        if (type == typeof(RectTransform))
        {
            return Transform;
        }
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a component type that can be added", nameof(type));
        }
        var component = (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"could not create {type.Name}"));
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            Scene.BehaviourAdded(behaviour);
        }
        return component;
    }

    /// <summary>The first live component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Searches this object, then its descendants depth-first in pre-order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(list);
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Destroys the object at the end of the current frame (null or already destroyed: nothing).</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject.IsAlive())
        {
            gameObject!.Scene.Destroy(gameObject);
        }
    }

    /// <summary>Removes the component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component.IsAlive())
        {
            component!.Scene.Destroy(component);
        }
    }

    /// <summary>Destroys the object now: its callbacks run and it is gone before this returns.</summary>
    public static void DestroyImmediate(GameObject? gameObject)
    {
        if (gameObject.IsAlive())
        {
            gameObject!.Scene.DestroyImmediate(gameObject);
        }
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    /// <summary>The path of names from the scene root, for messages.</summary>
    public string Path
    {
        get
        {
            var names = new Stack<string>();
            for (var t = Transform; t is not null; t = t.Parent)
            {
                names.Push(t.GameObject.Name);
            }
            return string.Join('/', names);
        }
    }

    public override string ToString() => Name;
}
