namespace Riddlebox.Engine.Templates;

/// <summary>A value that every instance can share: a number, text, vector, colour, enum or asset.</summary>
internal sealed class ConstantValue(object? value) : ValueNode
{
    public object? Value { get; } = value;

    public override object? Create(InstanceContext context) => Value;
}
