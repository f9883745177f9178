using Riddlebox.Engine.Resources;

namespace Riddlebox.Engine.Templates;

/// <summary>
/// A parsed object template: a tree of scene objects with their rect values, components and field
/// values (format in docs/templates.md). Parse once, instantiate many: member lookups, value parsing,
/// asset loads and reference paths are all done when the file is read, so an instance only creates
/// objects and assigns values.
/// </summary>
/// <remarks>
/// Instantiation order: inside <see cref="Scene.BeginBuild"/> every object is created in pre-order
/// (parents first) with its rect values and components; then every field of every component is set;
/// then the inactive flags are applied; the build ends and <see cref="Scene.Activate"/> runs on each root,
/// so Awake and OnEnable see every field of the whole tree already set, in pre-order and component order.
/// </remarks>
public sealed class ObjectTemplate
{
    private readonly TemplateNode[] _nodes;
    private readonly int[] _roots;
    private readonly int _componentCount;

    internal ObjectTemplate(string file, TemplateNode[] nodes, int[] roots, int componentCount, bool isScene = false)
    {
        File = file;
        IsScene = isScene;
        _nodes = nodes;
        _roots = roots;
        _componentCount = componentCount;
    }

    /// <summary>The file the template was read from, as named in its error messages.</summary>
    public string File { get; }

    /// <summary>Whether the file is a scene file (its top holds only "roots:"), not one object's template.</summary>
    public bool IsScene { get; }

    /// <summary>Number of scene objects one instance makes.</summary>
    public int ObjectCount => _nodes.Length;

    /// <summary>Names of the template's roots: one for an object template, several for a scene file.</summary>
    public IReadOnlyList<string> RootNames => _roots.Select(r => _nodes[r].Name).ToArray();

    /// <summary>
    /// Reads a template from YAML text. <paramref name="file"/> names it in error messages; asset fields
    /// (sprites, clips, any type with a loader) are loaded through <paramref name="resources"/>.
    /// </summary>
    /// <exception cref="TemplateException">the text is not a valid template; the message names the line.</exception>
    public static ObjectTemplate Parse(string yaml, string file, ResourceManager? resources = null, string? rootName = null) =>
        TemplateParser.Parse(yaml, file, resources, rootName ?? Path.GetFileNameWithoutExtension(file));

    /// <summary>
    /// Builds one instance of a single-root template under <paramref name="parent"/> (null: a new scene
    /// root), keeping the local values as written, and activates it (see the remarks on the type).
    /// </summary>
    public GameObject Instantiate(Scene scene, RectTransform? parent)
    {
        if (_roots.Length != 1)
        {
            throw new InvalidOperationException($"{File} is a scene with {_roots.Length} roots; load it with LoadScene or InstantiateAll");
        }
        return Build(scene, parent)[0];
    }

    /// <summary>Builds every root of the template (a scene file's roots) under <paramref name="parent"/>, then activates them in order.</summary>
    public IReadOnlyList<GameObject> InstantiateAll(Scene scene, RectTransform? parent = null) => Build(scene, parent);

    private GameObject[] Build(Scene scene, RectTransform? parent)
    {
        var objects = new GameObject[_nodes.Length];
        var components = new Component[_componentCount];
        var context = new InstanceContext(objects, components);
        var roots = new GameObject[_roots.Length];
        using (scene.BeginBuild())
        {
            try
            {
                for (var i = 0; i < _nodes.Length; i++)
                {
                    var node = _nodes[i];
                    var go = node.Parent >= 0 ? new GameObject(node.Name, objects[node.Parent].Transform)
                        : parent is not null ? new GameObject(node.Name, parent)
                        : new GameObject(node.Name, scene);
                    objects[i] = go;
                    go.Layer = node.Layer;
                    node.Rect.Apply(go.Transform);
                    foreach (var c in node.Components)
                    {
                        components[c.Index] = go.AddComponent(c.Type);
                    }
                }
                foreach (var node in _nodes)
                {
                    foreach (var c in node.Components)
                    {
                        var target = components[c.Index];
                        foreach (var setter in c.Setters)
                        {
                            Set(setter, target, context);
                        }
                    }
                }
                for (var i = 0; i < _nodes.Length; i++)
                {
                    if (!_nodes[i].Active)
                    {
                        objects[i].SetActive(false);
                    }
                }
            }
            catch
            {
                // Nothing has woken yet, so the half-built tree goes without any callbacks.
                for (var i = 0; i < _roots.Length; i++)
                {
                    if (objects[_roots[i]] is { } built)
                    {
                        scene.DestroyImmediate(built);
                    }
                }
                throw;
            }
        }
        for (var i = 0; i < _roots.Length; i++)
        {
            roots[i] = objects[_roots[i]];
        }
        foreach (var root in roots)
        {
            if (root.IsAlive())
            {
                scene.Activate(root);
            }
        }
        return roots;
    }

    private void Set(MemberSetter setter, Component target, InstanceContext context)
    {
        try
        {
            setter.Apply(target, context);
        }
        catch (Exception ex)
        {
            var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } e } ? e : ex;
            throw new TemplateException(File, setter.Line, $"setting {target.GetType().Name}.{setter.Name} on '{target.Name}' failed: {inner.Message}", inner);
        }
    }

    public override string ToString() => File;
}
