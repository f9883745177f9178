/*
 * Runs the shared store contract against SqlitePreferenceStore and adds tests for what a store on
 * disk brings: values that outlive a reopening, rows that other connections can read, and damaged
 * or foreign files being moved aside. Stores made by OpenStore share one prefs.db in a temp folder
 * and a fixed clock, so the names of moved files can be predicted. Tests that reopen call CloseAll
 * first, so the second store reads what the first left on disk.
 */
using Microsoft.Data.Sqlite;
using Riddlebox.Engine.Storage;

namespace Riddlebox.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : PreferenceStoreContract, IDisposable
{
    /// <summary>
    /// Gives moved files the suffix 20261222-183000, which lets tests compare exact paths.
    /// </summary>
    private static readonly DateTime MoveTime = new(2026, 12, 22, 18, 30, 0);

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Stores that OpenStore made and CloseAll has not yet disposed.
    /// </summary>
    private readonly List<SqlitePreferenceStore> _open = new();

    private string StoreFile => _folder.File("prefs.db");

    protected override PreferenceStoreBase Open() => OpenStore();

    private SqlitePreferenceStore OpenStore()
    {
        var store = new SqlitePreferenceStore(StoreFile, Log, () => MoveTime);
        _open.Add(store);
        return store;
    }

    private void CloseAll()
    {
        foreach (var store in _open)
        {
            store.Dispose();
        }
        // Emptied so that a later CloseAll, such as the one in Dispose, does not dispose the same
        // stores again.
        _open.Clear();
    }

    public void Dispose()
    {
        // The stores must close first, because Windows refuses to delete a folder that holds an
        // open database file.
        CloseAll();
        _folder.Dispose();
    }

    [Fact]
    public void Values_are_there_after_reopening_with_their_types()
    {
        var store = OpenStore();
        store.SetInt("ActionLevel", 7);
        store.SetFloat("Coin", 12.5f);
        store.SetString("language", "zh-CN");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        CloseAll();

        var reopened = OpenStore();

        Assert.Equal(7, reopened.GetInt("ActionLevel"));
        Assert.Equal(12.5f, reopened.GetFloat("Coin"));
        Assert.Equal("zh-CN", reopened.GetString("language"));
        Assert.False(reopened.HasKey("gone"));
        // Coin holds the float 12.5. Reading it as an int gives the default 0 and not 12, so the
        // type came back from disk along with the value.
        Assert.Equal(0, reopened.GetInt("Coin", 0));
        Assert.Null(reopened.MovedAsidePath);
    }

    [Fact]
    public void Delete_all_is_kept_after_reopening()
    {
        var store = OpenStore();
        store.SetInt("a", 1);
        store.DeleteAll();
        CloseAll();

        Assert.Equal(0, OpenStore().Count);
    }

    [Fact]
    public void Each_write_is_visible_to_another_reader_at_once()
    {
        var store = OpenStore();
        store.SetInt("GameTimes", 3);

        // A second connection sees the committed row while the store still holds the file open.
        using var reader = new SqliteConnection($"Data Source={StoreFile};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var select = reader.CreateCommand();
        // Bypasses the store, which ties this test to the table name prefs and its columns key,
        // type and value.
        select.CommandText = "SELECT type, value FROM prefs WHERE key = 'GameTimes'";
        using var row = select.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal("int", row.GetString(0));
        Assert.Equal(3L, row.GetInt64(1));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("bytes")]
    [InlineData("header only")]
    public void A_file_that_is_not_a_database_is_moved_aside_and_a_fresh_store_starts(string kind)
    {
        var content = kind switch
        {
            "text" => "this is not a database, just some text that ended up here\n"u8.ToArray(),
            "bytes" => Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 % 251)).ToArray(),
            // The right magic words, then nothing sensible: a store cut off in its first page.
            _ => [.. "SQLite format 3\0"u8, .. new byte[] { 0x10, 0x00, 0x02, 0x02, 0xFF, 0xFF }],
        };
        File.WriteAllBytes(StoreFile, content);

