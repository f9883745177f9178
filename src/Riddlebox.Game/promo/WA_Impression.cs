namespace Riddlebox.Game;

/// <summary>Body of an impression report: the promotion was shown.</summary>
public class WA_Impression
{
    public string package_name = SystemData.PackageName;
    public string platform = "android";
    public int offer_id;
    public string impression_time = "";
    public string idfa = "";
    public string aid = "";
    public string gaid = "";
}
