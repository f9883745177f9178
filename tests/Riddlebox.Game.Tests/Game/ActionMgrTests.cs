/*
 * Checks how ActionMgr moves through the level order, unlocks positions and places levels, on a
 * GameScene built anew for each test. The tests set the current position in the hub's GameDataMgr
 * or pass one to InitAction, then look at preferences, events and the scene tree. They share the
 * game's statics with other tests, so the class belongs to the collection that runs without
 * parallelism.
 */
using Riddlebox.Engine;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class ActionMgrTests
{
    private readonly GameScene _scene = new();

    private ActionMgr Progress => _scene.Progress;

    private GameDataMgr Data => _scene.Hub.m_GameDataMgr;

    [Fact]
    public void Start_up_unlocks_the_first_position()
    {
        Assert.Equal(1, _scene.Prefs.GetInt("ActionLock1", 0));
        Assert.Equal(1, Data.m_ActionLevel);
        Assert.Equal("ActionMgr", Progress.GameObject.Name);
        Assert.Null(Progress.Transform.Parent);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 1)]
    [InlineData(9, 1)]
    public void Next_moves_one_position_on_wrapping_after_the_last_and_unlocks_it(int from, int to)
    {
        Data.m_ActionLevel = from;
        // Start-up has already unlocked position 1, so without this the cases that wrap to 1 would
        // pass even if NextData unlocked nothing.
        _scene.Prefs.DeleteKey("ActionLock1");

        Progress.NextData();

        Assert.Equal(to, Data.m_ActionLevel);
        Assert.Equal(1, _scene.Prefs.GetInt("ActionLock" + to, 0));
        // NextData only moves the position on; no level is placed by it.
        Assert.Null(Progress.m_Action);
    }

    [Fact]
    public void Into_action_places_the_level_the_order_row_points_to()
    {
        Data.m_ActionLevel = 2;

        Progress.IntoAction();

        // Position 2 is not the level's own id: its order row points to level row 102.
        Assert.Equal(102, Progress.m_TdAction!.ID);
        Assert.Equal("TestLevel", Progress.m_Action!.Name);
        Assert.Same(_scene.Hub.m_UIMgr.m_Game, Progress.m_Action.Transform.Parent!.GameObject);
    }

    [Fact]
    public void Placing_twice_leaves_one_level_and_the_old_one_is_gone_before_the_new_one_starts()
    {
        var bus = new BusRecorder(_scene.Hub.m_EventMgr);
        // Set to true so that the check below can see it cleared by placing a level.
        Progress.IsSeeAdVideo = true;
        Progress.InitAction(1);
        var first = Progress.m_Action!;
        // Stays at -1 if the event never fires, which the last check would then show.
        var clickHandlersWhenSecondStarted = -1;
        // Counts the Click handlers at the moment the second level announces itself, because a
        // count taken after InitAction returns could not show whether the old level had let go in
        // time.
        _scene.Hub.m_EventMgr.AddEvent(EventName.UpdateAction, (_, _) =>
            clickHandlersWhenSecondStarted = _scene.Hub.m_EventMgr.m_DicEvent[EventName.Click].Count);

        Progress.InitAction(2);

        Assert.True(first.IsDestroyed);
        Assert.Single(_scene.Hub.m_UIMgr.m_Game!.Transform.Children);
        Assert.False(Progress.IsSeeAdVideo);
        Assert.Equal(2, bus.Count(EventName.UpdateAction));
        // The recorder's handler plus the new level's: the old level's went with it.
        Assert.Equal(2, clickHandlersWhenSecondStarted);
    }

    [Fact]
    public void A_position_without_a_row_is_reported_and_the_level_stays()
    {
        Progress.InitAction(1);
        var level = Progress.m_Action;

        Progress.InitAction(40);

        // The order row is looked up before the old level is given up, so a bad position leaves
        // the same object alive and in place.
        Assert.Same(level, Progress.m_Action);
        Assert.False(level!.IsDestroyed);
        Assert.Contains(_scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Table/TableLevelOrder has no row with ID 40", StringComparison.Ordinal));
    }
}
