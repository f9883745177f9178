using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The hint window: the level's two hints, bought in order with keys. A hint bought once is shown free
/// on every later visit (stored under "TipsKey" + level row id + hint index).
/// </summary>
/// <remarks>Opened by the HUD with the state already <see cref="GameState.Tips"/>; hands over to the key window when keys are short.</remarks>
public class TipsView : ViewBase
{
    private const string PurchaseKeyPrefix = "TipsKey";

    /// <summary>What the second card says while it cannot be bought yet: how it opens.</summary>
    public const int LockedSecondHintId = 10118;

    public static readonly ViewLayout Layout = new(
        "UI/TipsUI",
        ("btn_Close", typeof(Button)),
        ("lbl_Tips1", typeof(Label)),
        ("btn_Tips1", typeof(Button)),
        ("lbl_Key1", typeof(Label)),
        ("lbl_Tips2", typeof(Label)),
        ("btn_Tips2", typeof(Button)),
        ("lbl_Key2", typeof(Label)));

    public GameObject? m_TipsUI;
    public Button? btn_Close;
    public Label? lbl_Tips1;
    public Button? btn_Tips1;
    public Label? lbl_Key1;
    public Label? lbl_Tips2;
    public Button? btn_Tips2;
    public Label? lbl_Key2;
    public Td_TableLevel.Param? m_TdActionLevel;

    public override void Init()
    {
        var layout = Layout.Instantiate(NormalLayer);
        m_UI = layout;
        PlayShow(layout, Layout.Path);
        layout.AddComponent<TipsUI>();
        m_TipsUI = layout;
        lbl_Tips1 = Layout.Get<Label>(layout, "lbl_Tips1");
        lbl_Key1 = Layout.Get<Label>(layout, "lbl_Key1");
        lbl_Tips2 = Layout.Get<Label>(layout, "lbl_Tips2");
        lbl_Key2 = Layout.Get<Label>(layout, "lbl_Key2");
        btn_Tips1 = Bind(Layout, "btn_Tips1", OnClickTips1);
        btn_Tips2 = Bind(Layout, "btn_Tips2", OnClickTips2);
        btn_Close = Bind(Layout, "btn_Close", OnClickClose);
        m_TdActionLevel = Progress.m_TdAction;
        InitData();
    }

    public void InitData()
    {
        var row = m_TdActionLevel;
        if (row is null)
        {
            Hub.Scene.Log.Error("TipsView: no level is in play, so there are no hints to show");
            return;
        }
        if (isHaveGet(1))
        {
            lbl_Tips1!.Text = Text(row.Tips1, lbl_Tips1);
            btn_Tips1!.GameObject.SetActive(false);
            btn_Tips2!.GameObject.SetActive(true);
            HintsSeen.Record(1);
        }
        else
        {
            lbl_Key1!.Text = "x" + row.TipsKey1.ToString(CultureInfo.InvariantCulture);
            // The second hint is sold only after the first; its card says so meanwhile.
            btn_Tips2!.GameObject.SetActive(false);
            lbl_Tips2!.Text = Text(LockedSecondHintId, lbl_Tips2);
        }
        if (isHaveGet(2))
        {
            lbl_Tips2!.Text = Text(row.Tips2, lbl_Tips2);
            btn_Tips2!.GameObject.SetActive(false);
            HintsSeen.Record(2);
        }
        else
        {
            lbl_Key2!.Text = "x" + row.TipsKey2.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Whether hint <paramref name="index"/> (1 or 2) of this level was bought.</summary>
    public bool isHaveGet(int index) => Hub.Scene.Prefs.GetInt(PurchaseKey(index), 0) == 1;

    public void SetGet(int index) => Hub.Scene.Prefs.SetInt(PurchaseKey(index), 1);

    /// <summary>The preference key of a purchase: "TipsKey", the level row id and the index, with no separator.</summary>
    public static string PurchaseKey(int levelId, int index) =>
        PurchaseKeyPrefix + levelId.ToString(CultureInfo.InvariantCulture) + index.ToString(CultureInfo.InvariantCulture);

    public void OnClickTips1() => Buy(1);

    public void OnClickTips2() => Buy(2);

    public void OnClickClose()
    {
        Game.m_GameState = GameState.Gaming;
        UI.CloseView(ViewName.Tips);
    }

    private void Buy(int index)
    {
        var row = m_TdActionLevel;
        if (row is null)
        {
            return;
        }
        var price = index == 1 ? row.TipsKey1 : row.TipsKey2;
        if (Data.KeyNum < price)
        {
            // Short of keys: the key window takes over and the state stays Tips until it closes.
            UI.CloseView(ViewName.Tips);
            UI.Show(ViewName.GetKey, new GetKeyView());
            return;
        }
        Data.KeyNum -= price;
        if (index == 1)
        {
            lbl_Tips1!.Text = Text(row.Tips1, lbl_Tips1);
            btn_Tips1!.GameObject.SetActive(false);
            // The buy button now covers the second card: the note under it goes.
            lbl_Tips2!.Text = "";
            btn_Tips2!.GameObject.SetActive(true);
        }
        else
        {
            lbl_Tips2!.Text = Text(row.Tips2, lbl_Tips2);
            btn_Tips2!.GameObject.SetActive(false);
        }
        SetGet(index);
        HintsSeen.Record(index);
        Hub.m_GSdk.MyEvent(Data.m_ActionLevel.ToString(CultureInfo.InvariantCulture), LogEventType.LevelKey);
    }

    private string PurchaseKey(int index) => PurchaseKey(m_TdActionLevel?.ID ?? 0, index);

    private static string Text(int id, Label label) => Hub.m_GameLanguage.GetInfo(id, label, Language.None);
}
