using Microsoft.Data.Sqlite;

namespace RabbitRoom.Engine.Store;

/// <summary>
/// The game's persistent key-value store: int, float and string values under string keys.
/// Every value is mirrored in memory, so reads never touch the file; every set that changes a value
/// is committed to the SQLite file before it returns, and a set that changes nothing writes nothing.
/// Used from the main thread only.
/// </summary>
/// <remarks>
/// A missing key reads as 0, 0.0f or "". A key read as another type than it holds also reads as
/// that type's default, never as a converted value: the game always reads a key as the type it
/// writes, so a mismatch means the key is not that setting, just as a missing key is not.
///
/// When the file refuses a write during play (a full disk, a save made read-only), the game plays on
/// from the mirror: <see cref="WriteProblem"/> says what is wrong (logged once), and the values not yet
/// on disk go with the next change that succeeds.
/// </remarks>
public sealed class SettingsStore : IDisposable
{
    private readonly KvTable _table;
    private readonly Dictionary<string, StoreValue> _values;
    private readonly HashSet<string> _unreadable;
    private readonly Action<string>? _log;
    /// <summary>Keys whose mirror value (or absence) has not reached the file yet.</summary>
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    /// <summary>The values the open transaction replaced (absent = the key was missing), for its undo.</summary>
    private Dictionary<string, StoreValue?>? _undo;
    private bool _disposed;

    private SettingsStore(KvTable table, Dictionary<string, StoreValue> values, IEnumerable<string> unreadable, Action<string>? log)
    {
        _table = table;
        _values = values;
        _unreadable = new HashSet<string>(unreadable, StringComparer.Ordinal);
        _log = log;
    }

    /// <summary>Number of values committed since the store was opened.</summary>
    public long WriteCount { get; private set; }

    /// <summary>Why the last write did not reach the file, or null while saving works.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>Opens the save at <paramref name="path"/>, creating it and its folders if needed.
    /// A damaged save (corrupt, not a database, not ours) is moved aside (see <see cref="DamagedSaveFile"/>),
    /// the reason goes to <paramref name="log"/>, and a fresh, empty store is opened in its place.
    /// A save the machine will not let us use throws <see cref="SaveUnavailableException"/> and is
    /// left exactly as it was. Rows that cannot be read are logged, left in the file and skipped.</summary>
    public static SettingsStore Open(string path, Action<string>? log = null) => Open(path, log, beforeWrite: null);

    /// <summary><see cref="Open(string, Action{string})"/> with <see cref="BeforeWrite"/> in place from
    /// the first write on, so tests can refuse the file as a full disk would.</summary>
    internal static SettingsStore Open(string path, Action<string>? log, Action? beforeWrite)
    {
        string fullPath = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            try
            {
                return OpenFile(fullPath, log, beforeWrite);
            }
            catch (Exception e) when (File.Exists(fullPath) && KvTable.IsDamage(e))
            {
                string movedTo = DamagedSaveFile.MoveAside(fullPath, DateTime.Now);
                var backups = new SaveBackups(fullPath, m => log?.Invoke(m));
                if (backups.NewestSound() is { } backup)
                {
                    backups.Restore(backup, DateTime.Now);
                    log?.Invoke($"The save file {fullPath} could not be read ({Reason(e)}). It was moved to {movedTo}, " +
                                $"and the backup from {backup.Taken:yyyy-MM-dd HH:mm} was put back in its place.");
                }
                else
                    log?.Invoke($"The save file {fullPath} could not be read ({Reason(e)}). " +
                                $"It was moved to {movedTo} and a new save was started.");
                return OpenFile(fullPath, log, beforeWrite);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new SaveUnavailableException(fullPath, Reason(e), e);
        }
    }

    /// <summary>A store that lives only in memory, for tests.</summary>
    public static SettingsStore OpenInMemory() => new(KvTable.OpenInMemory(), new(StringComparer.Ordinal), [], null);

    private static SettingsStore OpenFile(string fullPath, Action<string>? log, Action? beforeWrite)
    {
        var table = KvTable.OpenFile(fullPath, beforeWrite, out var values, out var unreadable);
        foreach (string key in unreadable)
            log?.Invoke($"The saved value \"{key}\" in {fullPath} cannot be read by this version; it is left as it is and skipped.");
        return new SettingsStore(table, values, unreadable, log);
    }

    private static string Reason(Exception e) => e.Message.TrimEnd('.');

    /// <summary>Called before every write to the file; tests make it throw to stand in for a full disk
    /// or a game killed half-way through its writes.</summary>
    internal Action? BeforeWrite
    {
        get => _table.BeforeWrite;
        set => _table.BeforeWrite = value;
    }

    public int GetInt(string key) => Get(key, StoreValueType.Int).Int;
    public float GetFloat(string key) => Get(key, StoreValueType.Float).Float;
    public string GetString(string key) => Get(key, StoreValueType.String).String;

