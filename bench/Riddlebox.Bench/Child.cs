using System.Diagnostics;
using Riddlebox.Desktop.Window;

namespace Riddlebox.Bench;

/// <summary>
/// A program the window benchmarks start as a new process, as a user would: it marks its first frame on
/// standard output, and its CPU time and peak memory are read from /proc while it runs.
/// </summary>
public sealed class Child : IDisposable
{
    private readonly Process _process;
    private readonly Stopwatch _clock;
    private readonly TaskCompletionSource<double> _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long _peakKb;

    private Child(Process process, Stopwatch clock)
    {
        _process = process;
        _clock = clock;
    }

    public int Id => _process.Id;

    public static Child Start(string file, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment[DesktopApp.MarkFirstFrameVariable] = "1";
        var clock = Stopwatch.StartNew();
        var process = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {file}");
        var child = new Child(process, clock);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "first-frame")
            {
                child._firstFrame.TrySetResult(clock.Elapsed.TotalMilliseconds);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return child;
    }

    /// <summary>Milliseconds from the start to the first frame on screen; samples the peak memory while waiting.</summary>
    public double WaitForFirstFrame(TimeSpan timeout)
    {
        var deadline = _clock.Elapsed + timeout;
        while (!_firstFrame.Task.IsCompleted)
        {
            SamplePeak();
            if (_process.HasExited && !_firstFrame.Task.Wait(200))
            {
                throw new InvalidOperationException($"{_process.StartInfo.FileName} exited {_process.ExitCode} without drawing a frame (is there a display?)");
            }
            if (_clock.Elapsed > deadline)
            {
                throw new TimeoutException($"{_process.StartInfo.FileName} drew no frame in {timeout.TotalSeconds} s");
            }
            Thread.Sleep(1);
        }
        return _firstFrame.Task.Result;
    }

    /// <summary>Waits for the end, sampling the peak memory; the exit code.</summary>
    public int WaitForExit()
    {
        while (!_process.HasExited)
        {
            SamplePeak();
            Thread.Sleep(2);
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>The kernel's high-water mark of the resident set, in kB, as last sampled.</summary>
    public long PeakKb
    {
        get
        {
            SamplePeak();
            return _peakKb;
        }
    }

    /// <summary>User and system CPU seconds of every thread of the process so far.</summary>
    public double CpuSeconds()
    {
        var stat = File.ReadAllText($"/proc/{_process.Id}/stat");
        // The command name may hold spaces; the fields after it are counted from its closing parenthesis.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11]) + long.Parse(fields[12]);
        return ticks / 100.0;
    }

    /// <summary>Asks the program to close (SIGTERM) and waits for it.</summary>
    public void Stop()
    {
        if (!_process.HasExited)
        {
            Process.Start("kill", ["-TERM", _process.Id.ToString()])?.WaitForExit();
        }
        if (!_process.WaitForExit(5000))
        {
            _process.Kill();
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }
        _process.Dispose();
    }

    private void SamplePeak()
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    _peakKb = Math.Max(_peakKb, long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]));
                    return;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
