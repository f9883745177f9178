namespace Riddlebox.Game;

/// <summary>How the simulated SDK behaves; the desktop program fills it from the settings file.</summary>
public sealed class SimulatedSdkSettings
{
    /// <summary>Availability per ad site; sites not listed use <see cref="DefaultAvailability"/>.</summary>
    public Dictionary<string, AdAvailability> Availability { get; } = new(StringComparer.Ordinal);

    public AdAvailability DefaultAvailability { get; set; } = AdAvailability.Always;

    /// <summary>Length of the simulated advert; watching it this long completes it.</summary>
    public float AdvertSeconds { get; set; } = 5f;

    /// <summary>How long the banner strip stays after each request.</summary>
    public float BannerSeconds { get; set; } = 5f;

    /// <summary>The simulated device has no network: no advert is available and no banner shows.</summary>
    public bool NoNetwork { get; set; }

    /// <summary>A displayed advert closes at once, unwatched: only "onAdClosed" goes back.</summary>
    public bool DisplayFails { get; set; }

    /// <summary>Seed of the random availability, so a run can be repeated; null for a fresh one.</summary>
    public int? Seed { get; set; }

    /// <summary>The stand-in as the settings file's "simulatedAds" entry describes it.</summary>
    public static SimulatedSdkSettings From(SimulatedAdsSettings ads) => new()
    {
        DefaultAvailability = ads.Available ? AdAvailability.Always : AdAvailability.Never,
        DisplayFails = ads.DisplayFails,
        AdvertSeconds = ads.CountdownSeconds,
        BannerSeconds = ads.BannerAvailable ? 5f : 0f,
    };

    public AdAvailability For(string site) => Availability.TryGetValue(site, out var a) ? a : DefaultAvailability;
}
