using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// What a host calls to run the game on a scene: it builds the start scene, whose hub boots the game,
/// then applies the choices made on the command line.
/// </summary>
public static class GameBoot
{
    /// <summary>Why start-up stopped (shown on screen as well), or null when it went through.</summary>
    public static string? StartupError => StartupFailure.Message;

    /// <summary>
    /// Boots the game on <paramref name="scene"/>, which must carry the resources, the preference
    /// store and the platform. <paramref name="language"/> ("en" or "zh") is set the way the player's
    /// own choice is, after the home view is up; <paramref name="level"/> makes that position of the
    /// level order the current one (and unlocks it).
    /// </summary>
    /// <returns>True when the game booted; false when <see cref="StartupError"/> says why not.</returns>
    public static bool Start(Scene scene, string? language = null, int? level = null)
    {
        StartupFailure.Clear();
        StartScene.Build(scene);
        if (StartupError is not null)
        {
            return false;
        }
        var hub = Singleton.Instance;
        if (language is not null)
        {
            var chosen = ParseLanguage(language);
            if (chosen is null)
            {
                scene.Log.Warning($"--lang {language}: expected \"en\" or \"zh\"; keeping {hub.m_GameLanguage.m_Language}");
            }
            else
            {
                hub.m_GameLanguage.m_Language = chosen.Value;
            }
        }
        if (level is not null)
        {
            var count = TableMgr.Instance.GetActionLevelOrderList().Count;
            if (level < 1 || level > count)
            {
                scene.Log.Warning($"--level {level}: the level order has {count} levels (1 to {count}); keeping level {hub.m_GameDataMgr.m_ActionLevel}");
            }
            else
            {
                hub.m_GameDataMgr.m_ActionLevel = level.Value;
                scene.Prefs.SetInt("ActionLock" + level.Value, 1);
            }
        }
        return true;
    }

    internal static Language? ParseLanguage(string text) => text.Trim().ToLowerInvariant() switch
    {
        "en" or "english" => Language.En,
        "zh" or "cn" or "zh-cn" or "zh-hans" or "chinese" => Language.Cn,
        _ => null,
    };
}
