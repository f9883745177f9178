using System.Text.Json.Nodes;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

/// <summary>
/// The rows of the shipped tables, read straight from assets/Table, so that the catalogue's cases are
/// whatever levels exist the day a test runs: a new level is checked by adding its rows.
/// </summary>
internal static class ShippedLevels
{
    public static IReadOnlyList<JsonObject> LevelRows => Rows("TableLevel");

    public static IReadOnlyList<JsonObject> OrderRows => Rows("TableLevelOrder");

    public static IReadOnlyList<JsonObject> TextRows => Rows("Language");

    /// <summary>The level row ids, one theory case each.</summary>
    public static TheoryData<int> Ids()
    {
        var data = new TheoryData<int>();
        foreach (var row in LevelRows)
        {
            data.Add((int)row["ID"]!);
        }
        return data;
    }

    public static JsonObject Level(int id) => LevelRows.Single(r => (int)r["ID"]! == id);

    public static string Prefab(int id) => (string)Level(id)["Prefab"]!;

    /// <summary>The position of the level order that plays level row <paramref name="id"/>, or null.</summary>
    public static int? PositionOf(int id) =>
        OrderRows.Where(r => (int)r["LevelID"]! == id).Select(r => (int?)(int)r["ID"]!).FirstOrDefault();

    public static IReadOnlyList<JsonObject> Rows(string table)
    {
        var file = Path.Combine(TestAssets.Shipped, "Table", table + ".json");
        var sheet = JsonNode.Parse(File.ReadAllText(file))!["sheets"]![0]!;
        return sheet["list"]!.AsArray().Select(r => r!.AsObject()).ToList();
    }
}
