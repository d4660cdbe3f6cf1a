using Microsoft.Data.Sqlite;
using RabbitRoom.Engine.Store;

namespace RabbitRoom.Engine.Tests.Store;

public sealed class DamagedSaveTests : IDisposable
{
    private readonly TempSaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Damages => ["garbage", "corrupt pages", "foreign table", "bad row"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedSaveIsMovedAsideAndAFreshStoreOpens(string damage)
    {
        string path = _folder.File("save.db");
        Damage(path, damage);
        byte[] damagedBytes = File.ReadAllBytes(path);
        var log = new List<string>();

        using (var store = SettingsStore.Open(path, log.Add))
        {
            Assert.Empty(store.Entries());
            store.SetInt("st_start01", 1);
        }

        string movedTo = Assert.Single(Directory.GetFiles(_folder.Path, "save.db.damaged-*"));
        Assert.Matches(@"save\.db\.damaged-\d{8}-\d{6}$", movedTo);
        Assert.Equal(damagedBytes, File.ReadAllBytes(movedTo));
        Assert.Contains(movedTo, Assert.Single(log));

        using var reopened = SettingsStore.Open(path, log.Add);
        Assert.Equal(1, reopened.GetInt("st_start01"));
        Assert.Single(log);
    }

    [Fact]
    public void EmptyFileIsAFreshSaveNotADamagedOne()
    {
        string path = _folder.File("save.db");
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllBytes(path, []);
        var log = new List<string>();

        using var store = SettingsStore.Open(path, log.Add);
        store.SetInt("tutorial", 100);

        Assert.Empty(log);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    private static void Damage(string path, string damage)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(path, Enumerable.Range(0, 10_000).Select(i => (byte)(i * 37 % 251)).ToArray());
                break;
            case "corrupt pages":
                using (var store = SettingsStore.Open(path))
                {
                    for (int i = 0; i < 500; i++) store.SetString("k_top_" + i, new string('x', 200));
                }
                using (var file = File.OpenWrite(path))
                {
                    file.Position = 4096 + 100;
                    file.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                }
                break;
            case "foreign table":
                RunSql(path, "CREATE TABLE kv(name TEXT, data BLOB)");
                break;
            case "bad row":
                RunSql(path,
                    "CREATE TABLE kv(key TEXT PRIMARY KEY, type INTEGER, ival INTEGER, fval REAL, sval TEXT);" +
                    "INSERT INTO kv VALUES('score_point', 1, 99999999999, NULL, NULL)");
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
