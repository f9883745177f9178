using Riddlebox.Engine.Platform;

namespace Riddlebox.Engine.Net;

/// <summary>
/// HTTP GET and POST for the game, off the main thread. Only absolute http and https addresses are
/// requested, redirects included (a GET follows at most five; a POST follows none); every request has a
/// time and a size limit. Nothing here touches the scene: callers hand results back to the main thread
/// themselves.
/// </summary>
public sealed class WebRequester : IDisposable
{
    private const int MaxRedirects = 5;

    private readonly HttpClient _client;

    public WebRequester(HttpMessageHandler? handler = null)
    {
        // Redirects are followed here, not by the handler: left to itself it would follow one to
        // "ftp://host/" by connecting to that host's port 21.
        _client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>GET <paramref name="url"/>, body kept in memory.</summary>
    public Task<WebResult> GetAsync(string url, WebLimits limits, CancellationToken cancel = default) =>
        SendAsync(url, to => new HttpRequestMessage(HttpMethod.Get, to), limits, null, cancel);

    /// <summary>POST <paramref name="body"/> as it is, with no header of the caller's own (no content type).</summary>
    public Task<WebResult> PostAsync(string url, byte[] body, WebLimits limits, CancellationToken cancel = default) =>
        SendAsync(url, to =>
        {
            if (to != url)
            {
                return null;
            }
            var content = new ByteArrayContent(body);
            content.Headers.ContentType = null;
            return new HttpRequestMessage(HttpMethod.Post, to) { Content = content };
        }, limits, null, cancel);

    /// <summary>
    /// GET <paramref name="url"/> straight into <paramref name="file"/> (created or replaced), flushed to
    /// disk before the result says Ok. On any failure the file may hold part of the body: write to a
    /// temporary file and move it into place only on success.
    /// </summary>
    public Task<WebResult> DownloadAsync(string url, string file, WebLimits limits, CancellationToken cancel = default) =>
        SendAsync(url, to => new HttpRequestMessage(HttpMethod.Get, to), limits, file, cancel);

    public void Dispose() => _client.Dispose();

    // request builds the request for an address, or gives null when it must not follow a redirect there.
    private async Task<WebResult> SendAsync(string url, Func<string, HttpRequestMessage?> request, WebLimits limits, string? file, CancellationToken cancel)
    {
        if (!WebAddress.TryParse(url, out var address))
        {
            return WebResult.Failed($"refused '{url}': only http and https addresses are requested");
        }
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(limits.Timeout);
        try
        {
            var current = url;
            for (var redirects = 0; ; redirects++)
            {
                using var message = request(current);
                if (message is null)
                {
                    return WebResult.Failed($"not following the redirect to {address}");
                }
                using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                    if (!WebAddress.TryParse(next.OriginalString, out var nextAddress))
                    {
                        return WebResult.Failed($"HTTP {status}: refused the redirect to '{next.OriginalString}' (only http and https are followed)", status);
                    }
                    if (redirects >= MaxRedirects)
                    {
                        return WebResult.Failed($"HTTP {status}: more than {MaxRedirects} redirects", status);
                    }
                    address = nextAddress;
                    current = nextAddress.AbsoluteUri;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                {
                    return WebResult.Failed($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status);
                }
                if (response.Content.Headers.ContentLength is { } length && length > limits.MaxBytes)
                {
                    return WebResult.Failed($"the answer is {length} bytes, more than the {limits.MaxBytes} allowed", status);
                }
                await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
                return file is null
                    ? await ReadAllAsync(stream, limits.MaxBytes, status, timeout.Token).ConfigureAwait(false)
                    : await WriteFileAsync(stream, file, limits.MaxBytes, status, timeout.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return WebResult.Failed($"no complete answer within {limits.Timeout.TotalSeconds:0.#} s");
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failed("cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return WebResult.Failed(e.Message);
        }
    }

    private static async Task<WebResult> ReadAllAsync(Stream stream, long maxBytes, int status, CancellationToken cancel)
    {
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes)
            {
                return WebResult.Failed($"the answer is more than the {maxBytes} bytes allowed", status);
            }
            body.Write(buffer, 0, read);
        }
        return new WebResult(status, body.ToArray(), null);
    }

    private static async Task<WebResult> WriteFileAsync(Stream stream, string file, long maxBytes, int status, CancellationToken cancel)
    {
        await using var output = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true);
        var buffer = new byte[64 * 1024];
        long total = 0;
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            total += read;
            if (total > maxBytes)
            {
                return WebResult.Failed($"the download is more than the {maxBytes} bytes allowed", status);
            }
            await output.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
        }
        await output.FlushAsync(cancel).ConfigureAwait(false);
        output.Flush(flushToDisk: true);
        return new WebResult(status, [], null);
    }
}
