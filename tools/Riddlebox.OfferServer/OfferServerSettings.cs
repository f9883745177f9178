namespace Riddlebox.OfferServer;

/// <summary>What the server offers and how it misbehaves. Modes may be changed while it runs.</summary>
public sealed class OfferServerSettings
{
    /// <summary>Port on 127.0.0.1; 0 takes a free one (see <see cref="OfferServer.BaseAddress"/>).</summary>
    public int Port { get; init; }

    public volatile OfferMode Offer;

    public volatile VideoMode Video;

    /// <summary>The code a report is answered with; 200 means accepted.</summary>
    public int ReportCode { get; set; } = 200;

    public int OfferId { get; set; } = 7;

    public string OfferName { get; set; } = "Moon Garden";

    /// <summary>The click link, placeholders included; "{base}" becomes the server's own address.</summary>
    public string ClickUrl { get; set; } = "{base}/store/moon-garden?c={appid}&af_siteid={affid}&clickid={tid}&advertising_id={advertisingId}";

    /// <summary>The video the offer points at.</summary>
    public byte[] VideoBytes { get; set; } = [];

    /// <summary>How long the slow modes wait before answering.</summary>
    public TimeSpan SlowDelay { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>After this many requests the server answers 503 and stops: a run can never loop for ever.</summary>
    public int MaxRequests { get; set; } = 10_000;

    /// <summary>The server stops by itself after this long.</summary>
    public TimeSpan Lifetime { get; set; } = TimeSpan.FromHours(1);

    /// <summary>Where the server says what it did, one line per request.</summary>
    public Action<string> Log { get; set; } = _ => { };
}
