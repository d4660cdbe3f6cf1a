using RabbitRoom.Engine.Store;
using static RabbitRoom.Bench.BenchTiming;

// Times the store's per-frame writes on a real file: run with `dotnet run -c Release --project bench/StoreBench`.
const int Sets = 10_000;
const int Warmup = 1_000;
const int WalWrites = 100_000;

string folder = Path.Combine(Path.GetTempPath(), "rabbitroom-storebench-" + Guid.NewGuid().ToString("N"));
string path = Path.Combine(folder, "save.db");
try
{
    using var store = SettingsStore.Open(path, Console.Error.WriteLine);
    for (int i = 0; i < 100; i++) store.SetString("k_top_" + i + "(Clone)", "anonymous rabbit" + i);

    int next = 0;
    Report("set of a changed int", Measure(() => store.SetInt("score_point", ++next), Sets, Warmup));
    Report("set of an unchanged int", Measure(() => store.SetInt("score_point", next), Sets));
    Report("set of an unchanged string", Measure(() => store.SetString("k_top_7(Clone)", "anonymous rabbit7"), Sets));

    long largestWal = 0;
    for (int i = 0; i < WalWrites; i++)
    {
        store.SetInt("score_point", ++next);
        if (i % 1000 == 0) largestWal = Math.Max(largestWal, FileSize(path + "-wal"));
    }
    Console.WriteLine($"after {WalWrites:N0} more changed sets: wal {Kib(FileSize(path + "-wal"))}, " +
                      $"largest wal seen {Kib(largestWal)}, database {Kib(FileSize(path))}, writes committed {store.WriteCount:N0}");
}
finally
{
    Directory.Delete(folder, recursive: true);
}

static long FileSize(string file) => File.Exists(file) ? new FileInfo(file).Length : 0;

static string Kib(long bytes) => $"{bytes / 1024.0:N0} KiB";
