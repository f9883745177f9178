/*
 * Loads small hand-written JSON tables through TableMgr and checks lookups, lists, failed tables
 * and log messages. A test calls WriteAll to lay down four valid tables, may then spoil or delete
 * one, and calls Init to read the folder. Two kinds of fault are told apart: a table that cannot
 * be read lands in FailedTables, while a broken link between readable tables is only logged as an
 * error. xUnit creates the class anew for each test, so folder, log and tables are not shared.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Data;

public sealed class TableMgrTests : IDisposable
{
    private readonly TempFolder _assets = new();
    private readonly CapturingLogSink _log = new();
    private readonly TableMgr _tables = new();

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Each argument is the comma-joined rows of one sheet, and the sheets are named s0, s1 and so
    /// on. Sheets(\"\") therefore gives one sheet with an empty list, which loads, whereas a file
    /// with no sheet at all counts as failed.
    /// </summary>
    private static string Sheets(params string[] sheets) =>
        "{ \"sheets\": [ " + string.Join(", ", sheets.Select((rows, i) => $"{{ \"name\": \"s{i}\", \"list\": [ {rows} ] }}")) + " ] }";

    /// <summary>
    /// This row and the next share ID 5 but differ in Prefab, so a test can tell which one a lookup
    /// returned.
    /// </summary>
    private const string LevelRow5a = "{ \"ID\": 5, \"Prefab\": \"LevelA\", \"Description\": \"20005\", \"Tips1\": 1, \"TipsKey1\": 1, \"Tips2\": 2, \"TipsKey2\": 2, \"Settlement\": 3, \"SettWaitTime\": 1.5, \"BgPic\": \"\" }";
    private const string LevelRow5b = "{ \"ID\": 5, \"Prefab\": \"LevelB\" }";
    private const string LevelRow6 = "{ \"ID\": 6, \"Prefab\": \"LevelC\" }";

    /// <summary>
    /// A table left null gets one empty sheet. The global table gets a row with ID 1 instead,
    /// because its absence is logged as an error and would disturb tests that count errors.
    /// </summary>
    private void WriteAll(string? level = null, string? order = null, string? language = null, string? global = null)
    {
        _assets.Write("Table/TableLevel.json", level ?? Sheets(""));
        _assets.Write("Table/TableLevelOrder.json", order ?? Sheets(""));
        _assets.Write("Table/Language.json", language ?? Sheets(""));
        _assets.Write("Table/TableGlobalVariable.json", global ?? Sheets("{ \"ID\": 1, \"KeyNumber\": 3 }"));
    }

    /// <summary>
    /// The sink is attached before loading, so messages from Init are captured. The same TableMgr
    /// is used on each call, which lets a test load twice.
    /// </summary>
    private void Init()
    {
        var log = new Log();
        log.AddSink(_log);
        _tables.Init(new ResourceManager(_assets.Path, log), log);
    }

    [Fact]
    public void When_an_id_repeats_the_first_row_wins_and_the_list_keeps_both()
    {
        WriteAll(level: Sheets(LevelRow5a + ", " + LevelRow5b + ", " + LevelRow6));

        Init();

        var row = _tables.GetActionLevel(5)!;
        Assert.Equal("LevelA", row.Prefab);
        Assert.Equal(1.5f, row.SettWaitTime);
        Assert.Equal(["LevelA", "LevelB", "LevelC"], _tables.GetActionLevelList().Select(r => r.Prefab));
        // Both calls must return the same list object, so callers share it and none is built per
        // call.
        Assert.Same(_tables.GetActionLevelList(), _tables.GetActionLevelList());
    }

    [Fact]
    public void Rows_of_a_second_sheet_are_neither_indexed_nor_listed()
    {
        WriteAll(order: Sheets("{ \"ID\": 1, \"LevelID\": 5 }", "{ \"ID\": 2, \"LevelID\": 6 }"));

        Init();

        Assert.NotNull(_tables.GetActionLevelOrder(1));
        Assert.Null(_tables.GetActionLevelOrder(2));
        Assert.Single(_tables.GetActionLevelOrderList());
    }

    [Fact]
    public void A_lookup_miss_returns_null_without_a_log_line()
    {
        WriteAll();
        Init();
        // Drops whatever Init logged, so the final check concerns the two lookups alone.
        _log.Clear();

        Assert.Null(_tables.GetLanguage(424242));
        Assert.Null(_tables.GetActionLevel(1));

        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// A null content deletes the file; other content replaces it. The cases show that one null row
    /// or one unknown property fails the whole table, not just that row.
    /// </summary>
    [Theory]
    [InlineData("TableLevel", null)] // missing file
    [InlineData("Language", "{ \"sheets\": [ { \"name\": \"x\", \"list\": [ { \"ID\": \"ten\" } ] } ] }")] // id is not a number
    [InlineData("TableLevelOrder", "{ \"sheets\": [ { \"name\": \"x\", \"list\": [ { \"ID\": 1, \"EN\": \"Level\" } ] } ] }")] // another table's rows
    [InlineData("TableGlobalVariable", "{ \"sheets\": [] }")] // no sheet at all
    [InlineData("TableLevel", "not json")]
    [InlineData("TableLevel", "{ \"sheets\": null }")]
    [InlineData("Language", "{ \"sheets\": [ null ] }")]
    [InlineData("TableLevelOrder", "{ \"sheets\": [ { \"name\": \"x\", \"list\": null } ] }")]
    [InlineData("TableGlobalVariable", "{ \"sheets\": [ { \"name\": \"x\", \"list\": [ { \"ID\": 1, \"KeyNumber\": 3 }, null ] } ] }")]
    public void A_missing_or_mistyped_table_logs_its_name_and_is_reported_as_failed(string table, string? content)
    {
        // All four tables start out valid, so the one spoiled below is the only name allowed in
        // FailedTables.
        WriteAll();
        var file = Path.Combine(_assets.Path, "Table", table + ".json");
        if (content is null)
        {
            File.Delete(file);
        }
        else
        {
            File.WriteAllText(file, content);
        }

        Init();

        Assert.Contains("Table Error---------" + table, _log.Messages);
        Assert.Contains(_log.Messages, m => m.Contains(file, StringComparison.Ordinal));
        Assert.Equal([table], _tables.FailedTables);
    }

    // The reader's own words after the file's name, as players and modders have seen them.
    [Theory]
    [InlineData("Language", "{ \"sheets\": [ { \"name\": \"x\", \"list\": [ { \"ID\": \"ten\" } ] } ] }", "expected a Td_Language table { \"sheets\": [ { \"name\", \"list\": [rows] } ] }: The JSON value could not be converted to System.Int32. Path: $.sheets[0].list[0].ID | LineNumber: 0 | BytePositionInLine: 52.")]
    [InlineData("TableLevelOrder", "{ \"sheets\": [ { \"name\": \"x\", \"list\": [ { \"ID\": 1, \"EN\": \"Level\" } ] } ] }", "expected a Td_TableLevelOrder table { \"sheets\": [ { \"name\", \"list\": [rows] } ] }: The JSON property 'EN' could not be mapped to any .NET member contained in type 'Riddlebox.Game.Td_TableLevelOrder+Param'.")]
    [InlineData("TableLevel", "not json", "expected a Td_TableLevel table { \"sheets\": [ { \"name\", \"list\": [rows] } ] }: 'not json' is an invalid JSON literal. Expected the literal 'null'. Path: $ | LineNumber: 0 | BytePositionInLine: 1.")]
    [InlineData("TableGlobalVariable", "null", "expected a Td_TableGlobalVariable table { \"sheets\": [ { \"name\", \"list\": [rows] } ] }: the file holds null")]
    [InlineData("TableLevel", "{ \"sheets\": [ { \"name\": \"x\", \"list\": [ { \"ID\": 5, \"SettWaitTime\": \"soon\" } ] } ] }", "expected a Td_TableLevel table { \"sheets\": [ { \"name\", \"list\": [rows] } ] }: The JSON value could not be converted to System.Single. Path: $.sheets[0].list[0].SettWaitTime | LineNumber: 0 | BytePositionInLine: 72.")]
    public void A_table_that_does_not_read_is_reported_in_the_readers_words(string table, string content, string expected)
    {
        WriteAll();
        var file = Path.Combine(_assets.Path, "Table", table + ".json");
        File.WriteAllText(file, content);

        Init();

        // The logged line is the full path, a colon and the reader's message. Byte positions
        // depend on the exact spacing of the content: in the Language case, byte 52 is the end of
        // \"ten\", so reformatting that JSON changes the expected number.
        Assert.Contains(file + ": " + expected, _log.Messages);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed_in_a_table()
    {
        // Strict JSON forbids all of this: a line comment, a block comment, and a comma after the
        // last row, after the list and after the last sheet. The newline is needed to end the line
        // comment.
        WriteAll(level: "// levels\n{ \"sheets\": [ { \"name\": \"x\", \"list\": [ /* five */ " + LevelRow5a + ", ], }, ] }");

        Init();

        Assert.Empty(_tables.FailedTables);
        Assert.Equal("LevelA", _tables.GetActionLevel(5)!.Prefab);
    }

    // Each row breaks one link between tables that load; the error names the file to mend.
    [Theory]
    [InlineData("order names a missing level", "TableLevelOrder.json: position 2 names the level 77")]
    [InlineData("repeated text id", "Language.json: the text id 9 appears 2 times")]
    [InlineData("level names a missing text", "TableLevel.json: level 5 names the text 404 as its Tips2")]
    [InlineData("no first global row", "TableGlobalVariable.json: there is no row with ID 1")]
    public void A_link_to_a_missing_row_is_reported_naming_the_file(string fault, string expected)
    {
        // These ids are exactly the texts the level names: Tips1, Tips2, Settlement and the
        // Description, which holds its id as a string. With them present, the chosen fault is the
        // only broken link.
        var texts = string.Join(", ", new[] { 1, 2, 3, 20005 }.Select(id => $"{{ \"ID\": {id}, \"EN\": \"t{id}\" }}"));
        var level = "{ \"ID\": 5, \"Prefab\": \"LevelA\", \"Description\": \"20005\", \"Tips1\": 1, \"Tips2\": " + (fault == "level names a missing text" ? 404 : 2) + ", \"Settlement\": 3 }";
        // Only the part matching the fault changes. For a missing level, a second order row names
        // level 77 while only level 5 exists, hence \"position 2\" in the message.
        WriteAll(
            level: Sheets(level),
            order: Sheets("{ \"ID\": 1, \"LevelID\": 5 }" + (fault == "order names a missing level" ? ", { \"ID\": 2, \"LevelID\": 77 }" : "")),
            language: Sheets(texts + (fault == "repeated text id" ? ", { \"ID\": 9, \"EN\": \"a\" }, { \"ID\": 9, \"EN\": \"b\" }" : "")),
            global: Sheets(fault == "no first global row" ? "{ \"ID\": 2, \"KeyNumber\": 3 }" : "{ \"ID\": 1, \"KeyNumber\": 3 }"));

        Init();

        // Single fails on no error and on two, so one fault must give one error and no follow-ups.
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(Path.Combine(_assets.Path, "Table") + Path.DirectorySeparatorChar, error.Message);
        Assert.Contains(expected, error.Message);
        // A broken link does not make its table a failed one.
        Assert.Empty(_tables.FailedTables);
    }

    [Fact]
    public void The_other_tables_still_load_when_one_fails()
    {
        WriteAll(order: Sheets("{ \"ID\": 1, \"LevelID\": 5 }"));
        // The order row still names level 5, which is now gone, yet the order table must load. The
        // level list is empty rather than null.
        File.Delete(Path.Combine(_assets.Path, "Table", "TableLevel.json"));

        Init();

        Assert.Empty(_tables.GetActionLevelList());
        Assert.NotNull(_tables.GetActionLevelOrder(1));
        Assert.Equal(3, _tables.GetGlobalVariable(1)!.KeyNumber);
    }

    [Fact]
    public void Running_Init_again_adds_nothing_new()
    {
        WriteAll(level: Sheets(LevelRow5a));
        Init();

        Init();

        // The second Init reads the same files into the same TableMgr, so a count of 1 shows that
        // rows do not pile up and that the repeated ID is no failure.
        Assert.Single(_tables.dicActionLevel);
        Assert.Empty(_tables.FailedTables);
    }
}
