using System.Diagnostics;
using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Window;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Storage;
using Riddlebox.Game;

namespace Riddlebox.Bench;

/// <summary>
/// Runs the real program in this process, window and all, and steers it with a script: the script is an
/// iterator that yields how many frames to let pass before it goes on, and reads each frame's report in
/// between. What the script does between frames (a click on a tile, say) can be timed with <see cref="Timed"/>.
/// </summary>
public sealed class GameDriver
{
    private IEnumerator<int>? _script;
    private int _wait;

    /// <summary>The report of the frame that just ended.</summary>
    public FrameReport Last { get; private set; }

    /// <summary>Reports of every frame since <see cref="Record"/> began, until it is stopped.</summary>
    public List<FrameReport> Recorded { get; } = new();

    public bool Recording { get; set; }

    /// <summary>Runs the program with these options (a data folder of its own is added) until the script ends; the exit code.</summary>
    public int Run(Func<GameDriver, IEnumerable<int>> script, params string[] options)
    {
        var data = Directory.CreateTempSubdirectory("rb-bench-game-").FullName;
        // The first-start hint would count down over the first seconds; it is shown once per data folder.
        File.WriteAllText(Path.Combine(data, "desktop-hint-shown"), "");
        _script = script(this).GetEnumerator();
        string[] args = options.Contains("--size") ? [.. options, "--data-dir", data] : [.. options, "--size", $"{DesktopStartupBenchmark.WindowWidth}x{DesktopStartupBenchmark.WindowHeight}", "--data-dir", data];
        return Launcher.Run(args, TextWriter.Null, Console.Error, Observe);
    }

    /// <summary>Milliseconds that <paramref name="action"/> took on this thread.</summary>
    public static double Timed(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public static UIManager UI => Singleton.Instance.m_UIMgr;

    /// <summary>The open view of that name, as its type.</summary>
    public static T View<T>(ViewName name) where T : ViewBase =>
        UI.GetView(name) as T ?? throw new InvalidOperationException($"the view {name} is not open");

    /// <summary>Positions of the level order whose level can be played (its template exists).</summary>
    public static List<int> PlayableLevels()
    {
        var tables = TableMgr.Instance;
        var scene = Singleton.Instance.Scene;
        return tables.GetActionLevelOrderList()
            .Where(o => tables.GetActionLevel(o.LevelID) is { } row && scene.Resources.Locate<Riddlebox.Engine.Templates.ObjectTemplate>("Level/" + row.Prefab) is not null)
            .Select(o => o.ID)
            .ToList();
    }

    private bool Observe(FrameReport report)
    {
        Last = report;
        if (Recording)
        {
            Recorded.Add(report);
        }
        if (--_wait > 0)
        {
            return true;
        }
        if (_script is null || !_script.MoveNext())
        {
            return false;
        }
        _wait = Math.Max(1, _script.Current);
        return true;
    }
}
