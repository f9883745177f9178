using Riddlebox.Desktop.Rendering;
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
        if (options.ShowHelp)
        {
            output.WriteLine(CommandLine.Usage);
            return ExitCode.Ok;
        }
        if (options.ShowVersion)
        {
            output.WriteLine(AppVersion.Line);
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
        var dataFolder = DataFolder.Resolve(options.DataDir);
        if (!DataFolder.TryPrepare(dataFolder, out var problem))
        {
            error.WriteLine($"riddlebox: {problem}");
            return ExitCode.DataFolderUnusable;
        }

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
            const float FrameTime = 1f / DesktopApp.DefaultFrameRate;
            for (var i = 0; i < options.Frames; i++)
            {
                session.Scene.Tick(FrameTime);
            }
            return GameExit(error, ExitCode.Ok, options, session);
        }

        if (!SceneLoader.Exists(assets, options.Scene, out var missing))
        {
            error.WriteLine($"riddlebox: {missing}");
            return ExitCode.SceneMissing;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error.WriteLine("riddlebox: no display to open the window on (DISPLAY is not set); use --headless --frames N to run without one");
            return ExitCode.NoDisplay;
        }
        XDisplayProbe? probe = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && (probe = XDisplayProbe.Connect()) is null)
        {
            error.WriteLine($"riddlebox: no X server answers on the display '{Environment.GetEnvironmentVariable("DISPLAY")}' (DISPLAY); start one, or use --headless --frames N to run without one");
            return ExitCode.NoDisplay;
        }
        using var heldProbe = probe;

        // Methods compiled during the last start are compiled again ahead of their first call, on a
        // spare core, from the list the runtime keeps in the data folder.
        StartupProfile.Begin(dataFolder);

        // The scene is built while the window opens: each takes a good part of the start-up and neither
        // needs the other. Nothing touches the scene until the build hands it over, before the first frame.
        var fonts = StartupWarmup.Begin(assets, Path.Combine(dataFolder, SceneSession.PictureCacheFolderName));
        var building = Task.Run(() =>
        {
            var session = SceneSession.Create(options, assets, dataFolder, error, withSound: true, fonts);
            StartupTrace.Mark("session ready");
            var loaded = SceneLoader.TryLoad(session.Scene, options.Scene, out var why, options.Language, options.Level) ? (session, (string?)null) : (session, why);
            StartupTrace.Mark("scene loaded");
            // The window is still opening: paint what the last start's first frame needed.
            var window = options.Width is { } width && options.Height is { } height ? (width, height) : ((int, int)?)null;
            var ahead = FirstFramePictures.Paint(dataFolder, window, session.Scene.Resources);
            StartupTrace.Mark("first frame's pictures painted");
            return (loaded.session, loaded.Item2, ahead);
        });
        var (w, h) = options.Width is { } ow && options.Height is { } oh ? (ow, oh) : DesktopApp.DefaultWindowSize();
        StartupTrace.Mark("window opening");
        var windowOpen = DesktopApp.TryOpenWindow(w, h);
        heldProbe?.Dispose();
        StartupTrace.Mark("window open");
        // While the build is still going, the window's thread has time to warm the drawing up; once it
        // is done, the first frame itself is the quickest way to the screen.
        if (windowOpen && !building.IsCompleted)
        {
            try
            {
                DrawingWarmup.Run(assets, SceneSession.AwaitFonts(fonts));
            }
            catch (BrokenAssetException)
            {
                Raylib_cs.Raylib.CloseWindow();
                throw;
            }
            StartupTrace.Mark("drawing warmed");
        }
        SceneSession built;
        string? problem;
        FirstFramePictures ahead;
        try
        {
            (built, problem, ahead) = building.GetAwaiter().GetResult();
        }
        catch
        {
            if (windowOpen)
            {
                Raylib_cs.Raylib.CloseWindow();
            }
            throw;
        }
        using var ready = built;
        using var painted = ahead;
        StartupTrace.Mark("build joined");
        if (!windowOpen)
        {
            error.WriteLine("riddlebox: the window could not be opened (no usable display or OpenGL driver)");
            return ExitCode.NoDisplay;
        }
        if (problem is not null)
        {
            Raylib_cs.Raylib.CloseWindow();
            error.WriteLine($"riddlebox: {problem}");
            return ExitCode.SceneMissing;
        }
        if (options.Width is null)
        {
            // The monitor is only known once a window exists; fit the window to it now.
            var (dw, dh) = DesktopApp.DefaultWindowSize();
            Raylib_cs.Raylib.SetWindowSize(dw, dh);
        }
        return GameExit(error, new DesktopApp(ready.Scene, options, dataFolder, ready.Audio, observer) { FirstFrameAhead = ahead }.Run(), options, ready);
    }

    // A game that could not start showed why on screen; the exit status and one line say it too. A
    // checked run (--frames) also fails on any error logged on the way, so a broken asset cannot pass.
    private static int GameExit(TextWriter error, int code, DesktopOptions options, SceneSession session)
    {
        if (code != ExitCode.Ok)
        {
            return code;
        }
        if (SceneLoader.GameStartupError is { } why)
        {
            error.WriteLine($"riddlebox: the game could not start: {why}");
            return ExitCode.Failed;
        }
        if (options.Frames is not null && session.Errors.Count > 0)
        {
            var more = session.Errors.Count == 1 ? "" : $" and {session.Errors.Count - 1} more";
            error.WriteLine($"riddlebox: the run reported an error: {session.Errors.First}{more} (see the log)");
            return ExitCode.Failed;
        }
        return code;
    }
}
