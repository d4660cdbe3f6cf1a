using Microsoft.Data.Sqlite;

namespace RabbitRoom.Engine.Store;

/// <summary>The SQLite side of the store: one table of typed values, written through prepared
/// commands that are reused for every set so a write costs one statement step.</summary>
internal sealed class KvTable : IDisposable
{
    private const string CreateSql =
        "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT)";

    private static readonly string[] Columns = ["key", "type", "ival", "fval", "sval"];

    private const string UpsertSql =
        "INSERT INTO kv(key, type, ival, fval, sval) VALUES($key, $type, $ival, $fval, $sval) " +
        "ON CONFLICT(key) DO UPDATE SET type = excluded.type, ival = excluded.ival, fval = excluded.fval, sval = excluded.sval";

    /// <summary>Commits between checkpoints. A commit of one value adds two or three pages to the log,
    /// so the log stays near a megabyte; SQLite's own checkpoint at 1000 pages stays on as the safety
    /// net for a burst of writes inside one frame.</summary>
    public const int CommitsPerCheckpoint = 128;

    /// <summary>The log file is cut back to this size whenever it starts over, so one burst does not
    /// leave a big file behind for good.</summary>
    public const long JournalSizeLimit = 1024 * 1024;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey, _upsertType, _upsertInt, _upsertFloat, _upsertString;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _begin, _commit, _rollback, _checkpoint, _startLogOver;
    private int _commitsSinceCheckpoint;

    private KvTable(SqliteConnection connection)
    {
        _connection = connection;

        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        _upsertInt = _upsert.Parameters.Add("$ival", SqliteType.Integer);
        _upsertFloat = _upsert.Parameters.Add("$fval", SqliteType.Real);
        _upsertString = _upsert.Parameters.Add("$sval", SqliteType.Text);
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM kv WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _begin = Prepared(connection, "BEGIN IMMEDIATE");
        _commit = Prepared(connection, "COMMIT");
        _rollback = Prepared(connection, "ROLLBACK");
        _checkpoint = Prepared(connection, "PRAGMA wal_checkpoint(PASSIVE)");
        _startLogOver = Prepared(connection, SameVersionSql(connection));
    }

    /// <summary>Called before every statement that writes; a test makes it throw to stand in for a
    /// full disk or a process killed half-way.</summary>
    public Action? BeforeWrite { get; set; }

