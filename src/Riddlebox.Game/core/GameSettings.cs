using System.Text.Json;
using System.Text.Json.Nodes;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Game;

/// <summary>
/// Settings whose values are ours to choose: links, the offer server, the fallback promotion, the
/// simulated adverts. The defaults are the "settings" asset; a settings.json in the player's data
/// folder overrides the entries it names. A player's file that cannot be read is reported and ignored;
/// in one that reads, each entry is checked against the default of the same name (present, not null, of
/// the same kind, within its range), and one that fails is reported by its name and keeps its default
/// while the other entries apply.
/// </summary>
public sealed class GameSettings
{
    public const string AssetPath = "settings";
    public const string FileName = "settings.json";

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
            return merged.Deserialize(GameSettingsJsonContext.Default.GameSettings) ?? new GameSettings();
        }
        catch (JsonException ex)
        {
            log.Error($"{defaultsFile}: a setting has the wrong form: {ex.Message}; using built-in values");
            return new GameSettings();
        }
    }

    // Whole numbers with a sensible span; the names are the entries' paths in the file.
    private static readonly Dictionary<string, (int Min, int Max)> Ranges = new(StringComparer.Ordinal)
    {
        // A countdown of nothing would grant the reward at once; ten minutes is already far longer than any advert.
        ["simulatedAds.countdownSeconds"] = (1, 600),
    };

    // Entries whose default is an empty object hold names of their own choosing (ad sites), each a text.
    private static readonly HashSet<string> FreeMaps = new(StringComparer.Ordinal) { "simulatedAds.sites" };

    private static JsonObject Overlay(JsonObject defaults, string userFile, Log log)
    {
        try
        {
            var user = ParseObject(File.ReadAllText(userFile));
            var merged = (JsonObject)defaults.DeepClone();
            Merge(merged, Checked(defaults, user, "", userFile, log));
            // Check the result here, so that a bad entry in the player's copy costs only that copy.
            merged.Deserialize(GameSettingsJsonContext.Default.GameSettings);
            return merged;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warning($"{userFile}: could not use these settings ({ex.Message}); keeping the defaults");
            return defaults;
        }
    }

    /// <summary>The entries of <paramref name="user"/> that may replace their defaults; each other one is reported.</summary>
    private static JsonObject Checked(JsonObject defaults, JsonObject user, string prefix, string userFile, Log log)
    {
        var accepted = new JsonObject();
        foreach (var (name, value) in user)
        {
            var path = prefix + name;
            var fallback = defaults[name];
            string? problem = null;
            if (!defaults.ContainsKey(name))
            {
                problem = "is not a setting of the game; it is ignored";
            }
            else if (value is null)
            {
                problem = $"is null; the default {Show(fallback)} is used";
            }
            else if (fallback is JsonObject childDefaults)
            {
                if (value is not JsonObject child)
                {
                    problem = $"should be a group of settings {{ ... }}, not {Show(value)}; the defaults are used";
                }
                else if (FreeMaps.Contains(path))
                {
                    var texts = new JsonObject();
                    foreach (var (key, entry) in child)
                    {
                        if (entry is JsonValue v && v.GetValueKind() == JsonValueKind.String)
                        {
                            texts[key] = entry.DeepClone();
                        }
                        else
                        {
                            log.Warning($"{userFile}: the setting '{path}.{key}' should be a text, not {Show(entry)}; it is ignored");
                        }
                    }
                    accepted[name] = texts;
                    continue;
                }
                else
                {
                    accepted[name] = Checked(childDefaults, child, path + ".", userFile, log);
                    continue;
                }
            }
            else
            {
                problem = ValueProblem(path, fallback, value);
            }
            if (problem is null)
            {
                accepted[name] = value!.DeepClone();
            }
            else
            {
                log.Warning($"{userFile}: the setting '{path}' {problem}");
            }
        }
        return accepted;
    }

    private static string? ValueProblem(string path, JsonNode? fallback, JsonNode value)
    {
        var expected = fallback?.GetValueKind() ?? JsonValueKind.Null;
        var actual = value.GetValueKind();
        var sameKind = expected switch
        {
            JsonValueKind.True or JsonValueKind.False => actual is JsonValueKind.True or JsonValueKind.False,
            _ => actual == expected,
        };
        if (!sameKind)
        {
            var kind = expected switch
            {
                JsonValueKind.True or JsonValueKind.False => "true or false",
                JsonValueKind.Number => "a number",
                JsonValueKind.String => "a text",
                _ => "like its default",
            };
            return $"should be {kind}, not {Show(value)}; the default {Show(fallback)} is used";
        }
        if (expected == JsonValueKind.Number && fallback is JsonValue number && number.TryGetValue<int>(out _))
        {
            if (!(value is JsonValue v && v.TryGetValue<int>(out var whole)))
            {
                return $"should be a whole number, not {Show(value)}; the default {Show(fallback)} is used";
            }
            if (Ranges.TryGetValue(path, out var range) && (whole < range.Min || whole > range.Max))
            {
                return $"is {whole}, outside {range.Min} to {range.Max}; the default {Show(fallback)} is used";
            }
        }
        return null;
    }

    private static string Show(JsonNode? node)
    {
        var text = node?.ToJsonString() ?? "null";
        return text.Length > 40 ? text[..40] + "..." : text;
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
