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
/// </remarks>
public sealed class SettingsStore : IDisposable
{
    private readonly KvTable _table;
    private readonly Dictionary<string, StoreValue> _values;
    private bool _disposed;

    private SettingsStore(KvTable table, Dictionary<string, StoreValue> values)
    {
        _table = table;
        _values = values;
    }

    /// <summary>Number of writes committed since the store was opened.</summary>
    public long WriteCount { get; private set; }

    /// <summary>Opens the save at <paramref name="path"/>, creating it and its folders if needed.
    /// A save that cannot be read is moved aside (see <see cref="DamagedSaveFile"/>), the reason
    /// goes to <paramref name="log"/>, and a fresh, empty store is opened in its place.</summary>
    public static SettingsStore Open(string path, Action<string>? log = null)
    {
        string fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        try
        {
            return OpenFile(fullPath);
        }
        catch (Exception e) when (File.Exists(fullPath) && KvTable.IsDamage(e))
        {
            string movedTo = DamagedSaveFile.MoveAside(fullPath, DateTime.Now);
            log?.Invoke($"The save file {fullPath} could not be read ({Reason(e)}). " +
                        $"It was moved to {movedTo} and a new save was started.");
            return OpenFile(fullPath);
        }
    }

    /// <summary>A store that lives only in memory, for tests.</summary>
    public static SettingsStore OpenInMemory() => new(KvTable.OpenInMemory(), new(StringComparer.Ordinal));

    private static SettingsStore OpenFile(string fullPath) =>
        new(KvTable.OpenFile(fullPath, out var values), values);

    private static string Reason(Exception e) => e.Message.TrimEnd('.');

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

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_values.ContainsKey(key)) return;
        _table.Delete(key);
        _values.Remove(key);
        WriteCount++;
    }

    /// <summary>Every key in ordinal key order with its type and value.</summary>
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
        // The mirror changes only after the commit, so it never claims a value the file lacks.
        _table.Upsert(key, value);
        _values[key] = value;
        WriteCount++;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _table.Dispose();
    }
}
