using System.Text.Json;

namespace Riddlebox.Game;

/// <summary>
/// Plain date records to and from the JSON kept in the preference store: public fields in declaration
/// order, no spaces ({"Year":2026,"Mouth":12,"Day":22}).
/// </summary>
internal static class RecordJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <exception cref="JsonException">the text is not a record of that kind.</exception>
    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException($"'{json}' holds no {typeof(T).Name} record");
}
