using System.Diagnostics;
using Riddlebox.Desktop.Window;

namespace Riddlebox.Bench;

/// <summary>
/// Start-up of the real program against a bare Raylib-cs window started the same way (an executable
/// launched as a new process, same window size and flags): time from process start to the first frame
/// on screen, and peak resident memory. Goal: both at most 1.5 times the bare window's. Needs a display.
/// </summary>
public sealed class DesktopStartupBenchmark : IBenchmark
{
    public string Name => "desktop-startup";

    public string Description => "process start to first frame and peak memory, against a bare Raylib-cs window (display needed)";

    public const int WindowWidth = 900;
    public const int WindowHeight = 900;
    private const int Runs = 7;
    private const int Frames = 30;
    private const double GoalRatio = 1.5;

    public int Run(string[] args)
    {
        var bench = Path.Combine(AppContext.BaseDirectory, "Riddlebox.Bench");
        var game = Path.Combine(AppContext.BaseDirectory, "Riddlebox");
        var data = Directory.CreateTempSubdirectory("rb-bench-startup-").FullName;
        (string, string[]) bare = (bench, ["bare-window", Frames.ToString()]);
        (string, string[]) ours = (game, ["--frames", Frames.ToString(), "--size", $"{WindowWidth}x{WindowHeight}", "--data-dir", data]);

        // One untimed run each fills the disk cache and the data folder, as on any start but the very first.
        Launch(bare);
        Launch(ours);
        var bareRuns = new List<(double, long)>();
        var ourRuns = new List<(double, long)>();
        for (var i = 0; i < Runs; i++)
        {
            bareRuns.Add(Launch(bare));
            ourRuns.Add(Launch(ours));
        }
        var bareTime = Median(bareRuns.Select(r => r.Item1));
        var ourTime = Median(ourRuns.Select(r => r.Item1));
        var bareMemory = Median(bareRuns.Select(r => (double)r.Item2));
        var ourMemory = Median(ourRuns.Select(r => (double)r.Item2));
        var timeRatio = ourTime / bareTime;
        var memoryRatio = ourMemory / bareMemory;
        Console.WriteLine($"desktop-startup ({Runs} runs each, medians, the game's start scene, default options, {WindowWidth}x{WindowHeight})");
        Console.WriteLine($"  first frame: bare window {bareTime:0} ms, Riddlebox {ourTime:0} ms, ratio {timeRatio:0.00} (goal <= {GoalRatio}: {Verdict(timeRatio)})");
        Console.WriteLine($"  peak memory: bare window {bareMemory / 1024:0.0} MB, Riddlebox {ourMemory / 1024:0.0} MB, ratio {memoryRatio:0.00} (goal <= {GoalRatio}: {Verdict(memoryRatio)})");
        return timeRatio <= GoalRatio && memoryRatio <= GoalRatio ? 0 : 1;
    }

    private static string Verdict(double ratio) => ratio <= GoalRatio ? "met" : "MISSED";

    /// <summary>Milliseconds from start to the "first-frame" line, and the peak resident set in kB.</summary>
    private static (double Ms, long PeakKb) Launch((string File, string[] Args) program)
    {
        var info = new ProcessStartInfo(program.File) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in program.Args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment[DesktopApp.MarkFirstFrameVariable] = "1";
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {program.File}");
        var firstFrame = -1.0;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "first-frame" && firstFrame < 0)
            {
                firstFrame = clock.Elapsed.TotalMilliseconds;
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        long peak = 0;
        while (!process.HasExited)
        {
            peak = Math.Max(peak, PeakKb(process.Id));
            Thread.Sleep(2);
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || firstFrame < 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program.File)} exited {process.ExitCode} without drawing a frame (is there a display?)");
        }
        return (firstFrame, peak);
    }

    // The kernel's high-water mark of the resident set; read while the process lives.
    private static long PeakKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
