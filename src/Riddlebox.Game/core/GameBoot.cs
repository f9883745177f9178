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
    /// Boots the game on <paramref name="scene"/>, which must carry the resources, the preference
    /// store and the platform. <paramref name="language"/> ("en" or "zh") is set the way the player's
    /// own choice is, once the home view is up; <paramref name="level"/> makes that position of the
    /// level order the current one (and unlocks it). Nothing has been ticked yet when this returns.
    /// </summary>
    /// <returns>True when the game booted; false when <see cref="StartupError"/> says why not.</returns>
    public static bool Start(Scene scene, string? language = null, int? level = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        StartupFailure.Clear();
        ComponentTypes.Register(typeof(Singleton).Assembly);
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
            return false;
        }
        if (StartupError is not null)
        {
            return false;
        }
        var hub = Singleton.Instance;
        if (hub is null || !hub.IsAlive() || hub.Scene != scene || !hub.BootCompleted)
        {
            // The failure itself has been logged where it happened; the player needs to know it stopped.
            StartupFailure.Report(scene, $"start-up stopped before the home view was shown ({StartScenePath} must carry the hub, and the log names the failure).");
            return false;
        }
        ApplyLanguage(scene, language);
        ApplyLevel(scene, level);
        return true;
    }

    private static void ApplyLanguage(Scene scene, string? language)
    {
        if (language is null)
        {
            return;
        }
        var gameLanguage = Singleton.Instance.m_GameLanguage;
        var chosen = ParseLanguage(language);
        if (chosen is null)
        {
            scene.Log.Warning($"--lang {language}: expected \"en\" or \"zh\"; keeping {gameLanguage.m_Language}");
            return;
        }
        gameLanguage.m_Language = chosen.Value;
    }

    private static void ApplyLevel(Scene scene, int? level)
    {
        if (level is null)
        {
            return;
        }
        var data = Singleton.Instance.m_GameDataMgr;
        var count = TableMgr.Instance.GetActionLevelOrderList().Count;
        // A position is an id of the level order: while levels are being added the ids may have gaps.
        if (level < 1 || TableMgr.Instance.GetActionLevelOrder(level.Value) is null)
        {
            scene.Log.Warning(count == 0
                ? $"--level {level}: the level order is empty; keeping level {data.m_ActionLevel}"
                : $"--level {level}: the level order has levels 1 to {count}; keeping level {data.m_ActionLevel}");
            return;
        }
        data.m_ActionLevel = level.Value;
        scene.Prefs.SetInt(ActionMgr.UnlockKey + level.Value, 1);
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

    internal static Language? ParseLanguage(string text) => text.Trim().ToLowerInvariant() switch
    {
        "en" or "english" => Language.En,
        "zh" or "cn" or "zh-cn" or "zh-hans" or "chinese" => Language.Cn,
        _ => null,
    };
}
