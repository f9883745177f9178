namespace Riddlebox.Engine.Templates;

/// <summary>
/// A field value of a parsed template, ready to be made for each instance without parsing or member
/// lookups: constants are shared, lists and nested objects are made fresh, references are picked
/// from the instance's own objects.
/// </summary>
internal abstract class ValueNode
{
    public abstract object? Create(InstanceContext context);
}
