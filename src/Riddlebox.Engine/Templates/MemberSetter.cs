using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Riddlebox.Engine.Templates;

/// <summary>One "member: value" line of a template, with the member looked up when the template was parsed.</summary>
internal sealed class MemberSetter
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;
    private readonly ValueNode _value;

    public MemberSetter(MemberInfo member, ValueNode value, int line)
    {
        _field = member as FieldInfo;
        _property = member as PropertyInfo;
        _value = value;
        Line = line;
        Name = member.Name;
    }

    public string Name { get; }

    public int Line { get; }

    public void Apply(object target, InstanceContext context)
    {
        var value = _value.Create(context);
        if (_field is not null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }

    /// <summary>The public field, or the property with a public setter, named exactly <paramref name="name"/>.</summary>
    public static MemberInfo? Find([DynamicallyAccessedMembers(ReflectedMembers.Settable)] Type type, string name, out Type memberType)
    {
        var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field is { IsInitOnly: false, IsLiteral: false })
        {
            memberType = field.FieldType;
            return field;
        }
        // A property hidden with "new" in a derived class appears twice; the most derived one wins.
        PropertyInfo? best = null;
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.Name != name || p.SetMethod is not { IsPublic: true } || p.GetIndexParameters().Length > 0)
            {
                continue;
            }
            if (best is null || (p.DeclaringType is { } d && best.DeclaringType is { } b && d.IsSubclassOf(b)))
            {
                best = p;
            }
        }
        memberType = best?.PropertyType ?? typeof(void);
        return best;
    }

    /// <summary>The settable member whose name is nearest <paramref name="name"/> (a slip of case or up to two letters), for hints.</summary>
    public static string? SuggestionFor([DynamicallyAccessedMembers(ReflectedMembers.Settable)] Type type, string name) =>
        NameSuggestion.Nearest(name,
            type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly).Select(f => f.Name)
                .Concat(type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.SetMethod is { IsPublic: true }).Select(p => p.Name)));
}
