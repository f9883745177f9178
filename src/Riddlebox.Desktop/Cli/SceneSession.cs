using Riddlebox.Desktop.Audio;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Media;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Storage;

namespace Riddlebox.Desktop.Cli;

/// <summary>
/// A scene with everything the program gives it: the log file and the terminal, the resources, the
/// player's preference store, the desktop platform, sound, and the command line's launch options.
/// Disposing closes what it opened.
/// </summary>
public sealed class SceneSession : IDisposable
{
    private readonly FileLogSink _logFile;
    private readonly SqlitePreferenceStore _prefs;

    private SceneSession(Scene scene, FileLogSink logFile, SqlitePreferenceStore prefs, RaylibAudioBackend? audio)
    {
        Scene = scene;
        _logFile = logFile;
        _prefs = prefs;
        Audio = audio;
    }

    public Scene Scene { get; }

    /// <summary>The sound device; null when running headless (the scene then has a silent backend).</summary>
    public RaylibAudioBackend? Audio { get; }

    public static SceneSession Create(DesktopOptions options, string assets, string dataFolder, TextWriter error, bool withSound)
    {
        var logFile = FileLogSink.InFolder(dataFolder);
        var scene = EngineSetup.CreateScene(new EngineOptions
        {
            AssetsRoot = assets,
            LogSinks = [logFile, new WarningConsoleSink(error)],
        });
        ResourceInstaller.Register(scene.Resources);
        var prefs = new SqlitePreferenceStore(Path.Combine(dataFolder, SqlitePreferenceStore.DefaultFileName), scene.Log);
        scene.Services.Set<IPreferenceStore>(prefs);
        var platform = new DesktopPlatform(scene.Log, dataFolder);
        if (options.Language is { } lang)
        {
            platform.LanguageOverride = lang == "zh" ? "zh-CN" : "en-US";
        }
        scene.Services.Set<IPlatform>(platform);
        scene.Services.Set(new GameLaunchOptions { Language = options.Language, Level = options.Level });
        var audio = withSound ? new RaylibAudioBackend(scene.Log) : null;
        MediaInstaller.Install(scene, audio);
        scene.Log.Info($"start: assets {assets}, data {dataFolder}, scene {options.Scene}");
        return new SceneSession(scene, logFile, prefs, audio);
    }

    public void Dispose()
    {
        Audio?.Dispose();
        _prefs.Dispose();
        _logFile.Dispose();
    }
}
