using System.Diagnostics;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Navigation;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;
using RabbitRoom.Game.Layout;

// Times rebuilding the walkable floor of the real, furnished room and planning paths across it:
// run with `dotnet run -c Release --project bench/LayoutBench`.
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
Console.WriteLine($"room with {world.Physics.Colliders.Count} colliders, {world.CountWithTag("pl")} rabbits, " +
                  $"cell {surface.CellSize}: {surface.CellsAcross} × {surface.CellsDeep} cells");

for (int i = 0; i < 100; i++) room.navibake();
Thread.Sleep(200);
Report("bake (navibake)", Time(Bakes, room.navibake));

var random = new Random(7);
Vector3 Point(float minZ, float maxZ) => new(random.NextSingle() * 7 - 3.5f, 0, minZ + random.NextSingle() * (maxZ - minZ));
var across = Enumerable.Range(0, Queries).Select(_ => (Point(-8.5f, -6), Point(32, 34.5f))).ToArray();
var path = new NavPath();
for (int round = 0; round < 3; round++)
{
    foreach (var (a, b) in across) surface.CalculatePath(a, b, path);
    Thread.Sleep(100);
}
int index = 0;
Report("path across the room", Time(Queries, () => { var (a, b) = across[index++]; surface.CalculatePath(a, b, path); }));
var statuses = across.Select(q => { surface.CalculatePath(q.Item1, q.Item2, path); return path.Status; })
    .GroupBy(s => s).Select(g => $"{g.Key} {g.Count()}");
Console.WriteLine("statuses: " + string.Join(", ", statuses));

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

static double[] Time(int runs, Action action)
{
    var micros = new double[runs];
    for (int i = 0; i < runs; i++)
    {
        long t0 = Stopwatch.GetTimestamp();
        action();
        micros[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000;
    }
    return micros;
}

static void Report(string what, double[] micros)
{
    Array.Sort(micros);
    double Pct(double p) => micros[(int)Math.Min(micros.Length - 1, p * micros.Length)];
    Console.WriteLine($"{what}: median {Pct(0.5) / 1000:F3} ms, p95 {Pct(0.95) / 1000:F3} ms, max {micros[^1] / 1000:F3} ms");
}
