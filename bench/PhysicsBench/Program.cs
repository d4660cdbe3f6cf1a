/*
 * Fills a walled room with random furniture, trigger zones and loose bodies, then times physics
 * steps while Flick keeps kicking a few of the bodies. The warm-up goes through Step, but the
 * timed loop spells out the same two actions so that a flick's time and allocations stay out of
 * the step's figures. After that the flicking stops, the room is left to settle, and the
 * allocations of quiet steps are counted. The random source is shared and seeded, so the layout
 * and the kicks depend on the order of the calls to Range.
 */
using System.Diagnostics;
using System.Numerics;
using RabbitRoom.Bench;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;

// Times one physics step of a busy room: 30 bodies (droppings, food, toys) among 60 other colliders
// (floor, walls, furniture, trigger zones). Run with `dotnet run -c Release --project bench/PhysicsBench`.
const int Bodies = 30;
const int Furniture = 45;
const int Zones = 10;
const int WarmupSteps = 2_000;
const int TimedSteps = 20_000;
const int FlickEvery = 50;

var world = new World(new FakeClock(new DateTime(2026, 1, 1)), SettingsStore.OpenInMemory());
var random = new Random(7);

// The floor's top lies at y = 0 and the walls' inner faces at x = ±4 and z = -9 and 35.
Box("yuka", new Vector3(0, -0.5f, 13), new Vector3(8, 1, 44));
Box("wall_back", new Vector3(0, 5, -9.05f), new Vector3(8, 10, 0.1f));
Box("wall_front", new Vector3(0, 5, 35.05f), new Vector3(8, 10, 0.1f));
Box("wall_left", new Vector3(-4.05f, 5, 13), new Vector3(0.1f, 10, 44));
Box("wall_right", new Vector3(4.05f, 5, 13), new Vector3(0.1f, 10, 44));
for (int i = 0; i < Furniture; i++)
{
    var piece = Box("furniture" + i, new Vector3(Range(-3.5f, 3.5f), 0.3f, Range(-8, 34)),
        new Vector3(Range(0.3f, 1.2f), 0.6f, Range(0.3f, 1.2f)));
    piece.Transform.EulerAngles = new Vector3(0, Range(0, 360), 0);
}
for (int i = 0; i < Zones; i++)
    Box("zone" + i, new Vector3(Range(-3, 3), 0.5f, Range(-8, 34)), new Vector3(1.5f, 1, 1.5f)).IsTrigger = true;

var bodies = new List<Rigidbody>();
for (int i = 0; i < Bodies; i++)
{
    var go = world.CreateObject("body" + i);
    go.Transform.Position = new Vector3(Range(-3.5f, 3.5f), Range(0.2f, 3), Range(-8, 34));
    // Every third body is a box, which makes 10 boxes and 20 spheres.
    if (i % 3 == 0) go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.25f));
    else go.AddComponent<SphereCollider>(c => c.Radius = Range(0.08f, 0.2f));
    bodies.Add(go.AddComponent<Rigidbody>());
}
// Each body has one collider, so taking Bodies off later leaves the 5 room boxes, 45 pieces and 10
// zones.
var colliders = world.Physics.Colliders.Count;
world.Frame(0.02f); // wakes the components up

for (int i = 0; i < WarmupSteps; i++) Step(i);

var micros = new double[TimedSteps];
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var flickAllocations = 0L;
for (int i = 0; i < TimedSteps; i++)
{
    // Summed apart and subtracted after the loop, since the running total for the thread takes in
    // the flicks too.
    var flickStart = GC.GetAllocatedBytesForCurrentThread();
    if (i % FlickEvery == 0) Flick(i);
    flickAllocations += GC.GetAllocatedBytesForCurrentThread() - flickStart;
    var start = Stopwatch.GetTimestamp();
    world.Physics.Step(FrameTime.FixedDeltaTime);
    micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
}
var stepAllocations = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - flickAllocations;

Console.WriteLine($"{Bodies} bodies, {colliders - Bodies} other colliders, {TimedSteps:N0} steps, a few bodies flicked every {FlickEvery} steps");
// Collision events are objects handed to game code, so a busy room allocates a little.
BenchTiming.Report("step (the flicks' own allocations left out)", new Samples(micros, stepAllocations));
// Once everything has settled, a step should allocate nothing at all.
for (int i = 0; i < 500; i++) world.Physics.Step(FrameTime.FixedDeltaTime);
var quietBefore = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < 1_000; i++) world.Physics.Step(FrameTime.FixedDeltaTime);
Console.WriteLine($"allocated by 1,000 steps of a settled room: {GC.GetAllocatedBytesForCurrentThread() - quietBefore:N0} bytes");

var resting = bodies.Count(b => b.Velocity.Length() < 0.01f);
// A body counts as escaped once its centre is 0.05 under the floor's top or 0.1 past a side wall's
// inner face.
var escaped = bodies.Count(b => b.Transform.Position.Y < -0.05f || MathF.Abs(b.Transform.Position.X) > 4.1f);
Console.WriteLine($"at the end: {resting} of {Bodies} bodies at rest, {escaped} outside the room");

void Step(int i)
{
    if (i % FlickEvery == 0) Flick(i);
    world.Physics.Step(FrameTime.FixedDeltaTime);
}

// Keeps the room busy: a few bodies get the kick a tapped dropping gets, in a random direction.
void Flick(int i)
{
    for (int k = 0; k < 3; k++)
    {
        // Walks through the list three at a time: step 0 kicks bodies 0 to 2, step 50 kicks 3 to
        // 5, and step 500 is back at body 0.
        var body = bodies[(i / FlickEvery * 3 + k) % Bodies];
        // Scaling by the mass gives heavy and light bodies the same change of speed.
        body.AddImpulse(new Vector3(Range(-3, 3), Range(2, 10), Range(-15, 15)) * body.Mass);
        body.AddTorqueImpulse(new Vector3(Range(-1, 1), Range(-1, 1), Range(-1, 1)) * MathF.PI);
    }
}

BoxCollider Box(string name, Vector3 position, Vector3 size)
{
    var go = world.CreateObject(name);
    go.Transform.Position = position;
    return go.AddComponent<BoxCollider>(c => c.Size = size);
}

float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