        var store = OpenStore();

        var movedTo = _folder.File("prefs.db.corrupt-20261222-183000");
        Assert.Equal(movedTo, store.MovedAsidePath);
        // The damaged bytes must survive unchanged under the new name.
        Assert.Equal(content, File.ReadAllBytes(movedTo));
        var warning = Assert.Single(Captured.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(movedTo, warning.Message);
        Assert.Equal(0, store.Count);
        // The fresh store must be lasting too: write, close, then read from the same path.
        store.SetInt("ActionLevel", 2);
        CloseAll();
        Assert.Equal(2, OpenStore().GetInt("ActionLevel"));
    }

    [Fact]
    public void A_truncated_database_is_moved_aside()
    {
        var store = OpenStore();
        for (var i = 0; i < 400; i++)
        {
            // 400 values of 200 characters make at least 80,000 bytes, well above the 32,768 that
            // the check below asks for.
            store.SetString("key" + i, new string('v', 200));
        }
        CloseAll();
        var bytes = File.ReadAllBytes(StoreFile);
        Assert.True(bytes.Length > 8 * 4096, "the fixture needs a database of several pages");
        // The first half keeps the valid file header and loses later pages, so the first bytes
        // alone do not show the damage.
        File.WriteAllBytes(StoreFile, bytes[..(bytes.Length / 2)]);

        var reopened = OpenStore();

        Assert.NotNull(reopened.MovedAsidePath);
        Assert.True(File.Exists(reopened.MovedAsidePath));
        Assert.Equal(0, reopened.Count);
        Assert.Contains(Captured.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(reopened.MovedAsidePath!));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_moved_file()
    {
        var earlier = _folder.File("prefs.db.corrupt-20261222-183000");
        // Occupies the very name the fixed clock leads to, so the store has to choose another,
        // which ends in -1.
        File.WriteAllText(earlier, "an earlier damaged store");
        File.WriteAllText(StoreFile, "damaged again");

        var store = OpenStore();

        Assert.Equal("an earlier damaged store", File.ReadAllText(earlier));
        Assert.Equal(_folder.File("prefs.db.corrupt-20261222-183000-1"), store.MovedAsidePath);
        Assert.Equal("damaged again", File.ReadAllText(store.MovedAsidePath!));
    }

    [Fact]
    public void A_database_of_another_shape_is_moved_aside_not_written_into()
    {
        using (var other = new SqliteConnection($"Data Source={StoreFile};Pooling=False"))
        {
            other.Open();
            using var create = other.CreateCommand();
            // A healthy database whose prefs table has other columns, so the file can only be
            // rejected by looking at its shape.
            create.CommandText = "CREATE TABLE prefs (id INTEGER PRIMARY KEY, payload BLOB); INSERT INTO prefs VALUES (1, x'00')";
            create.ExecuteNonQuery();
        }
        var before = File.ReadAllBytes(StoreFile);

        var store = OpenStore();

        Assert.NotNull(store.MovedAsidePath);
        // Equal bytes show that the store wrote nothing into the foreign database before moving
        // it.
        Assert.Equal(before, File.ReadAllBytes(store.MovedAsidePath));
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void A_store_that_cannot_be_opened_at_all_falls_back_to_memory_with_an_error()
    {
        // A plain file stands where the path needs a folder, so a fresh database cannot be created
        // there either.
        File.WriteAllText(_folder.File("not-a-folder"), "a file where the data folder should be");
        var path = Path.Combine(_folder.File("not-a-folder"), "prefs.db");

        // Called directly because it may return another kind of store, which the list behind
        // CloseAll could not hold.
        var store = SqlitePreferenceStore.OpenOrMemory(path, Log);

        Assert.IsType<MemoryPreferenceStore>(store);
        store.SetInt("ActionLevel", 4);
        Assert.Equal(4, store.GetInt("ActionLevel"));
        var error = Assert.Single(Captured.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("not-a-folder", error.Message);
        Assert.Contains("in memory for this run only", error.Message);
    }
}
