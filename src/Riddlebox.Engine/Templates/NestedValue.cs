using System.Diagnostics.CodeAnalysis;

namespace Riddlebox.Engine.Templates;

/// <summary>A plain class or struct written as a mapping of its members, made fresh for each instance.</summary>
internal sealed class NestedValue([DynamicallyAccessedMembers(ReflectedMembers.Settable)] Type type, MemberSetter[] setters) : ValueNode
{
    public override object? Create(InstanceContext context)
    {
        var value = Activator.CreateInstance(type)!;
        foreach (var setter in setters)
        {
            setter.Apply(value, context);
        }
        return value;
    }
}
