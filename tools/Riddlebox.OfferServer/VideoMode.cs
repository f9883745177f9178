namespace Riddlebox.OfferServer;

/// <summary>How the server answers a request for the offer's video.</summary>
public enum VideoMode
{
    /// <summary>The whole file.</summary>
    Normal,
    /// <summary>Announces the whole length, sends the first half, then drops the connection.</summary>
    CutOff,
    /// <summary>The whole file, after <see cref="OfferServerSettings.SlowDelay"/>.</summary>
    Slow,
    /// <summary>A redirect to an address that is not http or https.</summary>
    Redirect,
    /// <summary>Announces the whole length, sends the first half, then holds the connection open without
    /// sending more until the client goes or the server stops: a download caught in the middle.</summary>
    Stall,
    /// <summary>Streams zeros without end and without a length, as a hostile server might.</summary>
    Endless,
    /// <summary>Status 200 with an empty body.</summary>
    Empty,
    /// <summary>Status 200 with an HTML page, as a captive portal or a misconfigured server sends.</summary>
    Html,
    /// <summary>The file gzip-compressed, sent with "Content-Encoding: gzip".</summary>
    Gzipped,
    /// <summary>The file with its frames' bytes scrambled: the container reads, no frame decodes.</summary>
    BrokenFrames,
}
