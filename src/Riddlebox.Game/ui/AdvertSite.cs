namespace Riddlebox.Game;

/// <summary>Reading the advert callbacks' payload: a view acts only on adverts of its own site.</summary>
public static class AdvertSite
{
    /// <summary>Whether the callback payload parses and names <paramref name="site"/>.</summary>
    public static bool Is(object? payload, string site) =>
        AdsitData.TryParse(payload as string, out var data) && data.adSite == site;
}
