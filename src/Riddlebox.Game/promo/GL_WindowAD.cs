using Riddlebox.Engine.Platform;

namespace Riddlebox.Game;

/// <summary>
/// The promotion's window logic: which offer a tile shows, and what the offer server's answers do.
/// </summary>
public class GL_WindowAD
{
    /// <summary>The last fetch answer that passed its checks; empty until one has.</summary>
    public WA_CB_OfferInfo offerInfo = new();

    /// <summary>
    /// An offer fetch answer: unreadable text is ignored, a refusal (400) and an empty list are logged,
    /// anything else with an offer goes on with its first offer.
    /// </summary>
    public void CB_FetchAD(string str)
    {
        if (!JsonRecord.TryDeserialize<WA_CB_OfferInfo>(str, out var info))
        {
            return;
        }
        var log = Singleton.Instance.Scene.Log;
        if (info.code == 400)
        {
            log.Error("~~~AD Pull Abnormal:  " + info.msg);
            return;
        }
        if (info.offers is not { Count: > 0 } offers || offers[0] is null)
        {
            log.Error("~~~AD List Null");
            return;
        }
        offerInfo = info;
        UseOffer(offers[0]);
    }

    /// <summary>A report's answer: only an accepted one (200) is logged; reports are never retried.</summary>
    public void CB_Report(string str, EPostType type)
    {
        if (JsonRecord.TryDeserialize<WA_CB_Msg>(str, out var msg) && msg.code == 200)
        {
            Singleton.Instance.Scene.Log.Info("~~~WindowAD Report Succeed:  " + type);
        }
    }

    /// <summary>What the first offer of a good answer leads to: adopting it, or downloading its video.</summary>
    protected virtual void UseOffer(WA_CB_Offer offer)
    {
    }
}
