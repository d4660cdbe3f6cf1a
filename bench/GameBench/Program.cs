/*
 * Builds one headless world on a save in a temporary folder, times installing it and getting from
 * the title to the room, then times single room frames and single store writes. The statements
 * depend on their order: the frame samples need the room scene already active, and Report needs
 * the sorted array that Measure returns, since it picks its figures by index.
 */
using System.Diagnostics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;

// Frame-loop timings of the headless game: run with `dotnet run -c Release --project bench/GameBench`.
var dir = Directory.CreateTempSubdirectory("rabbitroom-bench").FullName;
var store = SettingsStore.Open(Path.Combine(dir, "save.db"));
var clock = new FakeClock(new DateTime(2026, 3, 1, 9, 0, 0));
var world = new World(clock, store, 1, PlatformServices.Headless());
var driver = new HeadlessDriver(world, clock);
var runner = new ScenarioRunner(world, driver);

var sw = Stopwatch.StartNew();
GameApp.Install(world);
Console.WriteLine($"install and title: {sw.Elapsed.TotalMilliseconds:F1} ms");
runner.Run("press start");
sw.Restart();
while (world.Scenes.ActiveSceneName != "main_s") driver.RunFrame();
Console.WriteLine($"title to room (headless, includes the room's 0.6 s minimum loading screen at 1/60 s frames): {sw.Elapsed.TotalMilliseconds:F1} ms");

Report("headless room frame", Measure(() => driver.RunFrame(), 2000, 20000));

// Goes up on each call, warm-up included, so no write repeats the value before it.
var n = 0;
Report("store set of a changed int", Measure(() => store.SetInt("bench_int", ++n), 1000, 20000));

Console.WriteLine($"managed heap after the room: {GC.GetTotalMemory(true) / 1024.0 / 1024.0:F1} MB");
store.Dispose();

static double[] Measure(Action action, int warmup, int count)
{
    for (int i = 0; i < warmup; i++) action();
    var times = new double[count];
    var sw = new Stopwatch();
    for (int i = 0; i < count; i++)
    {
        sw.Restart();
        action();
        times[i] = sw.Elapsed.TotalMicroseconds;
    }
    Array.Sort(times);
    return times;
}

// With 20,000 samples this reads index 10,000, 19,800 and 19,999.
static void Report(string name, double[] sorted) =>
    Console.WriteLine($"{name}: median {sorted[sorted.Length / 2]:F2} µs, p99 {sorted[(int)(sorted.Length * 0.99)]:F2} µs, max {sorted[^1]:F2} µs");
