namespace Riddlebox.Game;

/// <summary>
/// What the stand-in's advert screen and banner say to the player, in the game's languages: what
/// watching brings, never the ad site's internal name.
/// </summary>
public static class SimulatedSdkWords
{
    public static string Title(Language language) => Pick(language, "Advert", "广告");

    public static string Banner(Language language) => Pick(language, "Banner advert", "横幅广告");

    /// <summary>The line under the advert's picture for an ad site.</summary>
    public static string ForSite(string site, Language language) => site switch
    {
        Adsit.KeyTips or Adsit.KeyEnding or Adsit.KeyPlaying => Pick(language, "Watch to the end for a key", "看完可得一把钥匙"),
        Adsit.Skip => Pick(language, "Watch to the end to skip the level", "看完即可跳过本关"),
        Adsit.GameEnd => Pick(language, "A short break between levels", "关卡之间休息一下"),
        _ => Pick(language, "Thanks for watching", "感谢观看"),
    };

    private static string Pick(Language language, string en, string cn) => language == Language.Cn ? cn : en;
}
