using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Riddlebox.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite file with one table (key, type tag, value, checksum). Everything is
/// read into memory when the store opens; every set, delete and delete-all is then written through at
/// once as its own committed transaction, so there is no save step and a killed process loses nothing
/// that was set before it died.
/// </summary>
/// <remarks>
/// <para>Open order: the bytes of the file and of its write-ahead log and index are read first, then the
/// file is opened and checked (<c>PRAGMA integrity_check</c>, the table's shape) without writing. A file
/// that is not a database, is damaged, belongs to another program, or is missing or empty beside a
/// write-ahead log that holds data is moved aside to "&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;" with
/// its "-wal" and "-shm", exactly as they were found (never over an existing file; closing SQLite's
/// connection would have folded the log into the damaged file). The game then goes on from the last
/// good copy ("&lt;name&gt;.last-good", taken with SQLite's backup API after every clean open of a store
/// that holds something, and at least as many rows as the copy), or from a fresh store when there is
/// none; <see cref="Problem"/> says what happened, for the player to see. A store file that is missing
/// or empty (a power cut can leave one) while the copy holds rows is damage too: the game goes on from
/// the copy. <see cref="IPreferenceStore.DeleteAll"/> removes the copy with everything else.</para>
/// <para>One odd row (NULL, a value out of range, an unknown type tag, text under an integer tag, a
/// checksum that does not match its key and value) is skipped with a warning naming its key; the other
/// rows load. It stays in the file until that key is written again. A store from before the checksums
/// opens as it did: it gains the column, and each row its checksum when it is next written; once every
/// row has one (PRAGMA user_version 1), a row without one is damaged.</para>
/// <para>Journal: write-ahead log with <c>synchronous=FULL</c>. The log keeps a commit to one append and
/// one flush to disk; FULL makes that flush happen at every commit, so a set survives a power cut as well
/// as a killed process. Preferences are written a few times a level, so the cost of a flush per write is
/// cheap insurance for the player's progress.</para>
/// <para>Main thread only. A file that cannot be opened at all (permissions, a locked folder, a full disk)
/// fails the constructor with an <see cref="IOException"/> naming the file. A write that fails later (a
/// full disk) is rolled back by SQLite, so the file stays sound; it is logged as an error naming the file
/// and the key, <see cref="WriteFailed"/> is raised the first time, and the value is kept in memory for
/// this run, so the game goes on.</para>
/// </remarks>
public sealed class SqlitePreferenceStore : PreferenceStoreBase, IDisposable
{
    /// <summary>The file name the game uses inside its data folder.</summary>
    public const string DefaultFileName = "prefs.db";

    /// <summary>Beside the store file: the copy the game goes on from when the store is found damaged.</summary>
    public const string LastGoodSuffix = ".last-good";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    // "user_version" of a store whose every row carries its checksum: there a row without one is damage.
    private const int EveryRowChecked = 1;
    private const string TableName = "prefs";
    // A write-ahead log this long holds no frame, only its header.
    private const int WalHeaderSize = 32;
    // A preference store is a few pages; anything larger is read back from disk when it has to be moved.
    private const long SnapshotLimit = 16 << 20;
    private static readonly string[] Companions = ["-wal", "-shm"];

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _upsertSum;
    private readonly SqliteParameter _deleteKey;
    private readonly List<string> _skipped = new();
    private bool _writeFailed;

    /// <summary>Opens (or creates) the store file at <paramref name="path"/>; see the open order above.</summary>
    /// <param name="path">The store file; its folder is created when missing.</param>
    /// <param name="log">Receives the warnings: a damaged file moved aside, a value read as the wrong type.</param>
    /// <param name="now">The local clock used to name a file that is moved aside; the system clock by default.</param>
    public SqlitePreferenceStore(string path, Log log, Func<DateTime>? now = null)
        : this(path, log, now, pageLimit: null)
    {
    }

