using System.Diagnostics.CodeAnalysis;
using YamlDotNet.RepresentationModel;

namespace Riddlebox.Engine.Templates;

/// <summary>A component of a template object: its type, its place among the instance's components, its field values.</summary>
internal sealed class ComponentNode([DynamicallyAccessedMembers(ReflectedMembers.Settable)] Type type, int index, YamlNode fields, int line, YamlSource source, int referenceRoot)
{
    [DynamicallyAccessedMembers(ReflectedMembers.Settable)]
    public Type Type { get; } = type;

    /// <summary>Index into <see cref="InstanceContext.Components"/>.</summary>
    public int Index { get; } = index;

    public int Line { get; } = line;

    /// <summary>The raw "member: value" mapping, compiled into <see cref="Setters"/> once every object is known.</summary>
    public YamlNode Fields { get; } = fields;

    /// <summary>The file the fields were written in (an included template's own file, for its objects).</summary>
    public YamlSource Source { get; } = source;

    /// <summary>The node reference paths start from: the root of the included template it came with, or -1 for the file's own root(s).</summary>
    public int ReferenceRoot { get; } = referenceRoot;

    public MemberSetter[] Setters { get; set; } = [];
}
