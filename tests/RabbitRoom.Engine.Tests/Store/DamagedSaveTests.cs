/*
 * Separates three kinds of trouble with a save on disk. A damaged or foreign database is moved
 * aside whole and replaced by a fresh one; single unreadable rows are skipped and logged but left
 * in place; a save the machine refuses to open or write raises SaveUnavailableException and stays
 * where it is. Damage and RunSql prepare the files outside the store, SettingsStore.Open is the
 * step under test, and the tests then look at the folder, the log and the bytes. Stores and
 * connections are closed before the files are examined.
 */
using Microsoft.Data.Sqlite;
using RabbitRoom.Engine.Store;

namespace RabbitRoom.Engine.Tests.Store;

public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's save; Dispose then
    /// hands the clean-up to the folder.
    /// </summary>
    private readonly TempSaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Damages => ["garbage", "corrupt pages", "foreign table", "foreign columns"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedSaveIsMovedAsideAndAFreshStoreOpens(string damage)
    {
        string path = _folder.File("save.db");
        Damage(path, damage);
        // Read before opening, to prove later that the damaged save was moved byte for byte and
        // not repaired or rewritten.
        byte[] damagedBytes = File.ReadAllBytes(path);
        var log = new List<string>();

        using (var store = SettingsStore.Open(path, log.Add))
        {
            Assert.Empty(store.Entries());
            store.SetInt("st_start01", 1);
        }

        string movedTo = Assert.Single(Directory.GetFiles(_folder.Path, "save.db.damaged-*"));
        // The name ends in eight digits, a dash and six digits. The pattern is tied only to the
        // end because movedTo is a full path.
        Assert.Matches(@"save\.db\.damaged-\d{8}-\d{6}$", movedTo);
        Assert.Equal(damagedBytes, File.ReadAllBytes(movedTo));
        Assert.Contains(movedTo, Assert.Single(log));

        // The same log is passed again: it still holds one line afterwards, so the fresh store is
        // sound and not moved aside in its turn.
        using var reopened = SettingsStore.Open(path, log.Add);
        Assert.Equal(1, reopened.GetInt("st_start01"));
        Assert.Single(log);
    }

    [Fact]
    public void EmptyFileIsAFreshSaveNotADamagedOne()
    {
        string path = _folder.File("save.db");
        Directory.CreateDirectory(_folder.Path);
        // SQLite takes a file of zero bytes for a new, empty database, so this must not be treated
        // as damage.
        File.WriteAllBytes(path, []);
        var log = new List<string>();

        using var store = SettingsStore.Open(path, log.Add);
        store.SetInt("tutorial", 100);

        Assert.Empty(log);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void RowsThisVersionCannotReadAreSkippedLoggedAndKeptAsTheyAre()
    {
        string path = _folder.File("save.db");
        using (var store = SettingsStore.Open(path)) store.SetInt("tutorial", 100);
        // Five rows, each unreadable in its own way: a number above int's 2147483647, a missing
        // number, an unknown type 7, a blob where text belongs, and a type that is itself text.
        // They account for the five log lines expected below.
        const string Odd =
            "INSERT INTO kv VALUES('score_point', 1, 99999999999, NULL, NULL);" +
            "INSERT INTO kv VALUES('null_int', 1, NULL, NULL, NULL);" +
            "INSERT INTO kv VALUES('new_type', 7, 1, 1.5, 'x');" +
            "INSERT INTO kv VALUES('blob_text', 3, NULL, NULL, x'00ff');" +
            "INSERT INTO kv VALUES('text_type', 'int', 1, NULL, NULL);";
        RunSql(path, Odd);
        // quote() writes NULL, numbers, text and blobs differently, so a row rewritten with
        // another kind of value would change the string. The tutorial row is left out because the
        // test changes it.
        string OddRows() => Query(path, "SELECT group_concat(key || '=' || type || '/' || quote(ival) || '/' || quote(sval), ';') " +
                                        "FROM (SELECT * FROM kv WHERE key <> 'tutorial' ORDER BY key)");
        string before = OddRows();
        var log = new List<string>();

        using (var store = SettingsStore.Open(path, log.Add))
        {
            Assert.Equal(100, store.GetInt("tutorial"));
            // An unreadable row reads as the default 0, yet HasKey still reports the key and
            // Entries leaves it out.
            Assert.Equal(0, store.GetInt("score_point"));
            Assert.True(store.HasKey("score_point"));
            Assert.Equal(["tutorial"], store.Entries().Select(e => e.Key));
            Assert.Equal(5, log.Count);
            Assert.Contains(log, line => line.Contains("\"new_type\""));
            // A write to a good key, so that saving is also shown to leave the odd rows alone.
            store.SetInt("tutorial", 101);
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        Assert.Equal(before, OddRows());
    }

    /// <summary>
    /// An extended SQLite code keeps its primary code in the low byte: 267 = 256 + 11, so it must
    /// be judged as 11, corrupt.
    /// </summary>
    [Theory]
    [InlineData(11, true)]  // corrupt
    [InlineData(26, true)]  // not a database
    [InlineData(24, true)]  // format
    [InlineData(267, true)] // corrupt, as an extended code
    [InlineData(14, false)] // cannot open
    [InlineData(8, false)]  // read-only
    [InlineData(13, false)] // full
    [InlineData(3, false)]  // permission
    [InlineData(10, false)] // input/output
    [InlineData(5, false)]  // busy
    [InlineData(1, false)]  // a plain error
    public void OnlyAFileSQLiteFindsDamagedCountsAsDamage(int code, bool damage) =>
        Assert.Equal(damage, KvTable.IsDamage(StoreFaults.Sqlite(code)));

    [Theory]
    [InlineData(StoreFaults.ReadOnly)]
    [InlineData(StoreFaults.DiskFull)]
    [InlineData(10)]
    public void ASaveTheMachineRefusesIsReportedAndNeverMoved(int code)
    {
        string path = _folder.File("save.db");
        using (var store = SettingsStore.Open(path)) store.SetInt("score_point", 1234);
        byte[] healthy = File.ReadAllBytes(path);
        var faults = new StoreFaults();
        // Armed only after a healthy save has been written, so the fault strikes while Open does
        // its own writes through the BeforeWrite hook.
        faults.FailFromNowOn(code);

        var e = Assert.Throws<SaveUnavailableException>(() => SettingsStore.Open(path, _ => { }, faults.BeforeWrite));

        Assert.Equal(path, e.SavePath);
        Assert.Contains(path, e.Message);
        // The refusal must cost nothing: the same bytes under the same name, and no copy set
        // aside.
        Assert.Equal(healthy, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void ALogTheGameCannotOpenIsNotDamage()
    {
        string path = _folder.File("save.db");
        using (var store = SettingsStore.Open(path)) store.SetInt("score_point", 1234);
        // Standing in for a log file that belongs to another user: SQLite cannot open it.
        Directory.CreateDirectory(path + "-wal");
        var log = new List<string>();

        Assert.Throws<SaveUnavailableException>(() => SettingsStore.Open(path, log.Add));

        Assert.Empty(log);
        // With the obstacle gone the old save opens with its score, so the failed attempt did no
        // harm.
        Directory.Delete(path + "-wal");
        using var reopened = SettingsStore.Open(path);
        Assert.Equal(1234, reopened.GetInt("score_point"));
    }

    private static string Query(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the store moves it or a test reads it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar())!;
    }

    private static void Damage(string path, string damage)
    {
        // Neither File.WriteAllBytes nor SQLite creates a missing folder.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (damage)
        {
            case "garbage":
                // A fixed pattern, the same on each run. The remainder is at most 250, so it fits
                // a byte, and the first byte is 0, unlike the "S" that begins an SQLite header.
                File.WriteAllBytes(path, Enumerable.Range(0, 10_000).Select(i => (byte)(i * 37 % 251)).ToArray());
                break;
            case "corrupt pages":
                using (var store = SettingsStore.Open(path))
                {
                    // 500 values of 200 characters make at least 100,000 bytes, so the stretch
                    // overwritten below lies well inside the file. The store is closed first,
                    // before its file is changed.
                    for (int i = 0; i < 500; i++) store.SetString("k_top_" + i, new string('x', 200));
                }
                using (var file = File.OpenWrite(path))
                {
                    // OpenWrite does not shorten the file, and the first 4196 bytes stay as they
                    // were, the 100-byte SQLite header among them. It still looks like a database
                    // until the pages behind are read.
                    file.Position = 4096 + 100;
                    file.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                }
                break;
            case "foreign table":
                // A sound SQLite database, but without the kv table the store uses; the next case
                // has a kv table with the wrong columns.
                RunSql(path, "CREATE TABLE notes(name TEXT, data BLOB)");
                break;
            case "foreign columns":
                RunSql(path, "CREATE TABLE kv(name TEXT, data BLOB)");
                break;
        }
    }

    private static void RunSql(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
