using System.Text.Json.Serialization;

namespace Riddlebox.Game;

/// <summary>One line of the simulated analytics file: when, which event, of which type.</summary>
internal sealed class AnalyticsEvent
{
    [JsonPropertyName("time")]
    public string Time { get; init; } = "";

    [JsonPropertyName("name")]
    public string Name { get; init; } = "";

    [JsonPropertyName("type")]
    public string Type { get; init; } = "";
}

/// <summary>The JSON metadata of <see cref="AnalyticsEvent"/>, written with the serializer's default escaping.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(AnalyticsEvent))]
internal sealed partial class AnalyticsEventJsonContext : JsonSerializerContext;
