using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Window;
using Riddlebox.Engine;
using Riddlebox.Engine.Text;

namespace Riddlebox.Desktop.Startup;

/// <summary>
/// The way from the options, the assets and the data folder to the game's first frame in a window,
/// made short by doing at once what does not depend on each other: the scene is built, its libraries
/// warmed and the last start's first-frame pictures painted on spare cores while the window opens,
/// and the methods the last start compiled are compiled ahead. At the first frame the window gets a
/// <see cref="FirstFrameHandover"/> and the start's work is done.
/// </summary>
/// <remarks>
/// Use: <see cref="Begin"/>, <see cref="OpenWindow"/>, <see cref="Join"/>, then <see cref="Run"/>.
/// Disposing closes the window, if it opened, and the scene's session: whatever way the start ends,
/// the window is closed here and nowhere else.
/// </remarks>
public sealed class GameStartup : IDisposable
{
    /// <summary>The folder of the data folder where vector art read once is kept for later starts.</summary>
    public const string PicturesFolderName = "pictures";

    private readonly DesktopOptions _options;
    private readonly string _assets;
    private readonly string _dataFolder;
    private readonly StartupProfile _profile;
    private readonly Task<FontLibrary> _fonts;
    private readonly Task<Built> _building;
    private bool _windowOpen;
    private SceneSession? _session;
    private FirstFrameHandover? _handover;

    private sealed record Built(SceneSession Session, string? Problem, FirstFramePictures Painted);

    private GameStartup(DesktopOptions options, string assets, string dataFolder, TextWriter error)
    {
        _options = options;
        _assets = assets;
        _dataFolder = dataFolder;
        // Methods compiled during the last start are compiled again ahead of their first call, on a
        // spare core, from the list the runtime keeps in the data folder.
        _profile = StartupProfile.Begin(dataFolder);
        _fonts = StartupWarmup.Begin(assets, Path.Combine(dataFolder, PicturesFolderName));
        // The scene is built while the window opens: each takes a good part of the start-up and neither
        // needs the other. Nothing touches the scene until the build hands it over, before the first frame.
        _building = Task.Run(() =>
        {
            var session = SceneSession.Create(options, assets, dataFolder, error, withSound: true, _fonts);
            StartupTrace.Mark("session ready");
            var problem = SceneLoader.TryLoad(session.Scene, options.Scene, out var why, options.Language, options.Level) ? null : why;
            StartupTrace.Mark("scene loaded");
            // The window is still opening: paint what the last start's first frame needed.
            var painted = FirstFramePictures.Paint(dataFolder, AskedSize(options), session.Scene.Resources);
            StartupTrace.Mark("first frame's pictures painted");
            return new Built(session, problem, painted);
        });
    }

    /// <summary>Starts the work that goes on while the window opens.</summary>
    public static GameStartup Begin(DesktopOptions options, string assets, string dataFolder, TextWriter error) =>
        new(options, assets, dataFolder, error);

    /// <summary>The scene's session, once <see cref="Join"/> returned.</summary>
    public SceneSession Session => _session ?? throw new InvalidOperationException("the scene is not built yet");

    /// <summary>Opens the window (of the asked size, else a default one); false when it could not be opened.</summary>
    public bool OpenWindow()
    {
        var (width, height) = AskedSize(_options) ?? DesktopApp.DefaultWindowSize();
        StartupTrace.Mark("window opening");
        _windowOpen = DesktopApp.TryOpenWindow(width, height);
        StartupTrace.Mark("window open");
        return _windowOpen;
    }

    /// <summary>Waits for the scene to be built; the reason when it could not be loaded, else null.</summary>
    /// <exception cref="BrokenAssetException">a font is missing or damaged.</exception>
    /// <exception cref="DataFolderException">the log file or the preference store cannot be used.</exception>
    public string? Join()
    {
        // While the build is still going, the window's thread has time to warm the drawing up; once it
        // is done, the first frame itself is the quickest way to the screen.
        if (_windowOpen && !_building.IsCompleted)
        {
            DrawingWarmup.Run(_assets, SceneSession.AwaitFonts(_fonts));
            StartupTrace.Mark("drawing warmed");
        }
        var built = _building.GetAwaiter().GetResult();
        _session = built.Session;
        _handover = new FirstFrameHandover(_dataFolder, built.Painted, _profile, () => built.Session.SvgFilesRead, built.Session.Scene.Log);
        StartupTrace.Mark("build joined");
        return built.Problem;
    }

    /// <summary>Runs the game in the open window until it closes; the exit code.</summary>
    public int Run(Func<FrameReport, bool>? observer)
    {
        if (_options.Width is null)
        {
            // The monitor is only known once a window exists; fit the window to it now.
            var (width, height) = DesktopApp.DefaultWindowSize();
            Raylib_cs.Raylib.SetWindowSize(width, height);
        }
        return new DesktopApp(Session.Scene, _options, _dataFolder, Session.Audio, observer) { FirstFrame = _handover }.Run();
    }

    public void Dispose()
    {
        _handover?.Dispose();
        if (_windowOpen)
        {
            _windowOpen = false;
            Raylib_cs.Raylib.CloseWindow();
        }
        _session?.Dispose();
    }

    // The window's size when the options give it; otherwise it is chosen only once the window is open.
    private static (int Width, int Height)? AskedSize(DesktopOptions options) =>
        options.Width is { } width && options.Height is { } height ? (width, height) : null;
}
