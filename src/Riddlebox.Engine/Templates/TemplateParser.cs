/*
 * Turns template YAML into a flat list of nodes and setters that an ObjectTemplate replays for
 * each instance. Parse makes two passes with one parser object: ReadObject, ReadInclude and
 * ReadKeys fill the node list while storing component fields as raw YAML, then CompileMembers and
 * CompileValue turn those fields into setters. The current source and reference root are shared
 * state that says which file is being read and where its paths start. Each component records both
 * when it is read, and the second pass must put them back before compiling that component.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Riddlebox.Engine.Resources;
using YamlDotNet.RepresentationModel;

namespace Riddlebox.Engine.Templates;

/// <summary>
/// Reads the template format (docs/templates.md) into nodes with pre-compiled field setters. Objects are
/// read first so that references may point anywhere in the file; field values are compiled second.
/// </summary>
internal sealed class TemplateParser
{
    /// <summary>
    /// Used only as text in the unknown-key message. The switch in ReadKeys decides what is
    /// accepted, so a new key has to be added in both places.
    /// </summary>
    private const string ObjectKeys = "include, name, active, layer, pos, size, anchor, anchorMin, anchorMax, pivot, rotation, scale, children, components";
    private const string IncludeKey = "include";

    /// <summary>
    /// Corners as fractions of the parent with y growing upwards, so "top" is y = 1. Equal Min and
    /// Max pin to a point; only "stretch" spans an area. Lookup is case-sensitive, and the names
    /// are repeated in the message text of ReadAnchor.
    /// </summary>
    private static readonly Dictionary<string, (Vector2 Min, Vector2 Max)> AnchorPresets = new(StringComparer.Ordinal)
    {
        ["center"] = (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        ["top"] = (new(0.5f, 1f), new(0.5f, 1f)),
        ["bottom"] = (new(0.5f, 0f), new(0.5f, 0f)),
        ["left"] = (new(0f, 0.5f), new(0f, 0.5f)),
        ["right"] = (new(1f, 0.5f), new(1f, 0.5f)),
        ["top-left"] = (new(0f, 1f), new(0f, 1f)),
        ["top-right"] = (new(1f, 1f), new(1f, 1f)),
        ["bottom-left"] = (new(0f, 0f), new(0f, 0f)),
        ["bottom-right"] = (new(1f, 0f), new(1f, 0f)),
        ["stretch"] = (new(0f, 0f), new(1f, 1f)),
    };

    /// <summary>
    /// Swapped during an include and again for each component in the second pass, so that errors
    /// name the file the YAML came from.
    /// </summary>
    private YamlSource _source;
    private readonly ResourceManager? _resources;
    // Templates being included right now, innermost last: a file that includes itself is an error, not a hang.
    private readonly List<string> _including = new();
    // Where reference paths start while reading: the root of the template being included, or -1 for the file's own.
    private int _referenceRoot = -1;
    /// <summary>
    /// A node's position in this list is its identity: parent links, child lists, roots and
    /// compiled references all hold these indices. Nodes may therefore only be appended, never
    /// moved or removed.
    /// </summary>
    private readonly List<TemplateNode> _nodes = new();
    private readonly List<int> _roots = new();
    private bool _isSceneFile;
    /// <summary>
    /// Next free component slot, counted across the whole tree with its includes. The final value
    /// becomes the size of each instance's component array.
    /// </summary>
    private int _componentCount;

    private TemplateParser(string file, ResourceManager? resources)
    {
        _source = new YamlSource(file);
        _resources = resources;
    }

    public static ObjectTemplate Parse(string text, string file, ResourceManager? resources, string defaultRootName)
    {
        var parser = new TemplateParser(file, resources);
        var document = parser._source.ParseDocument(text);
        var top = parser._source.Mapping(document, "a template object or a scene with 'roots:'");
        if (TryGet(top, "roots", out var rootsKey, out var rootsNode))
        {
            // "roots" itself counts as one key, so anything above one means another key stands
            // beside it.
            if (top.Children.Count > 1)
            {
                throw parser._source.Fail(rootsKey, "a scene file holds only 'roots:'; put object keys on the roots");
            }
            parser._isSceneFile = true;
            foreach (var root in parser._source.Sequence(rootsNode, "roots: a list of objects").Children)
            {
                // With no default name, each root has to give its own "name:" or get one through
                // "include:".
                parser.ReadObject(root, -1, GameObject.UILayer, null);
            }
        }
        else
        {
            parser.ReadObject(top, -1, GameObject.UILayer, defaultRootName);
        }
        // This pass has to wait until the whole tree is read: a reference may point to a later
        // object, or to a component that was added beside an "include:".
        foreach (var node in parser._nodes)
        {
            foreach (var component in node.Components)
            {
                parser._source = component.Source;
                parser._referenceRoot = component.ReferenceRoot;
                component.Setters = parser.CompileMembers(component.Type, component.Fields);
            }
        }
        return new ObjectTemplate(file, [.. parser._nodes], [.. parser._roots], parser._componentCount, parser._isSceneFile);
    }

    // ---- objects --------------------------------------------------------------------------

    private void ReadObject(YamlNode yaml, int parent, int inheritedLayer, string? defaultName)
    {
        var map = _source.Mapping(yaml, "an object (name, pos, components, children ...)");
        // Checked before the name, because an object with "include:" may leave its name out and
        // take the one from the included template.
        if (TryGet(map, IncludeKey, out var includeKey, out var includeNode))
        {
            ReadInclude(map, includeKey, includeNode, parent, inheritedLayer);
            return;
        }
        // The default is null for children and scene roots, which makes "name:" compulsory there.
        // The top object of a file falls back to the name its caller passed in.
        var name = TryGet(map, "name", out _, out var nameNode) ? _source.Scalar(nameNode, "the object's name") : defaultName;
        if (name is null)
        {
            throw _source.Fail(yaml, "expected 'name:' for this object");
        }
        // Taken before the node is added, so it equals the node's position. The node must be in
        // the list before ReadKeys recurses, both to keep parents ahead of their children and
        // because each child links itself through the parent's index.
        var index = _nodes.Count;
        var node = new TemplateNode(name, parent, YamlSource.Line(yaml)) { Layer = inheritedLayer };
        _nodes.Add(node);
        if (parent < 0)
        {
            _roots.Add(index);
        }
        else
        {
            _nodes[parent].Children.Add(index);
        }

        ReadKeys(map, node, index);
    }

    /// <summary>
    /// An object that is another template: "include: Prefab/LevelModle/LevelHeader" builds that file's root
    /// here, and the keys beside it apply on top (another name or position, more components, more children
    /// after the included ones). Reference paths written in the included file start at its own root, so it
    /// works wherever it is included; those written beside "include" start at the including file's root.
    /// </summary>
    private void ReadInclude(YamlMappingNode map, YamlNode includeKey, YamlNode includeNode, int parent, int inheritedLayer)
    {
        var path = _source.Scalar(includeNode, "include: the resource path of a template");
        if (_resources is null)
        {
            throw _source.Fail(includeKey, $"include: '{path}' cannot be read: this template was parsed without resources");
        }
        // Holds only the includes still open, so using the same template twice side by side is
        // allowed while a loop is caught. The message shows the chain, for example "A -> B -> A".
        if (_including.Contains(path, StringComparer.Ordinal))
        {
            throw _source.Fail(includeNode, $"include: '{path}' includes itself ({string.Join(" -> ", _including)} -> {path})");
        }
        // Loaded before the source is swapped, so a missing template is reported at the "include:"
        // line of the including file.
        var text = _resources.Load<TextAsset>(path)
            ?? throw _source.Fail(includeNode, $"include: no template at resource path '{path}'");
        var outer = _source;
        var outerRoot = _referenceRoot;
        _source = new YamlSource(path + ".yaml");
        _including.Add(path);
        // The included root will be the next node appended, so its index is known before it
        // exists. This also holds when the included file's top object is itself an include: both
        // levels then share the same index.
        var index = _nodes.Count;
        _referenceRoot = index;
        try
        {
            var top = _source.Mapping(_source.ParseDocument(text.Text), "an object template");
            if (TryGet(top, "roots", out var rootsKey, out _))
            {
                throw _source.Fail(rootsKey, "a scene file cannot be included; include a template of one object");
            }
            // The default name is the last part of the path: "Prefab/LevelModle/LevelHeader" gives
            // "LevelHeader".
            ReadObject(top, parent, inheritedLayer, Path.GetFileName(path));
        }
        finally
        {
            // Restored even on failure, and before the keys beside "include:" are read, since
            // those belong to the including file for both error lines and reference paths.
            _including.RemoveAt(_including.Count - 1);
            _source = outer;
            _referenceRoot = outerRoot;
        }
        var node = _nodes[index];
        if (TryGet(map, "name", out _, out var nameNode))
        {
            // Set here because ReadKeys skips "name:".
            node.Name = _source.Scalar(nameNode, "the object's name");
        }
        // Runs on a node the included file has already filled, so only the keys given here replace
        // its values, while components and children are appended. A "layer:" given here reaches
        // the included root and the children added here; the children read from the included file
        // already have theirs.
        ReadKeys(map, node, index);
    }

    private void ReadKeys(YamlMappingNode map, TemplateNode node, int index)
    {
        // Held back until the other keys are done, so that children inherit the final layer even
        // when "layer:" is written below "children:".
        YamlNode? children = null;
        var stretched = false;
        foreach (var (keyNode, value) in map.Children)
        {
            var key = _source.Scalar(keyNode, "a key");
            switch (key)
            {
                // Already handled by ReadObject or ReadInclude; listed so that they do not fall
                // through to the unknown-key error.
                case "name":
                case IncludeKey:
                    break;
                case "active":
                    node.Active = _source.Bool(value, "active: true or false");
                    break;
                case "layer":
                    node.Layer = ReadLayer(value);
                    break;
                case "pos":
                    node.Rect.Position = _source.Vector2(value, "pos: [x, y]");
                    break;
                case "size":
                    node.Rect.Size = _source.Vector2(value, "size: [width, height]");
                    break;
                case "pivot":
                    node.Rect.Pivot = _source.Vector2(value, "pivot: [x, y] in 0..1");
                    break;
                case "anchorMin":
                    node.Rect.AnchorMin = _source.Vector2(value, "anchorMin: [x, y] in 0..1");
                    break;
                case "anchorMax":
                    node.Rect.AnchorMax = _source.Vector2(value, "anchorMax: [x, y] in 0..1");
                    break;
                case "anchor":
                    // Keys apply in file order, so an "anchorMin:" or "anchorMax:" below this one
                    // overrides the preset's corner, and one above it is overwritten.
                    stretched = ReadAnchor(value, node.Rect);
                    break;
                case "rotation":
                    // A single number turns the object about the z axis only: 90 becomes (0, 0,
                    // 90).
                    node.Rect.Rotation = value is YamlScalarNode
                        ? new Vector3(0, 0, _source.Float(value, "rotation: degrees, or [x, y, z]"))
                        : _source.Vector3(value, 0, "rotation: degrees, or [x, y, z]");
                    break;
                case "scale":
                    node.Rect.Scale = ReadScale(value);
                    break;
                case "children":
                    children = value;
                    break;
                case "components":
                    foreach (var item in _source.Sequence(value, "components: a list of '- Type: { fields }' entries").Children)
                    {
                        var entry = _source.Mapping(item, "a component '- Type: { fields }'");
                        // More than one key usually means the fields were indented level with the
                        // type name, which makes them siblings of it instead of its contents.
                        if (entry.Children.Count != 1)
                        {
                            throw _source.Fail(item, "expected one component per list item: '- Type: { fields }'");
                        }
                        var (typeKey, fields) = entry.Children.First();
                        AddComponent(node, typeKey, fields);
                    }
                    break;
                default:
                    // The first letter separates a component written directly on the object from a
                    // mistyped key: "siez" gets the list of valid keys, while "Siez" is looked up
                    // as a component type.
                    if (key.Length == 0 || !char.IsUpper(key[0]))
                    {
                        throw _source.Fail(keyNode, $"unknown key '{key}': expected one of {ObjectKeys}, or a component type (capitalised)");
                    }
                    AddComponent(node, keyNode, value);
                    break;
            }
        }
        // Done after the loop so that "size:" may stand above or below "anchor:". On an included
        // node a size set by the included file also counts, and is kept.
        if (stretched && node.Rect.Size is null)
        {
            node.Rect.Size = Vector2.Zero;
        }
        // A "children:" key with nothing after it is accepted as no children.
        if (children is not null && !YamlSource.IsNull(children))
        {
            foreach (var child in _source.Sequence(children, "children: a list of objects").Children)
            {
                ReadObject(child, index, node.Layer, null);
            }
        }
    }

    /// <summary>
    /// Serves both the "components:" list and the direct form, so slots are handed out in the order
    /// the components are written. Keeps the current source and reference root with the fields,
    /// because both will have changed by the time the fields are compiled.
    /// </summary>
    private void AddComponent(TemplateNode node, YamlNode typeKey, YamlNode fields)
    {
        var typeName = _source.Scalar(typeKey, "a component type name");
        var type = ComponentTypes.Find(typeName, out var problem) ?? throw _source.Fail(typeKey, problem!);
        // Called only for its shape check, so that badly shaped fields fail now; CompileMembers
        // reads the mapping later.
        _source.Mapping(fields, $"the fields of {typeName}");
        node.Components.Add(new ComponentNode(type, _componentCount++, fields, YamlSource.Line(typeKey), _source, _referenceRoot));
    }

    private int ReadLayer(YamlNode value)
    {
        var text = _source.Scalar(value, "layer: a number, \"UI\" or \"Default\"");
        // The two names must match exactly. Other text has to be a whole number that fits the
        // range, so "32", "-1" and "ui" all end in the same error.
        return text switch
        {
            "UI" => GameObject.UILayer,
            "Default" => 0,
            _ => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n is >= 0 and < 32
                ? n
                : throw _source.Fail(value, $"expected layer: a number 0..31, \"UI\" or \"Default\", found '{text}'"),
        };
    }

    private bool ReadAnchor(YamlNode value, RectValues rect)
    {
        const string What = $"anchor: [x, y], [minX, minY, maxX, maxY] or a preset (center, top, bottom, left, right, top-left, top-right, bottom-left, bottom-right, stretch)";
        if (value is YamlScalarNode scalar)
        {
            // The result tells ReadKeys whether an absent size should become zero, which happens
            // for the "stretch" preset alone.
            if (scalar.Value is null || !AnchorPresets.TryGetValue(scalar.Value, out var preset))
            {
                throw _source.Fail(value, $"expected {What}, found '{scalar.Value}'");
            }
            rect.AnchorMin = preset.Min;
            rect.AnchorMax = preset.Max;
            return scalar.Value == "stretch";
        }
        // Two numbers make a point: [0.5, 1] sets both corners to (0.5, 1). Four numbers return
        // false even when they equal the preset, so [0, 0, 1, 1] leaves an absent size unset.
        var v = _source.Floats(value, What, 2, 4);
        rect.AnchorMin = new Vector2(v[0], v[1]);
        rect.AnchorMax = v.Length == 4 ? new Vector2(v[2], v[3]) : rect.AnchorMin;
        return false;
    }

    private Vector3 ReadScale(YamlNode value)
    {
        const string What = "scale: a number, [x, y] or [x, y, z]";
        if (value is YamlScalarNode)
        {
            // A single number scales x and y and leaves z at 1: 2 becomes (2, 2, 1).
            var s = _source.Float(value, What);
            return new Vector3(s, s, 1);
        }
        return _source.Vector3(value, 1, What);
    }

    // ---- field values ---------------------------------------------------------------------

    private MemberSetter[] CompileMembers([DynamicallyAccessedMembers(ReflectedMembers.Settable)] Type type, YamlNode fields)
    {
        var map = _source.Mapping(fields, $"the fields of {type.Name}");
        // One setter for each key, in file order, which is also the order in which they are
        // applied to an instance. A property setter that depends on another member therefore needs
        // that member written first.
        var setters = new MemberSetter[map.Children.Count];
        var i = 0;
        foreach (var (keyNode, value) in map.Children)
        {
            var name = _source.Scalar(keyNode, "a field name");
            var member = MemberSetter.Find(type, name, out var memberType);
            if (member is null)
            {
                var hint = MemberSetter.SuggestionFor(type, name) is { } near ? $" (did you mean '{near}'?)" : "";
                throw _source.Fail(keyNode, $"{type.Name} has no public field or settable property '{name}'{hint}");
            }
            // The "Type.member" label goes in front of errors found while parsing. The line is the
            // key's, and ObjectTemplate reports it when setting the value fails on an instance.
            setters[i++] = new MemberSetter(member, CompileValue(value, memberType, $"{type.Name}.{name}"), YamlSource.Line(keyNode));
        }
        return setters;
    }

    // Shape errors come from the shared readers; this puts the member they were for in front.
    private ValueNode CompileValue(YamlNode node, Type type, string what)
    {
        try
        {
            return CompileValueCore(node, type, what);
        }
        catch (TemplateException ex) when (!ex.Problem.StartsWith(what, StringComparison.Ordinal))
        {
            // The filter keeps a label from being added twice: an error for "A.items[2]" already
            // starts with "A.items" and passes the outer list untouched. An error inside a nested
            // object starts with another type's name, so it gains the outer label and reads
            // "A.box: B.size: ...".
            throw new TemplateException(ex.File, ex.Line, $"{what}: {ex.Problem}", ex.InnerException);
        }
    }

    // A member's type is the engine's or the game's, or the runtime's (numbers, text, vectors, lists).
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = ReflectedMembers.KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ReflectedMembers.KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = ReflectedMembers.KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = ReflectedMembers.KeptWhole)]
    private ValueNode CompileValueCore(YamlNode node, Type type, string what)
    {
        // Unwrapped so that an int? is read like an int, while the original nullability still
        // decides whether an empty value is allowed.
        var nullable = Nullable.GetUnderlyingType(type);
        if (YamlSource.IsNull(node))
        {
            // Settled before any type is looked at, so an empty value gives null for strings,
            // assets, references and lists alike, and fails for a plain value type.
            return !type.IsValueType || nullable is not null
                ? new ConstantValue(null)
                : throw _source.Fail(node, $"{what} cannot be empty: it is a {type.Name}");
        }
        type = nullable ?? type;

        if (type == typeof(string))
        {
            return new ConstantValue(_source.Scalar(node, "a text"));
        }
        if (type == typeof(bool))
        {
            return new ConstantValue(_source.Bool(node, "true or false"));
        }
        // Must come before the number test, because the type code of an enum is that of its
        // underlying integer and IsNumber would accept it.
        if (type.IsEnum)
        {
            return new ConstantValue(ReadEnum(node, type, what));
        }
        if (IsNumber(type))
        {
            return new ConstantValue(ReadNumber(node, type, what));
        }
        if (type == typeof(Vector2))
        {
            return new ConstantValue(_source.Vector2(node, "[x, y]"));
        }
        if (type == typeof(Vector3))
        {
            return new ConstantValue(_source.Vector3(node, 0, "[x, y, z] or [x, y]"));
        }
        if (type == typeof(Vector4))
        {
            var v = _source.Floats(node, "[x, y, z, w]", 4);
            return new ConstantValue(new Vector4(v[0], v[1], v[2], v[3]));
        }
        if (type == typeof(Color))
        {
            return new ConstantValue(_source.Color(node));
        }
        if (type == typeof(Rect))
        {
            var v = _source.Floats(node, "[x, y, width, height]", 4);
            return new ConstantValue(new Rect(v[0], v[1], v[2], v[3]));
        }
        // Tested ahead of references, lists and nesting, so a type with a loader is read as a
        // resource path whatever else it could be. Without resources such a type falls through to
        // the branches below.
        if (_resources is not null && _resources.HasLoader(type))
        {
            return CompileAsset(node, type, what);
        }
        if (IsSceneReference(type))
        {
            return CompileReference(node, type, what);
        }
        if (CollectionTypes(type) is { } collection)
        {
            var items = _source.Sequence(node, "a list such as [a, b]").Children;
            var values = new ValueNode[items.Count];
            for (var i = 0; i < values.Length; i++)
            {
                // Goes back through CompileValue, so items may be references, assets, nested
                // objects or further lists, and an error names the position, as in "A.items[2]".
                values[i] = CompileValue(items[i], collection.Element, $"{what}[{i}]");
            }
            return new ListValue(collection.Concrete, collection.Element, values);
        }
        // Recurses into CompileMembers, so nested members follow the same rules as component
        // fields, typo hints included.
        if (node is YamlMappingNode && CanNest(type))
        {
            return new NestedValue(type, CompileMembers(type, node));
        }
        // Plain text for a class that cannot be created without arguments reads like an asset
        // path, so the error speaks of the missing loader instead of the general one below.
        if (node is YamlScalarNode && type.IsClass && type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw _source.Fail(node, $"{what} is a {type.Name}, and no loader for {type.Name} assets is registered, so it cannot be given by resource path");
        }
        throw _source.Fail(node, $"{what} is a {type.Name}, which a template cannot set");
    }

    private ValueNode CompileAsset(YamlNode node, Type type, string what)
    {
        var path = _source.Scalar(node, "a resource path");
        // Loaded once while parsing, so a missing asset fails here and not on the first instance,
        // and all instances are given the same object.
        var asset = _resources!.Load(type, path)
            ?? throw _source.Fail(node, $"{what}: no {type.Name} at resource path '{path}'");
        return new ConstantValue(asset);
    }

    private ValueNode CompileReference(YamlNode node, Type type, string what)
    {
        // The mapping must hold "ref" and nothing else; an extra key is an error and not ignored.
        if (node is not YamlMappingNode { Children.Count: 1 } map || !TryGet(map, "ref", out _, out var pathNode))
        {
            throw _source.Fail(node, $"{what}: expected a reference {{ ref: path/to/object }}");
        }
        var path = _source.Scalar(pathNode, "a path of object names");
        var index = FindPath(path);
        if (index < 0)
        {
            throw _source.Fail(pathNode, $"{what}: no object at path '{path}' in this template (paths go down from the root by name, '.' is the root itself)");
        }
        if (type == typeof(GameObject))
        {
            return new ObjectRefValue(index, transform: false);
        }
        if (type == typeof(RectTransform))
        {
            return new ObjectRefValue(index, transform: true);
        }
        // The first match in written order wins, so an object with two fitting components always
        // yields the earlier one. The slot number is compiled in, and each instance looks up its
        // own component there.
        foreach (var component in _nodes[index].Components)
        {
            if (type.IsAssignableFrom(component.Type))
            {
                return new ComponentRefValue(component.Index);
            }
        }
        // For a base type or interface that the rect transform satisfies too. It stands after the
        // loop so that a component listed on the object is preferred.
        if (type.IsAssignableFrom(typeof(RectTransform)))
        {
            return new ObjectRefValue(index, transform: true);
        }
        throw _source.Fail(pathNode, $"{what}: '{path}' has no {type.Name} component");
    }

    /// <summary>Node index of a path below the root (or, in a scene file, starting with a root's name); -1 when absent.</summary>
    private int FindPath(string path)
    {
        // An empty path or "." has no parts, so the walk below does not run and the starting node
        // is the answer.
        var parts = path is "" or "." ? [] : path.Split('/');
        int current;
        var start = 0;
        // In a scene file paths always start with a root's name, however many roots it has.
        if (_referenceRoot >= 0)
        {
            // Index 0 is a valid include root, when the file's top object is itself an include,
            // which is why the test is for zero or more.
            current = _referenceRoot;
        }
        else if (!_isSceneFile)
        {
            // A file without "roots:" has exactly one root, created by the single ReadObject call
            // in Parse.
            current = _roots[0];
        }
        else
        {
            if (parts.Length == 0)
            {
                // "." has no meaning in a scene file, where the path itself has to say which root
                // is meant.
                return -1;
            }
            // The first part is used up by the root: "Menu/Title" finds the root "Menu", then its
            // child "Title". In a single-object template the same child is just "Title".
            current = _roots.FirstOrDefault(r => _nodes[r].Name == parts[0], -1);
            start = 1;
        }
        // A miss sets the index to -1, which ends the walk and is returned as it is. Among
        // siblings with the same name the first in the file is taken.
        for (var i = start; i < parts.Length && current >= 0; i++)
        {
            current = _nodes[current].Children.FirstOrDefault(c => _nodes[c].Name == parts[i], -1);
        }
        return current;
    }

    // ---- value shapes ---------------------------------------------------------------------

    private object ReadEnum(YamlNode node, Type type, string what)
    {
        // Names must match in case. Enum.TryParse also takes several names separated by commas, so
        // combined flags can be written as one text.
        var text = _source.Scalar(node, $"one of {string.Join(", ", Enum.GetNames(type))}");
        // Numbers would parse too, and silently pick whatever value has that number.
        if (text.Length > 0 && !char.IsDigit(text[0]) && text[0] != '-' && Enum.TryParse(type, text, ignoreCase: false, out var value))
        {
            return value!;
        }
        throw _source.Fail(node, $"{what}: expected one of {string.Join(", ", Enum.GetNames(type))}, found '{text}'");
    }

    /// <summary>
    /// True for enums as well, through their underlying type, so callers have to rule those out
    /// first. Type codes for bool and char are not in the list.
    /// </summary>
    private static bool IsNumber(Type type) => Type.GetTypeCode(type) is
        TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32
        or TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Single or TypeCode.Double or TypeCode.Decimal;

    private object ReadNumber(YamlNode node, Type type, string what)
    {
        var code = Type.GetTypeCode(type);
        var whole = code is not (TypeCode.Single or TypeCode.Double or TypeCode.Decimal);
        var expected = whole ? "a whole number" : "a number";
        var text = _source.Scalar(node, expected);
        var styles = whole ? NumberStyles.Integer : NumberStyles.Float;
        // Decimal holds the full range of the 64-bit integers exactly, where double would round
        // large ones. The integer style refuses "1.5", so a fraction is never rounded into a
        // whole-number member.
        if (decimal.TryParse(text, styles, CultureInfo.InvariantCulture, out var exact))
        {
            try
            {
                // The conversion checks the range: 300 for a byte overflows and becomes the error
                // below.
                return Convert.ChangeType(exact, type, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                throw _source.Fail(node, $"{what}: {text} is out of range for {type.Name}");
            }
        }
        // Second try for fractional types, for values decimal cannot hold, such as 1e30 or NaN on
        // a float member.
        if (!whole && double.TryParse(text, styles, CultureInfo.InvariantCulture, out var d))
        {
            return Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
        }
        throw _source.Fail(node, $"{what}: expected {expected}, found '{text}'");
    }

    /// <summary>
    /// An interface member is taken as a reference to a component that implements it, except for
    /// the list interfaces, which are left to the collection branch.
    /// </summary>
    private static bool IsSceneReference(Type type) =>
        type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface && CollectionTypes(type) is null;

    // The list made for a member typed as one of the list interfaces. Its element type is the member's:
    // for a class the list shares the code every List of classes runs; no member of the engine's or the
    // game's has such a type with a struct element, whose list a native build could lack.
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "See above: List<T> of a class element shares its code; struct elements do not occur.")]
    private static (Type Concrete, Type Element)? CollectionTypes(Type type)
    {
        // Returns the type to create and the type of its items: int[] gives (int[], int), and
        // IReadOnlyList of string gives (List of string, string). Arrays of higher rank are not
        // generic either, so they end in null.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return (type, type.GetElementType()!);
        }
        if (!type.IsGenericType)
        {
            return null;
        }
        var definition = type.GetGenericTypeDefinition();
        // Read before the definition is known. For a dictionary this is the key type, but no
        // branch below matches and it is dropped.
        var element = type.GetGenericArguments()[0];
        if (definition == typeof(List<>))
        {
            return (type, element);
        }
        if (definition == typeof(IList<>) || definition == typeof(ICollection<>) || definition == typeof(IEnumerable<>)
            || definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>))
        {
            return (typeof(List<>).MakeGenericType(element), element);
        }
        return null;
    }

    /// <summary>
    /// A nested value is created without arguments and then filled, so a class needs a public
    /// parameterless constructor. Components are excluded because they are only made by adding them
    /// to a scene object.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ReflectedMembers.KeptWhole)]
    private static bool CanNest(Type type) =>
        (type.IsValueType && !type.IsPrimitive)
        || (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null
            && !typeof(Component).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type));

    /// <summary>
    /// True also when the key is present with an empty value. The key's node is handed back so that
    /// an error can point at its line; both outputs are null when the result is false and must not
    /// be used then.
    /// </summary>
    private static bool TryGet(YamlMappingNode map, string key, out YamlNode keyNode, out YamlNode value)
    {
        foreach (var (k, v) in map.Children)
        {
            if (k is YamlScalarNode { Value: { } s } && s == key)
            {
                keyNode = k;
                value = v;
                return true;
            }
        }
        keyNode = null!;
        value = null!;
        return false;
    }
}
