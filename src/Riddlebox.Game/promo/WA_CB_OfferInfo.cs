namespace Riddlebox.Game;

/// <summary>Answer to an offer fetch; the first offer is the one used.</summary>
public class WA_CB_OfferInfo
{
    public int code;
    public string msg = "";
    public List<WA_CB_Offer>? offers;
}