    /// <summary>Opens or creates a save file, checks it and loads every value it can read. Throws
    /// <see cref="SqliteException"/> or <see cref="DamagedSaveException"/> when it fails (see
    /// <see cref="IsDamage"/>); the connection is closed again in that case.</summary>
    public static KvTable OpenFile(string path, Action? beforeWrite, out Dictionary<string, StoreValue> values, out List<string> unreadable)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file: the last close checkpoints the WAL,
            // and a damaged file can be moved aside right after a failed open.
            Pooling = false,
        };
        return Open(builder.ToString(), beforeWrite, checkFile: true, out values, out unreadable);
    }

    public static KvTable OpenInMemory() =>
        Open("Data Source=:memory:;Pooling=False", null, checkFile: false, out _, out _);

    /// <summary>True only for a file that is itself unusable: SQLite finds it corrupt, not a database
    /// or malformed, or it is not our save. A busy, read-only, full or unreachable file is not damage:
    /// moving it aside would lose a healthy save.</summary>
    public static bool IsDamage(Exception e) => e switch
    {
        DamagedSaveException => true,
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) is
            SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_FORMAT,
        _ => false,
    };

    private static KvTable Open(string connectionString, Action? beforeWrite, bool checkFile, out Dictionary<string, StoreValue> values,
        out List<string> unreadable)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // Everything that could find damage runs before the first write, so a damaged file is
            // moved aside exactly as it was found.
            if (checkFile) QuickCheck(connection);
            EnsureTable(connection);
            (values, unreadable) = LoadAll(connection);
            var table = new KvTable(connection) { BeforeWrite = beforeWrite };
            Execute(connection, "PRAGMA journal_mode = WAL");
            // In WAL mode NORMAL still survives an application crash; only a power cut can lose
            // the last commits, and it never corrupts the file.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, $"PRAGMA journal_size_limit = {JournalSizeLimit}");
            // A file we may read but not write must say so now, not at the player's first change.
            if (checkFile)
            {
                beforeWrite?.Invoke();
                ProbeWrite(connection);
            }
            return table;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read() && problems.Count < 3) problems.Add(reader.GetString(0).ReplaceLineEndings(" "));
        if (problems is not ["ok"]) throw new DamagedSaveException("integrity check failed: " + string.Join("; ", problems));
    }

    /// <summary>Creates the table in a new, empty file. A file that holds other tables but not ours,
    /// or a table of that name with other columns, is someone else's database, not a save.</summary>
    private static void EnsureTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*), count(*) FILTER (WHERE type = 'table' AND name = 'kv') FROM sqlite_schema";
        using (var reader = command.ExecuteReader())
        {
            reader.Read();
            long objects = reader.GetInt64(0), ours = reader.GetInt64(1);
            if (ours == 1)
            {
                if (!TableColumns(connection).SequenceEqual(Columns)) throw new DamagedSaveException("the file holds no table of saved values");
                return;
            }
            if (objects > 0) throw new DamagedSaveException("the file holds no table of saved values");
        }
        Execute(connection, CreateSql);
    }

    private static List<string> TableColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('kv') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    /// <summary>Loads every row it can. A row it cannot read (a type it does not know, a missing value,
    /// a number too big for its type, as a later version might write) stays in the file untouched and
    /// is only named in <paramref name="unreadable"/>, so one odd row never costs the rest of the save.</summary>
    private static (Dictionary<string, StoreValue>, List<string> unreadable) LoadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        var unreadable = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, ival, fval, sval FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) continue;
            string key = reader.GetValue(0) as string ?? Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture)!;
            if (TryReadValue(reader, out var value)) values[key] = value;
            else unreadable.Add(key);
        }
        return (values, unreadable);
    }

    private static bool TryReadValue(SqliteDataReader reader, out StoreValue value)
    {
        value = default;
        if (reader.GetFieldType(1) != typeof(long) || reader.IsDBNull(1)) return false;
        long type = reader.GetInt64(1);
        switch (type)
        {
            case (long)StoreValueType.Int when reader.GetValue(2) is long number && number is >= int.MinValue and <= int.MaxValue:
                value = StoreValue.Of((int)number);
                return true;
            // A float row without a number is a stored NaN (see Upsert).
            case (long)StoreValueType.Float when reader.IsDBNull(3):
                value = StoreValue.Of(float.NaN);
                return true;
            case (long)StoreValueType.Float when reader.GetValue(3) is double or long:
                value = StoreValue.Of((float)reader.GetDouble(3));
                return true;
            case (long)StoreValueType.String when reader.GetValue(4) is string text:
                value = StoreValue.Of(text);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Rewrites the header's user version with the value it has: a real write that changes
    /// nothing, refused at once by a read-only file or folder, a full disk or a log owned by someone else.</summary>
    private static void ProbeWrite(SqliteConnection connection) => Execute(connection, SameVersionSql(connection));

    /// <summary>The statement that sets the header's user version to the value it has.</summary>
    private static string SameVersionSql(SqliteConnection connection)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "PRAGMA user_version";
        return $"PRAGMA user_version = {(long)read.ExecuteScalar()!}";
    }

    private static SqliteCommand Prepared(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public bool InTransaction { get; private set; }

    /// <summary>Writes one value; outside a transaction it is its own commit.</summary>
    public void Upsert(string key, StoreValue value)
    {
        BeforeWrite?.Invoke();
        _upsertKey.Value = key;
        _upsertType.Value = (int)value.Type;
        _upsertInt.Value = value.Type == StoreValueType.Int ? value.Int : DBNull.Value;
        // SQLite cannot hold NaN; it is written as NULL and read back as NaN.
        _upsertFloat.Value = value.Type == StoreValueType.Float && !float.IsNaN(value.Float) ? (double)value.Float : DBNull.Value;
        _upsertString.Value = value.Type == StoreValueType.String ? value.String : DBNull.Value;
        _upsert.ExecuteNonQuery();
        if (!InTransaction) _commitsSinceCheckpoint++;
    }

    public void Delete(string key)
    {
        BeforeWrite?.Invoke();
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
        if (!InTransaction) _commitsSinceCheckpoint++;
    }

    public void Begin()
    {
        _begin.ExecuteNonQuery();
        InTransaction = true;
    }

    public void Commit()
    {
        BeforeWrite?.Invoke();
        _commit.ExecuteNonQuery();
        InTransaction = false;
        _commitsSinceCheckpoint++;
    }

    /// <summary>Undoes the open transaction. SQLite may already have rolled it back itself (after a
    /// full disk, say); then there is nothing left to undo.</summary>
    public void Rollback()
    {
        InTransaction = false;
        if (_connection.State != System.Data.ConnectionState.Open) return;
        try { _rollback.ExecuteNonQuery(); }
        catch (SqliteException) { }
    }

    /// <summary>Folds the log back into the file once enough commits have gathered: on the game's own
    /// connection, between frames, so it never fights a second connection for the lock and never lands
    /// in the middle of a frame's write.</summary>
    public void CheckpointIfDue()
    {
        if (_commitsSinceCheckpoint < CommitsPerCheckpoint || InTransaction) return;
        _commitsSinceCheckpoint = 0;
        try
        {
            bool wholeLogFolded;
            using (var result = _checkpoint.ExecuteReader())
                wholeLogFolded = result.Read() && result.GetInt64(0) == 0 && result.GetInt64(1) > 0 && result.GetInt64(1) == result.GetInt64(2);
            // The first write after the whole log was folded back starts it over and syncs its header:
            // milliseconds on a busy disk. A write of our own that changes nothing takes that wait here,
            // between frames, instead of in the game's next change.
            if (wholeLogFolded)
            {
                BeforeWrite?.Invoke();
                _startLogOver.ExecuteNonQuery();
            }
        }
        catch (SqliteException)
        {
            // A checkpoint that cannot run now is tried again after the next round of commits.
        }
    }

    public void Dispose()
    {
        foreach (var command in new[] { _upsert, _delete, _begin, _commit, _rollback, _checkpoint, _startLogOver }) command.Dispose();
        _connection.Dispose();
    }
}
