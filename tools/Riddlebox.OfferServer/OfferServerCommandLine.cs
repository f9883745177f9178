/*
 * Reads the arguments from left to right as pairs of option and value, and returns the first
 * problem as text instead of throwing. Parse keeps a local for each setting, starting at its
 * default. Whole and Mode check a value and either store it through ref and return null, or return
 * the rest of a sentence that Parse puts the option's name in front of. Settings are built only
 * after all options have passed, so they are null with help or a problem.
 */
using System.Globalization;

namespace Riddlebox.OfferServer;

/// <summary>
/// The offer server's command line: options into settings, "--help" into the help text, and each bad
/// option into one line saying which and why (the caller exits 2).
/// </summary>
public static class OfferServerCommandLine
{
    public const int DefaultPort = 8787;

    // Task.Delay takes at most 49 days; a server for trying things by hand needs a day at most.
    private const double MostLifetimeSeconds = 24 * 60 * 60;

    /// <summary>
    /// The defaults and mode names here are typed out, not taken from DefaultPort,
    /// OfferServerSettings or the enums, so a change there must be repeated here.
    /// </summary>
    public const string Help = """
        Riddlebox.OfferServer: an offer server on 127.0.0.1 for trying the promotion by hand.
        Set "offerServerBaseUrl" in the game's settings.json (in its data folder) to the base address it prints.

        options:
          --port N             port on 127.0.0.1, 0 for a free one (default 8787)
          --video FILE         the video the offer points at (default: the sample clip moon-garden.mp4)
          --offer MODE         normal | refused | empty | bad-json | oversized | slow | redirect | other-schemes
          --video-mode MODE    normal | cut-off | stall | slow | redirect | endless | empty | html | gzipped | broken-frames
          --offer-id N         the offer's id (default 7)
          --max-requests N     answer 503 and stop after N requests (default 10000)
          --lifetime SECONDS   stop after this long, at most a day (default 3600)
          --help               this text
        """;

    /// <summary>What the command line asks for: settings to start with, the help, or a problem.</summary>
    public sealed record Parsed(OfferServerSettings? Settings, string? VideoFile, bool ShowHelp, string? Problem);

    /// <summary>
    /// The first help option or problem reached decides: "--port x --help" reports the port,
    /// "--help --port x" shows the help. When an option is repeated, the last value wins.
    /// </summary>
    public static Parsed Parse(IReadOnlyList<string> args)
    {
        var port = DefaultPort;
        string? videoFile = null;
        var offer = OfferMode.Normal;
        var video = VideoMode.Normal;
        // Supplies the defaults for options not given, so that they are kept in the settings type
        // alone.
        var defaults = new OfferServerSettings();
        var offerId = defaults.OfferId;
        var maxRequests = defaults.MaxRequests;
        var lifetime = defaults.Lifetime;
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            if (option is "--help" or "-h")
            {
                return new Parsed(null, null, ShowHelp: true, null);
            }
            // Checked before the value, so an unknown option at the end is called unknown and not
            // short of a value. This list must match the switch below: a name added only here
            // would land in its default case and be read as a lifetime.
            if (option is not ("--port" or "--video" or "--offer" or "--video-mode" or "--offer-id" or "--max-requests" or "--lifetime"))
            {
                return Bad($"unknown option '{option}'");
            }
            // A following "--" option counts as a missing value. A single dash passes, so "--port
            // -5" gets the range message instead.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                return Bad($"{option} needs a value");
            }
            var value = args[++i];
            string? problem = null;
            switch (option)
            {
                case "--port":
                    problem = Whole(value, 0, 65535, ref port);
                    break;
                case "--video":
                    // The file is not opened or checked here; its path goes back beside the
                    // settings for the caller to load.
                    videoFile = value;
                    break;
                case "--offer":
                    problem = Mode(value, ref offer);
                    break;
                case "--video-mode":
                    problem = Mode(value, ref video);
                    break;
                case "--offer-id":
                    problem = Whole(value, 0, int.MaxValue, ref offerId);
                    break;
                case "--max-requests":
                    problem = Whole(value, 1, int.MaxValue, ref maxRequests);
                    break;
                default:
                    // Fractions and exponents are read alike in every culture: "0.5" is half a
                    // second, "1e3" is 1000. The two comparisons turn away 0, negatives, NaN and
                    // infinity; 86400 is the largest value taken.
                    if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && seconds <= MostLifetimeSeconds)
                    {
                        lifetime = TimeSpan.FromSeconds(seconds);
                    }
                    else
                    {
                        problem = $"is '{value}', not a number of seconds above 0 and at most {MostLifetimeSeconds:0}";
                    }
                    break;
            }
            if (problem is not null)
            {
                // The parts join into one sentence, such as "--port is '70000', not a whole number
                // from 0 to 65535".
                return Bad($"{option} {problem}");
            }
        }
        var settings = new OfferServerSettings
        {
            Port = port,
            Offer = offer,
            Video = video,
            OfferId = offerId,
            MaxRequests = maxRequests,
            Lifetime = lifetime,
        };
        return new Parsed(settings, videoFile, ShowHelp: false, null);
    }

    private static Parsed Bad(string problem) => new(null, null, ShowHelp: false, problem);

    /// <summary>
    /// Both bounds are included. Text that is no number and numbers too large for an int fail in
    /// TryParse and get the same message; result then keeps its old value.
    /// </summary>
    private static string? Whole(string value, int least, int most, ref int result)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= least && n <= most)
        {
            result = n;
            return null;
        }
        return $"is '{value}', not a whole number from {least} to {most}";
    }

    private static string? Mode<T>(string value, ref T result)
        where T : struct, Enum
    {
        // Dropping the dashes and ignoring case lets "bad-json" match BadJson; "badjson" works
        // too.
        var name = value.Replace("-", "", StringComparison.Ordinal);
        // Enum.TryParse also accepts numbers, so "3" would pass as a mode without the int check.
        if (!int.TryParse(name, out _) && Enum.TryParse<T>(name, ignoreCase: true, out var mode))
        {
            result = mode;
            return null;
        }
        var names = string.Join(" | ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));
        return $"is '{value}', not one of {names}";
    }
}
