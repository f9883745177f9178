using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Storage;
using Riddlebox.Game;

namespace Riddlebox.Bench;

/// <summary>
/// Managed memory a steady frame allocates in the real program, drawn in full every frame (device panel
/// included): the home view, the level list, every playable level, and a level with the F1 help open.
/// Goal: 0 bytes in each. Then, on the home view, what one banner request costs from the call to the
/// banner shown and settled (goal: at most 16 KiB). With --banners the banner's repeat (every 30 s) runs
/// through every scene as it does in play. Needs a display.
/// </summary>
public sealed class SteadyFramesBenchmark : IBenchmark
{
    // Long enough for the home view's opening animation to end and for the runtime to finish compiling
    // the frame's code at its final tier; later scenes settle sooner.
    private const int FirstSettleFrames = 180;
    private const int SettleFrames = 60;
    private const int DefaultMeasuredFrames = 240;
    // Long enough for the banner to show, be drawn and settle after the request.
    private const int BannerFrames = 30;
    private const double BannerGoalKiB = 16;
    // The simulated banner shows for 5 s; a second more, and it is gone.
    private const int BannerGoneFrames = 6 * 60;

    public string Name => "steady-frames";

    public string Description => "bytes allocated per steady drawn frame: home, level list, every level, help (goal 0), and per banner request (goal 16 KiB) (display needed; --frames N, --allocations, --banners, --banner-only)";

    public int Run(string[] args)
    {
        var results = new List<(string Scene, double Bytes, double WorkMs, int Allocating, long Largest)>();
        using var sampler = args.Contains("--allocations") ? new AllocationSampler() : null;
        var at = Array.IndexOf(args, "--frames");
        var measuredFrames = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : DefaultMeasuredFrames;
        var banners = args.Contains("--banners");
        var bannerOnly = args.Contains("--banner-only");
        var requests = new List<double>();
        var requestPlaces = new List<string>();
        var driver = new GameDriver();
        IEnumerable<int> Script(GameDriver d)
        {
            d.Last.App.DrawEveryFrame = true;
            // The banner is asked for again every 30 seconds: an advert request, not a steady frame, and
            // measured on its own below. The banner on screen stays. With --banners the requests run on.
            if (!banners)
            {
                Singleton.Instance.CancelInvoke(nameof(Singleton.RepeatBlanner));
            }
            if (bannerOnly)
            {
                yield return FirstSettleFrames;
            }
            foreach (var step in bannerOnly ? [] : Measure(d, "home view", () => { }))
            {
                yield return step;
            }
            foreach (var step in bannerOnly ? [] : Measure(d, "level list", () => GameDriver.View<MainView>(ViewName.Main).OnClickSelectLevel()))
            {
                yield return step;
            }
            foreach (var level in bannerOnly ? [] : GameDriver.PlayableLevels())
            {
                foreach (var step in Measure(d, $"level {level}", () => OpenLevel(level)))
                {
                    yield return step;
                }
            }
            foreach (var step in bannerOnly ? [] : Measure(d, "a level with the help open", () => d.Last.App.HelpOpen = true))
            {
                yield return step;
            }
            d.Last.App.HelpOpen = false;
            if (GameDriver.UI.GetView(ViewName.GamePlay) is GameView hud)
            {
                hud.OnClickBack();
            }
            // The game's first banner (1 s after the start) builds the strip once; the repeats are measured.
            if (!banners)
            {
                Singleton.Instance.RepeatBlanner();
            }
            var places = BannerPlaces();
            for (var i = 0; i < places.Count; i++)
            {
                // From a hidden banner, as every 30 s in play: the last one is gone after its 5 s.
                places[i].Open();
                yield return BannerGoneFrames;
                d.Recorded.Clear();
                d.Recording = true;
                if (sampler is not null)
                {
                    sampler.Enabled = true;
                }
                // Called here, between frames, the request's own cost is this thread's; the game makes it
                // inside a frame, so the frames after it hold the rest.
                var before = GC.GetAllocatedBytesForCurrentThread();
                Singleton.Instance.RepeatBlanner();
                var call = GC.GetAllocatedBytesForCurrentThread() - before;
                yield return BannerFrames;
                d.Recording = false;
                if (sampler is not null)
                {
                    sampler.Enabled = false;
                    sampler.Print($"banner request {i + 1}, {places[i].Name}");
                }
                requests.Add((call + d.Recorded.Sum(f => (double)f.AllocatedBytes)) / 1024);
                requestPlaces.Add(places[i].Name);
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
        var request = new Spread(requests);
        Console.WriteLine($"  a banner request, the call and {BannerFrames} frames after it: {request.Format("0.00", "KiB")} over {requests.Count} requests (goal at most {BannerGoalKiB:0} KiB each: {Spread.Verdict(request.Max <= BannerGoalKiB)})");
        Console.WriteLine("    " + string.Join(", ", requestPlaces.Zip(requests, (place, kib) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{place} {kib:0.00}"))));
        if (banners)
        {
            Console.WriteLine("  (--banners: the banner was asked for every 30 s throughout)");
        }
        return results.All(r => r.Bytes == 0) && request.Max <= BannerGoalKiB ? 0 : 1;
    }

    // Where the banner requests are measured: as in play, on the home view, over the level list and
    // over levels, the player moving on between two requests.
    private static List<(string Name, Action Open)> BannerPlaces()
    {
        var levels = GameDriver.PlayableLevels();
        var places = new List<(string, Action)> { ("home view", () => { }), ("home view again", () => { }) };
        places.Add(("level list", () => GameDriver.View<MainView>(ViewName.Main).OnClickSelectLevel()));
        foreach (var level in new[] { levels[0], levels[levels.Count / 3], levels[2 * levels.Count / 3], levels[^1] })
        {
            places.Add(($"level {level}", () => OpenLevel(level)));
        }
        return places;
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
