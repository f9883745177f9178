using System.Diagnostics;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Tests.Window;

/// <summary>Drives a running program's window with real X input and waits on the frames it draws.</summary>
public static class XWindow
{
    /// <summary>
    /// Starts the built program with <paramref name="args"/>, marking each frame it draws, waits for its
    /// window and gives it the focus.
    /// </summary>
    public static Running Launch(params string[] args) => LaunchProgram(Path.Combine(AppContext.BaseDirectory, "Riddlebox"), args);

    /// <summary>As <see cref="Launch"/>, for another build of the program (a package's).</summary>
    public static Running LaunchProgram(string path, params string[] args)
    {
        var info = new ProcessStartInfo(path)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            Environment = { [Riddlebox.Desktop.Window.DesktopApp.MarkFramesVariable] = "1" },
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        var program = Process.Start(info)!;
        try
        {
            var error = program.StandardError.ReadToEndAsync();
            var frames = new FrameCounter(program);
            var window = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Riddlebox$").Split('\n')[0].Trim();
            Assert.False(string.IsNullOrEmpty(window), "the Riddlebox window did not appear");
            Xdotool("windowfocus", "--sync", window);
            return new Running(program, frames, window, error);
        }
        catch
        {
            End(program);
            throw;
        }
    }

    /// <summary>
    /// Closes the program the way a terminal's Ctrl+C does and waits for it to end, as long as a machine
    /// buried under other work could need. A program that does not end says what it was doing: whether it
    /// went on drawing after the interrupt, and where each of its threads waits.
    /// </summary>
    /// <remarks>
    /// A program started with Ctrl+C's signal ignored (every child of a test run that was itself started
    /// in the background by a script inherits that) cannot see it, as a shell means; it gets the polite
    /// kill instead, which it closes on the same way.
    /// </remarks>
    public static void Interrupt(Running run)
    {
        var before = run.Frames.Count;
        var signal = IgnoresInterrupt(run.Program.Id) ? "-TERM" : "-INT";
        Process.Start("kill", [signal, run.Program.Id.ToString()])!.WaitForExit();
        if (run.Program.WaitForExit(ClosingTimeout))
        {
            return;
        }
        var drawn = run.Frames.Count - before;
        var threads = ThreadStates(run.Program.Id);
        Assert.Fail($"the program did not close on {signal} within {ClosingTimeout / 1000} s; it drew {drawn} frames after it; its threads wait in: {threads}");
    }

