using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Riddlebox.Desktop.Tests.Packaging;

/// <summary>The packages of one version in the folder tools/package.sh wrote, and the tools to look into them.</summary>
public static partial class Packages
{
    public static string? Folder => Environment.GetEnvironmentVariable("RIDDLEBOX_PACKAGES") is { Length: > 0 } folder ? folder : null;

    /// <summary>The version the packages were made for, read from the tarball's name.</summary>
    public static string Version
    {
        get
        {
            var tarball = Path.GetFileName(Find("riddlebox-*-linux-x64.tar.gz"));
            return TarballName().Match(tarball).Groups[1].Value;
        }
    }

    /// <summary>The one file of the packages folder that matches the pattern.</summary>
    public static string Find(string pattern)
    {
        var folder = Folder ?? throw new InvalidOperationException("RIDDLEBOX_PACKAGES is not set: no packages to check");
        Assert.True(Directory.Exists(folder), $"the packages folder {folder} does not exist");
        var found = Directory.GetFiles(folder, pattern);
        Assert.True(found.Length == 1, $"{folder} should hold one {pattern}, not {found.Length}");
        return found[0];
    }

    /// <summary>Runs a tool to its end; fails the test with what it said when it fails.</summary>
    public static string Tool(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)} failed ({process.ExitCode}): {output.Result}{error.Result}");
        return output.Result + error.Result;
    }

    public static string EmptyFolder(string name) => Directory.CreateTempSubdirectory($"rb-{name}-").FullName;

    [GeneratedRegex(@"^riddlebox-(.+)-linux-x64\.tar\.gz$")]
    private static partial Regex TarballName();
}
