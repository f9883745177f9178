using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.Media;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// One promotion tile: a looping video (the built-in one or the downloaded one), the offer's name, and
/// a click that reports itself and opens the offer's link with its placeholders filled. Where no browser
/// opens the link, the tile says so over its video and copies the address, as the settings window does.
/// </summary>
public class SmallAdItem : Behaviour
{
    public Label? lbl_Title;
    public VideoPlayer? m_LocalVideo;
    public VideoPlayer? m_NetVideo;
    public Label? lbl_PackageName;
    public Label? lbl_LinkNotice;
    public WA_CB_Offer? m_Info;
    public bool isInitRely;

    /// <summary>The link the last click opened (or tried to), placeholders filled.</summary>
    public string LastOpenedUrl { get; private set; } = "";

    private static GL_WindowAD Window => Singleton.Instance.m_SmallAdMgr.m_WindowAD;

    public void InitRely()
    {
        if (isInitRely)
        {
            return;
        }
        isInitRely = true;
        lbl_Title = Find("lbl_Title")?.GetComponent<Label>();
        m_LocalVideo = Find("LocalVideo")?.GetComponent<VideoPlayer>();
        m_NetVideo = Find("NetVideo")?.GetComponent<VideoPlayer>();
        lbl_PackageName = Find("lbl_PackageName")?.GetComponent<Label>();
        lbl_LinkNotice = Find("lbl_LinkNotice")?.GetComponent<Label>();
        GameObject.GetComponent<Button>()?.OnClick.AddListener(OnClickAd);
    }

    public void Init()
    {
        InitRely();
        var window = Window;
        var info = window._localADInfo;
        var isLocal = window.IsLoaclAD(ref info);
        window._curADInfo = info;
        m_Info = info;
        if (isLocal)
        {
            m_LocalVideo?.GameObject.SetActive(true);
            m_NetVideo?.GameObject.SetActive(false);
            m_LocalVideo?.Play();
        }
        else
        {
            m_LocalVideo?.GameObject.SetActive(false);
            if (m_NetVideo is not null)
            {
                m_NetVideo.GameObject.SetActive(true);
                m_NetVideo.Url = window.VideoFileOf(info);
                m_NetVideo.Play();
            }
        }
        if (lbl_PackageName is not null)
        {
            lbl_PackageName.Text = info.offer_name;
        }
        window.PlayAD();
    }

    public void OnClickAd()
    {
        var window = Window;
        window.ClickUrl();
        var info = m_Info ?? window._localADInfo;
        // The values are escaped: an offer name such as "A&B" must stay one query value, not add one.
        var url = (info.click_url ?? "")
            .Replace("{appid}", Uri.EscapeDataString(SystemData.PackageName), StringComparison.Ordinal)
            .Replace("{affid}", Uri.EscapeDataString(info.offer_name ?? ""), StringComparison.Ordinal)
            .Replace("{tid}", TimeUtil.GetNowTimeFrom1970().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{advertisingId}", Uri.EscapeDataString(Singleton.Instance.m_GSdk.GetDeviceGAID()), StringComparison.Ordinal);
        LastOpenedUrl = url;
        var platform = Scene.Platform;
        if (platform.OpenUrl(url))
        {
            ShowNotice(null);
            return;
        }
        Scene.Log.Warning("SmallAd: could not open " + url);
        if (string.IsNullOrWhiteSpace(url))
        {
            return;
        }
        var copied = platform.CopyToClipboard(url);
        var words = Singleton.Instance.m_GameLanguage.GetInfo(copied ? SettingView.LinkCopiedText : SettingView.LinkNotOpenedText, null, Language.None);
        ShowNotice(words + "\n" + url);
    }

    // The notice lies over the video on a backdrop of its own ("LinkNotice"), the label inside it.
    private void ShowNotice(string? text)
    {
        if (lbl_LinkNotice is null)
        {
            return;
        }
        var backdrop = lbl_LinkNotice.Transform.Parent?.GameObject ?? lbl_LinkNotice.GameObject;
        if (text is not null)
        {
            lbl_LinkNotice.Text = text;
        }
        backdrop.SetActive(text is not null);
    }

    private GameObject? Find(string name) => Gutil.FindChirdInParent(name, Transform);
}
