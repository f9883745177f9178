namespace Riddlebox.Bench;

/// <summary>
/// Start-up of the published game against a lean bare Raylib-cs window (bench/Riddlebox.BareWindow:
/// the same size and flags, compiled ahead, no culture data, clearing at 60 Hz), each an executable
/// launched as a new process: time from process start to the first fully drawn home frame, and peak
/// resident memory. A first start (a fresh data folder: nothing kept from an earlier start) and a warm
/// start (the data folder as two starts before left it) are measured apart, interleaved with the bare
/// window's runs, so a machine that slows down slows all of them. Needs a display.
/// </summary>
public sealed class DesktopStartupBenchmark : IBenchmark
{
    public string Name => "desktop-startup";

    public string Description => "first and warm start of the published game against a lean bare window, time to first frame and peak memory (display needed; --game DIR, --before DIR, --bare DIR, --runs N)";

    public const int WindowWidth = 900;
    public const int WindowHeight = 900;

    // A display whose last client left resets itself; a start right after would wait for that, and the
    // wait would land on whichever program happened to come next.
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(500);
    private const int Frames = 30;

    private sealed record Goal(string Start, double Time, double Memory);

    private static readonly Goal[] Goals = [new("first", 1.5, 1.5), new("warm", 1.25, 1.35)];

    public int Run(string[] args)
    {
        string? game = null, before = null, bare = null;
        var runs = 15;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--game" when i + 1 < args.Length:
                    game = Program(args[++i], "Riddlebox");
                    break;
                case "--before" when i + 1 < args.Length:
                    before = Program(args[++i], "Riddlebox");
                    break;
                case "--bare" when i + 1 < args.Length:
                    bare = Program(args[++i], "BareWindow");
                    break;
                case "--runs" when i + 1 < args.Length:
                    runs = int.Parse(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine($"desktop-startup: unknown argument '{args[i]}'");
                    return 2;
            }
        }
        // What it makes (publishes, data folders) it removes when done.
        var made = new List<string>();
        try
        {
            return Measure(bare, game, before, runs, made);
        }
        finally
        {
            foreach (var folder in made)
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
    }

    private static int Measure(string? bare, string? game, string? before, int runs, List<string> made)
    {
        string Published(string project, string name)
        {
            var program = PublishedBuilds.Publish(project, name);
            made.Add(Path.GetDirectoryName(program)!);
            return program;
        }
        bare ??= Published("bench/Riddlebox.BareWindow", "BareWindow");
        game ??= Published("src/Riddlebox.Desktop", "Riddlebox");
        var games = new List<(string Name, string File)>();
        if (before is not null)
        {
            games.Add(("before", before));
        }
        games.Add((before is null ? "Riddlebox" : "after", game));

        string[] bareArgs = [$"{WindowWidth}x{WindowHeight}", Frames.ToString()];
        string[] GameArgs(string data) => ["--frames", Frames.ToString(), "--size", $"{WindowWidth}x{WindowHeight}", "--data-dir", data];
        string FreshFolder(string name)
        {
            var folder = Directory.CreateTempSubdirectory($"rb-bench-startup-{name}-").FullName;
            made.Add(folder);
            return folder;
        }

        // Each build its own warm data folder: what one start leaves for the next (kept pictures, the
        // first frame's list, the methods to compile ahead) must come from the same build. Two starts
        // fill it: the compile-ahead list is kept only by a start that read no SVG file. The untimed
        // runs also fill the disk cache, for every program alike.
        var warmFolders = games.ToDictionary(g => g.Name, g => FreshFolder(g.Name));
        Launch(bare, bareArgs);
        foreach (var (name, file) in games)
        {
            Launch(file, GameArgs(FreshFolder(name)));
            Launch(file, GameArgs(warmFolders[name]));
            Launch(file, GameArgs(warmFolders[name]));
        }

        var bareRuns = new List<(double Ms, double Mb)>();
        var ours = games.SelectMany(g => Goals.Select(goal => (g.Name, goal.Start))).ToDictionary(k => k, _ => new List<(double Ms, double Mb)>());
        for (var i = 0; i < runs; i++)
        {
            bareRuns.Add(Launch(bare, bareArgs));
            foreach (var (name, file) in games)
            {
                ours[(name, "first")].Add(Launch(file, GameArgs(FreshFolder(name))));
                ours[(name, "warm")].Add(Launch(file, GameArgs(warmFolders[name])));
            }
        }

        var bareTime = new Spread(bareRuns.Select(r => r.Ms));
        var bareMemory = new Spread(bareRuns.Select(r => r.Mb));
        Console.WriteLine($"desktop-startup ({runs} runs each, interleaved; median (lowest to highest); the home view, {WindowWidth}x{WindowHeight}; ratios run by run against the bare window)");
        Console.WriteLine($"  {"bare window:",-18} first frame {bareTime.Format("0", "ms")}   peak memory {bareMemory.Format("0.0", "MB")}");
        var met = true;
        foreach (var (name, _) in games)
        {
            foreach (var goal in Goals)
            {
                var measured = ours[(name, goal.Start)];
                var time = new Spread(measured.Select(r => r.Ms));
                var memory = new Spread(measured.Select(r => r.Mb));
                var timeRatio = new Spread(measured.Zip(bareRuns, (o, b) => o.Ms / b.Ms));
                var memoryRatio = new Spread(measured.Zip(bareRuns, (o, b) => o.Mb / b.Mb));
                Console.WriteLine($"  {$"{name}, {goal.Start} start:",-18} first frame {time.Format("0", "ms")}   peak memory {memory.Format("0.0", "MB")}");
                Console.WriteLine($"  {"",-18} time ratio {timeRatio.Format("0.00", "x")} (goal <= {goal.Time}: {Spread.Verdict(timeRatio.Median <= goal.Time)})"
                    + $"   memory ratio {memoryRatio.Format("0.00", "x")} (goal <= {goal.Memory}: {Spread.Verdict(memoryRatio.Median <= goal.Memory)})");
                if (name != "before")
                {
                    met &= timeRatio.Median <= goal.Time && memoryRatio.Median <= goal.Memory;
                }
            }
        }
        return met ? 0 : 1;
    }

    // A folder means the program of that name in it.
    private static string Program(string path, string name) =>
        Directory.Exists(path) ? Path.Combine(path, name) : path;

    private static (double Ms, double Mb) Launch(string file, string[] args)
    {
        Thread.Sleep(Pause);
        using var child = Child.Start(file, args);
        var ms = child.WaitForFirstFrame(TimeSpan.FromSeconds(60));
        var code = child.WaitForExit();
        if (code != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(file)} exited {code}");
        }
        return (ms, child.PeakKb / 1024.0);
    }
}
