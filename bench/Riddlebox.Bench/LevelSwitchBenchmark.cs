using Riddlebox.Game;

namespace Riddlebox.Bench;

/// <summary>
/// Going from the level list into a level in the real program: the click on the tile (views closed and
/// opened, the level placed) and the frame that then shows the level, against a steady frame of a level.
/// A level's first visit in the process pays for reading its template and pictures; later visits find
/// them cached. Then the level list's opening with all 53 tiles (the positions not written yet are filled
/// with the levels there are) and what its first frame rasterises.
/// Goals: a warm switch at most 10 ms beyond a steady frame, a first visit at most 30 ms, the list's
/// opening frame under 16 ms. Needs a display.
/// </summary>
public sealed class LevelSwitchBenchmark : IBenchmark
{
    private const int WarmCycles = 3;
    private const int MaxLevels = 12;
    private const int AllTiles = 53;
    private const int ListOpenings = 12;
    private const double WarmGoalMs = 10;
    private const double FirstGoalMs = 30;
    private const double ListGoalMs = 16;

    public string Name => "level-switch";

    public string Description => "a tile of the level list into its level, first visit and warm, and the list's opening (display needed)";

    public int Run(string[] args)
    {
        var first = new List<double>();
        var warm = new List<double>();
        var steady = new List<double>();
        var listFirst = 0.0;
        var listWarm = new List<double>();
        var listRasterised = new List<int>();
        var levels = new List<int>();
        IEnumerable<int> Script(GameDriver d)
        {
            d.Last.App.DrawEveryFrame = true;
            Singleton.Instance.CancelInvoke(nameof(Singleton.RepeatBlanner));
            yield return 120;
            // A dozen levels are plenty of samples and keep the run to a couple of minutes.
            levels = GameDriver.PlayableLevels().Take(MaxLevels).ToList();
            for (var cycle = 0; cycle <= WarmCycles; cycle++)
            {
                foreach (var level in levels)
                {
                    if (GameDriver.UI.GetView(ViewName.GamePlay) is GameView game)
                    {
                        game.OnClickBack();
                        yield return 20;
                    }
                    GameDriver.View<MainView>(ViewName.Main).OnClickSelectLevel();
                    yield return 20;
                    var click = GameDriver.Timed(() => SteadyFramesBenchmark.OpenLevel(level));
                    yield return 1;
                    (cycle == 0 ? first : warm).Add(click + d.Last.WorkSeconds * 1000);
                    yield return 40;
                    if (cycle == WarmCycles)
                    {
                        d.Recorded.Clear();
                        d.Recording = true;
                        yield return 60;
                        d.Recording = false;
                        steady.AddRange(d.Recorded.Select(f => f.WorkSeconds * 1000));
                    }
                }
            }

            // All the tiles there will be; then the list is opened over the home view and closed again.
            var order = TableMgr.Instance.GetActionLevelOrderList();
            var levelRows = order.Select(o => o.LevelID).ToList();
            for (var position = order.Count + 1; position <= AllTiles; position++)
            {
                order.Add(new Td_TableLevelOrder.Param { ID = position, LevelID = levelRows[(position - 1) % levelRows.Count] });
            }
            if (GameDriver.UI.GetView(ViewName.GamePlay) is GameView playing)
            {
                playing.OnClickBack();
                yield return 30;
            }
            for (var i = 0; i < ListOpenings; i++)
            {
                var open = GameDriver.Timed(() => GameDriver.View<MainView>(ViewName.Main).OnClickSelectLevel());
                yield return 1;
                var listMs = open + d.Last.WorkSeconds * 1000;
                if (i == 0)
                {
                    listFirst = listMs;
                }
                else
                {
                    listWarm.Add(listMs);
                }
                listRasterised.Add(d.Last.Rasterised);
                yield return 20;
                GameDriver.View<SelectLevelView>(ViewName.SelectLevel).OnClickClose();
                yield return 20;
            }
        }
        var code = new GameDriver().Run(Script);
        if (code != 0)
        {
            Console.Error.WriteLine($"level-switch: the game exited {code}");
            return code;
        }
        var steadyMs = new Spread(steady);
        var firstMs = new Spread(first.Select(f => f - steadyMs.Median));
        var warmMs = new Spread(warm.Select(w => w - steadyMs.Median));
        var list = new Spread(listWarm);
        Console.WriteLine($"level-switch (levels {string.Join(", ", levels)}; {WarmCycles} warm rounds; median (lowest to highest))");
        Console.WriteLine($"  steady frame of a level: {steadyMs.Format("0.00", "ms")}");
        Console.WriteLine($"  first visit, beyond a steady frame: {firstMs.Format("0.0", "ms")} (goal <= {FirstGoalMs} ms: {Spread.Verdict(firstMs.Median <= FirstGoalMs)})");
        Console.WriteLine($"  warm switch, beyond a steady frame: {warmMs.Format("0.0", "ms")} (goal <= {WarmGoalMs} ms: {Spread.Verdict(warmMs.Median <= WarmGoalMs)})");
        Console.WriteLine($"  level list ({AllTiles} tiles) opening frame: first {listFirst:0.0} ms, then {list.Format("0.0", "ms")} (goal < {ListGoalMs} ms: {Spread.Verdict(list.Median < ListGoalMs)})");
        Console.WriteLine($"  pictures rasterised by the list's opening frame: first {listRasterised[0]}, then {new Spread(listRasterised.Skip(1).Select(r => (double)r)).Format("0", "")}");
        return firstMs.Median <= FirstGoalMs && warmMs.Median <= WarmGoalMs && list.Median < ListGoalMs ? 0 : 1;
    }
}
