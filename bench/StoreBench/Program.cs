using System.Diagnostics;
using RabbitRoom.Bench;
using RabbitRoom.Engine.Store;
using static RabbitRoom.Bench.BenchTiming;

// Times the store's per-frame writes on a real file: run with `dotnet run -c Release --project bench/StoreBench`.
const int Sets = 10_000;
const int Warmup = 1_000;
const int PlayedWrites = 100_000;

string folder = Path.Combine(Path.GetTempPath(), "rabbitroom-storebench-" + Guid.NewGuid().ToString("N"));
string path = Path.Combine(folder, "save.db");
try
{
    using var store = SettingsStore.Open(path, Console.Error.WriteLine);
    for (int i = 0; i < 100; i++) store.SetString("k_top_" + i + "(Clone)", "anonymous rabbit" + i);

    int next = 0;
    // Back to back, with no frame between for the log to be folded back: SQLite's own checkpoints land in writes.
    Report("set of a changed int, back to back", Measure(() => store.SetInt("score_point", ++next), Sets, Warmup));
    Report("set of an unchanged int", Measure(() => store.SetInt("score_point", next), Sets));
    Report("set of an unchanged string", Measure(() => store.SetString("k_top_7(Clone)", "anonymous rabbit7"), Sets));

    // As in play: one changed write a frame, the log folded back between frames when it is due. The
    // write is what a frame waits for; the checkpoint is timed on its own, and the log is looked at
    // after every write.
    var writes = new double[PlayedWrites];
    var checkpoints = new double[PlayedWrites];
    long largestWal = 0;
    for (int i = 0; i < PlayedWrites; i++)
    {
        long start = Stopwatch.GetTimestamp();
        store.SetInt("score_point", ++next);
        writes[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        largestWal = Math.Max(largestWal, FileSize(path + "-wal"));

        start = Stopwatch.GetTimestamp();
        store.CheckpointIfDue();
        checkpoints[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }
    Report($"set of a changed int, {PlayedWrites:N0} frames of play", new Samples(writes));
    // Most calls find nothing due; the rare ones that fold the log show in p99.9 and max.
    Report("checkpoint call between frames", new Samples(checkpoints));
    Console.WriteLine($"write-ahead log: largest {Kib(largestWal)} after any write, now {Kib(FileSize(path + "-wal"))}; " +
                      $"database {Kib(FileSize(path))}; " +
                      $"writes committed {store.WriteCount:N0}");
}
finally
{
    Directory.Delete(folder, recursive: true);
}

static long FileSize(string file) => File.Exists(file) ? new FileInfo(file).Length : 0;

static string Kib(long bytes) => $"{bytes / 1024.0:N0} KiB";
