namespace Riddlebox.Game;

/// <summary>Body of a click report: the promotion was clicked.</summary>
public class WA_Click
{
    public string package_name = SystemData.PackageName;
    public string platform = "android";
    public int offer_id;
    public string click_time = "";
    public string idfa = "";
    public string aid = "";
    public string gaid = "";
}
