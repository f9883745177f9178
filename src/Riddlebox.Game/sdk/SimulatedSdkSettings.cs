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

    /// <summary>
    /// The stand-in as the settings file's "simulatedAds" entry describes it. A site entry that cannot be
    /// read is reported on <paramref name="log"/> and follows the general availability instead.
    /// </summary>
    public static SimulatedSdkSettings From(SimulatedAdsSettings ads, Riddlebox.Engine.Log? log = null)
    {
        var settings = new SimulatedSdkSettings
        {
            DefaultAvailability = ads.Available ? AdAvailability.Always : AdAvailability.Never,
            DisplayFails = ads.DisplayFails,
            AdvertSeconds = ads.CountdownSeconds,
            BannerSeconds = ads.BannerAvailable ? 5f : 0f,
            NoNetwork = ads.NoNetwork,
        };
        foreach (var (site, text) in ads.Sites)
        {
            if (!Adsit.IsKnown(site))
            {
                log?.Warning($"settings.json simulatedAds.sites: \"{site}\" is not an ad site of the game (expected one of {string.Join(", ", Adsit.All)}); ignored");
                continue;
            }
            try
            {
                settings.Availability[site] = AdAvailability.Parse(text);
            }
            catch (FormatException ex)
            {
                log?.Warning($"settings.json simulatedAds.sites.{site}: {ex.Message}; it follows \"available\" instead");
            }
        }
        return settings;
    }

    public AdAvailability For(string site) => Availability.TryGetValue(site, out var a) ? a : DefaultAvailability;
}
