/*
 * Times room frames without a window, then plays two simulated hours to see how large the save on
 * disk grows. Each block opens its own CareRoom, so no run inherits another's save file or clock
 * state, and disposing it removes the files. The first block compares plain frames, frames with
 * one extra store write, and alternating rounds with the care clocks on and off. The other two
 * share SaveOverAnHour, differing only in the action run after each frame.
 */
using System.Diagnostics;
using RabbitRoom.Bench;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;
using static RabbitRoom.Bench.BenchTiming;

// Timings of the room with every care clock running, and the save's size over an hour of frames.
// Run with `dotnet run -c Release --project bench/CareBench`.
const int Warmup = 2_000, Measured = 20_000;
// 60 frames × 60 seconds × 60 minutes = 216,000 frames.
const int FramesPerHour = 60 * 60 * 60;
var launch = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

using (var room = CareRoom.Open(launch))
{
    var all = Measure(room.Driver.RunFrame, Measured, Warmup);
    Report("room frame, all six clocks running (3 rabbits growing, fullness stored each frame)", all);

    // The counter goes up on every run, warm-up included, so each frame stores a value that
    // differs from the last; a repeated value would not be a change.
    var writes = 0;
    var withWrite = Measure(() =>
    {
        room.Driver.RunFrame();
        room.Store.SetInt("bench_changed", ++writes);
    }, Measured, Warmup);
    Report("room frame plus one changed value committed", withWrite);

    // Rounds with the clocks on and off alternate, so a busy machine slows both alike.
    var care = room.World.FindObjectsOfType<Component>().Where(IsCareClock).ToList();
    // Twenty rounds of 2,000 frames give each list 20,000 values, enough for Describe to print the
    // p99.9 as well.
    var on = new List<double>();
    var off = new List<double>();
    for (int round = 0; round < 20; round++)
    {
        // Even rounds enable the clocks and odd rounds disable them, so the order is on, off, on,
        // off. The last round leaves them off, which is harmless to the later blocks because they
        // open rooms of their own.
        foreach (var c in care) c.Enabled = round % 2 == 0;
        (round % 2 == 0 ? on : off).AddRange(Measure(room.Driver.RunFrame, 2_000).Values);
    }
    var clocksOn = new Samples(on);
    var clocksOff = new Samples(off);
    Report("room frame, clocks on (alternating rounds)", clocksOn);
    Report("room frame, clocks off (alternating rounds)", clocksOff);
    // The share is the gap between the two medians, for all the found components together rather
    // than for each.
    Console.WriteLine($"care clocks' share of a frame (median difference): {clocksOn.Median - clocksOff.Median:F2} µs over {care.Count} components");
}

using (var room = CareRoom.Open(launch))
{
    Console.WriteLine("an hour of room frames at 60 per second (the clocks' own writes: points every second, fullness when it changes):");
    SaveOverAnHour(room, () => { });
}

using (var room = CareRoom.Open(launch))
{
    Console.WriteLine("an hour of room frames with a changed fullness value committed every frame (worst case):");
    // The lowest bit of n flips every frame, so the value alternates: n = 1 stores 51, n = 2
    // stores 50, n = 3 stores 51.
    var n = 0;
    SaveOverAnHour(room, () => room.Store.SetInt("manpuku_dosu", 50 + (++n & 1)));
}

static bool IsCareClock(Component c) =>
    c is timer_manpuku or timer_yogore or unko_timer or esa_timer or item_timer or timer_seicyou or chimoshi;

// Plays the hour frame by frame and runs everyFrame after each, so its write lands on top of what
// the frame itself stored. Sizes are sampled every 600 frames, ten simulated seconds, so the
// largest is the largest seen at those points. A progress line comes every 36,000 frames; 36,000 /
// 3,600 prints as 10 min.
void SaveOverAnHour(CareRoom room, Action everyFrame)
{
    long largest = 0;
    // Real time, unlike the simulated hour: it tells how long the machine took to play it.
    var sw = Stopwatch.StartNew();
    for (int frame = 1; frame <= FramesPerHour; frame++)
    {
        room.Driver.RunFrame();
        everyFrame();
        if (frame % 600 == 0) largest = Math.Max(largest, room.SaveBytes);
        if (frame % (FramesPerHour / 6) == 0)
            Console.WriteLine($"  {frame / 3600,3} min: save {Kib(room.FileBytes)} + wal {Kib(room.WalBytes)}, writes committed {room.Store.WriteCount:N0}");
    }
    Console.WriteLine($"  largest save + wal seen {Kib(largest)}; {sw.Elapsed.TotalSeconds:F1} s for the hour; " +
                      $"{room.World.Exceptions.Count} errors");
}

static string Kib(long bytes) => $"{bytes / 1024.0:F0} KiB";

