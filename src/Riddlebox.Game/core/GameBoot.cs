using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Templates;

namespace Riddlebox.Game;

/// <summary>
/// What a host calls to run the game on a scene: it loads the start scene, whose hub boots the game,
/// then applies the choices made on the command line.
/// </summary>
public static class GameBoot
{
    /// <summary>The start scene: camera, canvas with "Game", "Normal" and "pos", event system, and the hub.</summary>
    public const string StartScenePath = "Scene/Start";

    /// <summary>Why start-up stopped (shown on screen as well), or null when it went through.</summary>
    public static string? StartupError => StartupFailure.Message;

    /// <summary>
    /// Makes the game's behaviours nameable in object templates. <see cref="Boot"/> does it; a host that
    /// reads the start scene's template ahead of the boot (to overlap it with opening the window) calls
    /// it first. Once per process is enough; again changes nothing.
    /// </summary>
    public static void RegisterComponents() => ComponentTypes.Register(typeof(Singleton).Assembly);

    /// <summary>Boots the game as <see cref="Boot"/> does and tells whether it booted.</summary>
    public static bool Start(Scene scene, string? language = null, int? level = null) =>
        Boot(scene, new LaunchOptions(language, level)).Booted;

    /// <summary>
    /// Boots the game on <paramref name="scene"/>, which must carry the resources, the preference
    /// store and the platform, and applies the launch options once: the language ("en" or "zh") is
    /// set the way the player's own choice is, once the home view is up; the level makes that position
    /// of the level order the current one (and unlocks it). Nothing has been ticked yet when this returns.
    /// </summary>
    /// <returns>Whether the game booted (else <see cref="StartupError"/> says why) and which options took.</returns>
    public static BootReport Boot(Scene scene, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(options);
        StartupFailure.Clear();
        RegisterComponents();
        var resources = scene.Resources;
        if (!resources.HasLoader(typeof(ObjectTemplate)))
        {
            ResourceInstaller.Register(resources);
        }
        try
        {
            scene.LoadScene(StartScenePath);
        }
        catch (Exception ex) when (ex is TemplateException or FileNotFoundException)
        {
            StartupFailure.Report(scene, $"the start scene cannot be built: {ex.Message}");
            return BootReport.Failed;
        }
        if (StartupError is not null)
        {
            return BootReport.Failed;
        }
        var hub = Singleton.Instance;
        if (hub is null || !hub.IsAlive() || hub.Scene != scene || !hub.BootCompleted)
        {
            // The failure itself has been logged where it happened; the player needs to know it stopped.
            StartupFailure.Report(scene, $"start-up stopped before the home view was shown ({StartScenePath} must carry the hub, and the log names the failure).");
            return BootReport.Failed;
        }
        var language = ApplyLanguage(scene, options.Language);
        var level = ApplyLevel(scene, options.Level);
        BackKey.Install(scene);
        return new BootReport(true, language, level);
    }

    private static Language? ApplyLanguage(Scene scene, string? language)
    {
        if (language is null)
        {
            return null;
        }
        var gameLanguage = Singleton.Instance.m_GameLanguage;
        var chosen = ParseLanguage(language);
        if (chosen is null)
        {
            scene.Log.Warning($"--lang {language}: expected \"en\" or \"zh\"; keeping {gameLanguage.m_Language}");
            return null;
        }
        gameLanguage.m_Language = chosen.Value;
        return chosen;
    }

    private static int? ApplyLevel(Scene scene, int? level)
    {
        if (level is null)
        {
            return null;
        }
        var data = Singleton.Instance.m_GameDataMgr;
        var count = TableMgr.Instance.GetActionLevelOrderList().Count;
        // A position is an id of the level order: while levels are being added the ids may have gaps.
        if (level < 1 || TableMgr.Instance.GetActionLevelOrder(level.Value) is null)
        {
            scene.Log.Warning(count == 0
                ? $"--level {level}: the level order is empty; keeping level {data.m_ActionLevel}"
                : $"--level {level}: the level order has levels 1 to {count}; keeping level {data.m_ActionLevel}");
            return null;
        }
        data.m_ActionLevel = level.Value;
        scene.Prefs.SetInt(ActionMgr.UnlockKey + level.Value, 1);
        return level;
    }

    /// <summary>
    /// Leaves the home view for the current level, as its Start button does; the desktop program's
    /// <c>--level N</c> uses it so that the player lands in that level at once. False when the home
    /// view is not showing.
    /// </summary>
    public static bool OpenCurrentLevel()
    {
        if (Singleton.Instance?.m_UIMgr.GetView(ViewName.Main) is not MainView home)
        {
            return false;
        }
        home.OnClickStart();
        return true;
    }

    /// <summary>The language the game is played in, or null when no game is running.</summary>
    public static Language? CurrentLanguage()
    {
        var hub = Singleton.Instance;
        return hub is not null && hub.IsAlive() && hub.BootCompleted ? hub.m_GameLanguage.m_Language : null;
    }

    /// <summary>
    /// What the player is looking at: the live level object and the open views. It changes whenever a
    /// level is made or a view opens or closes; the default when no game is running.
    /// </summary>
    public static GameScreen CurrentScreen()
    {
        var hub = Singleton.Instance;
        if (hub is null || !hub.IsAlive() || !hub.BootCompleted)
        {
            return default;
        }
        var views = 0L;
        foreach (var name in hub.m_UIMgr.m_DicView.Keys)
        {
            views |= 1L << ((int)name & 63);
        }
        return new GameScreen(hub.m_GameMgr.m_ActionMgr?.m_Action, views);
    }

    internal static Language? ParseLanguage(string text) => text.Trim().ToLowerInvariant() switch
    {
        "en" or "english" => Language.En,
        "zh" or "cn" or "zh-cn" or "zh-hans" or "chinese" => Language.Cn,
        _ => null,
    };
}
