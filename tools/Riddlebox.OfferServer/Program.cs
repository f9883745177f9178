/*
 * Runs the offer server from the command line until it stops itself or Ctrl+C is pressed. Options
 * are read into locals and a first settings object, the video is loaded into memory, and a second
 * settings object is built and handed to the server. Bad options or a missing video end the run
 * with code 2 before the server starts; a normal stop returns 0.
 */
using System.Globalization;
using Riddlebox.OfferServer;

// The offer server for trying the promotion by hand:
//   dotnet run --project tools/Riddlebox.OfferServer -- [--port 8787] [--video some.mp4] [--offer MODE] [--video-mode MODE]
// then set "offerServerBaseUrl" in the game's settings.json (in its data folder) to the base address it
// prints. Without --video it serves our sample clip, moon-garden.mp4.
var port = 8787;
string? videoFile = null;
var settings = new OfferServerSettings { Log = Console.WriteLine };
var offer = OfferMode.Normal;
var video = VideoMode.Normal;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        // The value is fetched before the option's name is checked, so a last argument without a
        // follower fails here even when its name is unknown.
        var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--port":
                port = int.Parse(value, CultureInfo.InvariantCulture);
                break;
            case "--video":
                videoFile = value;
                break;
            case "--offer":
                offer = Enum.Parse<OfferMode>(value.Replace("-", "", StringComparison.Ordinal), ignoreCase: true);
                break;
            case "--video-mode":
                // Hyphens go and case is ignored, so "cut-off" becomes "cutoff" and matches
                // CutOff.
                video = Enum.Parse<VideoMode>(value.Replace("-", "", StringComparison.Ordinal), ignoreCase: true);
                break;
            case "--offer-id":
                settings.OfferId = int.Parse(value, CultureInfo.InvariantCulture);
                break;
            case "--max-requests":
                settings.MaxRequests = int.Parse(value, CultureInfo.InvariantCulture);
                break;
            case "--lifetime":
                settings.Lifetime = TimeSpan.FromSeconds(double.Parse(value, CultureInfo.InvariantCulture));
                break;
            default:
                throw new ArgumentException($"unknown option '{args[i]}'");
        }
        // Skips the value just used; the loop's own step then reaches the next option.
        i++;
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine($"offer server: {e.Message}");
    Console.Error.WriteLine("options: --port N (default 8787), --video FILE, --offer normal|refused|empty|bad-json|oversized|slow|redirect|other-schemes,");
    Console.Error.WriteLine("         --video-mode normal|cut-off|stall|slow|redirect|endless, --offer-id N, --max-requests N, --lifetime SECONDS");
    return 2;
}
videoFile ??= Path.Combine(AppContext.BaseDirectory, "moon-garden.mp4");
{
    if (!File.Exists(videoFile))
    {
        Console.Error.WriteLine($"offer server: no video file at {videoFile}");
        return 2;
    }
    settings.VideoBytes = File.ReadAllBytes(videoFile);
}
// Port is init-only, so it has to be set in an initializer. Only the properties listed here carry
// over: an option that fills another one must be added here too, or its default returns.
settings = new OfferServerSettings
{
    Port = port,
    Offer = offer,
    Video = video,
    OfferId = settings.OfferId,
    VideoBytes = settings.VideoBytes,
    MaxRequests = settings.MaxRequests,
    Lifetime = settings.Lifetime,
    Log = Console.WriteLine,
};
await using var server = await OfferServer.StartAsync(settings);
Console.WriteLine($"base address: {server.BaseAddress}   (Ctrl+C stops)");
using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    // Keeps Ctrl+C from ending the process at once, so the wait below finishes and the server is
    // disposed.
    e.Cancel = true;
    stop.Cancel();
};
await Task.WhenAny(server.Stopped, Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default));
return 0;
