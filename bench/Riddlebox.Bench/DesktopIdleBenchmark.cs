using System.Diagnostics;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Bench;

/// <summary>
/// The CPU the whole process uses per second of wall time on a few screens, against the lean bare window
/// (bench/Riddlebox.BareWindow, published: compiled ahead, invariant globalization) clearing itself at
/// 60 frames a second, measured in the same rounds: a still level (goal: at most the
/// bare window's), the home view, the level select and level 19 with its looping candle and wind
/// (goal: at most 1.5 times), and a finger dragged back and forth over level 35 (goal: at most twice).
/// Each program runs a few seconds untimed first, so start-up is not counted. Needs a display, and
/// xdotool for the screens reached by a click and for the drag.
/// </summary>
public sealed class DesktopIdleBenchmark : IBenchmark
{
    public string Name => "desktop-idle";

    public string Description => "CPU per second on a still level, the home view, the level select, an animated level and a drag, against a bare window at 60 Hz (display needed; --game PATH, --before PATH, --bare DIR, --rounds N, screen names to run only those)";

    private const int DefaultRounds = 5;
    private const double SettleSeconds = 2.5;
    private const double MeasuredSeconds = 4;

    // Canvas units (origin at the centre, y up): the home view's level-select button, and where the
    // finger goes back and forth on level 35 (over the left half of the paper).
    private static readonly (float X, float Y) SelectLevelButton = (0, -410);
    private static readonly (float X, float Y) DragFrom = (-60, -60), DragTo = (-200, -60);

    private sealed record Screen(string Name, string Title, string[] Args, double Goal, Action<string>? Open = null, bool Drag = false);

    private static readonly Screen[] Screens =
    [
        new("still", "level 1, still", ["--level", "1"], 1.0),
        new("home", "home view", [], 1.5),
        new("select", "level select", [], 1.5, Open: window => Click(window, SelectLevelButton)),
        new("animated", "level 19, candle and wind", ["--level", "19"], 1.5),
        new("drag", "drag on level 35", ["--level", "35"], 2.0, Drag: true),
    ];

    public int Run(string[] args)
    {
        var programs = WindowPrograms.Parse(args);
        var rest = programs.Rest.ToList();
        string? bareProgram = null;
        if (rest.IndexOf("--bare") is var b and >= 0 && b + 1 < rest.Count)
        {
            bareProgram = Directory.Exists(rest[b + 1]) ? Path.Combine(rest[b + 1], "BareWindow") : rest[b + 1];
            rest.RemoveRange(b, 2);
        }
        var rounds = DefaultRounds;
        if (rest.IndexOf("--rounds") is var at and >= 0 && at + 1 < rest.Count && int.TryParse(rest[at + 1], out var n) && n > 0)
        {
            rounds = n;
            rest.RemoveRange(at, 2);
        }
        var screens = rest.Count > 0 ? Screens.Where(s => rest.Contains(s.Name)).ToArray() : Screens;
        if (screens.Length == 0)
        {
            Console.Error.WriteLine($"desktop-idle: no such screen; the screens are {string.Join(", ", Screens.Select(s => s.Name))}");
            return 2;
        }
        if ((screens.Any(s => s.Open is not null || s.Drag)) && !HasXdotool())
        {
            Console.Error.WriteLine("desktop-idle: xdotool is needed for the level select and the drag");
            return 2;
        }
        bareProgram ??= PublishedBuilds.Publish("bench/Riddlebox.BareWindow", "BareWindow");
        string[] bareArgs = [$"{DesktopStartupBenchmark.WindowWidth}x{DesktopStartupBenchmark.WindowHeight}", "0"];
        var games = programs.Games().ToList();
        var bare = new List<double>();
        var ours = games.SelectMany(g => screens.Select(s => (g.Name, s.Name))).ToDictionary(k => k, _ => new List<double>());
        for (var i = 0; i < rounds; i++)
        {
            bare.Add(CpuPerSecond(Child.Start(bareProgram, bareArgs), null));
            foreach (var screen in screens)
            {
                foreach (var (name, file) in games)
                {
                    ours[(name, screen.Name)].Add(CpuPerSecond(Child.Start(file, GameArgs(name, screen)), screen));
                }
            }
        }
        foreach (var folder in _dataFolders)
        {
            Directory.Delete(folder, recursive: true);
        }
        var bareCpu = new Spread(bare);
        Console.WriteLine($"desktop-idle ({rounds} rounds, each program {MeasuredSeconds} s a round, alternating; CPU seconds per second, all threads; median (lowest to highest))");
        Console.WriteLine($"  lean bare window at 60 Hz: {bareCpu.Format("0.000", "cores")}");
        var met = true;
        foreach (var screen in screens)
        {
            Console.WriteLine($"  {screen.Title}:");
            foreach (var (name, _) in games)
            {
                var figures = ours[(name, screen.Name)];
                var cpu = new Spread(figures);
                var ratio = new Spread(figures.Zip(bare, (o, b) => o / b));
                Console.WriteLine($"    {name + ":",-10} {cpu.Format("0.000", "cores")}   ratio {ratio.Format("0.00", "x")} (goal <= {screen.Goal:0.0}: {Spread.Verdict(ratio.Median <= screen.Goal)})");
                if (name != "before")
                {
                    met &= ratio.Median <= screen.Goal;
                }
            }
        }
        return met ? 0 : 1;
    }

