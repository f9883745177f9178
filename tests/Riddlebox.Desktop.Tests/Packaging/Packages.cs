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

    /// <summary>
    /// Checks that the program in <paramref name="programFolder"/> of the zip has its pictures baked beside
    /// it: one picture, under the name the game looks for, for every SVG of its assets.
    /// </summary>
    public static void HasBakedPictures(System.IO.Compression.ZipArchive zip, string programFolder)
    {
        var assets = $"{programFolder}/assets/";
        var names = zip.Entries.Select(e => e.FullName).ToHashSet(StringComparer.Ordinal);
        var svgs = names.Where(n => n.StartsWith(assets, StringComparison.Ordinal) && n.EndsWith(".svg", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(svgs);
        // The file names only: the folder is never made.
        var cache = new Riddlebox.Engine.Resources.PictureCache(Path.Combine(Path.GetTempPath(), "rb-names-only"));
        var missing = svgs
            .Select(svg => svg[assets.Length..^".svg".Length])
            .Where(path => !names.Contains($"{programFolder}/pictures/{Path.GetFileName(cache.FileFor(path))}"))
            .ToList();
        Assert.True(missing.Count == 0, $"no baked picture beside the program for {missing.Count} of {svgs.Count} SVGs, e.g. {string.Join(", ", missing.Take(3))}");
    }

    public static string EmptyFolder(string name) => Directory.CreateTempSubdirectory($"rb-{name}-").FullName;

    [GeneratedRegex(@"^riddlebox-(.+)-linux-x64\.tar\.gz$")]
    private static partial Regex TarballName();
}
