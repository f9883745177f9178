using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A window that grants something for a rewarded advert at one ad site: its advert button is usable
/// only while the SDK has an advert there; the advert watched to the end grants the reward, and a
/// closed advert makes the button usable again.
/// </summary>
/// <remarks>
/// Callbacks of other sites, or whose payload does not read, are ignored. One that arrives after the
/// window has closed finds no listener and grants nothing.
/// </remarks>
public abstract class AdvertView : ViewBase
{
    public Button? btn_Close;
    public Button? btn_Ad;

    /// <summary>The ad site of this window's advert.</summary>
    protected abstract string Site { get; }

    protected abstract ViewLayout WindowLayout { get; }

    public override void Init()
    {
        var layout = WindowLayout.Instantiate(NormalLayer);
        m_UI = layout;
        PlayShow(layout, WindowLayout.Path);
        Keep(layout);
        btn_Ad = Bind(WindowLayout, "btn_Ad", OnClickAd);
        btn_Close = Bind(WindowLayout, "btn_Close", OnClickClose);
        btn_Ad.Interactable = Hub.m_GSdk.AdAvailable(Site, 0);
    }

    public override void OnRegister()
    {
        Hub.m_EventMgr.AddEvent(EventName.AdMoiveEnd, AdMoiveEnd);
        Hub.m_EventMgr.AddEvent(EventName.AdClose, AdClose);
    }

    public override void OnUnRegister()
    {
        Hub.m_EventMgr.RemoveEvent(EventName.AdMoiveEnd, AdMoiveEnd);
        Hub.m_EventMgr.RemoveEvent(EventName.AdClose, AdClose);
    }

    public void OnClickAd()
    {
        if (Hub.m_GSdk.AdAvailable(Site, 0))
        {
            Hub.m_GSdk.DisplayAd(Site, 0);
        }
    }

    public void AdMoiveEnd(int id, object? param)
    {
        if (AdvertSite.Is(param, Site))
        {
            Reward();
        }
    }

    public void AdClose(int id, object? param)
    {
        if (AdvertSite.Is(param, Site) && btn_Ad is not null)
        {
            btn_Ad.Interactable = true;
        }
    }

    public abstract void OnClickClose();

    /// <summary>What the advert watched to the end grants; closes the window.</summary>
    protected abstract void Reward();

    /// <summary>Stores the layout root in the subclass's own field.</summary>
    protected abstract void Keep(GameObject layout);
}
