namespace Riddlebox.OfferServer;

/// <summary>One impression or click report as it arrived.</summary>
/// <param name="Kind">"impression" or "click".</param>
/// <param name="Body">The request body as text.</param>
/// <param name="ContentType">The Content-Type header, or null when the client sent none.</param>
public sealed record ReceivedReport(string Kind, string Body, string? ContentType);
