using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A developer's panel for trying the SDK by hand, over everything on the canvas: whether an advert is
/// there, showing one, and the payload of a completed advert in its label. Nothing in the game opens it;
/// the desktop's device panel does. The calls go to the SDK with the empty ad site.
/// </summary>
/// <remarks>
/// Its close button stops listening for completed adverts and takes the panel away: left on screen, the
/// panel would cover the game with nothing to take it off.
/// </remarks>
public class SdkView : ViewBase
{
    public const string TestSite = "";

    public static readonly ViewLayout Layout = new(
        "UI/SdkTest",
        ("btn_GetAds", typeof(Button)),
        ("btn_GetAdsbyJo", typeof(Button)),
        ("btn_ShowAd", typeof(Button)),
        ("btn_IsHaveAds", typeof(Button)),
        ("btn_Close", typeof(Button)),
        ("lbl_Ads", typeof(Label)));

    public GameObject? m_SdkView;
    public Button? btn_GetAd;
    public Button? btn_ShowAd;
    public Button? btn_GetAdsbyJo;
    public Button? btn_Close;
    public Button? btn_IsHaveAds;
    public Label? lbl_Param;

    private bool _listening;

    /// <summary>The panel is on screen.</summary>
    public bool IsOpen => m_SdkView.IsAlive();

    public override void Init()
    {
        var canvas = UI.GetCanvas()
            ?? throw new InvalidOperationException("the start scene has no \"Canvas\" to put the SDK test panel on");
        m_SdkView = Layout.Instantiate(canvas.GameObject);
        m_UI = m_SdkView;
        btn_GetAd = Bind(Layout, "btn_GetAds", OnClickGetAd);
        btn_GetAdsbyJo = Bind(Layout, "btn_GetAdsbyJo", OnClickGetAdByJo);
        btn_ShowAd = Bind(Layout, "btn_ShowAd", OnClickShowAd);
        btn_IsHaveAds = Bind(Layout, "btn_IsHaveAds", OnClickIsHaveAds);
        btn_Close = Bind(Layout, "btn_Close", OnClickClose);
        lbl_Param = Layout.Get<Label>(m_SdkView, "lbl_Ads");
        Hub.m_EventMgr.AddEvent(EventName.AdMoiveEnd, SdkCallBack);
        _listening = true;
    }

    public override void Exit()
    {
        StopListening();
        base.Exit();
        m_SdkView = null;
    }

    public void OnClickGetAd()
    {
    }

    public void OnClickGetAdByJo()
    {
    }

    public void OnClickShowAd() => Hub.m_GSdk.DisplayAd(TestSite, 0);

    public void OnClickIsHaveAds() => lbl_Param!.Text = "Ads == " + (Hub.m_GSdk.AdAvailable(TestSite, 0) ? "True" : "False");

    public void OnClickClose() => Exit();

    public void SdkCallBack(int id, object? param)
    {
        if (lbl_Param.IsAlive())
        {
            lbl_Param!.Text = param as string ?? "";
        }
    }

    private void StopListening()
    {
        if (_listening)
        {
            Hub.m_EventMgr.RemoveEvent(EventName.AdMoiveEnd, SdkCallBack);
            _listening = false;
        }
    }
}
