using System.Diagnostics;
using RabbitRoom.Engine.Store;

// Times the store's per-frame writes on a real file: run with `dotnet run -c Release`.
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
    Time(Warmup, () => store.SetInt("score_point", ++next));
    Report("set of a changed int", Time(Sets, () => store.SetInt("score_point", ++next)));
    Report("set of an unchanged int", Time(Sets, () => store.SetInt("score_point", next)));
    Report("set of an unchanged string", Time(Sets, () => store.SetString("k_top_7(Clone)", "anonymous rabbit7")));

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

static double[] Time(int count, Action set)
{
    var micros = new double[count];
    for (int i = 0; i < count; i++)
    {
        long start = Stopwatch.GetTimestamp();
        set();
        micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }
    return micros;
}

static void Report(string what, double[] micros)
{
    Array.Sort(micros);
    double At(double fraction) => micros[(int)Math.Min(micros.Length - 1, fraction * micros.Length)];
    Console.WriteLine($"{what,-28} median {At(0.5),8:F2} µs   p99 {At(0.99),8:F2} µs   " +
                      $"p99.9 {At(0.999),8:F2} µs   max {micros[^1],9:F2} µs");
}

static long FileSize(string file) => File.Exists(file) ? new FileInfo(file).Length : 0;

static string Kib(long bytes) => $"{bytes / 1024.0:N0} KiB";
