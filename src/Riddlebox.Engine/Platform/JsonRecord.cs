using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Riddlebox.Engine.Platform;

/// <summary>
/// JSON for plain records: public fields and properties, written in declaration order (base class
/// members first) without spaces, so a date record with Year, Mouth and Day always reads
/// {"Year":2026,"Mouth":12,"Day":22}. Texts keep their characters as they are ('&amp;' in a link, Chinese
/// names); only what JSON itself requires is escaped. Member names match exactly; unknown members
/// are skipped and missing ones keep their defaults.
/// </summary>
/// <remarks>
/// The order matters beyond looks: stored texts are used as preference keys, so the same record must
/// give the same text on every run.
/// </remarks>
public static class JsonRecord
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { InDeclarationOrder } },
    };

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record in <paramref name="json"/>.</summary>
    /// <exception cref="FormatException">the text is not JSON of a <typeparamref name="T"/>; the message says where.</exception>
    public static T Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"not a valid {typeof(T).Name} record: {ex.Message} (text: {Clip(json)})", ex);
        }
        return value ?? throw new FormatException($"not a valid {typeof(T).Name} record: the text is null (text: {Clip(json)})");
    }

    /// <summary>Like <see cref="Deserialize{T}"/>, false instead of an exception.</summary>
    public static bool TryDeserialize<T>(string? json, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (string.IsNullOrEmpty(json))
        {
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException)
        {
            return false;
        }
        return value is not null;
    }

    private static string Clip(string json) => json.Length <= 80 ? json : json[..80] + "…";

    // Reflection lists properties before fields; put members back in the order they were written,
    // using the field table, where auto-properties have their backing fields in line with plain fields.
    private static void InDeclarationOrder(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2)
        {
            return;
        }
        var sorted = typeInfo.Properties.OrderBy(p => DeclarationKey(p.AttributeProvider as MemberInfo)).ToList();
        typeInfo.Properties.Clear();
        foreach (var property in sorted)
        {
            typeInfo.Properties.Add(property);
        }
    }

    private static (int Depth, int Table, int Token) DeclarationKey(MemberInfo? member)
    {
        if (member?.DeclaringType is not { } declaring)
        {
            return (int.MaxValue, 0, 0);
        }
        var depth = 0;
        for (var t = declaring.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }
        return member switch
        {
            FieldInfo field => (depth, 0, field.MetadataToken),
            PropertyInfo property when declaring.GetField($"<{property.Name}>k__BackingField",
                BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } backing => (depth, 0, backing.MetadataToken),
            _ => (depth, 1, member.MetadataToken),
        };
    }
}
