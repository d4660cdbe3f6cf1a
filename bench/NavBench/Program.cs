/*
 * Builds a fixed room out of colliders, bakes its walkable surface and times baking it and
 * planning paths across it. The surface must be baked before the first query, and the one NavPath
 * is handed to each query in turn, so a result has to be read before the next query starts. Time
 * returns samples in the order they were taken, and Median and Report sort copies of what they
 * get. The last part counts path statuses and corners, then the bytes the planning thread
 * allocates.
 */
using System.Diagnostics;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Navigation;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;

// Times baking the furnished room and planning paths across it: run with `dotnet run -c Release`,
// optionally followed by a cell size.
const int Bakes = 200;
const int Queries = 2000;
const int RabbitLayer = 8;

var world = new World(new FakeClock(new DateTime(2026, 1, 1)), SettingsStore.OpenInMemory());
var floor = world.CreateObject("floor");
// Half of the 0.2 height below zero puts the floor's top at y = 0; it spans x from -4 to 4 and z
// from -9 to 35.
floor.Transform.Position = new Vector3(0, -0.1f, 13);
floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(8, 0.2f, 44));
var host = floor.AddComponent<NavSurfaceHost>();
// The inverted mask lets each layer but the rabbits' block the floor, so the rabbits' boxes leave
// no holes in the baked surface.
host.Surface.BlockingLayers = ~LayerMask.Of(RabbitLayer);
if (args.Length > 0) host.Surface.CellSize = float.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture);
int colliders = FurnishRoom(world);

var surface = host.Surface;
// Untimed bakes, then a pause that gives the JIT's background thread time to swap in optimised
// code before the timed ones.
for (int i = 0; i < 100; i++) surface.Bake();
Thread.Sleep(200);
var bakeMicros = Time(Bakes, surface.Bake);
Console.WriteLine($"room 8 × 44 with {colliders} colliders, cell {surface.CellSize}: {surface.CellsAcross} × {surface.CellsDeep} cells");
Report("bake", bakeMicros);

// The fixed seed draws the same points on each run, so runs with different cell sizes plan the
// same routes.
var random = new Random(7);
var path = new NavPath();
Vector3 Near(float minZ, float maxZ) => new(random.NextSingle() * 7 - 3.5f, 0, minZ + random.NextSingle() * (maxZ - minZ));

// ToArray fixes the pairs; left as a lazy query, each enumeration would draw new points.
var across = Enumerable.Range(0, Queries).Select(_ => (Near(-8.5f, -6), Near(32, 34.5f))).ToArray();
var anywhere = Enumerable.Range(0, Queries).Select(_ => (Near(-8.5f, 34.5f), Near(-8.5f, 34.5f))).ToArray();
// Warm up until the JIT has settled on its optimised code.
for (int round = 0; round < 3; round++)
{
    foreach (var (a, b) in across.Concat(anywhere)) surface.CalculatePath(a, b, path);
    Thread.Sleep(200);
}

// The lambda moves this on by one per call, and Time calls it exactly Queries times, which just
// reaches the end of the array. A warm-up inside Time would run past it, and the second report
// needs it back at zero.
int index = 0;
Report("path across the room", Time(Queries, () => { var (a, b) = across[index++]; surface.CalculatePath(a, b, path); }));
index = 0;
Report("path between random points", Time(Queries, () => { var (a, b) = anywhere[index++]; surface.CalculatePath(a, b, path); }));

// Copies the status and corner count out at once, because the next query is given the same path
// object.
var statuses = across.Concat(anywhere).Select(q => { surface.CalculatePath(q.Item1, q.Item2, path); return (path.Status, path.Corners.Count); }).ToArray();
Console.WriteLine($"statuses: {string.Join(", ", statuses.GroupBy(s => s.Status).Select(g => $"{g.Key} {g.Count()}"))}; " +
                  $"corners per path: median {Median(statuses.Select(s => (double)s.Count).ToArray())}, most {statuses.Max(s => s.Count)}");

// Counts this thread's allocations only, so work on background threads does not show up in the
// difference.
long before = GC.GetAllocatedBytesForCurrentThread();
foreach (var (a, b) in across) surface.CalculatePath(a, b, path);
Console.WriteLine($"allocated over {Queries} more queries: {GC.GetAllocatedBytesForCurrentThread() - before} bytes");

