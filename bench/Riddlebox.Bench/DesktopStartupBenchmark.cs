namespace Riddlebox.Bench;

/// <summary>
/// Start-up of the real program against a bare Raylib-cs window started the same way (an executable
/// launched as a new process, same window size and flags): time from process start to the first fully
/// drawn home frame, and peak resident memory. Goal: both at most 1.5 times the bare window's. Runs
/// alternate, so a machine that slows down slows both. Needs a display.
/// </summary>
public sealed class DesktopStartupBenchmark : IBenchmark
{
    public string Name => "desktop-startup";

    public string Description => "process start to first frame and peak memory, against a bare Raylib-cs window (display needed; --game PATH, --before PATH)";

    public const int WindowWidth = 900;
    public const int WindowHeight = 900;
    private const int Runs = 15;

    // A display whose last client left resets itself; a start right after would wait for that, and the
    // wait would land on whichever program happened to come next.
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(500);
    private const int Frames = 30;
    private const double GoalRatio = 1.5;

    public int Run(string[] args)
    {
        var programs = WindowPrograms.Parse(args);
        string[] bareArgs = ["bare-window", Frames.ToString()];
        var games = programs.Games().ToList();
        // Each build its own data folder: what one start leaves for the next (kept pictures, the list of
        // methods to compile ahead) must come from the same build.
        var gameArgs = games.ToDictionary(g => g.Name, g => (string[])["--frames", Frames.ToString(), "--size", $"{WindowWidth}x{WindowHeight}",
            "--data-dir", Directory.CreateTempSubdirectory($"rb-bench-startup-{g.Name}-").FullName]);

        // One untimed run each fills the disk cache and the data folder, as on any start but the very first.
        Launch(programs.Bare, bareArgs);
        foreach (var (name, file) in games)
        {
            Launch(file, gameArgs[name]);
        }
        var bare = new List<(double Ms, double Mb)>();
        var ours = games.ToDictionary(g => g.Name, _ => new List<(double Ms, double Mb)>());
        for (var i = 0; i < Runs; i++)
        {
            bare.Add(Launch(programs.Bare, bareArgs));
            foreach (var (name, file) in games)
            {
                ours[name].Add(Launch(file, gameArgs[name]));
            }
        }
        var bareTime = new Spread(bare.Select(r => r.Ms));
        var bareMemory = new Spread(bare.Select(r => r.Mb));
        Console.WriteLine($"desktop-startup ({Runs} runs each, alternating; median (lowest to highest); the game's home view, {WindowWidth}x{WindowHeight})");
        Console.WriteLine($"  bare window:  first frame {bareTime.Format("0", "ms")}   peak memory {bareMemory.Format("0.0", "MB")}");
        var met = true;
        foreach (var (name, _) in games)
        {
            var time = new Spread(ours[name].Select(r => r.Ms));
            var memory = new Spread(ours[name].Select(r => r.Mb));
            var timeRatio = new Spread(ours[name].Zip(bare, (o, b) => o.Ms / b.Ms));
            var memoryRatio = new Spread(ours[name].Zip(bare, (o, b) => o.Mb / b.Mb));
            Console.WriteLine($"  {name + ":",-13} first frame {time.Format("0", "ms")}   peak memory {memory.Format("0.0", "MB")}");
            Console.WriteLine($"  {"",-13} time ratio {timeRatio.Format("0.00", "x")} (goal <= {GoalRatio}: {Spread.Verdict(timeRatio.Median <= GoalRatio)})"
                + $"   memory ratio {memoryRatio.Format("0.00", "x")} (goal <= {GoalRatio}: {Spread.Verdict(memoryRatio.Median <= GoalRatio)})");
            if (name != "before")
            {
                met = timeRatio.Median <= GoalRatio && memoryRatio.Median <= GoalRatio;
            }
        }
        return met ? 0 : 1;
    }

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
