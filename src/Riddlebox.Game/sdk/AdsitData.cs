using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Riddlebox.Game;

/// <summary>Payload of the advert callbacks: which ad site the advert was for.</summary>
public sealed class AdsitData
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public string adSite = "";

    /// <summary>Request time the SDK supplies; the game does not read it.</summary>
    public long adReqTime;

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>Reads a callback payload; false (and no data) when it is not an advert payload with a site.</summary>
    public static bool TryParse(string? json, [NotNullWhen(true)] out AdsitData? data)
    {
        data = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            return false;
        }
        try
        {
            data = JsonSerializer.Deserialize<AdsitData>(json, Json);
        }
        catch (JsonException)
        {
            return false;
        }
        if (data is null || string.IsNullOrEmpty(data.adSite))
        {
            data = null;
            return false;
        }
        return true;
    }
}