    // SIGINT (2) in the mask of ignored signals the kernel shows for the process.
    private static bool IgnoresInterrupt(int pid)
    {
        var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("SigIgn:"));
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (2 - 1))) != 0;
    }

    // Generous: only a program that will never close takes this long.
    private const int ClosingTimeout = 240_000;

    // Each thread's state and the kernel function it sleeps in, counted ("S futex_wait_queue x12").
    private static string ThreadStates(int pid)
    {
        try
        {
            var states = new Dictionary<string, int>();
            foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
            {
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var name = stat[(stat.IndexOf('(') + 1)..stat.LastIndexOf(')')];
                var state = stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[0];
                var wchan = File.Exists(Path.Combine(task, "wchan")) ? File.ReadAllText(Path.Combine(task, "wchan")).Trim() : "?";
                var key = $"{name} {state} {wchan}";
                states[key] = states.GetValueOrDefault(key) + 1;
            }
            return string.Join("; ", states.Select(kv => kv.Value > 1 ? $"{kv.Key} x{kv.Value}" : kv.Key));
        }
        catch (IOException e)
        {
            return $"(unreadable: {e.Message})";
        }
        catch (UnauthorizedAccessException e)
        {
            return $"(unreadable: {e.Message})";
        }
    }

    /// <summary>
    /// A program started by <see cref="Launch"/>: its process, its frames, its window id and what it wrote
    /// to standard error. Disposing it ends a program still running: a test that failed half way (a wait
    /// that timed out, an assertion) leaves no game behind.
    /// </summary>
    public sealed record Running(Process Program, FrameCounter Frames, string Window, Task<string> Error) : IDisposable
    {
        public void Dispose()
        {
            End(Program);
            Program.Dispose();
        }
    }

    private static void End(Process program)
    {
        try
        {
            if (!program.HasExited)
            {
                program.Kill(entireProcessTree: true);
                program.WaitForExit(30_000);
            }
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
    }

    /// <summary>The id of the screen's root window, the one that has the focus when no window does.</summary>
    public static string RootWindow()
    {
        var info = new ProcessStartInfo("xwininfo") { ArgumentList = { "-root" }, RedirectStandardOutput = true, UseShellExecute = false };
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(30_000);
        var id = System.Text.RegularExpressions.Regex.Match(output, @"Window id: 0x([0-9a-fA-F]+)");
        Assert.True(id.Success, $"xwininfo -root said: {output}");
        return Convert.ToInt64(id.Groups[1].Value, 16).ToString();
    }

    /// <summary>The virtual screen's size in pixels, for tests that size the window to what fits on it.</summary>
    public static (int Width, int Height) DisplaySize()
    {
        var parts = Xdotool("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(parts.Length == 2 && int.TryParse(parts[0], out _) && int.TryParse(parts[1], out _), $"xdotool getdisplaygeometry said '{string.Join(' ', parts)}'");
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    /// <summary>Counts the "frame" lines the program writes after each frame it draws.</summary>
    public sealed class FrameCounter
    {
        // Only a program that has stopped drawing altogether takes this long; it is not a pace.
        private static readonly TimeSpan Stalled = TimeSpan.FromSeconds(60);

        private readonly object _gate = new();
        private int _count;
        private bool _ended;

        public FrameCounter(Process program)
        {
            program.OutputDataReceived += (_, e) =>
            {
                lock (_gate)
                {
                    if (e.Data is null)
                    {
                        _ended = true;
                    }
                    else if (e.Data == "frame")
                    {
                        _count++;
                    }
                    Monitor.PulseAll(_gate);
                }
            };
            program.BeginOutputReadLine();
        }

        /// <summary>Frames drawn so far.</summary>
        public int Count
        {
            get
            {
                lock (_gate)
                {
                    return _count;
                }
            }
        }

        public void WaitForMore(int frames)
        {
            lock (_gate)
            {
                var target = _count + frames;
                while (_count < target)
                {
                    Assert.False(_ended, "the program stopped drawing (it closed) while input was still being sent");
                    Assert.True(Monitor.Wait(_gate, Stalled), $"the program drew no frame for {Stalled.TotalSeconds} s");
                }
            }
        }
    }

    public static bool HasXdotool() =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(p => File.Exists(Path.Combine(p, "xdotool"))) == true;

    /// <summary>
    /// True when xdotool is not there to drive the window, so the test has nothing to do; a failed
    /// assertion instead where the window tests are required (CI).
    /// </summary>
    public static bool XdotoolMissing()
    {
        if (HasXdotool())
        {
            return false;
        }
        Assert.False(DisplayFactAttribute.Required, "xdotool is needed to drive the window (.ci/run installs it)");
        return true;
    }

    /// <summary>The window pixel of a point of the game's canvas (1334 units high, the origin at its centre, y up) in the game's place.</summary>
    public static (string X, string Y) CanvasPoint(PixelRect game, float x, float y)
    {
        var s = game.Height / 1334f;
        return (((int)(game.X + game.Width / 2f + x * s)).ToString(), ((int)(game.Y + game.Height / 2f - y * s)).ToString());
    }

    public static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        // "search --sync" waits for ever when no window comes; a run must fail, not hang.
        if (!p.WaitForExit(XdotoolTimeout))
        {
            p.Kill();
            p.WaitForExit();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not answer within {XdotoolTimeout / 1000} s");
        }
        return output.Result;
    }

    private const int XdotoolTimeout = 60_000;
}
