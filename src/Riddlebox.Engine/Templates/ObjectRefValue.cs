namespace Riddlebox.Engine.Templates;

/// <summary>A reference to a scene object of the same instance, or to its rect transform.</summary>
internal sealed class ObjectRefValue(int objectIndex, bool transform) : ValueNode
{
    public override object? Create(InstanceContext context)
    {
        var target = context.Objects[objectIndex];
        return transform ? target.Transform : target;
    }
}
