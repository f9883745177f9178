using YamlDotNet.RepresentationModel;

namespace Riddlebox.Engine.Templates;

/// <summary>A component of a template object: its type, its place among the instance's components, its field values.</summary>
internal sealed class ComponentNode(Type type, int index, YamlNode fields, int line)
{
    public Type Type { get; } = type;

    /// <summary>Index into <see cref="InstanceContext.Components"/>.</summary>
    public int Index { get; } = index;

    public int Line { get; } = line;

    /// <summary>The raw "member: value" mapping, compiled into <see cref="Setters"/> once every object is known.</summary>
    public YamlNode Fields { get; } = fields;

    public MemberSetter[] Setters { get; set; } = [];
}
