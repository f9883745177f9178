using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Game.Tests.Fakes;

/// <summary>
/// The resources roots the tests boot the game on: the shipped assets as they are, and the same assets
/// with the small test levels of TestAssets/ laid over them (put together once per run, removed at exit).
/// </summary>
internal static class TestAssets
{
    /// <summary>Positions of the level order of <see cref="WithTestLevelsAndTexts"/>.</summary>
    public const int TestLevelCount = 3;

    private static readonly Lazy<string> LazyWithTestLevels = new(BuildWithTestLevels);
    private static readonly Lazy<string> LazyWithTestLevelsAndTexts = new(BuildWithTestLevelsAndTexts);

    /// <summary>The repository's assets folder, the one the program ships.</summary>
    public static string Shipped { get; } = ResourceManager.FindAssetsRoot()
        ?? throw new InvalidOperationException("no assets folder found above the test program (or in RIDDLEBOX_ASSETS)");

    /// <summary>The shipped assets with the test tables (test levels only, test texts only) and the test level templates.</summary>
    public static string WithTestLevels => LazyWithTestLevels.Value;

    /// <summary>
    /// <see cref="WithTestLevels"/> plus the game's own texts where the test table has none (the views'
    /// labels) and a level order of the <see cref="TestLevelCount"/> playable test levels: for the view tests.
    /// </summary>
    public static string WithTestLevelsAndTexts => LazyWithTestLevelsAndTexts.Value;

    /// <summary>A new folder holding copies of the tables and the settings, deleted by the returned handle.</summary>
    public static TempFolder CopyOfTables()
    {
        var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "Table"));
        foreach (var file in Directory.GetFiles(Path.Combine(Shipped, "Table"), "*.json"))
        {
            File.Copy(file, Path.Combine(folder.Path, "Table", Path.GetFileName(file)));
        }
        File.Copy(Path.Combine(Shipped, "settings.json"), Path.Combine(folder.Path, "settings.json"));
        return folder;
    }

    private static string BuildWithTestLevels()
    {
        var overlay = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(SourceFile())!, "..", "TestAssets"));
        var root = TempFolder.ForThisRun("riddlebox-test-assets-");
        CopyTree(Shipped, root);
        CopyTree(overlay, root);
        return root;
    }

    private static string BuildWithTestLevelsAndTexts()
    {
        var root = TempFolder.ForThisRun("riddlebox-ui-test-assets-");
        CopyTree(WithTestLevels, root);
        MergeLanguage(Path.Combine(root, "Table", "Language.json"), Path.Combine(Shipped, "Table", "Language.json"));
        var order = string.Join(",\n", Enumerable.Range(1, TestLevelCount).Select(i => $"{{ \"ID\": {i}, \"LevelID\": {100 + i} }}"));
        File.WriteAllText(Path.Combine(root, "Table", "TableLevelOrder.json"),
            $"{{ \"sheets\": [ {{ \"name\": \"TableLevelOrder\", \"list\": [\n{order}\n] }} ] }}");
        return root;
    }

    // The test texts win; the game's texts fill in the ids the test table lacks.
    private static void MergeLanguage(string testFile, string gameFile)
    {
        var test = JsonNode.Parse(File.ReadAllText(testFile))!;
        var game = JsonNode.Parse(File.ReadAllText(gameFile))!;
        var rows = test["sheets"]![0]!["list"]!.AsArray();
        var have = rows.Select(r => (int)r!["ID"]!).ToHashSet();
        foreach (var row in game["sheets"]![0]!["list"]!.AsArray())
        {
            if (have.Add((int)row!["ID"]!))
            {
                rows.Add(row.DeepClone());
            }
        }
        File.WriteAllText(testFile, test.ToJsonString());
    }

    /// <summary>Copies every file below <paramref name="from"/>, replacing what is there.</summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static string SourceFile([CallerFilePath] string path = "") => path;
}
