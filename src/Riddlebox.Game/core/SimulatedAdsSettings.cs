namespace Riddlebox.Game;

/// <summary>How the desktop stand-in for the ads service behaves, so every advert path can be tried.</summary>
public sealed class SimulatedAdsSettings
{
    /// <summary>A rewarded or between-levels advert is available when asked.</summary>
    public bool Available { get; set; } = true;

    /// <summary>A displayed advert closes at once, unwatched (no reward).</summary>
    public bool DisplayFails { get; set; }

    /// <summary>Seconds before a simulated advert counts as watched.</summary>
    public int CountdownSeconds { get; set; } = 5;

    public bool BannerAvailable { get; set; } = true;

    /// <summary>Availability per ad site: "always", "never" or "random:R"; sites not named follow <see cref="Available"/>.</summary>
    public Dictionary<string, string> Sites { get; set; } = new();

    /// <summary>The simulated device has no network: no advert is available and no banner shows.</summary>
    public bool NoNetwork { get; set; }
}
