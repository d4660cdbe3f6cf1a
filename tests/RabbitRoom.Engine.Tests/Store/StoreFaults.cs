using Microsoft.Data.Sqlite;

namespace RabbitRoom.Engine.Tests.Store;

/// <summary>Write failures to inject into a store: the disk fills up, or the game is killed, after a
/// given number of writes.</summary>
internal sealed class StoreFaults
{
    public const int DiskFull = 13, ReadOnly = 8;

    private int _writesLeft = int.MaxValue;
    private Func<Exception> _fault = () => new InvalidOperationException();

    public void FailAfter(int writes, Func<Exception> fault)
    {
        _writesLeft = writes;
        _fault = fault;
    }

    public void FailFromNowOn(int sqliteCode) => FailAfter(0, () => Sqlite(sqliteCode));

    public void Heal() => _writesLeft = int.MaxValue;

    public static SqliteException Sqlite(int code) => new($"SQLite Error {code}: injected", code);

    public void BeforeWrite()
    {
        if (_writesLeft == int.MaxValue) return;
        if (_writesLeft-- <= 0) throw _fault();
    }
}