    private readonly List<string> _dataFolders = new();

    // Each build and screen its own data folder (what a start leaves for the next must come from the same build).
    private string[] GameArgs(string build, Screen screen)
    {
        var data = Directory.CreateTempSubdirectory($"rb-bench-idle-{build}-{screen.Name}-").FullName;
        _dataFolders.Add(data);
        // The first-start hint counts down for a few seconds; it is shown once per data folder.
        File.WriteAllText(Path.Combine(data, "desktop-hint-shown"), "");
        return [.. screen.Args, "--size", $"{DesktopStartupBenchmark.WindowWidth}x{DesktopStartupBenchmark.WindowHeight}", "--data-dir", data];
    }

    private static double CpuPerSecond(Child started, Screen? screen)
    {
        using var child = started;
        child.WaitForFirstFrame(TimeSpan.FromSeconds(60));
        Process? drag = null;
        if (screen is { Open: not null } or { Drag: true })
        {
            var window = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Riddlebox$").Split('\n')[0].Trim();
            screen.Open?.Invoke(window);
            if (screen.Drag)
            {
                drag = StartDrag(window, SettleSeconds + MeasuredSeconds + 2);
            }
        }
        Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
        var clock = Stopwatch.StartNew();
        var before = child.CpuSeconds();
        Thread.Sleep(TimeSpan.FromSeconds(MeasuredSeconds));
        var used = child.CpuSeconds() - before;
        var seconds = clock.Elapsed.TotalSeconds;
        child.Stop();
        if (drag is not null)
        {
            if (!drag.WaitForExit(10_000))
            {
                drag.Kill();
            }
            drag.Dispose();
        }
        return used / seconds;
    }

    private static (string X, string Y) Pixel((float X, float Y) canvas)
    {
        var game = WindowLayout.For(DesktopStartupBenchmark.WindowWidth, DesktopStartupBenchmark.WindowHeight).Game;
        var s = game.Height / (float)Riddlebox.Engine.Screen.ReferenceHeight;
        return (((int)(game.X + game.Width / 2f + canvas.X * s)).ToString(), ((int)(game.Y + game.Height / 2f - canvas.Y * s)).ToString());
    }

    private static void Click(string window, (float X, float Y) canvas)
    {
        var (x, y) = Pixel(canvas);
        Xdotool("mousemove", "--sync", "--window", window, x, y);
        Thread.Sleep(100);
        Xdotool("click", "1");
        // The mouse leaves the game, so no hover or finger mark stays on it.
        Thread.Sleep(100);
        Xdotool("mousemove", "--sync", "--window", window, "2", "2");
    }

    // One xdotool for the whole drag: the finger goes down and moves a step every 60th of a second,
    // back and forth, for the given time.
    private static Process StartDrag(string window, double seconds)
    {
        var (fromX, fromY) = Pixel(DragFrom);
        var (toX, _) = Pixel(DragTo);
        int a = int.Parse(fromX), b = int.Parse(toX);
        var args = new List<string> { "mousemove", "--window", window, fromX, fromY, "mousedown", "1" };
        var steps = (int)(seconds * 60);
        for (var i = 0; i < steps; i++)
        {
            // A triangle wave over 40 steps.
            var phase = i % 40;
            var t = phase < 20 ? phase / 20.0 : (40 - phase) / 20.0;
            args.AddRange(["mousemove", "--window", window, ((int)(a + (b - a) * t)).ToString(), fromY, "sleep", "0.0166"]);
        }
        args.AddRange(["mouseup", "1"]);
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        return Process.Start(info)!;
    }

    private static bool HasXdotool() =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(p => File.Exists(Path.Combine(p, "xdotool"))) == true;

    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(30_000);
        return output;
    }
}
