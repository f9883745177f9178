/*
 * Serves one offer, its video and two report addresses over loopback HTTP, answering as the modes
 * in OfferServerSettings say. StartAsync is the way in, since the constructor is private: it maps
 * the routes, starts Kestrel, then reads back the bound address and sets Origin and BaseAddress,
 * from which the offer's links are built. Each request first passes a counting step that stops the
 * server once MaxRequests is exceeded; the Answer methods then switch on the mode. Counters and a
 * queue of reports can be read while it runs. Lifetime, request bound or DisposeAsync end it, and
 * each cuts short the answers waiting in DelayAsync.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Logging;

namespace Riddlebox.OfferServer;

/// <summary>
/// A small offer server for development and tests: "/v1/offer", "/v1/impression", "/v1/click" and one
/// video at "/media/promo.mp4", on 127.0.0.1 only. Its modes make it answer the way a broken or hostile
/// server would, so every failure path of the promotion can be tried.
/// </summary>
public sealed class OfferServer : IAsyncDisposable
{
    /// <summary>
    /// Both the route in Map and the address in the offer come from this constant, so the two
    /// cannot drift apart.
    /// </summary>
    public const string VideoPath = "/media/promo.mp4";

    private readonly WebApplication _app;
    private readonly OfferServerSettings _settings;
    private readonly ConcurrentQueue<ReceivedReport> _reports = new();
    /// <summary>
    /// Cancelled only by DisposeAsync; it ends the lifetime wait and any answer held in DelayAsync.
    /// </summary>
    private readonly CancellationTokenSource _stopping = new();
    /// <summary>
    /// Counts each request that arrives, unknown paths included. Requests run in parallel, so it is
    /// changed through Interlocked.
    /// </summary>
    private int _requests;
    /// <summary>
    /// Goes up once per stalled download, after its first half is flushed, and is not lowered when
    /// that download ends.
    /// </summary>
    private int _stalled;

    private OfferServer(WebApplication app, OfferServerSettings settings)
    {
        _app = app;
        _settings = settings;
    }

    /// <summary>"http://127.0.0.1:PORT/v1": the base address the game's setting takes.</summary>
    public string BaseAddress { get; private set; } = "";

    /// <summary>"http://127.0.0.1:PORT".</summary>
    public string Origin { get; private set; } = "";

    public OfferServerSettings Settings => _settings;

    /// <summary>The reports received so far, oldest first.</summary>
    public IReadOnlyList<ReceivedReport> Reports => _reports.ToArray();

    /// <summary>How many video downloads began.</summary>
    public int VideoRequests { get; private set; }

    /// <summary>How many downloads in <see cref="VideoMode.Stall"/> have had their first half and now hang.</summary>
    public int StalledDownloads => Volatile.Read(ref _stalled);

    /// <summary>How many offer requests arrived, with the query of the last one.</summary>
    public int OfferRequests { get; private set; }

    /// <summary>
    /// Keeps the leading "?" of the query; empty before the first offer request and when a request
    /// has no query.
    /// </summary>
    public string LastOfferQuery { get; private set; } = "";

    /// <summary>Task that ends when the server has stopped (its lifetime, its request bound, or disposal).</summary>
    public Task Stopped => _app.WaitForShutdownAsync();

    /// <summary>
    /// The routes must be mapped before the app starts, and the addresses can be read only after
    /// it.
    /// </summary>
    public static async Task<OfferServer> StartAsync(OfferServerSettings settings)
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Silences the host's own logging; what the server reports goes through the settings' Log
        // instead.
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, settings.Port));
        var app = builder.Build();
        var server = new OfferServer(app, settings);
        server.Map(app);
        await app.StartAsync().ConfigureAwait(false);
        // With port 0 the system picks a free port, so the real number is known only from the
        // address the started server gives.
        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        server.Origin = address.TrimEnd('/').Replace("localhost", "127.0.0.1", StringComparison.Ordinal);
        server.BaseAddress = server.Origin + "/v1";
        // Not awaited, as it runs beside the server for its whole lifetime; disposal ends it
        // through _stopping.
        _ = server.StopAfterLifetimeAsync();
        settings.Log($"offer server on {server.BaseAddress} (offer {settings.Offer}, video {settings.Video})");
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling comes first, so the lifetime wait and held answers end before StopAsync waits
        // for running requests. The source is disposed last because DelayAsync links to its token
        // while requests still run.
        await _stopping.CancelAsync().ConfigureAwait(false);
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _stopping.Dispose();
    }

    private async Task StopAfterLifetimeAsync()
    {
        // Disposal before the lifetime is over cancels the delay; that is a normal end, so the
        // exception is swallowed and no second stop is made here.
        try
        {
            await Task.Delay(_settings.Lifetime, _stopping.Token).ConfigureAwait(false);
            _settings.Log("offer server: lifetime over, stopping");
            await _app.StopAsync().ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void Map(WebApplication app)
    {
        // Runs ahead of the endpoints, so no request escapes the count. With MaxRequests 3,
        // requests 1 to 3 are answered and the fourth gets 503 and stops the server.
        app.Use(async (context, next) =>
        {
            if (Interlocked.Increment(ref _requests) > _settings.MaxRequests)
            {
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                _settings.Log("offer server: request bound reached, stopping");
                // Started without awaiting: StopAsync waits for running requests, this one among
                // them, so awaiting it here would make the request wait for itself.
                _ = Task.Run(() => _app.StopAsync());
                return;
            }
            await next(context).ConfigureAwait(false);
        });
        app.MapGet("/v1/offer", AnswerOfferAsync);
        app.MapPost("/v1/impression", context => AnswerReportAsync(context, "impression"));
        app.MapPost("/v1/click", context => AnswerReportAsync(context, "click"));
        app.MapGet(VideoPath, AnswerVideoAsync);
        // The click link of the default offer lands here, so a click can be followed end to end.
        app.MapGet("/store/{app}", (string app) => Results.Text($"store page of {app}", "text/plain"));
    }

    private async Task AnswerOfferAsync(HttpContext context)
    {
        OfferRequests++;
        LastOfferQuery = context.Request.QueryString.Value ?? "";
        // Read once, so the logged mode is the one that is answered.
        var mode = _settings.Offer;
        _settings.Log($"offer server: GET /v1/offer{LastOfferQuery} -> {mode}");
        switch (mode)
        {
            // The 400 is the code inside the JSON body; the HTTP status stays 200, as for the
            // other JSON answers.
            case OfferMode.Refused:
                await WriteJsonAsync(context, new OfferAnswer(400, "unknown package", [])).ConfigureAwait(false);
                return;
            case OfferMode.Empty:
                await WriteJsonAsync(context, new OfferAnswer(200, "no offers", [])).ConfigureAwait(false);
                return;
            case OfferMode.BadJson:
                context.Response.ContentType = "application/json";
                // The text breaks off after "offer_id", inside an open object and an open list, so
                // a parser fails at the end of the input.
                await context.Response.WriteAsync("{\"code\": 200, \"offers\": [ {\"offer_id\": ", context.RequestAborted).ConfigureAwait(false);
                return;
            case OfferMode.Oversized:
                // The message alone is 100 * 1024 = 102,400 characters; the offer beside it is the
                // good one, so size is all that is wrong.
                await WriteJsonAsync(context, new OfferAnswer(200, new string('x', 100 * 1024), [Offer(_settings.ClickUrl, VideoAddress())])).ConfigureAwait(false);
                return;
            case OfferMode.Slow:
                // Leaves the switch after the wait and shares the good answer below with Normal,
                // which has no case of its own.
                await DelayAsync(context).ConfigureAwait(false);
                break;
            case OfferMode.Redirect:
                context.Response.Redirect("ftp://127.0.0.1/v1/offer");
                return;
            case OfferMode.OtherSchemes:
                await WriteJsonAsync(context, new OfferAnswer(200, "ok", [Offer("javascript:alert(1)", "file:///etc/passwd")])).ConfigureAwait(false);
                return;
        }
        await WriteJsonAsync(context, new OfferAnswer(200, "ok", [Offer(_settings.ClickUrl, VideoAddress())])).ConfigureAwait(false);
    }

    private OfferEntry Offer(string clickUrl, string creativeUrl) =>
        new(_settings.OfferId, _settings.OfferName, clickUrl.Replace("{base}", Origin, StringComparison.Ordinal), creativeUrl);

    private string VideoAddress() => Origin + VideoPath;

    private async Task AnswerReportAsync(HttpContext context, string kind)
    {
        using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
        var body = await reader.ReadToEndAsync(context.RequestAborted).ConfigureAwait(false);
        // Queued before the answer is written, so a client that has its answer finds its report in
        // Reports. The report is kept whatever ReportCode says, and the body is stored as raw
        // text, unparsed.
        _reports.Enqueue(new ReceivedReport(kind, body, context.Request.ContentType));
        _settings.Log($"offer server: POST /v1/{kind} {body}");
        // ReportCode travels in the JSON body and does not change the HTTP status.
        await WriteJsonAsync(context, new ReportAnswer(_settings.ReportCode, _settings.ReportCode == 200 ? "ok" : "refused")).ConfigureAwait(false);
    }

    private async Task AnswerVideoAsync(HttpContext context)
    {
        VideoRequests++;
        var mode = _settings.Video;
        var video = _settings.VideoBytes;
        _settings.Log($"offer server: GET {VideoPath} -> {mode} ({video.Length} bytes)");
        // Cases that return have written their whole answer. Those that break only wait or replace
        // the bytes, and the common end below sends them with the length of what video then holds.
        switch (mode)
        {
            case VideoMode.Redirect:
                context.Response.Redirect("file:///etc/passwd");
                return;
            case VideoMode.Slow:
                await DelayAsync(context).ConfigureAwait(false);
                break;
            case VideoMode.CutOff:
                context.Response.ContentType = "video/mp4";
                // Promises the full length but sends half: of 1001 bytes, 500 go out. The flush
                // pushes them to the client before Abort cuts the connection, so the client sees a
                // download that began and broke.
                context.Response.ContentLength = video.Length;
                await context.Response.Body.WriteAsync(video.AsMemory(0, video.Length / 2), context.RequestAborted).ConfigureAwait(false);
                await context.Response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
                context.Abort();
                return;
            case VideoMode.Stall:
                context.Response.ContentType = "video/mp4";
                context.Response.ContentLength = video.Length;
                await context.Response.Body.WriteAsync(video.AsMemory(0, video.Length / 2), context.RequestAborted).ConfigureAwait(false);
                await context.Response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
                // Counted only after the flush, so whoever sees the number rise knows the first
                // half has been sent.
                Interlocked.Increment(ref _stalled);
                // Held until the client goes, the server stops, or its lifetime ends.
                await DelayAsync(context, Timeout.InfiniteTimeSpan).ConfigureAwait(false);
                context.Abort();
                return;
            case VideoMode.Endless:
                context.Response.ContentType = "video/mp4";
                // No Content-Length is set, so the client cannot tell the size beforehand. The 1
                // GiB bound is reached after 16,384 writes of 64 KiB.
                var zeros = new byte[64 * 1024];
                try
                {
                    // Bounded all the same: a client that never stops reading gets 1 GiB and no more.
                    for (var sent = 0L; sent < 1L << 30 && !context.RequestAborted.IsCancellationRequested; sent += zeros.Length)
                    {
                        await context.Response.Body.WriteAsync(zeros, context.RequestAborted).ConfigureAwait(false);
                    }
                }
                catch (OperationCanceledException)
                {
                }
                return;
            case VideoMode.Empty:
                // Goes on to the common end: a successful video/mp4 answer with Content-Length 0.
                video = [];
                break;
            case VideoMode.Html:
                context.Response.ContentType = "text/html";
                video = "<!DOCTYPE html>\n<html><head><title>Sign in</title></head><body><p>Sign in to use this network.</p></body></html>\n"u8.ToArray();
                // Returns from here because the common end would label the page video/mp4.
                context.Response.ContentLength = video.Length;
                await context.Response.Body.WriteAsync(video, context.RequestAborted).ConfigureAwait(false);
                return;
            case VideoMode.Gzipped:
                using (var packed = new MemoryStream())
                {
                    // The inner using must close before ToArray: GZipStream writes its last block
                    // and trailer on disposal. leaveOpen keeps the memory stream readable after
                    // that.
                    using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
                    {
                        gzip.Write(video);
                    }
                    video = packed.ToArray();
                }
                // Sent whether or not the client asked for gzip; the Content-Length below is the
                // packed size.
                context.Response.Headers.ContentEncoding = "gzip";
                break;
            case VideoMode.BrokenFrames:
                video = ScrambleFrames(video);
                break;
        }
        context.Response.ContentType = "video/mp4";
        context.Response.ContentLength = video.Length;
        await context.Response.Body.WriteAsync(video, context.RequestAborted).ConfigureAwait(false);
    }

    // Every byte after the media data box's header, from a fixed seed: the boxes that describe the
    // video stay whole, so the file still reads as one.
    private static byte[] ScrambleFrames(byte[] video)
    {
        // Works on a copy, as the array comes from the settings and serves later requests too.
        var scrambled = video.ToArray();
        var data = scrambled.AsSpan().IndexOf("mdat"u8);
        var random = new Random(1);
        // Starts after the four letters: with "mdat" found at 40, bytes 44 to the end are
        // overwritten. Boxes that must survive therefore have to stand before it. Without "mdat"
        // the index is -1, the loop does not run and the copy is returned unchanged.
        for (var i = Math.Max(0, data + 4); data >= 0 && i < scrambled.Length; i++)
        {
            scrambled[i] = (byte)random.Next(256);
        }
        return scrambled;
    }

    private Task DelayAsync(HttpContext context) => DelayAsync(context, _settings.SlowDelay);

    /// <summary>
    /// Returns normally both when the time is up and when the wait is cut short, so callers simply
    /// carry on: a slow answer is then written early, a stalled one aborted. ApplicationStopping is
    /// linked in because a graceful stop would otherwise wait for the held request.
    /// </summary>
    private async Task DelayAsync(HttpContext context, TimeSpan delay)
    {
        using var both = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, _stopping.Token, _app.Lifetime.ApplicationStopping);
        try
        {
            await Task.Delay(delay, both.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static Task WriteJsonAsync(HttpContext context, OfferAnswer answer) =>
        WriteJsonAsync(context, JsonSerializer.Serialize(answer, OfferServerJsonContext.Default.OfferAnswer));

    private static Task WriteJsonAsync(HttpContext context, ReportAnswer answer) =>
        WriteJsonAsync(context, JsonSerializer.Serialize(answer, OfferServerJsonContext.Default.ReportAnswer));

    private static Task WriteJsonAsync(HttpContext context, string json)
    {
        context.Response.ContentType = "application/json";
        return context.Response.WriteAsync(json, context.RequestAborted);
    }
}
