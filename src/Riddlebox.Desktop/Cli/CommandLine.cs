/*
 * Turns the argument list into one immutable DesktopOptions record, or throws a
 * CommandLineException whose message names the offending option or value. Parse walks the list
 * once, copying the record with one change per option, and hands raw text to Number, ScenePath and
 * Size, which either return a checked value or throw. Rules that involve two options are tested
 * after the walk. ScreenshotProblem is a separate step for the caller, because it looks at the
 * disk while Parse judges the text alone.
 */
using System.Globalization;

namespace Riddlebox.Desktop.Cli;

/// <summary>Reads the program's arguments. Anything it does not know is an error, never ignored.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Riddlebox [options]

          --help               show this text and exit
          --data-dir DIR       keep progress, settings and logs in DIR
                               (default: RIDDLEBOX_DATA_DIR, else the user data folder)
          --lang en|zh         play in English or Simplified Chinese
          --level N            start at level N (1-53)
          --frames N           run N frames, then exit
          --screenshot FILE    save the last frame as a PNG file
          --headless           run without a window (with --frames)
          --scene PATH         show the scene at this resource path (default: the game)
          --size WxH           window size in pixels, e.g. 600x900
          --bake-pictures DIR  keep the picture of every SVG of the assets in DIR, then
                               exit (the publish step bakes them into the program's folder)

        Keys: F1 shows every control inside the game.
        """;

    /// <summary>
    /// Options may come in any order, and a repeated one overwrites the earlier value, since each
    /// case replaces the same property. The first mistake ends the parse by exception, so no
    /// half-read options are returned.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Splits the form --name=value at the first equals sign: --size=600x900 has eq 6,
            // giving arg "--size" and inline "600x900". Requiring eq above 2 means a name must
            // stand between the dashes and the sign, so "--=x" stays whole and ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Fetches the current option's value: the inline part if there was one, else the next
            // argument. It captures the loop's own i and advances it, so the loop does not read
            // the value again as an option; call it once per option at most.
            string Value()
            {
                if (inline is not null)
                {
                    return inline;
                }
                // A following argument that starts with two dashes counts as the next option, so
                // "--data-dir --headless" is reported as a missing value. A value that really
                // begins with two dashes has to be given after an equals sign.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"option {arg} needs a value (see --help)");
                }
                return args[++i];
            }
            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    options = options with { ShowHelp = true };
                    break;
                case "--data-dir":
                    var dir = Value();
                    // "--data-dir=" yields an empty inline value, not null, so Value returns it
                    // without complaint and the emptiness must be caught here.
                    if (dir.Length == 0)
                    {
                        throw new CommandLineException("option --data-dir needs a folder name");
                    }
                    options = options with { DataDir = dir };
                    break;
                case "--lang":
                    var lang = Value().ToLowerInvariant();
                    if (lang is not ("en" or "zh"))
                    {
                        throw new CommandLineException($"option --lang expects en or zh, not '{lang}'");
                    }
                    options = options with { Language = lang };
                    break;
                case "--level":
                    options = options with { Level = Number(arg, Value(), 1, 53) };
                    break;
                case "--frames":
                    options = options with { Frames = Number(arg, Value(), 1, int.MaxValue) };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        throw new CommandLineException($"option --screenshot expects a .png file name, not '{file}'");
                    }
                    options = options with { Screenshot = file };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--scene":
                    options = options with { Scene = ScenePath(Value()) };
                    break;
                case "--size":
                    var (w, h) = Size(Value());
                    options = options with { Width = w, Height = h };
                    break;
                case "--bake-pictures":
                    var bake = Value();
                    if (bake.Length == 0)
                    {
                        throw new CommandLineException("option --bake-pictures needs a folder name");
                    }
                    options = options with { BakePictures = bake };
                    break;
                default:
                    // Quotes args[i] and not arg, because arg has lost its "=value" part by now;
                    // the person sees exactly what was typed.
                    throw new CommandLineException($"unknown option '{args[i]}' (see --help)");
            }
        }
        // Checked after the loop because either option may come first. The next check makes Frames
        // non-null in every headless result, which the launcher's headless loop counts on.
        if (options.Headless && options.Screenshot is not null)
        {
            throw new CommandLineException("--screenshot needs the window; it cannot be used with --headless");
        }
        if (options.Headless && options.Frames is null)
        {
            throw new CommandLineException("--headless needs --frames N (there is no window to close)");
        }
        return options;
    }

    /// <summary>Why the --screenshot file cannot be written where it is asked for, or null; checked before the run, not after it.</summary>
    public static string? ScreenshotProblem(string? file)
    {
        if (file is null)
        {
            return null;
        }
        var full = Path.GetFullPath(file);
        // An existing folder can itself be named like "shots.png", which passes the extension
        // check in Parse, so it is ruled out here. An existing file is no problem.
        if (Directory.Exists(full))
        {
            return $"option --screenshot: '{file}' is a folder; give the name of a .png file to write";
        }
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
        {
            return $"option --screenshot: the folder '{folder}' does not exist";
        }
        return null;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs, spaces and separators fail, as does a number
    /// too large for int. For --level, bounds 1 and 53 let "53" through and turn "54" or "-1" into
    /// "expects a whole number from 1 to 53". An upper bound of int.MaxValue is worded as "at
    /// least" the minimum.
    /// </summary>
    private static int Number(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
        {
            var range = max == int.MaxValue ? $"a whole number of at least {min}" : $"a whole number from {min} to {max}";
            throw new CommandLineException($"option {option} expects {range}, not '{text}'");
        }
        return n;
    }

    // Resource paths are relative to the assets folder; refusing ".." keeps the option inside it.
    private static string ScenePath(string text)
    {
        // Backslashes and outer slashes are normalised, so "Samples\DemoScene/" becomes
        // "Samples/DemoScene". The rooted test below must use the untouched text: trimming has
        // already turned "/a/b" into the harmless-looking "a/b". An empty piece, as in "a//b", is
        // refused too.
        var path = text.Replace('\\', '/').Trim('/');
        if (path.Length == 0 || Path.IsPathRooted(text) || path.Split('/').Any(p => p is ".." or "." or ""))
        {
            throw new CommandLineException($"option --scene expects a resource path such as Samples/DemoScene, not '{text}'");
        }
        return path;
    }

    /// <summary>
    /// Lowercasing first lets "600X900" work as well. There must be exactly two digit-only parts,
    /// each from 200 to 8192 inclusive, so "600", "600x900x2" and "199x900" all reach the throw.
    /// </summary>
    private static (int, int) Size(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 200 and <= 8192 && h is >= 200 and <= 8192)
        {
            return (w, h);
        }
        throw new CommandLineException($"option --size expects WIDTHxHEIGHT between 200 and 8192, not '{text}'");
    }
}
