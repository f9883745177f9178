namespace Riddlebox.Engine.Templates;

/// <summary>A reference to a component of the same instance, chosen when the template was parsed.</summary>
internal sealed class ComponentRefValue(int componentIndex) : ValueNode
{
    public override object? Create(InstanceContext context) => context.Components[componentIndex];
}