    /// <summary>As the public constructor, with the most pages the file may grow to, so tests can fill the "disk" at will.</summary>
    internal SqlitePreferenceStore(string path, Log log, Func<DateTime>? now, int? pageLimit)
        : base(log)
    {
        FilePath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(FilePath);
        try
        {
            Directory.CreateDirectory(folder!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"preference store {FilePath}: its folder could not be created ({ex.Message})", ex);
        }

        _connection = OpenChecked(log, now ?? (() => DateTime.Now));
        if (pageLimit is { } limit)
        {
            using var cap = Command($"PRAGMA max_page_count = {limit}");
            cap.ExecuteNonQuery();
        }

        _upsert = Command($"INSERT INTO {TableName} (key, type, value, sum) VALUES ($key, $type, $value, $sum) " +
                          "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value, sum = excluded.sum");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsertSum = _upsert.Parameters.Add("$sum", SqliteType.Integer);
        _delete = Command($"DELETE FROM {TableName} WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = Command($"DELETE FROM {TableName}");
    }

    /// <summary>
    /// The store in <paramref name="path"/>, or, when that file cannot be opened at all, an in-memory
    /// store for this run with an error on the log saying so: the game still starts, and the player
    /// is told why nothing is kept.
    /// </summary>
    public static IPreferenceStore OpenOrMemory(string path, Log log, Func<DateTime>? now = null)
    {
        try
        {
            return new SqlitePreferenceStore(path, log, now);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"{ex.Message}; preferences are kept in memory for this run only");
            return new MemoryPreferenceStore(log);
        }
    }

    /// <summary>The full name of the store file.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged file found at open was moved to, or null when the file was sound.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>What was wrong with the file found at open, or null when it was sound.</summary>
    public string? Problem { get; private set; }

    /// <summary>When the last good copy the store went on from was taken, or null when it did not.</summary>
    public DateTime? RestoredFrom { get; private set; }

    /// <summary>The last good copy beside the store file.</summary>
    public string LastGoodPath => FilePath + LastGoodSuffix;

    /// <summary>Keys of rows skipped at open because their value could not be read.</summary>
    public IReadOnlyList<string> SkippedKeys => _skipped;

    /// <summary>Raised once, at the first write that fails, with the reason; later failures are only logged.</summary>
    public event Action<string>? WriteFailed;

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    protected override void Persist(string key, PreferenceValue value)
    {
        Bind(key, value);
        Execute(_upsert, $"write '{key}'");
    }

    // One transaction: SQLite commits all the rows or, killed or failing on the way, none.
    protected override void PersistMany(IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        var keys = string.Join("', '", values.Select(v => v.Key));
        try
        {
            using (var begin = Command("BEGIN IMMEDIATE"))
            {
                begin.ExecuteNonQuery();
            }
            try
            {
                foreach (var (key, value) in values)
                {
                    Bind(key, value);
                    _upsert.ExecuteNonQuery();
                }
                using var commit = Command("COMMIT");
                commit.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                try
                {
                    using var rollback = Command("ROLLBACK");
                    rollback.ExecuteNonQuery();
                }
                catch (SqliteException)
                {
                    // SQLite already rolled it back (a full disk does): the first error is the one to tell.
                }
                throw;
            }
        }
        catch (SqliteException ex)
        {
            Failed($"write '{keys}'", ex);
        }
    }

