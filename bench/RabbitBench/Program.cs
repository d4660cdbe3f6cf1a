using System.Diagnostics;
using System.Numerics;
using RabbitRoom.Bench;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Rabbit;
using static RabbitRoom.Bench.BenchTiming;

// Timings of the headless game: installing it and opening the title, title to room, then the
// furnished room with its rabbits living their lives: the frame with three rabbits against the same
// room empty, then one simulated hour of it, watched for stuck rabbits, rabbits
// inside furniture, piling droppings, errors and growing object counts (exit code 1 if any shows).
// Run with `dotnet run -c Release --project bench/RabbitBench`.
const int Warmup = 1200, Measured = 20000;
const int HourFrames = 60 * 60 * 60;

FirstRoom();
var empty = Room(rabbits: false);
var withRabbits = Room(rabbits: true);
Console.WriteLine($"room: {withRabbits.World.CountWithTag("pl")} rabbits, {withRabbits.World.Objects.Count} objects");

var bare = Measure(empty.Driver.RunFrame, Measured, Warmup);
var lived = Measure(withRabbits.Driver.RunFrame, Measured, Warmup);
Report("room frame, no rabbits", bare);
Report("room frame, three rabbits", lived);
Console.WriteLine($"the three rabbits' share of the median frame: {lived.Median - bare.Median:F1} µs");
Console.WriteLine($"managed heap with both rooms: {GC.GetTotalMemory(true) / 1024.0 / 1024.0:F1} MB");

// The hour, watched as the soak test watches its shorter run: every half second each rabbit must have
// moved, turned or have its next idle step planned within the last 30 s, and stand clear of the
// furniture's solid parts.
var hour = Room(rabbits: true);
var world = hour.World;
var rabbits = world.FindObjectsOfType<PlayerController>();
string[] furniture = ["shelter", "object", "shower", "downlight", "chimo"];
var solids = world.FindObjectsOfType<Collider>().Where(c => !c.IsTrigger && furniture.Contains(Root(c.GameObject).Tag)).ToList();
var last = rabbits.Select(r => (r.Transform.Position, Heading: MathUtil.Heading(r.Transform.Forward))).ToArray();
var still = new float[rabbits.Count];
var travelled = new float[rabbits.Count];
float longestStill = 0;
int insideSolid = 0, mostDroppings = 0, objectsAfterTenMinutes = 0;
var clock = Stopwatch.StartNew();
for (int frame = 1; frame <= HourFrames; frame++)
{
    hour.Driver.RunFrame();
    if (frame % 30 != 0) continue;
    for (int i = 0; i < rabbits.Count; i++)
    {
        var r = rabbits[i];
        var at = r.Transform.Position;
        float heading = MathUtil.Heading(r.Transform.Forward);
        bool moved = Vector3.Distance(at, last[i].Position) > 0.05f;
        bool turned = MathF.Abs(MathUtil.DeltaAngle(last[i].Heading, heading)) > 2;
        bool planned = r.IsInvoking(nameof(PlayerController.next_meirei)) || r.IsInvoking(nameof(PlayerController.next_meirei2))
            || r.IsInvoking(nameof(PlayerController.next_meirei3));
        still[i] = moved || turned || planned ? 0 : still[i] + 0.5f;
        longestStill = Math.Max(longestStill, still[i]);
        if (moved) travelled[i] += Vector3.Distance(at, last[i].Position);
        if (moved || turned) last[i] = (at, heading);
        var probe = at with { Y = 0.05f };
        if (solids.Any(c => c.IsLive && c.Contains(probe))) insideSolid++;
    }
    mostDroppings = Math.Max(mostDroppings, world.CountWithTag("unko") + world.CountWithTag("unko_toire"));
    if (frame == 10 * 60 * 60) objectsAfterTenMinutes = world.Objects.Count;
}
clock.Stop();
Console.WriteLine($"one simulated hour ({HourFrames} frames, watched): {clock.Elapsed.TotalSeconds:F1} s");
Console.WriteLine($"travelled: {string.Join(", ", travelled.Select(d => $"{d:F0}"))} units; longest stuck: {longestStill:F1} s; " +
                  $"samples inside furniture: {insideSolid}; most droppings at once: {mostDroppings}; " +
                  $"objects after 10 min {objectsAfterTenMinutes}, after the hour {world.Objects.Count}; errors: {world.Exceptions.Count}");
bool sound = longestStill <= 30 && insideSolid == 0 && mostDroppings <= 20 && world.Exceptions.Count == 0
    && Math.Abs(world.Objects.Count - objectsAfterTenMinutes) <= 12;
Console.WriteLine(sound ? "soak: sound" : "soak: FAILED");
return sound ? 0 : 1;

static (World World, HeadlessDriver Driver) Room(bool rabbits)
{
    var store = SettingsStore.OpenInMemory();
    var clock = new FakeClock(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local));
    GameApp.Install(new World(clock, store, seed: 3, PlatformServices.Headless()));
    Furnish(store, rabbits);
    // The record read the new game before these keys were written: start again on them.
    var world = new World(clock, store, seed: 3, PlatformServices.Headless());
    var driver = new HeadlessDriver(world, clock);
    GameApp.Install(world);
    var runner = new ScenarioRunner(world, driver);
    runner.Run("press start");
    while (world.Scenes.ActiveSceneName != "main_s") driver.RunFrame();
    for (int i = 0; i < 30; i++) driver.RunFrame();
    return (world, driver);
}

// A new game on a fresh save, as a first launch: the game installed up to its title, then into the room.
static void FirstRoom()
{
    var store = SettingsStore.OpenInMemory();
    var clock = new FakeClock(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local));
    var world = new World(clock, store, seed: 1, PlatformServices.Headless());
    var driver = new HeadlessDriver(world, clock);
    var sw = Stopwatch.StartNew();
    GameApp.Install(world);
    Console.WriteLine($"install and title: {sw.Elapsed.TotalMilliseconds:F1} ms");
    new ScenarioRunner(world, driver).Run("press start");
    sw.Restart();
    while (world.Scenes.ActiveSceneName != "main_s") driver.RunFrame();
    Console.WriteLine($"title to room (headless, includes the room's 0.6 s minimum loading screen at 1/60 s frames): {sw.Elapsed.TotalMilliseconds:F1} ms");
}

static GameObject Root(GameObject go)
{
    var t = go.Transform;
    while (t.Parent is not null) t = t.Parent;
    return t.GameObject;
}

static void Furnish(SettingsStore store, bool rabbits)
{
    store.SetInt("tutorial", 100);
    store.SetInt("manpuku_dosu", 100);
    store.SetInt("waku1_use", rabbits ? 7 : 0);
    store.SetInt("waku2_use", rabbits ? 14 : 0);
    store.SetInt("waku3_use", rabbits ? 25 : 0);
    SavedPose.SavePiece(store, "s", 1, new Vector3(-2, 0, 6), 0);
    SavedPose.SavePiece(store, "o", 2, new Vector3(2, 0, 9), 180);
    SavedPose.SavePiece(store, "sw", 1, new Vector3(-2.4f, 0, -1), 0);
    SavedPose.SavePiece(store, "dw", 5, new Vector3(2, 0, 2), 270);
}
