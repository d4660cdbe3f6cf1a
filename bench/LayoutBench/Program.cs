using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Navigation;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;
using RabbitRoom.Game.Layout;
using static RabbitRoom.Bench.BenchTiming;

// Times rebuilding the walkable floor of the real, furnished room and planning paths across it:
// run with `dotnet run -c Release --project bench/LayoutBench`, optionally followed by a cell size.
const int Bakes = 300;
const int Queries = 3000;

var store = SettingsStore.OpenInMemory();
var clock = new FakeClock(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local));
var world = new World(clock, store, seed: 3, PlatformServices.Headless());
var driver = new HeadlessDriver(world, clock);
GameApp.Install(world);
Furnish(store);
// The record loaded the new game before the keys above were written: load them again.
world = new World(clock, store, seed: 3, PlatformServices.Headless());
driver = new HeadlessDriver(world, clock);
GameApp.Install(world);
world.Scenes.LoadSceneNow("main_s");
// The fullness clock builds the furniture, the hay and the rabbits on its first frame.
for (int i = 0; i < 30; i++) driver.RunFrame();

var room = world.FindWithTag("MainCamera")!.GetComponent<haichi>()!;

var surface = world.Find("yuka_bg")!.GetComponent<yuka>()!.Surface;
if (args.Length > 0) surface.CellSize = float.Parse(args[0], CultureInfo.InvariantCulture);
room.navibake();
Console.WriteLine($"room with {world.Physics.Colliders.Count} colliders, {world.CountWithTag("pl")} rabbits, " +
                  $"cell {surface.CellSize}: {surface.CellsAcross} × {surface.CellsDeep} cells");

ReportMilliseconds("bake (navibake)", Measure(room.navibake, Bakes, warmup: 100));

var random = new Random(7);
Vector3 Point(float minZ, float maxZ) => new(random.NextSingle() * 7 - 3.5f, 0, minZ + random.NextSingle() * (maxZ - minZ));
var across = Enumerable.Range(0, Queries).Select(_ => (Point(-8.5f, -6), Point(32, 34.5f))).ToArray();
var anywhere = Enumerable.Range(0, Queries).Select(_ => (Point(-8.5f, 34.5f), Point(-8.5f, 34.5f))).ToArray();
var path = new NavPath();
// Warm up until the JIT has settled on its optimised code.
for (int round = 0; round < 3; round++)
    foreach (var (a, b) in across.Concat(anywhere)) surface.CalculatePath(a, b, path);
int index = 0;
Report("path across the room", Measure(() => { var (a, b) = across[index++]; surface.CalculatePath(a, b, path); }, Queries));
index = 0;
Report("path between random points", Measure(() => { var (a, b) = anywhere[index++]; surface.CalculatePath(a, b, path); }, Queries));
var found = across.Concat(anywhere).Select(q => { surface.CalculatePath(q.Item1, q.Item2, path); return (path.Status, path.Corners.Count); }).ToArray();
Console.WriteLine($"statuses: {string.Join(", ", found.GroupBy(s => s.Status).Select(g => $"{g.Key} {g.Count()}"))}; " +
                  $"corners per path: most {found.Max(s => s.Count)}");

static void Furnish(SettingsStore store)
{
    store.SetInt("tutorial", 100);
    store.SetInt("manpuku_dosu", 100);
    store.SetInt("waku1_use", 2);
    store.SetInt("waku2_use", 15);
    store.SetInt("waku3_use", 28);
    SavedPose.SavePiece(store, "s", 3, new Vector3(-2, 0, 5), 20);
    SavedPose.SavePiece(store, "o", 2, new Vector3(2, 0, 9), 180);
    SavedPose.SavePiece(store, "sw", 4, new Vector3(-2.4f, 0, -2), 0);
    SavedPose.SavePiece(store, "dw", 5, new Vector3(2, 0, 1), 270);
}
