using System.Text.Json.Nodes;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>
/// The resources root of the view tests: the game's assets with the test tables and test levels laid
/// over them, plus the game's own texts (the views' labels) and a level order of the three playable
/// test levels, put together once per run.
/// </summary>
internal static class UiAssets
{
    /// <summary>Positions of the level order of these tests.</summary>
    public const int LevelCount = 3;

    private static readonly Lazy<string> LazyRoot = new(Build);

    public static string Root => LazyRoot.Value;

    private static string Build()
    {
        var from = Game.TestAssets.Root;
        var root = AssetCopies.NewRoot("riddlebox-ui-test-assets-");
        AssetCopies.CopyTree(from, root);
        MergeLanguage(Path.Combine(root, "Table", "Language.json"), Path.Combine(Fakes.TestAssets.Root, "Table", "Language.json"));
        var order = string.Join(",\n", Enumerable.Range(1, LevelCount).Select(i => $"{{ \"ID\": {i}, \"LevelID\": {100 + i} }}"));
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
}
