namespace Riddlebox.Game;

/// <summary>Game-wide constants.</summary>
public static class GameDefine
{
    /// <summary>Seconds between banner requests.</summary>
    public const int bannerRepeatTime = 30;

    public const int GameEndRepeat = 3;

    public const int RestoreEedGameTimes = 3;

    /// <summary>The privacy page, from the settings file (the player's copy in the data folder wins).</summary>
    public static string GDPRURL => GameSettings.For(Singleton.Instance.Scene).PrivacyUrl;
}
