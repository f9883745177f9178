/*
 * Compares two shipped files as plain text, without booting the game: the language row with the
 * game's name, and the label texts of the demo scene.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Data;

/// <summary>The game has one name in each language: the demo scene calls it what the home title does.</summary>
public sealed partial class GameNameTests
{
    private const int GameNameId = 10101;

    [Fact]
    public void The_demo_scene_names_the_game_as_the_home_title_does_in_both_languages()
    {
        // Single throws unless exactly one row of the first sheet has the id.
        var row = JsonNode.Parse(File.ReadAllText(Path.Combine(TestAssets.Shipped, "Table", "Language.json")))!["sheets"]![0]!["list"]!
            .AsArray().Single(r => (int)r!["ID"]! == GameNameId)!;
        var demo = File.ReadAllText(Path.Combine(TestAssets.Shipped, "Samples", "DemoScene.yaml"));

        var texts = LabelText().Matches(demo).Select(m => m.Groups[1].Value).ToList();
        Assert.Contains((string)row["EN"]!, texts);
        var chinese = texts.SelectMany(t => ChineseRun().Matches(t).Select(m => m.Value)).ToList();
        // Assert.All passes on an empty list, so a scene without Chinese text must fail here.
        Assert.NotEmpty(chinese);
        Assert.All(chinese, name => Assert.Equal((string)row["CN"]!, name));
    }

    /// <summary>
    /// Captures only double-quoted texts, up to the next quote.
    /// </summary>
    [GeneratedRegex(@"Text:\s*""([^""]*)""")]
    private static partial Regex LabelText();

    [GeneratedRegex(@"[\u4e00-\u9fff]+")]
    private static partial Regex ChineseRun();
}
