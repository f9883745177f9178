namespace Riddlebox.Engine.Net;

/// <summary>
/// How long a request may take in all and how many body bytes it may bring. Every request has both,
/// so a slow or hostile server can neither stall the caller for ever nor fill memory or disk.
/// </summary>
public readonly record struct WebLimits(TimeSpan Timeout, long MaxBytes)
{
    /// <summary>Small JSON answers (offers, reports): 15 s, 64 KiB.</summary>
    public static WebLimits Json { get; } = new(TimeSpan.FromSeconds(15), 64 * 1024);

    /// <summary>A downloaded video: 2 minutes, 50 MiB.</summary>
    public static WebLimits Video { get; } = new(TimeSpan.FromMinutes(2), 50L * 1024 * 1024);
}
