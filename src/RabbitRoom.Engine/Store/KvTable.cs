using Microsoft.Data.Sqlite;

namespace RabbitRoom.Engine.Store;

/// <summary>The SQLite side of the store: one table of typed values, written through prepared
/// commands that are reused for every set so a write costs one statement step.</summary>
internal sealed class KvTable : IDisposable
{
    private const string CreateSql =
        "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT)";

    private const string UpsertSql =
        "INSERT INTO kv(key, type, ival, fval, sval) VALUES($key, $type, $ival, $fval, $sval) " +
        "ON CONFLICT(key) DO UPDATE SET type = excluded.type, ival = excluded.ival, fval = excluded.fval, sval = excluded.sval";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey, _upsertType, _upsertInt, _upsertFloat, _upsertString;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private WalCheckpointer? _checkpointer;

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
    }

    /// <summary>Opens or creates a save file, checks it and loads every value. Throws
    /// <see cref="SqliteException"/> or <see cref="DamagedSaveException"/> when the file is damaged
    /// (see <see cref="IsDamage"/>); the connection is closed again in that case.</summary>
    public static KvTable OpenFile(string path, out Dictionary<string, StoreValue> values)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file: the last close checkpoints the WAL,
            // and a damaged file can be moved aside right after a failed open.
            Pooling = false,
        };
        var table = Open(builder.ToString(), checkFile: true, out values);
        // The background checkpointer keeps the log short; SQLite's own checkpoint (at its usual
        // 1000 pages) stays as the safety net for bursts of writes it cannot keep up with.
        table._checkpointer = new WalCheckpointer(builder.ToString());
        return table;
    }

    public static KvTable OpenInMemory() =>
        Open("Data Source=:memory:;Pooling=False", checkFile: false, out _);

    /// <summary>True for the failures that mean the file itself is unusable, as opposed to a busy,
    /// read-only or full disk, where moving the file aside would not help.</summary>
    public static bool IsDamage(Exception e) => e switch
    {
        DamagedSaveException => true,
        SqliteException sqlite => sqlite.SqliteErrorCode is
            SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_ERROR
            or SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_IOERR or SQLitePCL.raw.SQLITE_FORMAT,
        _ => false,
    };

    private static KvTable Open(string connectionString, bool checkFile, out Dictionary<string, StoreValue> values)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // Everything that could find damage runs before the first write, so a damaged file is
            // moved aside exactly as it was found.
            if (checkFile) QuickCheck(connection);
            EnsureTable(connection);
            values = LoadAll(connection);
            var table = new KvTable(connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            // In WAL mode NORMAL still survives an application crash; only a power cut can lose
            // the last commits, and it never corrupts the file.
            Execute(connection, "PRAGMA synchronous = NORMAL");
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

    /// <summary>Creates the table in a new, empty file. A file that holds other tables but not ours
    /// is someone else's database, not a save.</summary>
    private static void EnsureTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*), count(*) FILTER (WHERE type = 'table' AND name = 'kv') FROM sqlite_schema";
        using (var reader = command.ExecuteReader())
        {
            reader.Read();
            long objects = reader.GetInt64(0), ours = reader.GetInt64(1);
            if (ours == 1) return;
            if (objects > 0) throw new DamagedSaveException("the file holds no table of saved values");
        }
        Execute(connection, CreateSql);
    }

    private static Dictionary<string, StoreValue> LoadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, ival, fval, sval FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // A file from elsewhere may hold NULLs, blobs or huge numbers where we expect values.
            try
            {
                values.Add(reader.GetString(0), ReadValue(reader));
            }
            catch (Exception e) when (e is InvalidCastException or OverflowException or FormatException or ArgumentException)
            {
                throw new DamagedSaveException("a row of the save cannot be read: " + e.Message);
            }
        }
        return values;
    }

    private static StoreValue ReadValue(SqliteDataReader reader)
    {
        long type = reader.GetInt64(1);
        return type switch
        {
            (long)StoreValueType.Int when !reader.IsDBNull(2) => StoreValue.Of(checked((int)reader.GetInt64(2))),
            // A float row without a number is a stored NaN (see Upsert).
            (long)StoreValueType.Float => StoreValue.Of(reader.IsDBNull(3) ? float.NaN : (float)reader.GetDouble(3)),
            (long)StoreValueType.String when !reader.IsDBNull(4) => StoreValue.Of(reader.GetString(4)),
            _ => throw new DamagedSaveException($"key \"{reader.GetString(0)}\" has no readable value of type {type}"),
        };
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Writes one value in its own autocommit transaction.</summary>
    public void Upsert(string key, StoreValue value)
    {
        _upsertKey.Value = key;
        _upsertType.Value = (int)value.Type;
        _upsertInt.Value = value.Type == StoreValueType.Int ? value.Int : DBNull.Value;
        // SQLite cannot hold NaN; it is written as NULL and read back as NaN.
        _upsertFloat.Value = value.Type == StoreValueType.Float && !float.IsNaN(value.Float) ? (double)value.Float : DBNull.Value;
        _upsertString.Value = value.Type == StoreValueType.String ? value.String : DBNull.Value;
        _upsert.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _checkpointer?.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }
}
