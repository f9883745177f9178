using Riddlebox.Desktop.Audio;
using Riddlebox.Desktop.Media;
using Riddlebox.Desktop.Startup;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Media;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Storage;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.Text;

namespace Riddlebox.Desktop.Cli;

/// <summary>
/// A scene with everything the program gives it: the log file and the terminal, the resources, the
/// player's preference store, the desktop platform and sound.
/// Disposing closes what it opened.
/// </summary>
public sealed class SceneSession : IDisposable
{
    private readonly FileLogSink _logFile;
    private readonly SqlitePreferenceStore _prefs;

    private SceneSession(Scene scene, FileLogSink logFile, SqlitePreferenceStore prefs, RaylibAudioBackend? audio, FfmpegVideoBackend? video)
    {
        Scene = scene;
        _logFile = logFile;
        _prefs = prefs;
        Audio = audio;
        _video = video;
    }

    private readonly FfmpegVideoBackend? _video;

    public Scene Scene { get; }

    /// <summary>The errors logged so far: a broken asset, a level that could not be built, a write that failed.</summary>
    public ErrorTally Errors { get; private init; } = new();

    /// <summary>SVG files the scene has read so far: pictures it found no kept copy of (0 when every one was kept).</summary>
    public int SvgFilesRead => Scene.Services.TryGet<PictureCache>()?.Missed ?? 0;

    /// <summary>The sound device; null when running headless (the scene then has a silent backend).</summary>
    public RaylibAudioBackend? Audio { get; }

    /// <param name="fonts">the game's fonts when they are being loaded already (else they are loaded here)</param>
    /// <exception cref="BrokenAssetException">a font is missing or damaged: no text could be drawn.</exception>
    /// <exception cref="DataFolderException">the log file or the preference store cannot be used.</exception>
    public static SceneSession Create(DesktopOptions options, string assets, string dataFolder, TextWriter error, bool withSound, Task<FontLibrary>? fonts = null)
    {
        var errors = new ErrorTally();
        FileLogSink logFile;
        try
        {
            logFile = FileLogSink.InFolder(dataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"cannot write the log file {Path.Combine(dataFolder, FileLogSink.DefaultFileName)}: {ex.Message}", ex);
        }
        var scene = EngineSetup.CreateScene(new EngineOptions
        {
            AssetsRoot = assets,
            PictureCacheFolder = Path.Combine(dataFolder, GameStartup.PicturesFolderName),
            ShippedPictureFolder = PictureBake.ShippedFolder(),
            LogSinks = [logFile, new WarningConsoleSink(error), errors],
            // Scenes bring their own event system, as the game's start scene does.
            CreateEventSystem = false,
        });
        // Opening the store is slow the first time in a process; it goes on beside the template's parse,
        // and the store is in place before any object of the scene exists.
        var opening = Task.Run(() => new SqlitePreferenceStore(Path.Combine(dataFolder, SqlitePreferenceStore.DefaultFileName), scene.Log));
        // Sound first: templates may name clips, and those load through the sound device.
        var audio = withSound ? new RaylibAudioBackend(scene.Log) : null;
        StartupTrace.Mark("audio open");
        // Videos are decoded only where they can be seen; headless, the players just keep time.
        var video = withSound ? new FfmpegVideoBackend(scene.Log) : null;
        MediaInstaller.Install(scene, audio, video);
        // A downloaded video is checked with the programs that will play it, headless too.
        scene.Services.Set<IVideoFileCheck>(new FfmpegVideoCheck());
        // The game's behaviours are named in its templates, which are read ahead here.
        Riddlebox.Game.GameBoot.RegisterComponents();
        try
        {
            scene.Resources.Load<ObjectTemplate>(options.Scene);
        }
        catch (TemplateException)
        {
            // Reported with its file and line when the scene is loaded.
        }
        StartupTrace.Mark("scene template parsed");
        // Objects of the scene may lay out text as they are made; the fonts are in place by then.
        // Loaded and checked here, not on first use: a font that cannot draw must stop the start with
        // its name, not leave every label blank.
        scene.Services.Set(AwaitFonts(fonts ?? Task.Run(() => FontLibrary.Load(assets))));
        StartupTrace.Mark("fonts joined");
        SqlitePreferenceStore prefs;
        try
        {
            prefs = opening.GetAwaiter().GetResult();
        }
        catch (IOException ex)
        {
            audio?.Dispose();
            video?.Dispose();
            logFile.Dispose();
            // A full disk or an unusable store file: progress could not be kept, so the game does not start
            // as if it could.
            throw new DataFolderException($"cannot keep progress: {ex.Message}", ex);
        }
        StartupTrace.Mark("prefs joined");
        scene.Services.Set<IPreferenceStore>(prefs);
        // The launch options go to the game once, when it boots (see SceneLoader), not through the platform.
        scene.Services.Set<IPlatform>(new DesktopPlatform(scene.Log, dataFolder));
        scene.Log.Info($"start: assets {assets}, data {dataFolder}, scene {options.Scene}");
        return new SceneSession(scene, logFile, prefs, audio, video) { Errors = errors };
    }

    /// <summary>The fonts, or the reason they cannot be used as a <see cref="BrokenAssetException"/>.</summary>
    public static FontLibrary AwaitFonts(Task<FontLibrary> fonts)
    {
        try
        {
            return fonts.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is FileNotFoundException or InvalidDataException)
        {
            throw new BrokenAssetException(ex.Message, ex);
        }
    }

    public void Dispose()
    {
        _video?.Dispose();
        Audio?.Dispose();
        _prefs.Dispose();
        _logFile.Dispose();
    }
}
