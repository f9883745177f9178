using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// What a view expects of its layout: the resource path and every child it looks up by name, with the
/// component it takes from that child. Views look their children up only through this, so the list is
/// complete and a test can hold every layout against it.
/// </summary>
public sealed class ViewLayout
{
    private readonly Dictionary<string, Type> _children = new(StringComparer.Ordinal);

    public ViewLayout(string path, params (string Name, Type Kind)[] children)
    {
        Path = path;
        foreach (var (name, kind) in children)
        {
            _children.Add(name, kind);
        }
    }

    /// <summary>Resource path of the layout, such as "UI/GameUI".</summary>
    public string Path { get; }

    /// <summary>Every child the view looks up, with the component it needs there (<see cref="GameObject"/> for the object itself).</summary>
    public IReadOnlyDictionary<string, Type> Children => _children;

    /// <summary>Builds the layout under <paramref name="parent"/> at local position zero and scale one.</summary>
    /// <exception cref="FileNotFoundException">there is no layout at <see cref="Path"/>.</exception>
    public GameObject Instantiate(GameObject parent) => Gutil.InstanceGameObject(Path, parent);

    /// <summary>The descendant <paramref name="name"/> of <paramref name="root"/>.</summary>
    /// <exception cref="MissingLayoutChildException">the layout has no such child.</exception>
    public GameObject Object(GameObject root, string name)
    {
        Declared(name, typeof(GameObject));
        return Gutil.FindChirdInParent(name, root.Transform) ?? throw new MissingLayoutChildException(Path, name, typeof(GameObject));
    }

    /// <summary>The <typeparamref name="T"/> on the descendant <paramref name="name"/> of <paramref name="root"/>.</summary>
    /// <exception cref="MissingLayoutChildException">the layout has no such child, or it has no <typeparamref name="T"/>.</exception>
    public T Get<T>(GameObject root, string name) where T : class
    {
        Declared(name, typeof(T));
        return Gutil.FindChirdInParent(name, root.Transform)?.GetComponent<T>() ?? throw new MissingLayoutChildException(Path, name, typeof(T));
    }

    /// <summary>What an instance of this layout lacks: one line per missing child or component, empty when it is complete.</summary>
    public List<string> Check(GameObject root)
    {
        var problems = new List<string>();
        foreach (var (name, kind) in _children)
        {
            var child = Gutil.FindChirdInParent(name, root.Transform);
            if (child is null || (kind != typeof(GameObject) && child.GetComponent(kind) is null))
            {
                problems.Add(new MissingLayoutChildException(Path, name, kind).Message);
            }
        }
        return problems;
    }

    // A name outside the list is a slip in the view's code, not in the asset.
    private void Declared(string name, Type kind)
    {
        if (!_children.TryGetValue(name, out var declared) || declared != kind)
        {
            throw new InvalidOperationException($"the view of \"{Path}\" looks up \"{name}\" as {kind.Name}, which its layout list does not name");
        }
    }
}
