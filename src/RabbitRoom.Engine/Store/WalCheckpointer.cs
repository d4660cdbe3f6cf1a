using Microsoft.Data.Sqlite;

namespace RabbitRoom.Engine.Store;

/// <summary>Folds the write-ahead log back into the save file on a background thread, about once a
/// second. Left to SQLite, that work (with its flush to disk) lands on whichever write crosses the
/// threshold, a stall of several milliseconds in the middle of a frame.</summary>
internal sealed class WalCheckpointer : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);
    private readonly SqliteConnection _connection;
    private readonly Timer _timer;
    private readonly object _gate = new();
    private bool _disposed;

    public WalCheckpointer(string connectionString)
    {
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        _timer = new Timer(_ => Checkpoint(), null, Interval, Interval);
    }

    private void Checkpoint()
    {
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                using var command = _connection.CreateCommand();
                // Passive: never waits for, nor blocks, the game's own writes.
                command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                command.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // A busy or failing checkpoint is retried next time; the log only grows meanwhile.
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _timer.Dispose();
        _connection.Dispose();
    }
}