    private void Bind(string key, PreferenceValue value)
    {
        _upsertKey.Value = key;
        var type = value.Kind switch
        {
            PreferenceKind.Int => "int",
            PreferenceKind.Float => "float",
            _ => "string",
        };
        _upsertType.Value = type;
        // The value column has no declared type, so each value keeps its own storage class.
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                _upsertValue.SqliteType = SqliteType.Integer;
                _upsertValue.Value = value.Int;
                break;
            case PreferenceKind.Float:
                _upsertValue.SqliteType = SqliteType.Real;
                _upsertValue.Value = (double)value.Float;
                break;
            default:
                _upsertValue.SqliteType = SqliteType.Text;
                _upsertValue.Value = value.Text ?? "";
                break;
        }
        _upsertSum.Value = RowChecksum.Of(key, type, _upsertValue.Value);
    }

    protected override void PersistDelete(string key)
    {
        _deleteKey.Value = key;
        Execute(_delete, $"delete '{key}'");
    }

    // The player asked for a fresh start: the copy of what was there must not bring it back, and the
    // next store that holds something takes a new one.
    protected override void PersistDeleteAll()
    {
        Execute(_deleteAll, "delete all keys");
        try
        {
            File.Delete(LastGoodPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log?.Warning($"preference store {FilePath}: the last good copy {LastGoodPath} could not be removed after all keys were deleted ({ex.Message})");
        }
    }

    // Outside a transaction each statement is its own transaction, committed when it returns.
    private void Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            Failed(what, ex);
        }
    }

    private void Failed(string what, SqliteException ex)
    {
        Log?.Error($"preference store {FilePath}: could not {what} ({ex.Message}); the change is kept for this run only");
        if (!_writeFailed)
        {
            _writeFailed = true;
            WriteFailed?.Invoke(ex.Message);
        }
    }

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private SqliteConnection OpenChecked(Log log, Func<DateTime> now)
    {
        var found = Snapshot.Take(FilePath);
        string? problem;
        SqliteConnection? connection = null;
        if (found.OrphanLog)
        {
            // SQLite would start an empty database here and the log's frames would be lost with it.
            problem = "the database file is missing or empty, but its write-ahead log holds data";
        }
        else if (found.StoreEmpty && RowsInLastGood() is var kept and > 0)
        {
            // A power cut can leave the file empty, and only a first start has neither file nor copy:
            // a fresh store here would lose the progress the copy holds, and then the copy itself.
            problem = $"the database file is {(found.StoreMissing ? "missing" : "empty (0 bytes)")}, but its last good copy holds {kept} rows";
            foreach (var suffix in new[] { "" }.Concat(Companions))
            {
                File.Delete(FilePath + suffix);
            }
            found = found with { Files = [] };
        }
        else
        {
            try
            {
                connection = Open();
                problem = CheckAndLoad(connection);
            }
            catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
            {
                problem = ex.Message;
            }
            catch (SqliteException ex)
            {
                connection?.Dispose();
                throw new IOException($"preference store {FilePath} could not be opened: {ex.Message}", ex);
            }
            if (problem is null)
            {
                try
                {
                    KeepLastGood(connection!);
                }
                catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
                {
                    connection!.Dispose();
                    throw new IOException($"preference store {FilePath}: could not keep a copy of it in {LastGoodPath} ({ex.Message})", ex);
                }
                return connection!;
            }
            if (found.Complete)
            {
                connection?.Dispose();
            }
            else
            {
                // Too large to have been read whole: copy it from disk while the connection still
                // holds it, before its closing can fold the log into the file.
                found = found.ReadFromDisk(FilePath);
                connection?.Dispose();
            }
        }
        ClearLoaded();
        _skipped.Clear();
        Problem = problem;
        MovedAsidePath = found.Files.Count > 0 ? MoveAside(found, now()) : null;
        var where = MovedAsidePath is null ? "" : $"; it was moved to {MovedAsidePath}";
        var fromCopy = TryLastGood(log);
        if (fromCopy is not null)
        {
            log.Warning($"preference store {FilePath} could not be read ({problem}){where} and the game goes on from the last good copy, taken {RestoredFrom:yyyy-MM-dd HH:mm}");
            return fromCopy;
        }
        log.Warning($"preference store {FilePath} could not be read ({problem}){where} and a fresh store was started");
        var fresh = Open();
        var freshCheck = CheckAndLoad(fresh);
        if (freshCheck is not null)
        {
            fresh.Dispose();
            throw new IOException($"preference store {FilePath}: a fresh store could not be created: {freshCheck}");
        }
        return fresh;
    }

    /// <summary>The store opened from the last good copy, or null (with a warning when the copy is bad).</summary>
    private SqliteConnection? TryLastGood(Log log)
    {
        if (!File.Exists(LastGoodPath))
        {
            return null;
        }
        var takenAt = File.GetLastWriteTime(LastGoodPath);
        File.Copy(LastGoodPath, FilePath, overwrite: false);
        string? problem;
        SqliteConnection? connection = null;
        try
        {
            connection = Open();
            problem = CheckAndLoad(connection);
        }
        catch (SqliteException ex)
        {
            problem = ex.Message;
        }
        if (problem is null)
        {
            RestoredFrom = takenAt;
            return connection;
        }
        connection?.Dispose();
        ClearLoaded();
        _skipped.Clear();
        foreach (var file in new[] { FilePath }.Concat(Companions.Select(c => FilePath + c)))
        {
            File.Delete(file);
        }
        log.Warning($"preference store {FilePath}: the last good copy {LastGoodPath} could not be read either ({problem})");
        return null;
    }

    // Taken only from a store that holds as much as the copy: the game adds keys as the player goes and
    // removes them only when the player deletes everything (which removes the copy too), so a store with
    // fewer rows is one that lost some (rolled back, rows found damaged), and the copy is what could
    // bring them back.
    private void KeepLastGood(SqliteConnection connection)
    {
        if (Count == 0)
        {
            return;
        }
        if (RowsInLastGood() is var kept && Count < kept)
        {
            Log?.Info($"preference store {FilePath}: it holds {Count} rows, fewer than the {kept} of its last good copy, which is kept as it is");
            return;
        }
        var temporary = LastGoodPath + ".tmp";
        File.Delete(temporary);
        using (var copy = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = temporary, Pooling = false }.ToString()))
        {
            copy.Open();
            connection.BackupDatabase(copy);
        }
        File.Move(temporary, LastGoodPath, overwrite: true);
    }

    /// <summary>The rows the last good copy holds; 0 when there is none or it cannot be read.</summary>
    private long RowsInLastGood()
    {
        if (!File.Exists(LastGoodPath))
        {
            return 0;
        }
        try
        {
            using var copy = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = LastGoodPath,
                Mode = SqliteOpenMode.ReadWrite,
                Pooling = false,
            }.ToString());
            copy.Open();
            using var count = copy.CreateCommand();
            count.CommandText = $"SELECT count(*) FROM {TableName}";
            return Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        catch (SqliteException)
        {
            return 0;
        }
    }

    private SqliteConnection Open()
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The store holds its one connection for its whole life; a pooled connection would keep
            // the file open after Dispose and stop it being moved aside or reopened cleanly.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is not (SqliteCorrupt or SqliteNotADatabase))
        {
            connection.Dispose();
            throw new IOException($"preference store {FilePath} could not be opened: {ex.Message}", ex);
        }
        return connection;
    }

    /// <summary>Checks the file, sets it up and loads every value. Null when sound, else what is wrong.</summary>
    /// <remarks>Nothing is written until the file is known to be a sound store of ours (or empty).</remarks>
    private string? CheckAndLoad(SqliteConnection connection)
    {
        using (var integrity = connection.CreateCommand())
        {
            integrity.CommandText = "PRAGMA integrity_check";
            var result = Convert.ToString(integrity.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (result != "ok")
            {
                return $"integrity check: {result}";
            }
        }
        var tables = new List<string>();
        using (var list = connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
            using var reader = list.ExecuteReader();
            while (reader.Read())
            {
                tables.Add(reader.GetString(0));
            }
        }
        if (tables.Count == 0)
        {
            CreateTable(connection);
            SetUserVersion(connection, EveryRowChecked);
            return null;
        }
        if (tables.Count > 1 || tables[0] != TableName)
        {
            return $"it holds the tables {string.Join(", ", tables)}: the database of another program";
        }
        var columns = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = $"SELECT name FROM pragma_table_info('{TableName}')";
            using var reader = info.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }
        // A store from before the checksums has no sum column: it gets one, and its rows their checksum
        // as each is written again.
        var beforeSums = columns.SequenceEqual(["key", "type", "value"]);
        if (!beforeSums && !columns.SequenceEqual(["key", "type", "value", "sum"]))
        {
            return $"the {TableName} table has the columns {string.Join(", ", columns)}, not key, type, value, sum: it is not a preference table";
        }
        var strict = !beforeSums && UserVersion(connection) >= EveryRowChecked;
        var withoutSum = 0;
        using (var select = connection.CreateCommand())
        {
            select.CommandText = beforeSums
                ? $"SELECT key, type, value, typeof(key), typeof(value), NULL FROM {TableName}"
                : $"SELECT key, type, value, typeof(key), typeof(value), sum FROM {TableName}";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                withoutSum += LoadRow(reader, strict) ? 1 : 0;
            }
        }
        CreateTable(connection);
        if (beforeSums)
        {
            using var alter = connection.CreateCommand();
            alter.CommandText = $"ALTER TABLE {TableName} ADD COLUMN sum INTEGER";
            alter.ExecuteNonQuery();
        }
        if (!strict && withoutSum == 0)
        {
            SetUserVersion(connection, EveryRowChecked);
        }
        return null;
    }

    private static long UserVersion(SqliteConnection connection)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "PRAGMA user_version";
        return Convert.ToInt64(read.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static void SetUserVersion(SqliteConnection connection, int version)
    {
        using var write = connection.CreateCommand();
        write.CommandText = $"PRAGMA user_version = {version}";
        write.ExecuteNonQuery();
    }

    /// <summary>
    /// Loads one row, or skips it with a warning; true when it was loaded without a checksum. When
    /// <paramref name="strict"/>, every row of the store has had its checksum, so one without is damaged.
    /// </summary>
    private bool LoadRow(SqliteDataReader reader, bool strict)
    {
        var key = reader.GetString(3) == "text" ? reader.GetString(0) : null;
        var type = reader.IsDBNull(1) ? "NULL" : Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture);
        var storage = reader.GetString(4);
        PreferenceValue? value = null;
        string? why = null;
        if (key is null)
        {
            why = "its key is not a text";
        }
        else if (storage == "null")
        {
            why = "its value is NULL";
        }
        else
        {
            switch (type)
            {
                case "int" when storage == "integer":
                    var n = reader.GetInt64(2);
                    if (n is >= int.MinValue and <= int.MaxValue)
                    {
                        value = PreferenceValue.Of((int)n);
                    }
                    else
                    {
                        why = $"its integer {n} is out of range";
                    }
                    break;
                case "float" when storage is "real" or "integer":
                    var d = reader.GetDouble(2);
                    if (double.IsFinite(d) && Math.Abs(d) <= float.MaxValue)
                    {
                        value = PreferenceValue.Of((float)d);
                    }
                    else
                    {
                        why = $"its number {d.ToString(CultureInfo.InvariantCulture)} is out of range";
                    }
                    break;
                case "string" when storage == "text":
                    value = PreferenceValue.Of(reader.GetString(2));
                    break;
                case "int" or "float" or "string":
                    why = $"it is tagged {type} but holds {storage}";
                    break;
                default:
                    why = $"it has the unknown type tag '{type}'";
                    break;
            }
        }
        var withoutSum = false;
        if (value is not null)
        {
            if (reader.IsDBNull(5))
            {
                withoutSum = true;
                if (strict)
                {
                    why = "its checksum is missing";
                    value = null;
                }
            }
            else if (reader.GetFieldType(5) != typeof(long) || reader.GetInt64(5) != RowChecksum.Of(key!, type!, reader.GetValue(2)))
            {
                why = "its checksum does not match its key and value";
                value = null;
            }
        }
        if (value is { } v)
        {
            LoadValue(key!, v);
            return withoutSum;
        }
        var name = key ?? Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "NULL";
        _skipped.Add(name);
        Log?.Warning($"preference store {FilePath}: skipped the row '{name}' ({why}); the other rows are kept");
        return false;
    }

    private static void CreateTable(SqliteConnection connection)
    {
        using var setup = connection.CreateCommand();
        setup.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; " +
                            $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value, sum INTEGER)";
        setup.ExecuteNonQuery();
    }

    /// <summary>Puts what was found under a new name, byte for byte, and removes the originals.</summary>
    private string MoveAside(Snapshot found, DateTime at)
    {
        var stem = $"{FilePath}.corrupt-{at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var n = 1; File.Exists(target) || Companions.Any(c => File.Exists(target + c)); n++)
        {
            target = $"{stem}-{n}";
        }
        foreach (var (suffix, bytes) in found.Files)
        {
            File.WriteAllBytes(target + suffix, bytes);
        }
        foreach (var suffix in new[] { "" }.Concat(Companions))
        {
            File.Delete(FilePath + suffix);
        }
        return target;
    }

    /// <summary>The store file and its companions as they were on disk, by suffix ("" for the file itself).</summary>
    private sealed record Snapshot(IReadOnlyList<(string Suffix, byte[] Bytes)> Files, bool Complete, bool OrphanLog, bool StoreEmpty, bool StoreMissing)
    {
        public static Snapshot Take(string file)
        {
            var sizes = new[] { "" }.Concat(Companions)
                .Select(s => (Suffix: s, Info: new FileInfo(file + s)))
                .Where(f => f.Info.Exists)
                .ToList();
            var dbEmpty = !sizes.Any(f => f.Suffix == "" && f.Info.Length > 0);
            var orphan = dbEmpty && sizes.Any(f => f.Suffix == "-wal" && f.Info.Length > WalHeaderSize);
            var missing = !sizes.Any(f => f.Suffix == "");
            if (sizes.Sum(f => f.Info.Length) > SnapshotLimit)
            {
                return new Snapshot([], Complete: false, orphan, dbEmpty, missing);
            }
            return new Snapshot(sizes.Select(f => (f.Suffix, File.ReadAllBytes(file + f.Suffix))).ToList(), Complete: true, orphan, dbEmpty, missing);
        }

        public Snapshot ReadFromDisk(string file) => this with
        {
            Files = new[] { "" }.Concat(Companions)
                .Where(s => File.Exists(file + s))
                .Select(s => (s, ReadShared(file + s)))
                .ToList(),
            Complete = true,
        };

        private static byte[] ReadShared(string path)
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        }
    }
}
