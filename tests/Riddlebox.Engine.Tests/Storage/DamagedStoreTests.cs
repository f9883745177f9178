/*
 * Checks what SqlitePreferenceStore does with files that are damaged, foreign or unable to grow.
 * The tests put a file in place, open a store on it, and look at its values, its status properties
 * and the captured log. An unusable file is moved aside with its companions, and the store goes on
 * from the last good copy if there is one, or else empty. A single bad row is only skipped. Files
 * are touched between runs, so CloseAll has to come before a test deletes, replaces or reopens
 * them.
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
    /// Handed to the store as its clock, so the name of the moved file is known beforehand. MovedTo
    /// spells out this same moment; change both together.
    /// </summary>
    private static readonly DateTime MoveTime = new(2026, 12, 22, 18, 30, 0);
    /// <summary>
    /// Endings of the files SQLite uses in write-ahead mode: the database, the log and the log's
    /// shared index.
    /// </summary>
    private static readonly string[] Trio = ["", "-wal", "-shm"];

    private readonly TempFolder _folder = new();
    private readonly List<SqlitePreferenceStore> _open = new();
    private readonly Log _log = new();
    private readonly CapturingLogSink _captured = new();

    public DamagedStoreTests() => _log.AddSink(_captured);

    private string StoreFile => _folder.File("prefs.db");

    private string MovedTo => _folder.File("prefs.db.corrupt-20261222-183000");

    public void Dispose()
    {
        // Stores go first, because on Windows an open file cannot be deleted along with its
        // folder.
        CloseAll();
        _folder.Dispose();
    }

    /// <summary>
    /// Remembers the store so that CloseAll can dispose it. Without a pageLimit no limit is asked
    /// for.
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
        _open.Clear();
        // Disposed connections may wait in the pool with their files still open; clearing it
        // releases the files. Emptying the list above also makes a second call harmless.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// Keys are the endings and not full paths, so the sets before and after a move can be compared
    /// directly. Files that do not exist are left out.
    /// </summary>
    private Dictionary<string, byte[]> ReadTrio(string stem) =>
        Trio.Where(s => File.Exists(stem + s)).ToDictionary(s => s, s => File.ReadAllBytes(stem + s));

    /// <summary>
    /// A store as a process killed mid-run leaves it: many rows checkpointed into the file, one more
    /// committed in the write-ahead log only, and the log's index beside it.
    /// </summary>
    private void WriteKilledStore(string target)
    {
        using var writing = new TempFolder();
        var file = writing.File("prefs.db");
        // Without pooling, disposing really closes the file, and the temporary folder can be
        // removed.
        using (var db = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            db.Open();
            // Switching off automatic checkpoints keeps the last insert in the log until the files
            // are copied.
            Exec(db, "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; " +
                     "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)");
            // The values alone come to 300 * 200 = 60,000 characters, far more than the 12,288
            // bytes that Damage overwrites.
            for (var i = 0; i < 300; i++)
            {
                Exec(db, $"INSERT INTO prefs VALUES ('key{i:D3}', 'string', '{new string('v', 200)}')");
            }
            // Moves the rows into the main file and empties the log, so the row added next is the
            // only one that lives in the log.
            Exec(db, "PRAGMA wal_checkpoint(TRUNCATE)");
            Exec(db, "INSERT INTO prefs VALUES ('ActionLevel', 'int', 9)");
            // The process dies here: copy the files as they are while the connection still has them.
            foreach (var suffix in Trio)
            {
                // Must happen before the connection closes, since closing the last one would fold
                // the log into the file and delete it. Copy does not overwrite, so the target
                // files must not exist yet.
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
        // Covers the last three pages of 4096 bytes, so the file must hold at least 12,288 bytes.
        // The pattern depends only on the position, which makes every run write the same bytes.
        for (var i = bytes.Length - 3 * 4096; i < bytes.Length; i++)
        {
            bytes[i] = (byte)(i * 131 % 251);
        }
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// The kinds are the strings in the InlineData rows; one that is not listed throws, so a
    /// misspelt row cannot pass as an undamaged store.
    /// </summary>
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
        // Taken before the store is opened, because opening moves the files.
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
        // Single also fails on a second warning: the player's log should tell of the loss exactly
        // once.
        var warning = Assert.Single(_captured.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(MovedTo, warning.Message);
        Assert.Contains("a fresh store was started", warning.Message);
        Assert.Equal(0, store.Count);
    }

    [Theory]
    [InlineData("pages fail the check")]
    [InlineData("missing file beside its log")]
    [InlineData("not a database")]
    public void A_damaged_store_goes_on_from_the_last_good_copy(string kind)
    {
        // The copy is not made by the run that writes the values but by the next clean start,
        // hence the two openings before the damage.
        var first = OpenStore();
        first.SetInt("ActionLevel", 4);
        first.SetString("language", "zh");
        CloseAll();
        // A clean start of a store that holds something keeps the copy.
        OpenStore();
        CloseAll();
        Assert.True(File.Exists(StoreFile + SqlitePreferenceStore.LastGoodSuffix));
        // Clears the way for MakeDamage, whose file copies refuse to overwrite. The last good copy
        // has its own ending and stays.
        foreach (var suffix in Trio)
        {
            File.Delete(StoreFile + suffix);
        }
        MakeDamage(kind);

        var store = OpenStore();

        Assert.Equal(MovedTo, store.MovedAsidePath);
        Assert.NotNull(store.RestoredFrom);
        Assert.Equal(4, store.GetInt("ActionLevel"));
        Assert.Equal("zh", store.GetString("language"));
        Assert.Contains(_captured.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("last good copy"));
        store.SetInt("ActionLevel", 5);
        CloseAll();
        // Reading 5 and not 4 shows that the restored store is saved normally and that the next
        // start does not fall back to the copy again.
        Assert.Equal(5, OpenStore().GetInt("ActionLevel"));
    }

    [Fact]
    public void A_fresh_empty_store_does_not_replace_the_last_good_copy()
    {
        var first = OpenStore();
        first.SetInt("ActionLevel", 4);
        CloseAll();
        OpenStore();
        CloseAll();
        var copy = File.ReadAllBytes(StoreFile + SqlitePreferenceStore.LastGoodSuffix);
        foreach (var suffix in Trio)
        {
            File.Delete(StoreFile + suffix);
        }

        // This start finds no store and creates an empty one; copying that would wipe out the only
        // remaining values.
        OpenStore();

        Assert.Equal(copy, File.ReadAllBytes(StoreFile + SqlitePreferenceStore.LastGoodSuffix));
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
            var tag = type == "NULL" ? "'NULL'" : $"'{type}'";
            // The value column has no declared type, so SQLite keeps text, blobs and numbers as
            // given, whatever the tag says. 10000000000 is above the int limit of 2147483647, and
            // 1e300 is beyond the range of a float.
            Exec(db, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value); " +
                     "INSERT INTO prefs VALUES ('ActionLevel', 'int', 5), ('language', 'string', 'zh'), ('Coin', 'float', 2.5); " +
                     $"INSERT INTO prefs VALUES ('OddOne', {tag}, {value})");
        }

        var store = OpenStore();

        // One bad row is no reason to give up the file: it stays in place and the other three rows
        // load.
        Assert.Null(store.MovedAsidePath);
        Assert.Equal(5, store.GetInt("ActionLevel"));
        Assert.Equal("zh", store.GetString("language"));
        Assert.Equal(2.5f, store.GetFloat("Coin"));
        Assert.False(store.HasKey("OddOne"));
        Assert.Equal(["OddOne"], store.SkippedKeys);
        var warning = Assert.Single(_captured.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("'OddOne'", warning.Message);
        Assert.Contains(why, warning.Message);
        // A skipped key stays usable: writing it replaces the odd row, and the value is there
        // after a restart.
        store.SetInt("OddOne", 1);
        CloseAll();
        Assert.Equal(1, OpenStore().GetInt("OddOne"));
    }

    /// <summary>
    /// The schemas are, in turn, a database without a prefs table, one with an extra table beside
    /// it, and a prefs table with an extra column.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE users (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO users VALUES (1, 'someone')")]
    [InlineData("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value); CREATE TABLE notes (body TEXT)")]
    [InlineData("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value, owner TEXT)")]
    public void Another_programs_database_is_not_written_into(string schema)
    {
        using (var db = new SqliteConnection($"Data Source={StoreFile};Pooling=False"))
        {
            db.Open();
            Exec(db, schema);
        }
        var before = File.ReadAllBytes(StoreFile);

        var store = OpenStore();

        Assert.Equal(MovedTo, store.MovedAsidePath);
        // Comparing the bytes proves that nothing was written before the file was recognised as
        // foreign.
        Assert.Equal(before, File.ReadAllBytes(MovedTo));
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void A_full_disk_fails_the_write_once_visibly_and_leaves_the_store_sound()
    {
        var store = OpenStore();
        store.SetInt("ActionLevel", 3);
        CloseAll();
        // The first value was stored without a limit. Now 20 values of 4000 characters, 80,000 in
        // all, meet a limit of 8 pages, which is 32,768 bytes at 4096 bytes a page.
        store = OpenStore(pageLimit: 8);
        var failures = new List<string>();
        store.WriteFailed += failures.Add;

        for (var i = 0; i < 20; i++)
        {
            store.SetString("big" + i, new string('x', 4000));
        }

        // Many of the writes cannot fit, yet the event is raised once and not per write.
        Assert.Single(failures);
        Assert.Contains("full", failures[0]);
        // The value is still served in this run although it did not reach the disk; after
        // reopening, the key is gone.
        Assert.Equal(4000, store.GetString("big19").Length);
        Assert.Contains(_captured.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(StoreFile));
        CloseAll();
        // Forgets the expected error, so the check below sees only what reopening logs.
        _captured.Clear();
        var reopened = OpenStore();
        Assert.Null(reopened.MovedAsidePath);
        Assert.DoesNotContain(_captured.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(3, reopened.GetInt("ActionLevel"));
        Assert.False(reopened.HasKey("big19"));
    }
}
