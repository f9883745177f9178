/*
 * Checks what SqlitePreferenceStore does when its file is damaged, missing, foreign, altered row
 * by row or out of space. A test usually fills a store through OpenStore, closes it with CloseAll,
 * changes the files directly or through a raw SQLite connection, and opens it again. It then looks
 * at the values, at MovedAsidePath, RestoredFrom, SkippedKeys and Problem, and at the log entries
 * caught in _captured. Closing before touching the files matters, because an open connection can
 * hold them and keep recent rows in the write-ahead log.
 */
using Microsoft.Data.Sqlite;
using Riddlebox.Engine.Storage;

namespace Riddlebox.Engine.Tests.Storage;

/// <summary>
/// Stores damaged the ways a killed process, a power cut or another program leave them: each fixture is
/// made here, and the player's data is never lost without a word.
/// </summary>
public sealed class DamagedStoreTests : IDisposable
{
    /// <summary>
    /// Given to the store as its clock, so the name of a store moved aside is known beforehand and
    /// MovedTo can spell it out.
    /// </summary>
    private static readonly DateTime MoveTime = new(2026, 12, 22, 18, 30, 0);
    /// <summary>
    /// The suffixes of the files SQLite uses in WAL mode: the database itself, its write-ahead log
    /// and the log's shared-memory index. They belong together, so the tests copy, compare and
    /// delete them as a set.
    /// </summary>
    private static readonly string[] Trio = ["", "-wal", "-shm"];

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Stores opened by the running test, so that CloseAll can release them before the files are
    /// changed and again at the end.
    /// </summary>
    private readonly List<SqlitePreferenceStore> _open = new();
    private readonly Log _log = new();
    private readonly CapturingLogSink _captured = new();

    public DamagedStoreTests() => _log.AddSink(_captured);

    private string StoreFile => _folder.File("prefs.db");

    private string MovedTo => _folder.File("prefs.db.corrupt-20261222-183000");

    public void Dispose()
    {
        CloseAll();
        _folder.Dispose();
    }

    /// <summary>
    /// A pageLimit caps the size of the database, which lets a test fill the disk without filling a
    /// real one; null sets no cap here.
    /// </summary>
    private SqlitePreferenceStore OpenStore(int? pageLimit = null)
    {
        var store = new SqlitePreferenceStore(StoreFile, _log, () => MoveTime, pageLimit);
        _open.Add(store);
        return store;
    }

