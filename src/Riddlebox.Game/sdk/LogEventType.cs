/*
 * Labels analytics events by kind: GSdk.MyEvent hands these strings unchanged to the SDK's
 * logEvent, so altering a value, even its spelling, alters what gets recorded.
 */
namespace Riddlebox.Game;

/// <summary>Analytics event types; an analytics event is a pair (event name, event type).</summary>
public static class LogEventType
{
    public const string IntoGame = "IntoGame";
    public const string PlayAction = "PlayAction";
    public const string WinAction = "WinAction";
    public const string SkipAdComplate = "SkipAdComplate";
    public const string SkipLevel = "SkipLevel";
    public const string ReviveAdComplate = "ReviveAdComplate";
    /// <summary>
    /// Sent with the ad site as event name before the advert is requested, so it counts attempts,
    /// including ones that show nothing.
    /// </summary>
    public const string DisplayAd = "DisplayAd";
    /// <summary>
    /// Here the event name is the whole callback payload, not just the site.
    /// </summary>
    public const string OnAdClose = "OnAdClose";
    /// <summary>
    /// For a known site, a completion matching no open, uncompleted showing returns before this is
    /// logged.
    /// </summary>
    public const string onAdCompleted = "onAdCompleted";
    public const string onAdImpressed = "onAdImpressed";
    public const string GameEndFaild = "GameEndFaild";
    public const string GameEndSucess = "GameEndSucess";
    public const string shakeOn = "shakeOn";
    public const string shakeOff = "shakeOff";
    public const string SoundOn = "SoundOn";
    public const string SoundOff = "SoundOff";
    public const string AppQuitLevel = "AppQuitLevel";
    public const string LevelUser = "LevelUser";
    public const string LevelPlay = "LevelPlay";
    public const string LevelSkip = "LevelSkip";
    public const string LevelKey = "LevelKey";
}
