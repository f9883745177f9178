using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Riddlebox.Tests.Shared;

/// <summary>
/// Gives each run of a test assembly a temporary folder of its own and removes it when the run ends, so
/// the data folders, caches and unpacked packages the tests make do not pile up in the system's temporary
/// folder run after run.
/// </summary>
/// <remarks>
/// The folder is set as TMPDIR before any test runs: everything that asks for the temporary path (the
/// tests, the game code they call, the programs they start) then makes its files inside it. A run that
/// was killed cannot clean up after itself; the next run removes the folders of runs whose process is
/// gone.
/// </remarks>
internal static class TestTempRoot
{
    private const string Prefix = "riddlebox-test-run-";

    [ModuleInitializer]
    internal static void Begin()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }
        var system = Path.GetTempPath();
        RemoveAbandoned(system);
        var root = Path.Combine(system, $"{Prefix}{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(root);
        Environment.SetEnvironmentVariable("TMPDIR", root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(root);
    }

    private static void RemoveAbandoned(string system)
    {
        string[] runs;
        try
        {
            runs = Directory.GetDirectories(system, Prefix + "*");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var run in runs)
        {
            var name = Path.GetFileName(run)[Prefix.Length..];
            var dash = name.IndexOf('-');
            if (dash > 0 && int.TryParse(name[..dash], out var pid) && !Running(pid))
            {
                Remove(run);
            }
        }
    }

    private static bool Running(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A program a test started may still be writing there; the next run removes it.
        }
    }
}
