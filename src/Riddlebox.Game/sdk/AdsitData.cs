using System.Diagnostics.CodeAnalysis;

namespace Riddlebox.Game;

/// <summary>Payload of the advert callbacks: which ad site the advert was for.</summary>
public sealed class AdsitData
{
    public string adSite = "";

    /// <summary>Request time the SDK supplies; the game does not read it.</summary>
    public long adReqTime;

    public string ToJson() => GameRecords.Json.Serialize(this);

    /// <summary>Reads a callback payload; false (and no data) when it is not an advert payload with a site.</summary>
    public static bool TryParse(string? json, [NotNullWhen(true)] out AdsitData? data)
    {
        if (!GameRecords.Json.TryDeserialize(json, out data) || string.IsNullOrEmpty(data.adSite))
        {
            data = null;
            return false;
        }
        return true;
    }
}
