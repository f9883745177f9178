namespace Riddlebox.Bench;

/// <summary>
/// A level on screen and no input: the CPU the whole process uses per second of wall time, against the
/// bare window clearing itself at 60 frames a second. Goal: at most the bare window's (ratio 1.0). Each
/// program runs a few seconds untimed first, so start-up is not counted. Needs a display.
/// </summary>
public sealed class DesktopIdleBenchmark : IBenchmark
{
    public string Name => "desktop-idle";

    public string Description => "CPU per second with a level showing and no input, against a bare window at 60 Hz (display needed; --game PATH, --before PATH)";

    private const int Runs = 5;
    private const double SettleSeconds = 2.5;
    private const double MeasuredSeconds = 4;
    private const double GoalRatio = 1.0;

    public int Run(string[] args)
    {
        var programs = WindowPrograms.Parse(args);
        var level = programs.Rest.Length > 0 ? programs.Rest[0] : "1";
        string[] bareArgs = ["bare-window", "0"];
        var games = programs.Games().ToList();
        // Each build its own data folder (what a start leaves for the next must come from the same build).
        var gameArgs = games.ToDictionary(g => g.Name, g =>
        {
            var data = Directory.CreateTempSubdirectory($"rb-bench-idle-{g.Name}-").FullName;
            // The first-start hint counts down for a few seconds; it is shown once per data folder.
            File.WriteAllText(Path.Combine(data, "desktop-hint-shown"), "");
            return (string[])["--level", level, "--size", $"{DesktopStartupBenchmark.WindowWidth}x{DesktopStartupBenchmark.WindowHeight}", "--data-dir", data];
        });
        var bare = new List<double>();
        var ours = games.ToDictionary(g => g.Name, _ => new List<double>());
        for (var i = 0; i < Runs; i++)
        {
            bare.Add(CpuPerSecond(programs.Bare, bareArgs));
            foreach (var (name, file) in games)
            {
                ours[name].Add(CpuPerSecond(file, gameArgs[name]));
            }
        }
        var bareCpu = new Spread(bare);
        Console.WriteLine($"desktop-idle (level {level}, no input, {Runs} runs each of {MeasuredSeconds} s, alternating; CPU seconds per second, all threads; median (lowest to highest))");
        Console.WriteLine($"  bare window at 60 Hz: {bareCpu.Format("0.000", "cores")}");
        var met = true;
        foreach (var (name, _) in games)
        {
            var cpu = new Spread(ours[name]);
            var ratio = new Spread(ours[name].Zip(bare, (o, b) => o / b));
            Console.WriteLine($"  {name + ":",-12} {cpu.Format("0.000", "cores")}   ratio {ratio.Format("0.00", "x")} (goal <= {GoalRatio:0.0}: {Spread.Verdict(ratio.Median <= GoalRatio)})");
            if (name != "before")
            {
                met = ratio.Median <= GoalRatio;
            }
        }
        return met ? 0 : 1;
    }

    private static double CpuPerSecond(string file, string[] args)
    {
        using var child = Child.Start(file, args);
        child.WaitForFirstFrame(TimeSpan.FromSeconds(60));
        Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var before = child.CpuSeconds();
        Thread.Sleep(TimeSpan.FromSeconds(MeasuredSeconds));
        var used = child.CpuSeconds() - before;
        var seconds = clock.Elapsed.TotalSeconds;
        child.Stop();
        return used / seconds;
    }
}
