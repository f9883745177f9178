namespace Riddlebox.Game;

/// <summary>The promotion shown when the offer server has none.</summary>
public sealed class FallbackPromotion
{
    /// <summary>The promoted app's name, shown on the tile.</summary>
    public string Name { get; set; } = "";

    /// <summary>The click-tracking address, its path naming the promoted app; the query is added to it.</summary>
    public string Link { get; set; } = "";

    /// <summary>Our partner id at the offer network, the "pid" of the tracking link.</summary>
    public string PartnerId { get; set; } = "";

    /// <summary>
    /// The tracking link with its query in the order the tracking service reads it; the placeholders
    /// are filled when the tile is clicked.
    /// </summary>
    public string TrackingLink() =>
        Link + "?c={appid}&af_siteid={affid}&pid=" + Uri.EscapeDataString(PartnerId)
        + "&af_click_lookback=7d&clickid={tid}&advertising_id={advertisingId}";
}
