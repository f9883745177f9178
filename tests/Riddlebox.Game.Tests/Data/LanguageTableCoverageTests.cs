/*
 * Walks the shipped language table as plain JSON and asks the bundled fonts which characters of
 * each string they cannot draw. Strings does the walk and pairs every text with its place, so a
 * failure names the exact cell. It knows nothing of the table's layout, so new columns are covered
 * without a change here.
 */
using System.Text.Json;
using Riddlebox.Engine.Text;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Data;

/// <summary>The fonts shipped with the game draw every text of its language table.</summary>
public class LanguageTableCoverageTests
{
    [Fact]
    public void Every_character_of_the_language_table_is_drawn_by_a_bundled_font()
    {
        var path = Path.Combine(TestAssets.Shipped, "Table", "Language.json");
        var fonts = FontLibrary.Load(TestAssets.Shipped);
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var problems = new List<string>();
        var texts = 0;

        foreach (var (where, text) in Strings(document.RootElement, "$"))
        {
            texts++;
            foreach (var missing in fonts.MissingCharacters(text))
            {
                // A character outside the basic plane takes two chars in a string; ConvertToUtf32
                // joins them into one code point. For 走 the message shows U+8D70.
                problems.Add($"{where}: '{missing}' (U+{char.ConvertToUtf32(missing, 0):X4}) in \"{text}\"");
            }
        }

        // Without this check, a table in which the walk found no strings would pass unnoticed.
        Assert.True(texts > 0, $"{path} holds no texts");
        Assert.True(problems.Count == 0, $"{path}: {problems.Count} characters no bundled font draws:\n{string.Join("\n", problems.Take(50))}");
    }

    /// <summary>
    /// The numeric ID is passed over, because only string values are reported.
    /// </summary>
    [Fact]
    public void The_scan_finds_strings_at_every_depth_with_their_place()
    {
        using var document = JsonDocument.Parse("""{"sheets":[{"name":"Language","list":[{"ID":1,"En":"Go","Cn":"走"}]}]}""");

        Assert.Equal(
            [("$.sheets[0].name", "Language"), ("$.sheets[0].list[0].En", "Go"), ("$.sheets[0].list[0].Cn", "走")],
            Strings(document.RootElement, "$"));
    }

    /// <summary>
    /// Walks depth first in document order and extends the path at each level, as in
    /// $.sheets[0].name. Numbers, booleans and nulls yield nothing. The result is lazy, so the
    /// JsonDocument must stay open until it has been read through.
    /// </summary>
    private static IEnumerable<(string Where, string Text)> Strings(JsonElement element, string where)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                yield return (where, element.GetString()!);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    foreach (var s in Strings(property.Value, $"{where}.{property.Name}"))
                    {
                        yield return s;
                    }
                }
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    // The index goes up for every item, including those that yield no text, so the
                    // path matches the real position in the array.
                    foreach (var s in Strings(item, $"{where}[{i++}]"))
                    {
                        yield return s;
                    }
                }
                break;
        }
    }
}
