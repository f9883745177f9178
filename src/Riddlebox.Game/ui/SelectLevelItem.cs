using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// One tile of the level list: the level number, white on an open tile and on the lock picture of a
/// locked one; the level the player is on has a gold tile of its own with the number in ink. An open
/// tile starts its level; a locked one ignores the tap.
/// </summary>
public class SelectLevelItem : Behaviour
{
    public const string LockSprite = "Image/UI/level_lock";
    public const string CurrentSprite = "Image/UI/SelectLevel/tile_current";

    /// <summary>The tile template; its root carries the picture and the button itself.</summary>
    public static readonly ViewLayout Layout = new(SelectLevelView.ItemPath, ("lbl_Level", typeof(Label)));
    // White on the open tile's grape reads at least as clearly as white on the grey lock; the grey it
    // once had all but vanished there.
    private const string OpenLabelColour = "FFFFFF";
    private const string CurrentLabelColour = "3A3F5C";

    public Label? lbl_Level;
    public Button? btn_Click;
    public Image? spr_Bg;
    public Td_TableLevelOrder.Param? tdAction;
    /// <summary>True when the level is locked.</summary>
    public bool isUnlock;

    protected override void Awake()
    {
        lbl_Level = Layout.Get<Label>(GameObject, "lbl_Level");
        spr_Bg = GetComponent<Image>() ?? throw new MissingLayoutChildException(Layout.Path, GameObject.Name, typeof(Image));
        btn_Click = GetComponent<Button>() ?? throw new MissingLayoutChildException(Layout.Path, GameObject.Name, typeof(Button));
        btn_Click.OnClick.AddListener(OnClickItem);
    }

    public void Init(Td_TableLevelOrder.Param row)
    {
        tdAction = row;
        lbl_Level!.Text = row.ID.ToString(CultureInfo.InvariantCulture);
        if (Scene.Prefs.GetInt(ActionMgr.UnlockKey + row.ID.ToString(CultureInfo.InvariantCulture), 0) == 1)
        {
            var current = row.ID == Singleton.Instance.m_GameDataMgr.m_ActionLevel;
            if (current)
            {
                spr_Bg!.Sprite = Gutil.GetUISpriteByPath(CurrentSprite);
            }
            lbl_Level.Color = Gutil.StringToColor(current ? CurrentLabelColour : OpenLabelColour);
            isUnlock = false;
        }
        else
        {
            spr_Bg!.Sprite = Gutil.GetUISpriteByPath(LockSprite);
            lbl_Level.Color = Color.White;
            isUnlock = true;
        }
    }

    public void OnClickItem()
    {
        if (isUnlock || tdAction is null)
        {
            return;
        }
        var hub = Singleton.Instance;
        var ui = hub.m_UIMgr;
        ui.CloseView(ViewName.Main);
        ui.CloseView(ViewName.SelectLevel);
        hub.m_GameDataMgr.m_ActionLevel = tdAction.ID;
        hub.m_GameMgr.m_ActionMgr!.InitAction(tdAction.ID);
        hub.m_GameMgr.m_GameState = GameState.Ready;
        ui.Show(ViewName.GamePlay, new GameView());
    }
}
