namespace Riddlebox.Game;

/// <summary>Ad-site names shared with the SDK and the views that offer adverts.</summary>
public static class Adsit
{
    public const string GameEnd = "GameEnd";
    public const string Banner = "Game_Screen";
    public const string KeyPlaying = "KeyPlaying";
    public const string KeyTips = "KeyTips";
    public const string KeyEnding = "KeyEnding";
    public const string Skip = "Skip";

    /// <summary>Every site the game knows; the SDK stand-ins refuse others.</summary>
    public static readonly IReadOnlyList<string> All = [GameEnd, Banner, KeyPlaying, KeyTips, KeyEnding, Skip];

    public static bool IsKnown(string? site) => site is not null && All.Contains(site);
}
