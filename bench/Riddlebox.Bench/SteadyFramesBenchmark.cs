using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Storage;
using Riddlebox.Game;

namespace Riddlebox.Bench;

/// <summary>
/// Managed memory a steady frame allocates in the real program, drawn in full every frame (device panel
/// included): the home view, the level list, every playable level, and a level with the F1 help open.
/// Goal: 0 bytes in each. Needs a display.
/// </summary>
public sealed class SteadyFramesBenchmark : IBenchmark
{
    // Long enough for the home view's opening animation to end and for the runtime to finish compiling
    // the frame's code at its final tier; later scenes settle sooner.
    private const int FirstSettleFrames = 180;
    private const int SettleFrames = 60;
    private const int DefaultMeasuredFrames = 240;

    public string Name => "steady-frames";

    public string Description => "bytes allocated per steady drawn frame: home, level list, every level, help (goal 0; display needed; --frames N, --allocations)";

    public int Run(string[] args)
    {
        var results = new List<(string Scene, double Bytes, double WorkMs, int Allocating, long Largest)>();
        using var sampler = args.Contains("--allocations") ? new AllocationSampler() : null;
        var at = Array.IndexOf(args, "--frames");
        var measuredFrames = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : DefaultMeasuredFrames;
        var driver = new GameDriver();
        IEnumerable<int> Script(GameDriver d)
        {
            d.Last.App.DrawEveryFrame = true;
            // The banner is asked for again every 30 seconds: an advert request, not a steady frame. The
            // banner on screen stays.
            Singleton.Instance.CancelInvoke(nameof(Singleton.RepeatBlanner));
            foreach (var step in Measure(d, "home view", () => { }))
            {
                yield return step;
            }
            foreach (var step in Measure(d, "level list", () => GameDriver.View<MainView>(ViewName.Main).OnClickSelectLevel()))
            {
                yield return step;
            }
            foreach (var level in GameDriver.PlayableLevels())
            {
                foreach (var step in Measure(d, $"level {level}", () => OpenLevel(level)))
                {
                    yield return step;
                }
            }
            foreach (var step in Measure(d, "a level with the help open", () => d.Last.App.HelpOpen = true))
            {
                yield return step;
            }
        }
        IEnumerable<int> Measure(GameDriver d, string name, Action open)
        {
            open();
            yield return results.Count == 0 ? FirstSettleFrames : SettleFrames;
            d.Recorded.Clear();
            d.Recording = true;
            if (sampler is not null)
            {
                sampler.Enabled = true;
            }
            yield return measuredFrames;
            d.Recording = false;
            if (sampler is not null)
            {
                sampler.Enabled = false;
                sampler.Print(name);
            }
            var frames = d.Recorded;
            results.Add((name, frames.Average(f => (double)f.AllocatedBytes), new Spread(frames.Select(f => f.WorkSeconds * 1000)).Median,
                frames.Count(f => f.AllocatedBytes > 0), frames.Max(f => f.AllocatedBytes)));
        }
        var code = driver.Run(Script);
        if (code != 0)
        {
            Console.Error.WriteLine($"steady-frames: the game exited {code}");
            return code;
        }
        Console.WriteLine($"steady-frames ({measuredFrames} drawn frames each after {SettleFrames} to settle, {FirstSettleFrames} for the first; device panel drawn)");
        foreach (var (scene, bytes, ms, allocating, largest) in results)
        {
            var which = allocating > 0 ? $", in {allocating} frames (at most {largest} bytes)" : "";
            Console.WriteLine($"  {scene,-28} {bytes,8:0.#} bytes per frame{which} (goal 0: {Spread.Verdict(bytes == 0)})   frame work median {ms:0.00} ms");
        }
        return results.All(r => r.Bytes == 0) ? 0 : 1;
    }

    /// <summary>Opens the level at that position of the level order the way a tile of the level list does.</summary>
    public static void OpenLevel(int position)
    {
        var ui = GameDriver.UI;
        if (ui.GetView(ViewName.SelectLevel) is null)
        {
            if (ui.GetView(ViewName.GamePlay) is GameView game)
            {
                game.OnClickBack();
            }
            GameDriver.View<MainView>(ViewName.Main).OnClickSelectLevel();
        }
        var select = GameDriver.View<SelectLevelView>(ViewName.SelectLevel);
        var tile = select.m_Grid!.GameObject.Transform.Children
            .Select(c => c.GameObject.GetComponent<SelectLevelItem>())
            .First(t => t?.tdAction?.ID == position)!;
        // The benchmark's fresh data folder has only the first level open ("ActionLock" is the flag's key).
        Singleton.Instance.Scene.Prefs.SetInt("ActionLock" + position, 1);
        tile.isUnlock = false;
        tile.OnClickItem();
    }
}
