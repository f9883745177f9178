/*
 * Runs the program found beside the test assembly as a child process and returns its exit code and
 * both output streams once it has ended. Start throws if the process cannot be started or outlives
 * its timeout, and a program still running then is killed on the way out.
 */
using System.Diagnostics;

namespace Riddlebox.Desktop.Tests.Window;

/// <summary>Starts the built program as a person would and collects what it said.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    public static ProgramRun Start(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 60)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Riddlebox.exe" : "Riddlebox");
        var info = File.Exists(exe)
            ? new ProcessStartInfo(exe)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Riddlebox.dll") } };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        // Redirected streams and a changed environment both require starting without the shell.
        info.UseShellExecute = false;
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            // The child inherits the test's environment, so a null value takes a variable away
            // from it.
            if (value is null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {info.FileName}");
        try
        {
            // Both reads begin before the wait: a child that fills an unread pipe would block and
            // never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeoutSeconds * 1000))
            {
                throw new TimeoutException($"{info.FileName} {string.Join(' ', args)} did not exit within {timeoutSeconds} s");
            }
            return new ProgramRun(process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            // Whatever went wrong on the way, no program is left running behind the test.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(30_000);
            }
        }
    }
}
