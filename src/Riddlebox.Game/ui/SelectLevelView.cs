using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The level list over the home view: one tile per row of the level order in a scrolling grid.
/// Built afresh on every opening; the tiles go with the layout.
/// </summary>
public class SelectLevelView : ViewBase
{
    public const string ItemPath = "UI/SelectLevelItem";

    public static readonly ViewLayout Layout = new(
        "UI/SelectLevelUI",
        ("ScrollRect", typeof(ScrollRect)),
        ("Grid", typeof(GridLayoutGroup)),
        ("btn_Close", typeof(Button)));

    public GameObject? m_SelectLevelUI;
    public Button? btn_Close;
    public ScrollRect? m_ScrollRect;
    public GridLayoutGroup? m_Grid;
    public List<Td_TableLevelOrder.Param> listAction = new();

    public override void Init()
    {
        m_UI = m_SelectLevelUI = Layout.Instantiate(NormalLayer);
        m_ScrollRect = Layout.Get<ScrollRect>(m_UI, "ScrollRect");
        m_Grid = Layout.Get<GridLayoutGroup>(m_UI, "Grid");
        btn_Close = Bind(Layout, "btn_Close", OnClickClose);
        InitList();
    }

    public void InitList()
    {
        listAction = TableMgr.Instance.GetActionLevelOrderList();
        foreach (var row in listAction)
        {
            var tile = Gutil.InstanceGameObject(ItemPath, m_Grid!.GameObject);
            tile.AddComponent<SelectLevelItem>().Init(row);
        }
        m_Grid!.LayoutNow();
    }

    /// <summary>Back to the home view underneath; the state stays <see cref="GameState.SelectLevel"/>.</summary>
    public void OnClickClose() => UI.CloseView(ViewName.SelectLevel);
}
