/*
 * Loads the tables of the real assets folder into a new TableMgr and checks them against each
 * other and against the level templates on disk. xUnit builds a new instance of the class for each
 * test, so the constructor reloads the tables every time and no test sees another's state. The
 * checks follow ids from table to table: order position to level row, level row to template file
 * and to texts.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Data;

/// <summary>The tables that ship in assets/Table: complete, consistent, and backed by real level templates.</summary>
public sealed class ShippedTablesTests
{
    private readonly TableMgr _tables = new();
    private readonly CapturingLogSink _log = new();

    public ShippedTablesTests()
    {
        // The sink has to be attached before Init, or whatever loading logs would be missed and
        // the check for an empty log would prove nothing.
        var log = new Log();
        log.AddSink(_log);
        _tables.Init(new ResourceManager(TestAssets.Shipped, log), log);
    }

    [Fact]
    public void Every_table_loads_without_a_log_line()
    {
        Assert.Empty(_tables.FailedTables);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Every_position_of_the_level_order_plays_a_level_row_whose_template_exists()
    {
        var positions = _tables.GetActionLevelOrderList();

        // Compares as sequences, so the ids must run 1, 2, 3 in list order; both 1, 2, 4 and 1, 3,
        // 2 fail.
        Assert.Equal(Enumerable.Range(1, positions.Count), positions.Select(p => p.ID));
        foreach (var position in positions)
        {
            var level = _tables.GetActionLevel(position.LevelID);
            Assert.True(level is not null, $"position {position.ID} plays level row {position.LevelID}, which Table/TableLevel lacks");
            var template = Path.Combine(TestAssets.Shipped, "Level", level.Prefab + ".yaml");
            Assert.True(File.Exists(template), $"level row {level.ID} names the template {template}, which does not exist");
        }
    }

    [Fact]
    public void Every_text_a_level_row_names_exists_in_both_languages()
    {
        foreach (var level in _tables.GetActionLevelList())
        {
            // Description carries its text id as a string, unlike the other three, so it is parsed
            // first; a value that is not a number throws and fails the test.
            var ids = new[] { int.Parse(level.Description, System.Globalization.CultureInfo.InvariantCulture), level.Tips1, level.Tips2, level.Settlement };
            foreach (var id in ids)
            {
                Assert.True(_tables.GetLanguage(id) is not null, $"level row {level.ID} names text {id}, which Table/Language lacks");
            }
        }
    }

    [Fact]
    public void Every_text_has_english_and_simplified_chinese()
    {
        foreach (var row in _tables.GetLanguageList())
        {
            Assert.False(string.IsNullOrWhiteSpace(row.EN), $"text {row.ID} has no English");
            Assert.False(string.IsNullOrWhiteSpace(row.CN), $"text {row.ID} has no Chinese");
        }
        Assert.Equal("Level", _tables.GetLanguage(10004)!.EN);
    }

    [Fact]
    public void A_new_player_starts_with_keys()
    {
        Assert.True(_tables.GetGlobalVariable(1)!.KeyNumber > 0);
    }
}
