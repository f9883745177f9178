/*
 * Carries a start from raw arguments to an exit code, in stages that each return early with their
 * own code on failure. Run handles what needs no scene (help, option checks, baking pictures) and
 * prepares the folders, then calls RunScene inside the handlers that translate exceptions into
 * codes. RunScene either ticks the scene headless or checks for a display, opens the window and
 * runs it. Both paths finish in GameExit, which can turn a successful code into a failure.
 */
using Riddlebox.Desktop.Startup;
using Riddlebox.Desktop.Window;
using Riddlebox.Engine;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Desktop.Cli;

/// <summary>
/// The program from arguments to exit code: read the options, find the assets and the data folder,
/// build the scene, then run it in the window (or headless). Every failure a person can cause ends in
/// one line on standard error and a meaningful exit code; details of the unexpected go to the log file.
/// </summary>
public static class Launcher
{
    /// <param name="observer">watches every frame of the window (see <see cref="DesktopApp"/>); benchmarks steer the game with it</param>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<FrameReport, bool>? observer = null)
    {
        StartupTrace.Mark("main");
        DesktopOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException ex)
        {
            error.WriteLine($"riddlebox: {ex.Message}");
            return ExitCode.BadOption;
        }
        // Answered before any folder is looked for, so help works even where the assets or the
        // data folder are missing.
        if (options.ShowHelp)
        {
            output.WriteLine(CommandLine.Usage);
            return ExitCode.Ok;
        }
        if (CommandLine.ScreenshotProblem(options.Screenshot) is { } screenshot)
        {
            error.WriteLine($"riddlebox: {screenshot}");
            return ExitCode.BadOption;
        }

        var assets = ResourceManager.FindAssetsRoot();
        if (assets is null)
        {
            error.WriteLine("riddlebox: cannot find the assets folder (looked beside the program and above it; set RIDDLEBOX_ASSETS to its path)");
            return ExitCode.AssetsMissing;
        }
        // Baking needs the assets but not the player's data, so it leaves before the data folder
        // is resolved or created.
        if (options.BakePictures is { } bake)
        {
            return PictureBake.Run(assets, bake, output, error);
        }
        var dataFolder = DataFolder.Resolve(options.DataDir);
        if (!DataFolder.TryPrepare(dataFolder, out var problem))
        {
            error.WriteLine($"riddlebox: {problem}");
            return ExitCode.DataFolderUnusable;
        }

