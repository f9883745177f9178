using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The home view: the animated title and the start, level-select and settings buttons. The first
/// screen after start-up, and where the HUD's and the settings' back buttons return to.
/// </summary>
public class MainView : ViewBase
{
    public static readonly ViewLayout Layout = new(
        "UI/MainUI",
        ("btn_Start", typeof(Button)),
        ("btn_SelectLevel", typeof(Button)),
        ("btn_Change", typeof(Button)),
        ("btn_Setting", typeof(Button)),
        (MainUI.TitleChild, typeof(Engine.Animation.SkeletonAnimation)));

    public GameObject? m_MainUI;
    public Button? btn_Start;
    public Button? btn_SelectLevel;
    public Button? btn_Change;
    public Button? btn_Setting;
    public MainUI? mainUI;

    public override void Init()
    {
        m_UI = m_MainUI = Layout.Instantiate(NormalLayer);
        // The title is looked up by the behaviour itself; checking here names the layout if it is missing.
        Layout.Get<Engine.Animation.SkeletonAnimation>(m_UI, MainUI.TitleChild);
        mainUI = m_UI.AddComponent<MainUI>();
        btn_Start = Bind(Layout, "btn_Start", OnClickStart);
        btn_SelectLevel = Bind(Layout, "btn_SelectLevel", OnClickSelectLevel);
        btn_Setting = Bind(Layout, "btn_Setting", OnClickSetting);
        // The language switch is kept out of sight: the language follows the device.
        btn_Change = Layout.Get<Button>(m_UI, "btn_Change");
        if (Game.m_Camera is { } camera)
        {
            camera.BackgroundColor = Color.White;
        }
        btn_Change.GameObject.SetActive(false);
    }

    /// <summary>Continues at the player's current level.</summary>
    public void OnClickStart()
    {
        Game.m_GameState = GameState.Ready;
        Progress.InitAction(Data.m_ActionLevel);
        UI.CloseView(ViewName.Main);
        UI.Show(ViewName.GamePlay, new GameView());
    }

    /// <summary>Opens the level list over the home view.</summary>
    public void OnClickSelectLevel()
    {
        Game.m_GameState = GameState.SelectLevel;
        UI.Show(ViewName.SelectLevel, new SelectLevelView());
    }

    public void OnClickSetting()
    {
        UI.CloseView(ViewName.Main);
        UI.Show(ViewName.Setting, new SettingView());
    }

    /// <summary>Switches between English and Chinese; no button is wired to it.</summary>
    public void OnClickChange()
    {
        var language = Hub.m_GameLanguage;
        language.m_Language = language.m_Language == Language.Cn ? Language.En : Language.Cn;
    }
}
