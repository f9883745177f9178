namespace Riddlebox.Engine.Platform;

/// <summary>Which addresses the game may hand to the system browser: absolute http and https only.</summary>
public static class WebAddress
{
    /// <summary>
    /// True when <paramref name="url"/> is an absolute http or https address with a host;
    /// <paramref name="uri"/> is then its parsed form, whose escaped text is what a browser gets.
    /// </summary>
    public static bool TryParse(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }
        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        uri = parsed;
        return true;
    }
}
