using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Riddlebox.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite file with one table (key, type tag, value). Everything is
/// read into memory when the store opens; every set, delete and delete-all is then written through at
/// once as its own committed transaction, so there is no save step and a killed process loses nothing
/// that was set before it died.
/// </summary>
/// <remarks>
/// <para>Open order: the file is opened and checked (<c>PRAGMA integrity_check</c>); a file that is not a
/// database, is damaged, or holds a table of another shape is moved aside to
/// "&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;" (never over an existing file), a warning naming the new
/// file goes to the log, and a fresh empty store starts in its place.</para>
/// <para>Journal: write-ahead log with <c>synchronous=FULL</c>. The log keeps a commit to one append and
/// one flush to disk; FULL makes that flush happen at every commit, so a set survives a power cut as well
/// as a killed process. Preferences are written a few times a level, so the cost of a flush per write is
/// cheap insurance for the player's progress.</para>
/// <para>Main thread only. A file that cannot be opened at all (permissions, a locked folder) fails the
/// constructor with an <see cref="IOException"/> naming the file. A write that fails later (a full disk)
/// is logged as an error naming the file and the key, and the value is kept in memory for this run, so
/// the game goes on.</para>
/// </remarks>
public sealed class SqlitePreferenceStore : PreferenceStoreBase, IDisposable
{
    /// <summary>The file name the game uses inside its data folder.</summary>
    public const string DefaultFileName = "prefs.db";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const string TableName = "prefs";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;

    /// <summary>Opens (or creates) the store file at <paramref name="path"/>; see the open order above.</summary>
    /// <param name="path">The store file; its folder is created when missing.</param>
    /// <param name="log">Receives the warnings: a damaged file moved aside, a value read as the wrong type.</param>
    /// <param name="now">The local clock used to name a file that is moved aside; the system clock by default.</param>
    public SqlitePreferenceStore(string path, Log log, Func<DateTime>? now = null)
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

        _upsert = Command($"INSERT INTO {TableName} (key, type, value) VALUES ($key, $type, $value) " +
                          "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);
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

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    protected override void Persist(string key, PreferenceValue value)
    {
        _upsertKey.Value = key;
        _upsertType.Value = value.Kind switch
        {
            PreferenceKind.Int => "int",
            PreferenceKind.Float => "float",
            _ => "string",
        };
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
        Execute(_upsert, $"write '{key}'");
    }

    protected override void PersistDelete(string key)
    {
        _deleteKey.Value = key;
        Execute(_delete, $"delete '{key}'");
    }

    protected override void PersistDeleteAll() => Execute(_deleteAll, "delete all keys");

    // Outside a transaction each statement is its own transaction, committed when it returns.
    private void Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            Log?.Error($"preference store {FilePath}: could not {what} ({ex.Message}); the change is kept for this run only");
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
        string? problem;
        SqliteConnection? connection = null;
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
            return connection!;
        }
        connection?.Dispose();
        ClearLoaded();

        MovedAsidePath = MoveAside(now());
        log.Warning($"preference store {FilePath} could not be read ({problem}); it was moved to {MovedAsidePath} and a fresh store was started");

        var fresh = Open();
        var freshCheck = CheckAndLoad(fresh);
        if (freshCheck is not null)
        {
            fresh.Dispose();
            throw new IOException($"preference store {FilePath}: a fresh store could not be created: {freshCheck}");
        }
        return fresh;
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
        using (var exists = connection.CreateCommand())
        {
            exists.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
            exists.Parameters.AddWithValue("$name", TableName);
            if (Convert.ToInt64(exists.ExecuteScalar(), CultureInfo.InvariantCulture) == 0)
            {
                CreateTable(connection);
                return null;
            }
        }
        // Read before changing anything, so a file of another program is moved aside untouched.
        using var select = connection.CreateCommand();
        select.CommandText = $"SELECT key, type, value FROM {TableName}";
        try
        {
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                var type = reader.GetString(1);
                var value = type switch
                {
                    "int" => PreferenceValue.Of(checked((int)reader.GetInt64(2))),
                    "float" => PreferenceValue.Of((float)reader.GetDouble(2)),
                    "string" => PreferenceValue.Of(reader.GetString(2)),
                    _ => (PreferenceValue?)null,
                };
                if (value is null)
                {
                    return $"key '{key}' has the unknown type tag '{type}'";
                }
                LoadValue(key, value.Value);
            }
        }
        catch (Exception ex) when (ex is SqliteException or InvalidCastException or FormatException or OverflowException or InvalidOperationException)
        {
            return $"the {TableName} table is not a preference table: {ex.Message}";
        }
        CreateTable(connection);
        return null;
    }

    private static void CreateTable(SqliteConnection connection)
    {
        using var setup = connection.CreateCommand();
        setup.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; " +
                            $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)";
        setup.ExecuteNonQuery();
    }

    private string MoveAside(DateTime at)
    {
        var stem = $"{FilePath}.corrupt-{at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var n = 1; File.Exists(target) || File.Exists(target + "-wal"); n++)
        {
            target = $"{stem}-{n}";
        }
        File.Move(FilePath, target);
        // The write-ahead log and its index belong to the damaged file: keep them with it, or the
        // fresh store would try to replay them.
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(FilePath + suffix))
            {
                File.Move(FilePath + suffix, target + suffix);
            }
        }
        return target;
    }
}
