using System.Text.Json;
using System.Text.Json.Serialization;

namespace Riddlebox.Game;

/// <summary>
/// The JSON metadata of the settings file: camel-case names, comments and trailing commas allowed, and
/// an entry the settings do not have is an error.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class GameSettingsJsonContext : JsonSerializerContext;