        // The specific handlers must stay ahead of the general one, which would otherwise report
        // an unusable data folder as Failed with a log entry. By the time a handler runs, the
        // using declarations in RunScene have already disposed the session or startup.
        try
        {
            return RunScene(options, assets, dataFolder, error, observer);
        }
        catch (DataFolderException ex)
        {
            error.WriteLine($"riddlebox: {ex.Message}");
            return ExitCode.DataFolderUnusable;
        }
        catch (BrokenAssetException ex)
        {
            error.WriteLine($"riddlebox: {ex.Message}");
            return ExitCode.Failed;
        }
        catch (Exception ex)
        {
            var log = Path.Combine(dataFolder, FileLogSink.DefaultFileName);
            try
            {
                // Appends straight to the file in the data folder, with the full exception and its
                // stack; standard error gets only the message. If writing fails with an
                // IOException, log is reused to hold a note that takes the path's place in that
                // line.
                File.AppendAllText(log, $"{DateTime.Now:O} [error] unexpected failure: {ex}\n");
            }
            catch (IOException)
            {
                log = "(the log file could not be written)";
            }
            error.WriteLine($"riddlebox: stopped by an unexpected error: {ex.Message} (details in {log})");
            return ExitCode.Failed;
        }
    }

    /// <summary>
    /// Returns the exit code for problems it can foresee and lets exceptions rise to Run. The
    /// session or startup object lives until the return, so GameExit can still read the session's
    /// errors.
    /// </summary>
    private static int RunScene(DesktopOptions options, string assets, string dataFolder, TextWriter error, Func<FrameReport, bool>? observer)
    {
        if (options.Headless)
        {
            using var session = SceneSession.Create(options, assets, dataFolder, error, withSound: false);
            if (!SceneLoader.TryLoad(session.Scene, options.Scene, out var why, options.Language, options.Level))
            {
                error.WriteLine($"riddlebox: {why}");
                return ExitCode.SceneMissing;
            }
            // Each tick advances the scene by the same step whatever the real time taken, with no
            // waiting between ticks; N frames therefore stand for N / DefaultFrameRate seconds of
            // game time.
            const float FrameTime = 1f / DesktopApp.DefaultFrameRate;
            for (var i = 0; i < options.Frames; i++)
            {
                session.Scene.Tick(FrameTime);
            }
            return GameExit(error, ExitCode.Ok, options, session);
        }

        // Looks for the scene before any window exists, so a mistyped --scene ends with one line
        // and no window opening first.
        if (!SceneLoader.Exists(assets, options.Scene, out var missing))
        {
            error.WriteLine($"riddlebox: {missing}");
            return ExitCode.SceneMissing;
        }
        // An empty variable counts the same as an unset one. Either display variable is enough to
        // get past this check.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error.WriteLine("riddlebox: no display to open the window on (DISPLAY is not set); use --headless --frames N to run without one");
            return ExitCode.NoDisplay;
        }
        XDisplayProbe? probe = null;
        // Connects only on Linux without Wayland, where DISPLAY is known to be set but may name a
        // server that is not running. Elsewhere the condition stops before the assignment and
        // probe stays null.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && (probe = XDisplayProbe.Connect()) is null)
        {
            error.WriteLine($"riddlebox: no X server answers on the display '{Environment.GetEnvironmentVariable("DISPLAY")}' (DISPLAY); start one, or use --headless --frames N to run without one");
            return ExitCode.NoDisplay;
        }
        // Keeps the connection until OpenWindow has returned, and closes it as well if startup
        // throws before that. On the normal path Dispose runs twice, at the explicit call and at
        // the end of the method, so it must tolerate that; a null probe is simply skipped.
        using var heldProbe = probe;

        using var start = GameStartup.Begin(options, assets, dataFolder, error);
        var windowOpen = start.OpenWindow();
        heldProbe?.Dispose();
        // Join is called even when the window failed to open, but that failure is reported first:
        // if both went wrong, the exit code is NoDisplay and not SceneMissing.
        var problem = start.Join();
        if (!windowOpen)
        {
            error.WriteLine("riddlebox: the window could not be opened (no usable display or OpenGL driver)");
            return ExitCode.NoDisplay;
        }
        if (problem is not null)
        {
            error.WriteLine($"riddlebox: {problem}");
            return ExitCode.SceneMissing;
        }
        return GameExit(error, start.Run(observer), options, start.Session);
    }

    // A game that could not start showed why on screen; the exit status and one line say it too. A
    // checked run (--frames) also fails on any error logged on the way, so a broken asset cannot pass.
    private static int GameExit(TextWriter error, int code, DesktopOptions options, SceneSession session)
    {
        // A code that already tells of a failure passes through unchanged, without a second
        // message.
        if (code != ExitCode.Ok)
        {
            return code;
        }
        if (SceneLoader.GameStartupError is { } why)
        {
            error.WriteLine($"riddlebox: the game could not start: {why}");
            return ExitCode.Failed;
        }
        // Without --frames, logged errors leave the exit code alone. Count includes the first
        // error, so three errors print the first one followed by "and 2 more".
        if (options.Frames is not null && session.Errors.Count > 0)
        {
            var more = session.Errors.Count == 1 ? "" : $" and {session.Errors.Count - 1} more";
            error.WriteLine($"riddlebox: the run reported an error: {session.Errors.First}{more} (see the log)");
            return ExitCode.Failed;
        }
        return code;
    }
}
