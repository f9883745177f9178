using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Riddlebox.Bench;

/// <summary>
/// Release publishes of the repository's programs, made for a benchmark that measures what a user
/// runs: compiled ahead, with the publish step's own output (the assets, the baked pictures).
/// </summary>
public static class PublishedBuilds
{
    /// <summary>The repository holding this benchmark program, found by walking up to its solution file.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Riddlebox.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("cannot find the repository (Riddlebox.slnx) above the benchmark program; pass the builds to measure");
    }

    /// <summary>Publishes the project (a path under the repository) into a new folder; the program in it.</summary>
    public static string Publish(string project, string assemblyName)
    {
        var output = Directory.CreateTempSubdirectory($"rb-bench-publish-{assemblyName}-").FullName;
        var info = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "publish", Path.Combine(RepositoryRoot(), project), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-o", output, "-nologo", "-v", "quiet" },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        Console.WriteLine($"  publishing {project} ...");
        using var process = Process.Start(info) ?? throw new InvalidOperationException("cannot run dotnet publish");
        var said = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish {project} failed ({process.ExitCode}):\n{said}");
        }
        return Path.Combine(output, assemblyName);
    }
}
