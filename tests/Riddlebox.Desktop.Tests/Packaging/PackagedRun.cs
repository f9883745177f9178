using System.Diagnostics;
using Riddlebox.Desktop.Tests.Window;

namespace Riddlebox.Desktop.Tests.Packaging;

/// <summary>
/// Starts a packaged program the way it starts on a player's machine that has no .NET: no DOTNET_
/// variable, no folder with a dotnet program on PATH, and (when the tests run as root, as in CI) the
/// machine's own .NET folder hidden under an empty one for the program's lifetime.
/// </summary>
public static class PackagedRun
{
    public static ProgramRun Start(string program, IReadOnlyList<string> args, int timeoutSeconds = 120)
    {
        var dotnetFolder = DotnetFolder();
        // In its own mount namespace the .NET folder is covered by an empty one; links to it (such as
        // /usr/bin/dotnet) then lead nowhere, which the shell checks before it starts the program.
        var info = dotnetFolder is not null && CanHide()
            ? new ProcessStartInfo("/usr/bin/unshare")
            {
                ArgumentList =
                {
                    "--mount", "/bin/sh", "-c",
                    "mount -t tmpfs none \"$0\" || exit 96; if command -v dotnet; then echo 'dotnet is still there' >&2; exit 97; fi; exec \"$@\"",
                    dotnetFolder, program,
                },
            }
            : new ProcessStartInfo(program);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        foreach (var key in info.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("MSBUILD", StringComparison.Ordinal)).ToList())
        {
            info.Environment.Remove(key);
        }
        // The .NET folder itself leaves PATH (links to its program elsewhere are covered above).
        info.Environment["PATH"] = string.Join(':', (info.Environment["PATH"] ?? "").Split(':').Where(dir => dir.Length > 0 && !IsDotnetFolder(dir)));
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not exit within {timeoutSeconds} s");
        }
        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The folder the machine's dotnet program lives in, if there is one.</summary>
    public static string? DotnetFolder()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var dotnet = Path.Combine(dir, "dotnet");
            if (File.Exists(dotnet))
            {
                var real = new FileInfo(dotnet).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? dotnet;
                return Path.GetDirectoryName(real);
            }
        }
        return null;
    }

    private static bool IsDotnetFolder(string dir)
    {
        var dotnet = new FileInfo(Path.Combine(dir, "dotnet"));
        return dotnet.Exists && dotnet.LinkTarget is null;
    }

    // A mount namespace of its own needs root (CI runs as root) and the unshare program.
    private static bool CanHide() =>
        OperatingSystem.IsLinux() && Environment.UserName == "root" && File.Exists("/usr/bin/unshare");
}
