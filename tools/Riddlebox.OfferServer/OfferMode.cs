namespace Riddlebox.OfferServer;

/// <summary>How the server answers "/v1/offer": the good answer, or one of the ways a real server goes wrong.</summary>
public enum OfferMode
{
    /// <summary>Code 200 and one offer whose video is served here.</summary>
    Normal,
    /// <summary>Code 400 with a message: the server refused the request.</summary>
    Refused,
    /// <summary>Code 200 and an empty offer list.</summary>
    Empty,
    /// <summary>A body that is not JSON.</summary>
    BadJson,
    /// <summary>Valid JSON far larger than any offer list (about 100 KiB).</summary>
    Oversized,
    /// <summary>The good answer, after <see cref="OfferServerSettings.SlowDelay"/>.</summary>
    Slow,
    /// <summary>A redirect to an address that is not http or https.</summary>
    Redirect,
    /// <summary>An offer whose click link and video address use schemes other than http and https.</summary>
    OtherSchemes,
}
