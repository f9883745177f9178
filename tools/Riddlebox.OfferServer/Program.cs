using Riddlebox.OfferServer;

// The offer server for trying the promotion by hand:
//   dotnet run --project tools/Riddlebox.OfferServer -- [--port 8787] [--video some.mp4] [--offer MODE] [--video-mode MODE]
// (--help lists every option). Without --video it serves our sample clip, moon-garden.mp4.
var parsed = OfferServerCommandLine.Parse(args);
if (parsed.ShowHelp)
{
    Console.Out.Write(OfferServerCommandLine.Help);
    return 0;
}
if (parsed.Settings is not { } parsedSettings)
{
    Console.Error.WriteLine($"offer server: {parsed.Problem} (--help lists the options)");
    return 2;
}
var videoFile = parsed.VideoFile ?? Path.Combine(AppContext.BaseDirectory, "moon-garden.mp4");
if (!File.Exists(videoFile))
{
    Console.Error.WriteLine($"offer server: no video file at {videoFile}");
    return 2;
}
var settings = new OfferServerSettings
{
    Port = parsedSettings.Port,
    Offer = parsedSettings.Offer,
    Video = parsedSettings.Video,
    OfferId = parsedSettings.OfferId,
    VideoBytes = File.ReadAllBytes(videoFile),
    MaxRequests = parsedSettings.MaxRequests,
    Lifetime = parsedSettings.Lifetime,
    Log = Console.WriteLine,
};
OfferServer server;
try
{
    server = await OfferServer.StartAsync(settings);
}
catch (IOException e)
{
    Console.Error.WriteLine($"offer server: could not listen on 127.0.0.1:{settings.Port}: {e.Message}");
    return 2;
}
await using var running = server;
Console.WriteLine($"base address: {server.BaseAddress}   (Ctrl+C stops)");
using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};
await Task.WhenAny(server.Stopped, Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default));
return 0;
