using System.Collections.Concurrent;
using System.Diagnostics;

namespace Riddlebox.Desktop.Media;

/// <summary>
/// Starts the ffmpeg and ffprobe children so that they end with the game, however it ends. A decoder
/// that is blocked on its output pipe dies of the broken pipe when the game goes, but one that never
/// writes (reading a file that never comes, a prober that hangs) would otherwise live on after a
/// kill -9 of the game, for ever.
/// </summary>
/// <remarks>
/// On Linux each child is started through util-linux's <c>setpriv --pdeathsig KILL</c>, which asks the
/// kernel to kill it when its parent goes. "Parent" is the thread that started it, so every child is
/// started from one thread of ours that lives as long as the game: a pool thread that retired would
/// take its children with it. Where setpriv is missing or too old to know the option (or on another
/// system) children are started directly, as before.
/// </remarks>
public static class DecoderProcess
{
    private static readonly BlockingCollection<(ProcessStartInfo Info, TaskCompletionSource<Process> Started)> Requests = new();
    private static readonly string? SetPriv = OperatingSystem.IsLinux() ? FindSetPriv() : null;
    private static readonly Lazy<Thread> Launcher = new(() =>
    {
        var thread = new Thread(Launch) { IsBackground = true, Name = "decoder launcher" };
        thread.Start();
        return thread;
    });

    /// <summary>True when children are tied to the game's life (Linux with setpriv).</summary>
    public static bool DiesWithTheGame => SetPriv is not null;

    /// <summary>Starts <paramref name="info"/>'s program as a child that dies with the game; throws as <see cref="Process.Start(ProcessStartInfo)"/> does.</summary>
    public static Process Start(ProcessStartInfo info)
    {
        if (SetPriv is null)
        {
            return Process.Start(info) ?? throw new InvalidOperationException($"{info.FileName} did not start");
        }
        var wrapped = new ProcessStartInfo(SetPriv)
        {
            RedirectStandardInput = info.RedirectStandardInput,
            RedirectStandardOutput = info.RedirectStandardOutput,
            RedirectStandardError = info.RedirectStandardError,
            UseShellExecute = false,
        };
        // setpriv execs the program itself, so the child's pid is the program's.
        foreach (var arg in (string[])["--pdeathsig", "KILL", "--", info.FileName, .. info.ArgumentList])
        {
            wrapped.ArgumentList.Add(arg);
        }
        var started = new TaskCompletionSource<Process>(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Launcher.Value;
        Requests.Add((wrapped, started));
        return started.Task.GetAwaiter().GetResult();
    }

    private static void Launch()
    {
        foreach (var (info, started) in Requests.GetConsumingEnumerable())
        {
            try
            {
                started.SetResult(Process.Start(info) ?? throw new InvalidOperationException($"{info.FileName} did not start"));
            }
            catch (Exception e)
            {
                started.SetException(e);
            }
        }
    }

    // The option came with util-linux 2.33; an older setpriv would refuse every child.
    private static bool KnowsParentDeath(string setpriv)
    {
        try
        {
            using var help = Process.Start(new ProcessStartInfo(setpriv, "--help") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
            if (help is null)
            {
                return false;
            }
            var text = help.StandardOutput.ReadToEndAsync();
            _ = help.StandardError.ReadToEndAsync();
            if (!help.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                help.Kill();
                return false;
            }
            return text.GetAwaiter().GetResult().Contains("--pdeathsig", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    private static string? FindSetPriv()
    {
        foreach (var folder in new[] { "/usr/bin", "/bin" }.Concat((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)))
        {
            var file = Path.Combine(folder, "setpriv");
            if (File.Exists(file))
            {
                return KnowsParentDeath(file) ? file : null;
            }
        }
        return null;
    }
}
