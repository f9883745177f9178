/*
 * Scans the shipped layout files for localized label keys and looks each one up in the language
 * table. Keys with a missing row or a blank English or Chinese text are gathered and reported
 * together.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>Every text the shipped view layouts show comes from the language table, in English and in Chinese.</summary>
public sealed partial class LayoutTextTests
{
    [Fact]
    public void Every_localized_label_of_the_layouts_has_an_English_and_a_Chinese_text()
    {
        var root = TestAssets.Shipped;
        // Indexed by ID; a duplicate ID makes ToDictionary throw, which also fails the test.
        var table = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "Table", "Language.json")))!["sheets"]![0]!["list"]!.AsArray()
            .ToDictionary(r => (int)r!["ID"]!, r => r!);
        var missing = new List<string>();
        // Counts the matches so that a pattern or folder that finds nothing fails instead of
        // passing with an empty list.
        var keys = 0;
        foreach (var file in Directory.GetFiles(Path.Combine(root, "UI"), "*.yaml"))
        {
            foreach (Match m in LanguageKey().Matches(File.ReadAllText(file)))
            {
                keys++;
                var id = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                if (!table.TryGetValue(id, out var row) || string.IsNullOrWhiteSpace((string?)row["EN"]) || string.IsNullOrWhiteSpace((string?)row["CN"]))
                {
                    missing.Add($"{Path.GetFileName(file)}: text {id}");
                }
            }
        }

        Assert.True(keys > 0, "no localized labels found in assets/UI");
        Assert.Empty(missing);
    }

    /// <summary>
    /// Matches the inline form with the key first: "LanguageText: { key: 12" captures 12.
    /// </summary>
    [GeneratedRegex(@"LanguageText:\s*\{\s*key:\s*(\d+)")]
    private static partial Regex LanguageKey();
}
