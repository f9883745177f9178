namespace Riddlebox.Game;

/// <summary>The query of an offer fetch.</summary>
public class WA_Offer
{
    public string package_name = SystemData.PackageName;
    public string platform = "android";
}
