using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.Templates;

namespace Riddlebox.Game;

/// <summary>
/// Level progression (a level is an action here): places the level of a position of the level order,
/// replacing the one before, and moves the player's position forward with its unlocks.
/// </summary>
/// <remarks>
/// Lives on the root object "ActionMgr" for the whole run. <see cref="InitAction"/> destroys the old
/// level at once, so its bus handlers are gone before the new level's creation callback runs, and that
/// callback already sees the new <see cref="m_TdAction"/>. Callers set the game state, not this class.
/// </remarks>
public class ActionMgr : Behaviour
{
    /// <summary>Prefix of the stored flag that a position of the level order is unlocked ("ActionLock3").</summary>
    internal const string UnlockKey = "ActionLock";
    private const string LevelFolder = "Level/";

    public GameObject? m_Action;
    public Td_TableLevel.Param? m_TdAction;
    public bool IsSeeAdVideo;

    private bool _returnHome;

    /// <summary>Unlocks position 1; runs at every start.</summary>
    public void Init()
    {
        Scene.Prefs.SetInt(UnlockKey + 1, 1);
    }

    /// <summary>Places the level at position <paramref name="actionId"/> of the level order.</summary>
    public void InitAction(int actionId)
    {
        IsSeeAdVideo = false;
        var tables = TableMgr.Instance;
        var order = tables.GetActionLevelOrder(actionId);
        var row = order is null ? null : tables.GetActionLevel(order.LevelID);
        if (row is null)
        {
            CannotPlace(actionId, order is null
                ? $"ActionMgr: Table/TableLevelOrder has no row with ID {actionId}"
                : $"ActionMgr: Table/TableLevel has no row with ID {order.LevelID} (position {actionId} of Table/TableLevelOrder)");
            return;
        }
        PlacementFailure = null;
        _returnHome = false;
        m_TdAction = row;
        if (m_Action.IsAlive())
        {
            GameObject.DestroyImmediate(m_Action);
        }
        m_Action = null;
        var layer = Singleton.Instance.m_UIMgr.m_Game;
        if (layer is null)
        {
            CannotPlace(actionId, "ActionMgr: the canvas has no layer \"Game\" to place levels under");
            return;
        }
        try
        {
            m_Action = Gutil.InstanceGameObject(LevelFolder + row.Prefab, layer);
        }
        catch (Exception ex) when (ex is FileNotFoundException or TemplateException)
        {
            CannotPlace(actionId, $"ActionMgr: level row {row.ID} names the template \"{LevelFolder}{row.Prefab}\", which cannot be placed: {ex.Message}");
            return;
        }
        if (m_Action.GetComponent<LevelBase>() is null)
        {
            GameObject.DestroyImmediate(m_Action);
            m_Action = null;
            CannotPlace(actionId, $"ActionMgr: level row {row.ID} names the template \"{LevelFolder}{row.Prefab}\" ({LevelFolder}{row.Prefab}.yaml), which has no level script on its root");
            return;
        }
        Singleton.Instance.m_EventMgr.DisEvent(EventName.UpdateAction, null);
    }

    public void IntoAction() => InitAction(Singleton.Instance.m_GameDataMgr.m_ActionLevel);

    /// <summary>Why the last level could not be placed, or null when it was.</summary>
    public string? PlacementFailure { get; private set; }

    // Whoever asked for the level goes on to open the in-level view; the way home comes after that,
    // in this frame's update, so nobody is left "playing" with no level.
    protected override void Update()
    {
        if (!_returnHome)
        {
            return;
        }
        _returnHome = false;
        var hub = Singleton.Instance;
        var ui = hub.m_UIMgr;
        hub.m_GameMgr.m_GameState = GameState.Begin;
        if (m_Action.IsAlive())
        {
            GameObject.DestroyImmediate(m_Action);
        }
        m_Action = null;
        foreach (var open in ui.m_DicView.Keys.Where(v => v != ViewName.Main).ToList())
        {
            ui.CloseView(open);
        }
        if (ui.GetView(ViewName.Main) is null)
        {
            ui.Show(ViewName.Main, new MainView());
        }
    }

    private void CannotPlace(int actionId, string problem)
    {
        Scene.Log.Error(problem + "; back to the home view");
        PlacementFailure = problem;
        _returnHome = true;
        var detail = problem.StartsWith("ActionMgr: ", StringComparison.Ordinal) ? problem["ActionMgr: ".Length..] : problem;
        PlayerNotices.Of(Scene).Post(new PlayerNotice(
            $"Level {actionId} cannot be shown: {detail}. The game went back to the home view.",
            $"第 {actionId} 关无法显示：{detail}。游戏已回到主页。"));
    }

    /// <summary>Whether <paramref name="position"/> is the last of the level order, after which play goes back to 1.</summary>
    /// <remarks>
    /// With positions 1 to N that is N, the number of rows; taken as the highest position, so that while
    /// levels land out of order a position beyond the row count is not taken for the last one.
    /// </remarks>
    public static bool IsLastPosition(int position)
    {
        var order = TableMgr.Instance.GetActionLevelOrderList();
        return order.Count == 0 || position >= order.Max(p => p.ID);
    }

    /// <summary>One position on, back to 1 after the last, and unlocked. Does not place the level.</summary>
    public void NextData()
    {
        var data = Singleton.Instance.m_GameDataMgr;
        if (IsLastPosition(data.m_ActionLevel))
        {
            data.m_ActionLevel = 0;
        }
        data.m_ActionLevel += 1;
        Scene.Prefs.SetInt(UnlockKey + data.m_ActionLevel.ToString(CultureInfo.InvariantCulture), 1);
    }
}