    private void CloseAll()
    {
        foreach (var store in _open)
        {
            store.Dispose();
        }
        // Emptied so that a second CloseAll, such as the one in Dispose, does not dispose the same
        // stores again.
        _open.Clear();
        // A disposed connection may live on in the pool and keep the file open. Clearing the pools
        // closes it, so the files can be deleted or rewritten and the last rows reach the main
        // file.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// Keyed by suffix, with absent files left out, so comparing the keys of two results shows
    /// whether a file was lost or added.
    /// </summary>
    private Dictionary<string, byte[]> ReadTrio(string stem) =>
        Trio.Where(s => File.Exists(stem + s)).ToDictionary(s => s, s => File.ReadAllBytes(stem + s));

    /// <summary>
    /// A store as a process killed mid-run leaves it: many rows checkpointed into the file, one more
    /// committed in the write-ahead log only, and the log's index beside it.
    /// </summary>
    private void WriteKilledStore(string target)
    {
        // The store is built in a folder of its own because closing the connection folds the log
        // into the database and removes it. The copies made before that keep the state of a killed
        // process.
        using var writing = new TempFolder();
        var file = writing.File("prefs.db");
        using (var db = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            db.Open();
            // With automatic checkpoints off, rows move from the log to the file only at the
            // explicit checkpoint below, which decides exactly what lies where.
            Exec(db, "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; " +
                     "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)");
            // 300 values of 200 characters are 60,000 bytes, about 15 pages of 4096, which leaves
            // Damage well over the three pages it overwrites.
            for (var i = 0; i < 300; i++)
            {
                Exec(db, $"INSERT INTO prefs VALUES ('key{i:D3}', 'string', '{new string('v', 200)}')");
            }
            // TRUNCATE moves the rows into the file and cuts the log to nothing, so the log then
            // holds just the ActionLevel row written next.
            Exec(db, "PRAGMA wal_checkpoint(TRUNCATE)");
            Exec(db, "INSERT INTO prefs VALUES ('ActionLevel', 'int', 9)");
            // The process dies here: copy the files as they are while the connection still has them.
            foreach (var suffix in Trio)
            {
                // Does not overwrite: File.Copy throws if the target exists, so a store already at
                // that place must be deleted first.
                File.Copy(file + suffix, target + suffix);
            }
        }
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void Damage(string file)
    {
        // The last pages of the file hold rows the log never touched: garbage there fails the check.
        var bytes = File.ReadAllBytes(file);
        // Overwrites the last 12,288 bytes, so the file must be at least that long or the index
        // starts below zero. The formula gives the same bytes, 0 to 250, in every run.
        for (var i = bytes.Length - 3 * 4096; i < bytes.Length; i++)
        {
            bytes[i] = (byte)(i * 131 % 251);
        }
        File.WriteAllBytes(file, bytes);
    }

    private void MakeDamage(string kind)
    {
        switch (kind)
        {
            case "pages fail the check":
                WriteKilledStore(StoreFile);
                Damage(StoreFile);
                break;
            case "missing file beside its log":
                WriteKilledStore(StoreFile);
                File.Delete(StoreFile);
                break;
            case "empty file beside its log":
                WriteKilledStore(StoreFile);
                File.WriteAllBytes(StoreFile, []);
                break;
            case "not a database":
                File.WriteAllText(StoreFile, "some text where the store should be\n");
                break;
            default:
                // A misspelt kind in the test data fails here instead of leaving a sound store to
                // be tested.
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("pages fail the check")]
    [InlineData("missing file beside its log")]
    [InlineData("empty file beside its log")]
    [InlineData("not a database")]
    public void A_damaged_store_is_moved_aside_exactly_as_found_with_a_warning(string kind)
    {
        MakeDamage(kind);
        // Read before the store opens, since opening could already change the files. For the
        // missing file this holds only the log and its index, and the moved set must then lack the
        // main file too.
        var found = ReadTrio(StoreFile);

        var store = OpenStore();

        Assert.Equal(MovedTo, store.MovedAsidePath);
        var moved = ReadTrio(MovedTo);
        Assert.Equal(found.Keys.Order(), moved.Keys.Order());
        foreach (var (suffix, bytes) in found)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(moved[suffix]), $"prefs.db{suffix} changed on its way aside");
        }
        Assert.NotNull(store.Problem);
        var warning = Assert.Single(_captured.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(MovedTo, warning.Message);
        Assert.Contains("a fresh store was started", warning.Message);
        // No last good copy exists in this test, so the fresh store has nothing to go on from and
        // stays empty.
        Assert.Equal(0, store.Count);
    }

    [Theory]
    [InlineData("pages fail the check")]
    [InlineData("missing file beside its log")]
    [InlineData("not a database")]
    public void A_damaged_store_goes_on_from_the_last_good_copy(string kind)
    {
        var first = OpenStore();
        first.SetInt("ActionLevel", 4);
        first.SetString("language", "zh");
        CloseAll();
        // A clean start of a store that holds something keeps the copy.
        OpenStore();
        CloseAll();
        Assert.True(File.Exists(StoreFile + SqlitePreferenceStore.LastGoodSuffix));
        // The damaged files are copied into this place without overwriting, so the sound ones have
        // to go first. The last good copy has another suffix and stays.
        foreach (var suffix in Trio)
        {
            File.Delete(StoreFile + suffix);
        }
        MakeDamage(kind);

        var store = OpenStore();

        Assert.Equal(MovedTo, store.MovedAsidePath);
        Assert.NotNull(store.RestoredFrom);
        // The killed store holds ActionLevel 9 in its log, so a 4 can only have come from the
        // copy.
        Assert.Equal(4, store.GetInt("ActionLevel"));
        Assert.Equal("zh", store.GetString("language"));
        Assert.Contains(_captured.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("last good copy"));
        // The restored store must also take new writes: 5 has to be there after another close and
        // open.
        store.SetInt("ActionLevel", 5);
        CloseAll();
        Assert.Equal(5, OpenStore().GetInt("ActionLevel"));
    }

    [Fact]
    public void A_fresh_empty_store_does_not_replace_the_last_good_copy()
    {
        var first = OpenStore();
        first.SetInt("ActionLevel", 4);
        CloseAll();
        // The copy is taken when a store that holds something starts, so one more open is needed
        // before there is a copy to compare.
        OpenStore();
        CloseAll();
        var copy = File.ReadAllBytes(StoreFile + SqlitePreferenceStore.LastGoodSuffix);
        foreach (var suffix in Trio)
        {
            File.Delete(StoreFile + suffix);
        }

        OpenStore();

        // Compared byte for byte: starting without a store file must not touch the one place where
        // the progress is left.
        Assert.Equal(copy, File.ReadAllBytes(StoreFile + SqlitePreferenceStore.LastGoodSuffix));
    }

    /// <summary>A store with progress, reopened once so the last good copy is taken, then closed.</summary>
    private void WriteProgressAndCopy()
    {
        var first = OpenStore();
        first.SetInt("ActionLevel", 12);
        first.SetString("language", "zh");
        // 40.5 is exact in binary, so it comes back equal after being stored as a double.
        first.SetFloat("Coin", 40.5f);
        CloseAll();
        OpenStore();
        CloseAll();
        Assert.True(File.Exists(StoreFile + SqlitePreferenceStore.LastGoodSuffix));
    }

    // A power cut can leave the file empty; the player or a cleaner can remove it.
    [Theory]
    [InlineData("zero bytes")]
    [InlineData("missing")]
    [InlineData("zero bytes with an empty log and index")]
    public void An_empty_or_missing_store_beside_a_last_good_copy_goes_on_from_the_copy_with_a_notice(string kind)
    {
        WriteProgressAndCopy();
        var copy = File.ReadAllBytes(StoreFile + SqlitePreferenceStore.LastGoodSuffix);
        foreach (var suffix in Trio)
        {
            File.Delete(StoreFile + suffix);
        }
        // The kind steers the set-up: "missing" leaves no file at all, the others leave an empty
        // one, and the kind that mentions a log also gets the two files beside it.
        if (kind != "missing")
        {
            File.WriteAllBytes(StoreFile, []);
        }
        if (kind.Contains("log", StringComparison.Ordinal))
        {
            File.WriteAllBytes(StoreFile + "-wal", []);
            File.WriteAllBytes(StoreFile + "-shm", new byte[32768]);
        }

        var store = OpenStore();

        Assert.NotNull(store.Problem);
        Assert.NotNull(store.RestoredFrom);
        Assert.Equal((12, "zh", 40.5f), (store.GetInt("ActionLevel"), store.GetString("language"), store.GetFloat("Coin")));
        Assert.Contains(_captured.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("last good copy"));
        // The next start finds a sound store and the copy as it was.
        CloseAll();
        // Drops the entries of the first start; the checks that follow concern the second one.
        _captured.Clear();
        var next = OpenStore();
        Assert.Null(next.Problem);
        Assert.Equal(12, next.GetInt("ActionLevel"));
        Assert.Equal(copy.Length, File.ReadAllBytes(StoreFile + SqlitePreferenceStore.LastGoodSuffix).Length);
    }

    // A store that holds fewer rows than the copy lost some (a rolled-back log, rows found damaged).
    [Theory]
    [InlineData("rolled back to one row")]
    [InlineData("one row damaged")]
    public void A_store_with_fewer_rows_than_the_last_good_copy_does_not_replace_it(string kind)
    {
        WriteProgressAndCopy();
        var copy = File.ReadAllBytes(StoreFile + SqlitePreferenceStore.LastGoodSuffix);
        // The copy holds three rows. The DELETE leaves one. The UPDATE leaves three in the table,
        // but the changed value no longer fits its checksum, so just two can be read. The
        // comparison must therefore count readable rows, not rows in the table.
        using (var db = new SqliteConnection($"Data Source={StoreFile};Pooling=False"))
        {
            db.Open();
            Exec(db, kind == "one row damaged"
                ? "UPDATE prefs SET value = 13 WHERE key = 'ActionLevel'"
                : "DELETE FROM prefs WHERE key <> 'language'");
        }

        // Opened twice, because a start that keeps the copy must not prepare the next one to
        // replace it.
        OpenStore();
        CloseAll();
        OpenStore();

        Assert.Equal(copy, File.ReadAllBytes(StoreFile + SqlitePreferenceStore.LastGoodSuffix));
    }

    [Fact]
    public void After_the_player_deletes_everything_the_copy_no_longer_brings_the_old_progress_back()
    {
        WriteProgressAndCopy();
        var store = OpenStore();
        // Here the store itself removes the rows, unlike a loss behind its back. The copy must
        // follow, although it goes from three rows down to one.
        store.DeleteAll();
        store.SetInt("ActionLevel", 1);
        CloseAll();
        OpenStore();
        CloseAll();
        // With the file emptied, the values can only come from the copy, which must by now hold
        // ActionLevel 1 and no language.
        File.WriteAllBytes(StoreFile, []);

        var reopened = OpenStore();

        Assert.Equal(1, reopened.GetInt("ActionLevel"));
        Assert.False(reopened.HasKey("language"));
    }

    // What SQLite's own check lets through: one bit of a value flipped in the file, the page still sound.
    [Theory]
    [InlineData("string")]
    [InlineData("int")]
    [InlineData("float")]
    public void A_flipped_bit_in_a_value_is_found_and_the_row_skipped(string kind)
    {
        var store = OpenStore();
        store.SetString("language", "zh");
        switch (kind)
        {
            case "string":
                store.SetString("UserName", "Marigold-Quince");
                break;
            case "int":
                store.SetInt("UserName", 0x12345678);
                break;
            default:
                store.SetFloat("UserName", 1234.5f);
                break;
        }
        CloseAll();
        // The bytes SQLite writes for each value: text as UTF-8, an integer with its highest byte
        // first, and a float as an eight-byte double, also highest byte first. BitConverter gives
        // the lowest byte first on common machines, hence the Reverse.
        byte[] pattern = kind switch
        {
            "string" => "Marigold-Quince"u8.ToArray(),
            "int" => [0x12, 0x34, 0x56, 0x78],
            _ => BitConverter.GetBytes(1234.5d).Reverse().ToArray(),
        };
        var bytes = File.ReadAllBytes(StoreFile);
        var at = bytes.AsSpan().IndexOf(pattern);
        Assert.True(at >= 0, "the value is in the file");
        // Changes the second byte of the value: "Marigold" becomes "Merigold", 0x12345678 becomes
        // 0x12305678 and 1234.5 becomes 1490.5. All are valid values of their type, so only a
        // checksum can tell.
        bytes[at + 1] ^= 0x04;
        File.WriteAllBytes(StoreFile, bytes);
        using (var db = new SqliteConnection($"Data Source={StoreFile};Pooling=False"))
        {
            db.Open();
            using var check = db.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            // Shows that SQLite itself finds nothing wrong, so the skip below has to come from the
            // store's own check.
            Assert.Equal("ok", check.ExecuteScalar());
        }

        var reopened = OpenStore();

        // One bad row is no reason to give up the file: the store stays in place and the other row
        // is still read.
        Assert.Null(reopened.MovedAsidePath);
        Assert.False(reopened.HasKey("UserName"));
        Assert.Equal("zh", reopened.GetString("language"));
        Assert.Equal(["UserName"], reopened.SkippedKeys);
        var warning = Assert.Single(_captured.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("'UserName'", warning.Message);
        Assert.Contains("checksum", warning.Message);
    }

    // Another hand changing a row (a value, a key, the checksum itself) is found the same way.
    [Theory]
    [InlineData("UPDATE prefs SET value = 99 WHERE key = 'ActionLevel'", "ActionLevel")]
    [InlineData("UPDATE prefs SET key = 'ActionLevel2' WHERE key = 'ActionLevel'", "ActionLevel2")]
    [InlineData("UPDATE prefs SET type = 'float', value = 12.0 WHERE key = 'ActionLevel'", "ActionLevel")]
    [InlineData("UPDATE prefs SET sum = sum + 1 WHERE key = 'ActionLevel'", "ActionLevel")]
    [InlineData("UPDATE prefs SET sum = NULL WHERE key = 'ActionLevel'", "ActionLevel")]
    [InlineData("UPDATE prefs SET sum = 'x' WHERE key = 'ActionLevel'", "ActionLevel")]
    public void A_row_changed_behind_the_stores_back_is_skipped_and_mended_by_its_next_write(string change, string key)
    {
        // The changes touch the key, the type, the value and the sum in turn. Since 12 and 12.0
        // are the same number, the case that turns the row into a float shows that the type counts
        // in the checksum too.
        var store = OpenStore();
        store.SetInt("ActionLevel", 12);
        store.SetString("language", "zh");
        CloseAll();
        using (var db = new SqliteConnection($"Data Source={StoreFile};Pooling=False"))
        {
            db.Open();
            Exec(db, change);
        }

        var reopened = OpenStore();

        Assert.False(reopened.HasKey(key));
        Assert.Equal(["" + key], reopened.SkippedKeys);
        Assert.Equal("zh", reopened.GetString("language"));
        // Writing the skipped key stores a new value with a matching sum, so the next start reads
        // it without a warning.
        reopened.SetInt(key, 3);
        CloseAll();
        _captured.Clear();
        Assert.Equal(3, OpenStore().GetInt(key));
        Assert.DoesNotContain(_captured.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_store_from_before_the_checksums_opens_as_before_and_its_rows_gain_theirs_when_written()
    {
        using (var db = new SqliteConnection($"Data Source={StoreFile};Pooling=False"))
        {
            db.Open();
            // The table has no sum column, and the store must take it as its own and read the rows
            // without complaint.
            Exec(db, "PRAGMA journal_mode=WAL; CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value); " +
                     "INSERT INTO prefs VALUES ('ActionLevel', 'int', 5), ('language', 'string', 'zh'), ('Coin', 'float', 2.5)");
        }

        var store = OpenStore();
        Assert.Null(store.Problem);
        Assert.Equal((5, "zh", 2.5f), (store.GetInt("ActionLevel"), store.GetString("language"), store.GetFloat("Coin")));
        Assert.DoesNotContain(_captured.Entries, e => e.Level >= LogLevel.Warning);
        store.SetInt("ActionLevel", 6);
        CloseAll();

        using (var db = new SqliteConnection($"Data Source={StoreFile};Pooling=False"))
        {
            db.Open();
            using var sums = db.CreateCommand();
            // The query works only if the store has added the sum column by now, and it must find
            // just the row that was written since.
            sums.CommandText = "SELECT key FROM prefs WHERE sum IS NOT NULL ORDER BY key";
            using var reader = sums.ExecuteReader();
            Assert.True(reader.Read());
            Assert.Equal("ActionLevel", reader.GetString(0));
            Assert.False(reader.Read());
        }
        var reopened = OpenStore();
        // language and Coin still have no sum and must be read all the same, while in a store that
        // wrote its sums a row whose sum is set to NULL is skipped. Both rules have to hold
        // together.
        Assert.Equal((6, "zh", 2.5f), (reopened.GetInt("ActionLevel"), reopened.GetString("language"), reopened.GetFloat("Coin")));
        Assert.Empty(reopened.SkippedKeys);
    }

    // Rows: the odd row's type tag, its value as SQL, and the word the warning uses for it.
    [Theory]
    [InlineData("int", "10000000000", "out of range")]
    [InlineData("int", "NULL", "NULL")]
    [InlineData("float", "NULL", "NULL")]
    [InlineData("float", "1e300", "out of range")]
    [InlineData("blob", "3", "unknown type tag 'blob'")]
    [InlineData("NULL", "3", "unknown type tag 'NULL'")]
    [InlineData("int", "'abc'", "tagged int but holds text")]
    [InlineData("float", "'1.5'", "tagged float but holds text")]
    [InlineData("string", "x'00ff'", "tagged string but holds blob")]
    public void One_odd_row_is_skipped_with_a_warning_naming_its_key_and_the_others_stay(string type, string value, string why)
    {
        using (var db = new SqliteConnection($"Data Source={StoreFile};Pooling=False"))
        {
            db.Open();
            // The type column is NOT NULL, so the tag 'NULL' is text of four letters. The value
            // goes into the SQL as written, so there NULL is a real NULL and x'00ff' a blob.
            var tag = type == "NULL" ? "'NULL'" : $"'{type}'";
            Exec(db, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value); " +
                     "INSERT INTO prefs VALUES ('ActionLevel', 'int', 5), ('language', 'string', 'zh'), ('Coin', 'float', 2.5); " +
                     $"INSERT INTO prefs VALUES ('OddOne', {tag}, {value})");
        }

        // The numbers are valid in SQLite but not in the store's types: 10000000000 is above the
        // int limit of 2147483647, and 1e300 is far above what a float can hold.
        var store = OpenStore();

        Assert.Null(store.MovedAsidePath);
        Assert.Equal(5, store.GetInt("ActionLevel"));
        Assert.Equal("zh", store.GetString("language"));
        Assert.Equal(2.5f, store.GetFloat("Coin"));
        Assert.False(store.HasKey("OddOne"));
        Assert.Equal(["OddOne"], store.SkippedKeys);
        var warning = Assert.Single(_captured.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("'OddOne'", warning.Message);
        Assert.Contains(why, warning.Message);
        // The odd row is still in the table, so this write has to replace it, not add a second row
        // with the same key.
        store.SetInt("OddOne", 1);
        CloseAll();
        Assert.Equal(1, OpenStore().GetInt("OddOne"));
    }

    [Theory]
    [InlineData("CREATE TABLE users (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO users VALUES (1, 'someone')")]
    [InlineData("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value); CREATE TABLE notes (body TEXT)")]
    [InlineData("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value, owner TEXT)")]
    public void Another_programs_database_is_not_written_into(string schema)
    {
        // The schemas are a database without a prefs table, one with a further table and one whose
        // prefs table has a further column. The three plain columns alone are accepted as a store,
        // so the extras mark it as foreign.
        using (var db = new SqliteConnection($"Data Source={StoreFile};Pooling=False"))
        {
            db.Open();
            Exec(db, schema);
        }
        var before = File.ReadAllBytes(StoreFile);

        var store = OpenStore();

        Assert.Equal(MovedTo, store.MovedAsidePath);
        // Equal bytes mean the store recognised the database before writing to it; even a change
        // of journal mode would show here.
        Assert.Equal(before, File.ReadAllBytes(MovedTo));
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void Values_set_as_one_change_are_kept_all_or_none_when_the_disk_fills_on_the_way()
    {
        var store = OpenStore();
        store.SetInt("ActionLevel", 3);
        CloseAll();
        // The first value was saved without a limit. Eight pages of 4096 bytes are 32,768, too few
        // for the 20 values of 4000 characters that follow.
        store = OpenStore(pageLimit: 8);
        var failures = new List<string>();
        store.WriteFailed += failures.Add;

        store.SetMany(Enumerable.Range(0, 20).Select(i => new KeyValuePair<string, PreferenceValue>("big" + i, PreferenceValue.Of(new string('x', 4000)))).ToList());
        // This small change must succeed after the failed one, which shows that the failed change
        // was rolled back and left neither rows nor an open transaction behind.
        store.SetMany([new("ActionLevel", PreferenceValue.Of(4)), new("language", PreferenceValue.Of("zh"))]);

        Assert.Contains("full", Assert.Single(failures));
        // The running game still reads the values that could not be saved; only the file lacks
        // them.
        Assert.Equal(4000, store.GetString("big0").Length);
        CloseAll();
        var reopened = OpenStore();
        Assert.Null(reopened.MovedAsidePath);
        // Looks for any of the 20 keys: the first few would have fitted, so a partial write would
        // show here.
        Assert.DoesNotContain(reopened.Keys, k => k.StartsWith("big", StringComparison.Ordinal));
        Assert.Equal((4, "zh"), (reopened.GetInt("ActionLevel"), reopened.GetString("language")));
    }

    [Fact]
    public void A_full_disk_fails_the_write_once_visibly_and_leaves_the_store_sound()
    {
        var store = OpenStore();
        store.SetInt("ActionLevel", 3);
        CloseAll();
        store = OpenStore(pageLimit: 8);
        var failures = new List<string>();
        store.WriteFailed += failures.Add;

        // Here each value is a write of its own, so the limit is passed partway and later writes
        // meet a full store too, yet one failure is reported.
        for (var i = 0; i < 20; i++)
        {
            store.SetString("big" + i, new string('x', 4000));
        }

        Assert.Single(failures);
        Assert.Contains("full", failures[0]);
        Assert.Equal(4000, store.GetString("big19").Length);
        Assert.Contains(_captured.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(StoreFile));
        CloseAll();
        _captured.Clear();
        var reopened = OpenStore();
        Assert.Null(reopened.MovedAsidePath);
        Assert.DoesNotContain(_captured.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(3, reopened.GetInt("ActionLevel"));
        // The last key is checked because the first ones may have fitted before the limit was
        // reached.
        Assert.False(reopened.HasKey("big19"));
    }
}
