using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The in-level HUD over the level scene: the key count and the back, skip, hint and key buttons.
/// Stays open under the hint, key and skip windows; closed only by its back button.
/// </summary>
/// <remarks>
/// In the level of row 33 the hint button first lights the room, and in the level of row 37 the key
/// button first opens the door; those are the puzzles' answers, so no window opens for them. The level
/// scripts say so through <see cref="IHintButtonTakeover"/> and <see cref="IKeyButtonTakeover"/>.
/// Skip, hints and key act only while the level is being played (<see cref="GameState.Gaming"/>): from a
/// right answer on, the level is over and its result window is on its way. Back works in that wait too:
/// the delayed result belongs to the level, so leaving the level drops it and no result window opens.
/// </remarks>
public class GameView : ViewBase
{
    public const int DarkRoomLevelId = 33;
    public const int ClosedDoorLevelId = 37;

    public static readonly ViewLayout Layout = new(
        "UI/GameUI",
        ("btn_Back", typeof(Button)),
        ("btn_Skip", typeof(Button)),
        ("btn_Tips", typeof(Button)),
        ("btn_Key", typeof(Button)),
        ("lbl_KeyNum", typeof(Label)),
        ("Bg", typeof(Image)),
        (GameUI.TipsChild, typeof(SkeletonAnimation)));

    public GameObject? m_GameUI;
    public Button? btn_Back;
    public Button? btn_Skip;
    public Button? btn_Tips;
    public Button? btn_Key;
    public Label? lbl_KeyNum;
    public Image? spr_Bg;
    public GameUI? gameUI;
    public SkeletonAnimation? tips;

    public override void Init()
    {
        m_UI = m_GameUI = Layout.Instantiate(NormalLayer);
        gameUI = m_UI.AddComponent<GameUI>();
        tips = Layout.Get<SkeletonAnimation>(m_UI, GameUI.TipsChild);
        btn_Back = Bind(Layout, "btn_Back", OnClickBack);
        btn_Skip = Bind(Layout, "btn_Skip", OnClickSkip);
        btn_Tips = Bind(Layout, "btn_Tips", OnClickTips);
        btn_Key = Bind(Layout, "btn_Key", OnClickKey);
        spr_Bg = Layout.Get<Image>(m_UI, "Bg");
        lbl_KeyNum = Layout.Get<Label>(m_UI, "lbl_KeyNum");
        ShowKeys();
    }

    public override void OnRegister()
    {
        Hub.m_EventMgr.AddEvent(EventName.UpdateKey, UpdateKey);
        Hub.m_EventMgr.AddEvent(EventName.UpdateAction, UpdateAction);
    }

    public override void OnUnRegister()
    {
        Hub.m_EventMgr.RemoveEvent(EventName.UpdateKey, UpdateKey);
        Hub.m_EventMgr.RemoveEvent(EventName.UpdateAction, UpdateAction);
    }

    public void UpdateKey(int id, object? param) => ShowKeys();

    public void UpdateAction(int id, object? param) => gameUI?.Refresh();

    /// <summary>Back home: the level goes before the home view comes.</summary>
    public void OnClickBack()
    {
        // In the wait after a right answer the player may still leave: the result goes with the level.
        if (!InPlay && Game.m_GameState != GameState.Sucess)
        {
            return;
        }
        Game.m_GameState = GameState.Begin;
        if (Progress.m_Action.IsAlive())
        {
            GameObject.DestroyImmediate(Progress.m_Action);
        }
        UI.CloseView(ViewName.GamePlay);
        UI.Show(ViewName.Main, new MainView());
    }

    public void OnClickSkip()
    {
        // A skip window opened after the answer would outlive the result and skip the next level.
        if (!InPlay)
        {
            return;
        }
        Game.m_GameState = GameState.Skip;
        UI.Show(ViewName.Skip, new SkipView());
    }

    public void OnClickTips()
    {
        if (!InPlay)
        {
            return;
        }
        if (CurrentLevelId == DarkRoomLevelId && LevelScript<IHintButtonTakeover>() is { WantsHintButton: true } room)
        {
            tips?.AnimationState.SetAnimation(0, GameUI.OnState, true);
            room.OnHintButton();
            return;
        }
        gameUI?.Refresh();
        Game.m_GameState = GameState.Tips;
        UI.Show(ViewName.Tips, new TipsView());
    }

    public void OnClickKey()
    {
        // Closing the key window returns to play, which would put a solved level back into play.
        if (!InPlay)
        {
            return;
        }
        if (CurrentLevelId == ClosedDoorLevelId && LevelScript<IKeyButtonTakeover>() is { WantsKeyButton: true } door)
        {
            door.OnKeyButton();
            return;
        }
        Game.m_GameState = GameState.GetKey;
        UI.Show(ViewName.GetKey, new GetKeyView());
    }

    private void ShowKeys()
    {
        if (lbl_KeyNum is not null)
        {
            lbl_KeyNum.Text = "x" + Data.KeyNum.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static bool InPlay => Game.m_GameState == GameState.Gaming;

    private static int CurrentLevelId => Progress.m_TdAction?.ID ?? 0;

    private static T? LevelScript<T>() where T : class
    {
        var script = Progress.m_Action.IsAlive() ? Progress.m_Action!.GetComponent<T>() : null;
        if (script is null)
        {
            Hub.Scene.Log.Error($"GameView: the level of row {CurrentLevelId} has no script implementing {typeof(T).Name} on its root; the HUD button does its usual work");
        }
        return script;
    }
}