    public void SetInt(string key, int v) => Set(key, StoreValue.Of(v));
    public void SetFloat(string key, float v) => Set(key, StoreValue.Of(v));

    public void SetString(string key, string v)
    {
        ArgumentNullException.ThrowIfNull(v);
        Set(key, StoreValue.Of(v));
    }

    /// <summary>True for every key the save holds, also one whose row this version cannot read.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key) || _unreadable.Contains(key);

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_values.ContainsKey(key)) return;
        Change(key, null);
    }

    /// <summary>
    /// Runs <paramref name="changes"/> (any number of sets and deletes) as one commit: all of them reach
    /// the file or none does. Returns true once committed. If the file refuses the commit, the values
    /// read from the store are put back as they were before and it returns false (see
    /// <see cref="WriteProblem"/>); if <paramref name="changes"/> throws, the same undo happens and the
    /// exception goes on. A transaction inside a transaction is part of the outer one.
    /// </summary>
    /// <example><code>
    /// bool bought = store.Transaction(() =>
    /// {
    ///     store.SetInt("score_point", points - price);
    ///     store.SetInt("s_bg2_kounyu", 1);
    /// });
    /// </code></example>
    public bool Transaction(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_undo is not null)
        {
            changes();
            return true;
        }
        var undo = _undo = new Dictionary<string, StoreValue?>(StringComparer.Ordinal);
        long writesBefore = WriteCount;
        try
        {
            _table.Begin();
            WritePending();
            changes();
            _table.Commit();
            Succeeded();
            return true;
        }
        catch (Exception e)
        {
            _table.Rollback();
            foreach (var (key, previous) in undo)
            {
                if (previous is { } value) _values[key] = value;
                else _values.Remove(key);
            }
            WriteCount = writesBefore;
            if (e is not SqliteException sqlite) throw;
            Failed(sqlite);
            return false;
        }
        finally
        {
            _undo = null;
        }
    }

    /// <summary>Folds the write-ahead log into the file when enough has gathered; the frame loop calls
    /// it between frames.</summary>
    public void CheckpointIfDue()
    {
        if (!_disposed) _table.CheckpointIfDue();
    }

    /// <summary>Every readable key in ordinal key order with its type and value.</summary>
    public IReadOnlyList<StoreEntry> Entries() =>
        _values
            .OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => new StoreEntry(pair.Key, pair.Value.Type, pair.Value.Int, pair.Value.Float, pair.Value.String))
            .ToList();

    private StoreValue Get(string key, StoreValueType type)
    {
        if (_values.TryGetValue(key, out var value) && value.Type == type) return value;
        return type switch
        {
            StoreValueType.Int => StoreValue.Of(0),
            StoreValueType.Float => StoreValue.Of(0f),
            _ => StoreValue.Of(""),
        };
    }

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.TryGetValue(key, out var current) && current.SameAs(value)) return;
        Change(key, value);
    }

    /// <summary>Puts one change (null deletes) into the mirror and the file.</summary>
    private void Change(string key, StoreValue? value)
    {
        if (_undo is not null)
        {
            // Inside a transaction: a failure goes to Transaction, which undoes the mirror.
            _undo.TryAdd(key, _values.TryGetValue(key, out var previous) ? previous : null);
            Write(key, value);
            Mirror(key, value);
            return;
        }
        // The game plays on from the mirror even if the file refuses the write.
        Mirror(key, value);
        _pending.Add(key);
        bool batch = _pending.Count > 1;
        long writesBefore = WriteCount;
        try
        {
            if (batch) _table.Begin();
            WritePending();
            if (batch) _table.Commit();
            Succeeded();
        }
        catch (SqliteException e)
        {
            if (batch) _table.Rollback();
            WriteCount = writesBefore;
            Failed(e);
        }
    }

    private void Mirror(string key, StoreValue? value)
    {
        _unreadable.Remove(key);
        if (value is { } v) _values[key] = v;
        else _values.Remove(key);
    }

    private void WritePending()
    {
        foreach (string key in _pending)
            Write(key, _values.TryGetValue(key, out var value) ? value : null);
    }

    private void Write(string key, StoreValue? value)
    {
        if (value is { } v) _table.Upsert(key, v);
        else _table.Delete(key);
        WriteCount++;
    }

    private void Succeeded()
    {
        _pending.Clear();
        if (WriteProblem is null) return;
        WriteProblem = null;
        _log?.Invoke("Saving works again; everything played meanwhile is saved.");
    }

    private void Failed(SqliteException e)
    {
        if (WriteProblem is not null) return;
        WriteProblem = Reason(e);
        _log?.Invoke($"The save could not be written ({WriteProblem}); the game goes on and tries again with the next change.");
    }

    public void Dispose()
    {
        if (_disposed) return;
        // One last try for what has not reached the file.
        if (_pending.Count > 0) Transaction(() => { });
        _disposed = true;
        _table.Dispose();
    }
}
