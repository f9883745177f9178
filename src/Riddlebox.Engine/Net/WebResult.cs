using System.Text;

namespace Riddlebox.Engine.Net;

/// <summary>
/// The end of one web request: a 2xx answer with its body, or an error text (network failure, a
/// status outside 2xx, a refused address, the time or size limit).
/// </summary>
public sealed record WebResult(int Status, byte[] Body, string? Error)
{
    public bool Ok => Error is null;

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Body);

    public static WebResult Failed(string error, int status = 0) => new(status, [], error);
}
