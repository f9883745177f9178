namespace Riddlebox.Game;

/// <summary>One offer of the offer server.</summary>
public class WA_CB_Offer
{
    public int offer_id;
    public string offer_name = "";
    public string click_url = "";
    public string creative_url = "";
}
