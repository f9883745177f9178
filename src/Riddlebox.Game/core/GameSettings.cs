using System.Text.Json;
using System.Text.Json.Nodes;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Game;

/// <summary>
/// Settings whose values are ours to choose: links, the offer server, the fallback promotion, the
/// simulated adverts. The defaults are the "settings" asset; a settings.json in the player's data
/// folder overrides the entries it names. A player's file that cannot be read is reported and ignored.
/// </summary>
public sealed class GameSettings
{
    public const string AssetPath = "settings";
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public string PrivacyUrl { get; set; } = "";

    public string StorePageUrl { get; set; } = "";

    /// <summary>Base address of the offer server, ending in its version segment ("https://host/v1"); empty: no fetch.</summary>
    public string OfferServerBaseUrl { get; set; } = "";

    /// <summary>The app's package identifier, as the offer server knows it.</summary>
    public string PackageName { get; set; } = "";

    public FallbackPromotion FallbackPromotion { get; set; } = new();

    public SimulatedAdsSettings SimulatedAds { get; set; } = new();

    /// <summary>The settings of <paramref name="scene"/>, read on first use and kept as a scene service.</summary>
    public static GameSettings For(Scene scene)
    {
        var settings = scene.Services.TryGet<GameSettings>();
        if (settings is null)
        {
            var dataFolder = scene.Services.TryGet<Engine.Platform.IPlatform>()?.DataFolder;
            settings = Load(scene.Resources, dataFolder, scene.Log);
            scene.Services.Set(settings);
        }
        return settings;
    }

    /// <summary>The defaults from <paramref name="resources"/>, overridden by <paramref name="dataFolder"/>/settings.json when present.</summary>
    public static GameSettings Load(ResourceManager resources, string? dataFolder, Log log)
    {
        var defaultsFile = resources.Locate<TextAsset>(AssetPath) ?? Path.Combine(resources.Root, FileName);
        var defaults = resources.Load<TextAsset>(AssetPath);
        JsonObject merged;
        try
        {
            merged = defaults is null ? new JsonObject() : ParseObject(defaults.Text);
        }
        catch (JsonException ex)
        {
            log.Error($"{defaultsFile}: expected a JSON object of settings: {ex.Message}; using built-in values");
            merged = new JsonObject();
        }
        if (defaults is null)
        {
            log.Warning($"{defaultsFile}: the settings file is missing; using built-in values");
        }
        if (!string.IsNullOrEmpty(dataFolder))
        {
            var userFile = Path.Combine(dataFolder, FileName);
            if (File.Exists(userFile))
            {
                merged = Overlay(merged, userFile, log);
            }
        }
        try
        {
            return merged.Deserialize<GameSettings>(JsonOptions) ?? new GameSettings();
        }
        catch (JsonException ex)
        {
            log.Error($"{defaultsFile}: a setting has the wrong form: {ex.Message}; using built-in values");
            return new GameSettings();
        }
    }

    private static JsonObject Overlay(JsonObject defaults, string userFile, Log log)
    {
        try
        {
            var user = ParseObject(File.ReadAllText(userFile));
            var merged = (JsonObject)defaults.DeepClone();
            Merge(merged, user);
            // Check the result here, so that a bad entry in the player's copy costs only that copy.
            merged.Deserialize<GameSettings>(JsonOptions);
            return merged;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warning($"{userFile}: could not use these settings ({ex.Message}); keeping the defaults");
            return defaults;
        }
    }

    private static void Merge(JsonObject into, JsonObject from)
    {
        foreach (var (name, value) in from.ToArray())
        {
            if (value is JsonObject child && into[name] is JsonObject existing)
            {
                Merge(existing, child);
            }
            else
            {
                into[name] = value?.DeepClone();
            }
        }
    }

    private static JsonObject ParseObject(string text) =>
        JsonNode.Parse(text, documentOptions: DocumentOptions) as JsonObject
        ?? throw new JsonException("the file does not hold a JSON object");
}
