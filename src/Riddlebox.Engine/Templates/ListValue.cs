using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Riddlebox.Engine.Templates;

/// <summary>A list or array, made fresh for each instance so that instances never share one.</summary>
internal sealed class ListValue([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type collectionType, Type elementType, ValueNode[] items) : ValueNode
{
    // A list member's type is a List of some element; the native build makes the constructor of every
    // List it compiled callable this way.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<>))]
    public override object? Create(InstanceContext context)
    {
        if (collectionType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++)
            {
                array.SetValue(items[i].Create(context), i);
            }
            return array;
        }
        var list = (IList)Activator.CreateInstance(collectionType)!;
        foreach (var item in items)
        {
            list.Add(item.Create(context));
        }
        return list;
    }
}