// The room as the game lays it out: walls round the floor, a house, a cushion, a toilet, a feeder,
// hay, mats, the spots' triggers and three rabbits whose own colliders must not block.
static int FurnishRoom(World world)
{
    // Goes up with each collider made here, which comes to 23; the floor is made by the caller and
    // is not in it.
    int count = 0;
    Box("wall left", new Vector3(-4.1f, 1.5f, 13), new Vector3(0.2f, 3, 44), 0);
    Box("wall right", new Vector3(4.1f, 1.5f, 13), new Vector3(0.2f, 3, 44), 0);
    Box("wall back", new Vector3(0, 1.5f, 35.1f), new Vector3(8, 3, 0.2f), 0);
    Box("wall front", new Vector3(0, 1.5f, -9.1f), new Vector3(8, 3, 0.2f), 0);

    var house = world.CreateObject("house");
    house.Transform.Position = new Vector3(-2, 0, 4);
    house.Transform.Rotation = MathUtil.AxisAngle(Vector3.UnitY, 25);
    // Three walls leave the house open on its local -Z side. They reach from 0 to 1 in height, and
    // the roof's underside lies at 1.05 - 0.05 = 1, right on top of them.
    Child(house, new Vector3(-0.8f, 0.5f, 0), new Vector3(0.1f, 1, 1.6f));
    Child(house, new Vector3(0.8f, 0.5f, 0), new Vector3(0.1f, 1, 1.6f));
    Child(house, new Vector3(0, 0.5f, 0.8f), new Vector3(1.6f, 1, 0.1f));
    Child(house, new Vector3(0, 1.05f, 0), new Vector3(1.7f, 0.1f, 1.7f));

    var cushion = world.CreateObject("cushion");
    cushion.Transform.Position = new Vector3(2, 0, 12);
    cushion.Transform.Rotation = MathUtil.AxisAngle(Vector3.UnitY, -40);
    Child(cushion, new Vector3(-0.6f, 0.15f, 0), new Vector3(0.2f, 0.3f, 1.2f));
    Child(cushion, new Vector3(0.6f, 0.15f, 0), new Vector3(0.2f, 0.3f, 1.2f));
    Child(cushion, new Vector3(0, 0.15f, 0.6f), new Vector3(1.2f, 0.3f, 0.2f));

    Box("toilet", new Vector3(1.5f, 0.2f, 22), new Vector3(1.2f, 0.4f, 0.9f), 10);
    Box("toilet rim", new Vector3(1.5f, 0.35f, 22.6f), new Vector3(1.3f, 0.7f, 0.1f), 10);
    Box("feeder", new Vector3(-1, 0.25f, 28), new Vector3(0.6f, 0.5f, 0.4f), 60);
    Box("table", new Vector3(0.5f, 0.35f, -3), new Vector3(2.5f, 0.7f, 1.5f), 0);
    Box("shelf", new Vector3(-3.5f, 1.2f, 16), new Vector3(1, 0.1f, 3), 0);

    var hay = world.CreateObject("hay");
    hay.Transform.Position = new Vector3(-2.5f, 0.2f, 30);
    hay.AddComponent<SphereCollider>(c => c.Radius = 0.45f);
    // The hay has a sphere and so goes round Box and Child, which do the counting for the others.
    count++;

    Box("mat", new Vector3(0, 0.01f, 8), new Vector3(3, 0.02f, 2), 0);
    Box("rug", new Vector3(-1, 0.01f, 18), new Vector3(2, 0.02f, 3), 15);
    Box("spot trigger", new Vector3(-2, 0.2f, 4), new Vector3(0.5f, 0.4f, 0.5f), 0).IsTrigger = true;
    for (int i = 0; i < 3; i++)
        Box("rabbit", new Vector3(i - 1, 0.3f, 0), new Vector3(0.4f, 0.5f, 0.9f), 0).GameObject.Layer = RabbitLayer;
    return count;

    BoxCollider Box(string name, Vector3 at, Vector3 size, float yaw)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.AxisAngle(Vector3.UnitY, yaw);
        count++;
        return go.AddComponent<BoxCollider>(c => c.Size = size);
    }

    void Child(GameObject parent, Vector3 local, Vector3 size)
    {
        // The offset is set relative to the parent, so the parent's yaw turns its parts with it.
        var go = world.CreateObject(parent.Name + " part", parent.Transform);
        go.Transform.LocalPosition = local;
        go.AddComponent<BoxCollider>(c => c.Size = size);
        count++;
    }
}

static double[] Time(int count, Action run)
{
    var micros = new double[count];
    for (int i = 0; i < count; i++)
    {
        long start = Stopwatch.GetTimestamp();
        run();
        micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }
    return micros;
}

// Sorts a copy and leaves the caller's array in its order. With an even count it takes the upper
// of the two middle values, and an empty array fails on the index.
static double Median(double[] values)
{
    var sorted = values.Order().ToArray();
    return sorted[sorted.Length / 2];
}

// For 200 bakes the sorted copy is read at index 100 for the median, 190 for p95 and 199 for the
// maximum.
static void Report(string what, double[] micros)
{
    var sorted = micros.Order().ToArray();
    Console.WriteLine($"{what}: median {sorted[sorted.Length / 2]:F1} µs, p95 {sorted[(int)(sorted.Length * 0.95)]:F1} µs, " +
                      $"max {sorted[^1]:F1} µs over {sorted.Length}");
}
