using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The settings window, in place of the home view: the vibration toggle, the store page and the
/// privacy page (links from the settings file), and back home.
/// </summary>
public class SettingView : ViewBase
{
    public const string ShakeOnSprite = "Image/UI/Setting/s5_ON";
    public const string ShakeOffSprite = "Image/UI/Setting/s5_OFF";

    public static readonly ViewLayout Layout = new(
        "UI/SettingUI",
        ("btn_Shake", typeof(Button)),
        ("spr_Shake", typeof(Image)),
        ("btn_Rating", typeof(Button)),
        ("btn_PrivacyPolicy", typeof(Button)),
        ("lbl_LinkNotice", typeof(Label)),
        ("btn_Back", typeof(Button)));

    /// <summary>Language rows of the notice shown when no browser opened a link: copied, or not.</summary>
    public const int LinkCopiedText = 10154;
    public const int LinkNotOpenedText = 10155;

    public Button? btn_Shake;
    public Image? spr_Shake;
    public Button? btn_Rating;
    public Button? btn_PrivacyPolicy;
    public Button? btn_Back;
    public Label? lbl_LinkNotice;

    public override void Init()
    {
        var canvas = UI.GetCanvas()
            ?? throw new InvalidOperationException("the start scene has no \"Canvas\" to put the settings window on");
        m_UI = Layout.Instantiate(canvas.GameObject);
        PlayShow(m_UI, Layout.Path);
        btn_Shake = Bind(Layout, "btn_Shake", OnClickShake);
        spr_Shake = Layout.Get<Image>(m_UI, "spr_Shake");
        btn_Rating = Bind(Layout, "btn_Rating", OnClickRating);
        btn_PrivacyPolicy = Bind(Layout, "btn_PrivacyPolicy", OnClickPrivacyPolicy);
        btn_Back = Bind(Layout, "btn_Back", OnClickBack);
        lbl_LinkNotice = Layout.Get<Label>(m_UI, "lbl_LinkNotice");
        InitData();
    }

    public void InitData()
    {
        spr_Shake!.Sprite = Gutil.GetUISpriteByPath(Data.m_MobleOpen ? ShakeOnSprite : ShakeOffSprite);
        spr_Shake.SetNativeSize();
    }

    public void OnClickShake()
    {
        Data.m_MobleOpen = !Data.m_MobleOpen;
        InitData();
    }

    public void OnClickRating() => Open(GameSettings.For(Hub.Scene).StorePageUrl, "store page");

    public void OnClickPrivacyPolicy() => Open(GameSettings.For(Hub.Scene).PrivacyUrl, "privacy page");

    public void OnClickBack()
    {
        UI.CloseView(ViewName.Setting);
        UI.Show(ViewName.Main, new MainView());
    }

    // A link no browser opened is told on screen, with the address to open by hand, and put on the
    // clipboard where there is one: a line in the log alone would leave the player tapping in vain.
    private void Open(string url, string what)
    {
        var platform = Hub.Scene.Platform;
        if (!string.IsNullOrWhiteSpace(url) && platform.OpenUrl(url))
        {
            lbl_LinkNotice!.GameObject.SetActive(false);
            return;
        }
        Hub.Scene.Log.Warning($"SettingView: the {what} link \"{url}\" (settings.json) could not be opened in the browser");
        if (string.IsNullOrWhiteSpace(url))
        {
            return;
        }
        var copied = platform.CopyToClipboard(url);
        var words = Hub.m_GameLanguage.GetInfo(copied ? LinkCopiedText : LinkNotOpenedText, null, Language.None);
        lbl_LinkNotice!.Text = words + "\n" + url;
        lbl_LinkNotice.GameObject.SetActive(true);
    }
}
