using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The level result window. Opening it is when the win counts: it logs the win, moves the player on to
/// the next level (unlocked) and vibrates. It shows the level number and the level's closing text,
/// offers a key for a rewarded advert, and its next button may show the advert between levels.
/// </summary>
/// <remarks>
/// The number shown and logged is the level just won: both happen before the progress moves on.
/// </remarks>
public class SucessView : ViewBase
{
    private const int LevelWordId = 10004;
    private const int EveryLevelDoneId = 10143;

    /// <summary>Stored as 1 once every level of the order has been solved, so the window says so only once.</summary>
    internal const string EveryLevelDoneKey = "AllActionDone";
    private const int FirstPacedPlay = 4;

    public static readonly ViewLayout Layout = new(
        "UI/SucessUI",
        ("btn_Next", typeof(Button)),
        ("btn_GetKey", typeof(Button)),
        ("lbl_Level", typeof(Label)),
        ("lbl_Title", typeof(Label)),
        ("lbl_Des", typeof(Label)));

    public GameObject? m_SucessUI;
    public Button? btn_Next;
    public Button? btn_GetKey;
    public Label? lbl_Level;
    public Label? lbl_Title;
    public Label? lbl_Des;
    public Button? btn_Close;
    public Td_TableLevel.Param? m_TdActionLevel;

    public override void Init()
    {
        m_UI = m_SucessUI = Layout.Instantiate(NormalLayer);
        btn_Next = Bind(Layout, "btn_Next", OnClickNext);
        btn_GetKey = Bind(Layout, "btn_GetKey", OnClickGetKey);
        lbl_Level = Layout.Get<Label>(m_UI, "lbl_Level");
        lbl_Title = Layout.Get<Label>(m_UI, "lbl_Title");
        lbl_Des = Layout.Get<Label>(m_UI, "lbl_Des");
        InitData();
        ResultStars.Show(m_UI, HintsSeen.InPlay());
        var sdk = Hub.m_GSdk;
        // Asked so the SDK can get an advert between levels ready; the answer counts only on next.
        sdk.AdAvailable(Adsit.GameEnd, 0);
        btn_GetKey.Interactable = sdk.AdAvailable(Adsit.KeyEnding, 0);
        sdk.MyEvent(Data.m_ActionLevel.ToString(CultureInfo.InvariantCulture), LogEventType.WinAction);
        Progress.NextData();
        if (Data.m_MobleOpen)
        {
            sdk.Shake(100, 1);
        }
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

    public void InitData()
    {
        m_TdActionLevel = Progress.m_TdAction;
        var language = Hub.m_GameLanguage;
        lbl_Level!.Text = language.GetInfo(LevelWordId, lbl_Level, Language.None) + " " + Data.m_ActionLevel.ToString(CultureInfo.InvariantCulture);
        lbl_Des!.Text = m_TdActionLevel is null ? "" : language.GetInfo(m_TdActionLevel.Settlement, lbl_Des, Language.None);
        // The first time every position of the order has been solved (whichever one completes the set),
        // the player hears that the whole game is done; play then goes on as always.
        var prefs = Hub.Scene.Prefs;
        SolvedLevels.Mark(prefs, Data.m_ActionLevel);
        if (SolvedLevels.All(prefs) && prefs.GetInt(EveryLevelDoneKey, 0) != 1)
        {
            prefs.SetInt(EveryLevelDoneKey, 1);
            lbl_Des.Text += "\n" + language.GetInfo(EveryLevelDoneId, null, Language.None);
        }
    }

    public void OnClickGetKey()
    {
        if (Hub.m_GSdk.AdAvailable(Adsit.KeyEnding, 0))
        {
            Hub.m_GSdk.DisplayAd(Adsit.KeyEnding, 0);
        }
    }

    public void AdMoiveEnd(int id, object? param)
    {
        if (!AdvertSite.Is(param, Adsit.KeyEnding))
        {
            return;
        }
        Progress.IsSeeAdVideo = true;
        Data.KeyNum += 1;
    }

    public void AdClose(int id, object? param)
    {
        if (AdvertSite.Is(param, Adsit.KeyEnding) && btn_GetKey is not null)
        {
            btn_GetKey.Interactable = true;
        }
    }

    /// <summary>On to the next level, with the advert between levels first when it is due.</summary>
    public void OnClickNext()
    {
        UI.CloseView(ViewName.Win);
        if (IsShowGameEnd())
        {
            var sdk = Hub.m_GSdk;
            if (sdk.AdAvailable(Adsit.GameEnd, 0))
            {
                sdk.MyEvent(LogEventType.GameEndSucess, LogEventType.GameEndSucess);
                sdk.DisplayAd(Adsit.GameEnd, 0);
            }
            else
            {
                sdk.MyEvent(LogEventType.GameEndFaild, LogEventType.GameEndFaild);
            }
        }
        Game.m_GameState = GameState.Ready;
        Progress.IntoAction();
    }

    /// <summary>
    /// From the fourth play on, every second play; a level in which a key advert was watched shows none
    /// and takes one off the play count, which shifts the parity.
    /// </summary>
    public bool IsShowGameEnd()
    {
        var plays = Data.m_GameTimes;
        if (plays < FirstPacedPlay)
        {
            return false;
        }
        if (Progress.IsSeeAdVideo)
        {
            Data.m_GameTimes = plays - 1;
            return false;
        }
        return plays % 2 == 0;
    }
}
