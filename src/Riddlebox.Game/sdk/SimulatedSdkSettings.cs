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

    /// <summary>Seed of the random availability, so a run can be repeated; null for a fresh one.</summary>
    public int? Seed { get; set; }

    public AdAvailability For(string site) => Availability.TryGetValue(site, out var a) ? a : DefaultAvailability;
}