/// <summary>A furnished room on a real save file, entered from the title, with every care clock
/// started: three rabbits, a dirty room, droppings due, treats refilling, the video countdown.</summary>
sealed class CareRoom : IDisposable
{
    private readonly string _folder;

    /// <summary>
    /// Private because Open has to prepare the save and reach the room first; a CareRoom in hand is
    /// therefore ready to measure.
    /// </summary>
    private CareRoom(string folder, SettingsStore store, World world, HeadlessDriver driver)
    {
        _folder = folder;
        Store = store;
        World = world;
        Driver = driver;
    }

    public SettingsStore Store { get; }
    public World World { get; }
    public HeadlessDriver Driver { get; }
    /// <summary>
    /// Must name the same file that Open creates, otherwise the sizes would read as 0.
    /// </summary>
    private string SavePath => Path.Combine(_folder, "save.db");
    public long FileBytes => Size(SavePath);
    /// <summary>
    /// The write-ahead log lies beside the database under the same name with -wal added. Recent
    /// commits can sit there before they reach the main file, so both are counted.
    /// </summary>
    public long WalBytes => Size(SavePath + "-wal");
    public long SaveBytes => FileBytes + WalBytes;

    /// <summary>
    /// Prepares the save before the world is made on it, enters from the title by script, runs
    /// frames until main_s is the active scene, and then 60 more to let the room settle.
    /// </summary>
    public static CareRoom Open(DateTime launch)
    {
        var folder = Directory.CreateTempSubdirectory("rabbitroom-carebench").FullName;
        var store = SettingsStore.Open(Path.Combine(folder, "save.db"));
        Prepare(store, launch);
        // The world and the driver share this clock, so the hour's length comes from the frames
        // played and not from real time.
        var clock = new FakeClock(launch);
        var world = new World(clock, store, 1, PlatformServices.Headless());
        var driver = new HeadlessDriver(world, clock);
        GameApp.Install(world);
        var runner = new ScenarioRunner(world, driver);
        runner.Run("press start");
        while (world.Scenes.ActiveSceneName != "main_s") driver.RunFrame();
        for (int i = 0; i < 60; i++) driver.RunFrame();
        return new CareRoom(folder, store, world, driver);
    }

    /// <summary>
    /// Writes the state of clocks already under way, with stamps placed around launch. Most are
    /// start stamps in the past, such as droppings begun 40 seconds earlier.
    /// </summary>
    private static void Prepare(SettingsStore store, DateTime launch)
    {
        foreach (var (key, value) in new[]
                 {
                     ("st_start01", 1), ("tutorial", 100), ("manpuku_dosu", 100), ("esa_kaisu_hand", 0), ("f_bg_j", 1), ("w_bg_j", 1),
                     ("waku1_use", 7), ("waku2_use", 20), ("waku3_use", 28), ("s_bg_j", 1), ("sw_bg_j", 4),
                 })
            store.SetInt(key, value);
        store.SetFloat("s_bg1_t_z", 8);
        store.SetFloat("sw_bg4_t_x", -2.5f);
        // The dirt clock stores its end rather than its start, so its stamp lies ahead: 45% of the
        // default time is still to run at launch.
        Started(store, RoomCare.DirtClockName + timer_yogore.StateKey, RoomCare.DirtClockName + timer_yogore.EndKey,
            launch.AddSeconds(score.DefaultYogoreTime * 0.45));
        Started(store, RoomCare.DroppingsClockName + unko_timer.StateKey, RoomCare.DroppingsClockName + unko_timer.StartKey,
            launch.AddSeconds(-40));
        Started(store, RoomCare.TreatClockName + esa_timer.StateKey, RoomCare.TreatClockName + esa_timer.StartKey, launch.AddMinutes(-10));
        const string quota = RoomCare.VideoQuotaName;
        // The quota is marked as initialised with nothing left, and both its countdown and its
        // refill clock began five minutes before launch.
        store.SetInt(quota + item_timer.InitialisedKey, 1);
        store.SetInt(quota + item_timer.LeftKey, 0);
        Started(store, quota + item_timer.Countdown, quota + item_timer.StartKey + item_timer.Countdown, launch.AddMinutes(-5));
        Started(store, quota + item_timer.RefillClock, quota + item_timer.StartKey + item_timer.RefillClock, launch.AddMinutes(-5));
    }

    /// <summary>
    /// A running clock needs both entries: the state set to 1 and the moment as a tick string,
    /// under whichever key that clock keeps its stamp.
    /// </summary>
    private static void Started(SettingsStore store, string stateKey, string stampKey, DateTime stamp)
    {
        store.SetInt(stateKey, 1);
        store.SetString(stampKey, TickString.From(stamp));
    }

    /// <summary>
    /// A missing file counts as 0 bytes, so the sum still works while there is no log.
    /// </summary>
    private static long Size(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    public void Dispose()
    {
        // The store is closed before its folder is deleted, since a file still open can make the
        // deletion fail on some systems.
        Store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
