namespace Riddlebox.Game.Tests.Core;

/// <summary>
/// The game never forces a garbage collection: a forced full collection stops every frame for tens of
/// milliseconds, and closing a view used to run three. What a view held is let go and the runtime
/// collects when it needs to. Checked over the source, so a new call fails the day it lands.
/// </summary>
public sealed class NoForcedCollectionTests
{
    [Fact]
    public void No_source_file_of_the_program_forces_a_collection()
    {
        var src = Path.Combine(RepositoryRoot(), "src");
        var offenders = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (File: f, Line: i + 1, Text: line)))
            .Where(l => l.Text.Contains("GC.Collect(", StringComparison.Ordinal) || l.Text.Contains("GC.WaitForPendingFinalizers(", StringComparison.Ordinal))
            .Select(l => $"{Path.GetRelativePath(src, l.File)}:{l.Line}: {l.Text.Trim()}")
            .ToList();

        Assert.True(offenders.Count == 0, "forced collections:\n" + string.Join("\n", offenders));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "src", "Riddlebox.Game")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no repository root above " + AppContext.BaseDirectory);
    }
}
