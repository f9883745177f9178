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
/// <para>
/// The records' shapes come from a source-generated context (a <c>JsonSerializerContext</c> with
/// <c>IncludeFields</c>, one <c>[JsonSerializable]</c> per record type), so nothing is looked up by
/// reflection; a record type the context does not list is an error at its first use. The generator
/// keeps the written order of a class's fields, and of its properties, but not of the two mixed: each
/// class of a record declares only fields or only properties (a class with both is an error at first
/// use). The members a base class declares come before those of the classes built on it.
/// </para>
/// </remarks>
public sealed class JsonRecord
{
    private readonly JsonSerializerOptions _options;

    /// <param name="records">The metadata of every record type this reader and writer handles.</param>
    public JsonRecord(IJsonTypeInfoResolver records)
    {
        ArgumentNullException.ThrowIfNull(records);
        _options = new JsonSerializerOptions
        {
            IncludeFields = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = records.WithAddedModifier(BaseMembersFirst),
        };
        _options.MakeReadOnly();
    }

    public string Serialize<T>(T record) => JsonSerializer.Serialize(record, TypeInfo<T>());

    /// <summary>The record in <paramref name="json"/>.</summary>
    /// <exception cref="FormatException">the text is not JSON of a <typeparamref name="T"/>; the message says where.</exception>
    public T Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var typeInfo = TypeInfo<T>();
        T? value;
        try
        {
            value = JsonSerializer.Deserialize(json, typeInfo);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"not a valid {typeof(T).Name} record: {ex.Message} (text: {Clip(json)})", ex);
        }
        return value ?? throw new FormatException($"not a valid {typeof(T).Name} record: the text is null (text: {Clip(json)})");
    }

    /// <summary>Like <see cref="Deserialize{T}"/>, false instead of an exception.</summary>
    public bool TryDeserialize<T>(string? json, [NotNullWhen(true)] out T? value)
    {
        value = default;
        var typeInfo = TypeInfo<T>();
        if (string.IsNullOrEmpty(json))
        {
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize(json, typeInfo);
        }
        catch (JsonException)
        {
            return false;
        }
        return value is not null;
    }

    // Throws NotSupportedException naming the type when the context does not know it.
    private JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)_options.GetTypeInfo(typeof(T));

    private static string Clip(string json) => json.Length <= 80 ? json : json[..80] + "…";

    // A stable sort on how deep the declaring class sits, so each class keeps its own written order.
    // The generator lists a class's properties before its fields, so a class with both would not be
    // written in its own order: it is refused rather than written in an order that looks right.
    private static void BaseMembersFirst(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2)
        {
            return;
        }
        foreach (var declared in typeInfo.Properties.GroupBy(p => p.DeclaringType))
        {
            if (declared.Any(p => p.AttributeProvider is FieldInfo) && declared.Any(p => p.AttributeProvider is PropertyInfo))
            {
                throw new InvalidOperationException(
                    $"{declared.Key.Name} declares both fields and properties, whose written order its generated JSON metadata does not keep; make its members all fields or all properties");
            }
        }
        var sorted = typeInfo.Properties.OrderBy(p => Depth(p.DeclaringType)).ToList();
        typeInfo.Properties.Clear();
        foreach (var property in sorted)
        {
            typeInfo.Properties.Add(property);
        }
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }
        return depth;
    }
}
