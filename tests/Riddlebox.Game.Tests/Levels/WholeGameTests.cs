using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

/// <summary>
/// The whole game as a player plays it: from the home view every level of the level order in turn,
/// each with its real solution from <see cref="LevelSolutions"/>, through its result window and on with
/// the next button, and after the last one back to the first.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class WholeGameTests
{
    // The longest any level takes from its solution to its result window (a clip, a wait, the row's wait).
    private const float LongestToResult = 20f;

    [Fact]
    public void Every_level_of_the_order_has_a_solution_to_play()
    {
        var missing = OrderedLevelIds().Where(id => !LevelSolutions.ByLevel.ContainsKey(id)).ToList();

        Assert.True(missing.Count == 0,
            $"no solution in LevelSolutions for level {string.Join(", level ", missing)}: add the moves that solve it, so the whole game can be played through");
    }

    [Fact]
    public void From_the_home_view_every_level_in_order_through_its_result_window_then_the_first_again()
    {
        var game = new TestGame().BootOrFail();
        var host = game.Host;
        var hub = game.Hub;
        var levels = OrderedLevelIds();
        host.Step();
        host.ClickButton("btn_Start");
        host.Step();

        for (var position = 1; position <= levels.Count; position++)
        {
            var id = levels[position - 1];
            var row = hub.m_GameMgr.m_ActionMgr!.m_TdAction;
            Assert.True(row?.ID == id, $"position {position} should play level {id}, not {row?.ID.ToString() ?? "nothing"}");
            Assert.Equal(GameState.Gaming, hub.m_GameMgr.m_GameState);
            Assert.True(LevelSolutions.ByLevel.TryGetValue(id, out var solve), $"no solution in LevelSolutions for level {id} (position {position})");

            solve!(host);

            host.RunUntil(() => hub.m_UIMgr.GetView(ViewName.Win) is not null, LongestToResult, $"the result window of level {id}");
            host.Step();
            var result = Assert.IsType<SucessView>(hub.m_UIMgr.GetView(ViewName.Win));
            Assert.Equal($"Level {position}", result.lbl_Level!.Text);
            var line = hub.m_GameLanguage.GetInfo(row!.Settlement, null, Language.None);
            var everyLevelDone = hub.m_GameLanguage.GetInfo(10143, null, Language.None);
            Assert.Equal(position == levels.Count ? line + "\n" + everyLevelDone : line, result.lbl_Des!.Text);
            host.ClickButton("btn_Next");
            host.Step();
        }

        Assert.Equal(levels[0], hub.m_GameMgr.m_ActionMgr!.m_TdAction!.ID);
        Assert.Equal(1, hub.m_GameDataMgr.m_ActionLevel);
        Assert.Equal(GameState.Gaming, hub.m_GameMgr.m_GameState);
        Assert.Empty(game.Log.Entries
            // The test host brings an event system of its own besides the start scene's; that warning is not the game's.
            .Where(e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("event system on ", StringComparison.Ordinal))
            .Select(e => e.Message));
    }

    /// <summary>The level row ids of the level order, position 1 first.</summary>
    private static List<int> OrderedLevelIds() =>
        ShippedLevels.OrderRows.OrderBy(r => (int)r["ID"]!).Select(r => (int)r["LevelID"]!).ToList();
}
