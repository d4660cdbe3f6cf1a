/*
 * Times the headless game's start, then compares the frame time of one furnished room with and
 * without rabbits, and last runs a simulated hour per seed to judge the rabbits' behaviour. Room
 * prepares a save through Furnish, installs the game on it and plays up to the room scene;
 * WatchHour drives such a room, samples it twice a second and fills an Hour with counts and
 * shares. Its Sound flag is the verdict, and one unsound hour turns the exit code to 1.
 */
using System.Diagnostics;
using System.Globalization;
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
// room empty, then one simulated hour of it for each of several seeds, watched for stuck rabbits,
// rabbits inside furniture, piling droppings, errors and growing object counts (exit code 1 if any
// shows), and measured for how the rabbits use the room and show their faces.
// Run with `dotnet run -c Release --project bench/RabbitBench [-- --seeds N [--from S] [--grown]]`.
const int Warmup = 1200, Measured = 20000;
// 60 frames a second for 60 seconds and 60 minutes, 216,000 frames in all.
const int HourFrames = 60 * 60 * 60;

// Runs before the other rooms are built, so its timings include compiling code that has not run
// yet; moved further down it would measure warmed-up code.
FirstRoom();
var empty = Room(rabbits: false);
var withRabbits = Room(rabbits: true);
Console.WriteLine($"room: {withRabbits.World.CountWithTag("pl")} rabbits, {withRabbits.World.Objects.Count} objects");

// Both rooms use the same default seed and the same furniture, so the rabbits are what sets the
// two measurements apart.
var bare = Measure(empty.Driver.RunFrame, Measured, Warmup);
var lived = Measure(withRabbits.Driver.RunFrame, Measured, Warmup);
Report("room frame, no rabbits", bare);
Report("room frame, three rabbits", lived);
Console.WriteLine($"the three rabbits' share of the median frame: {lived.Median - bare.Median:F1} µs");
Console.WriteLine($"managed heap with both rooms: {GC.GetTotalMemory(true) / 1024.0 / 1024.0:F1} MB");

// The hour, watched as the soak test watches its shorter run, over several seeds: every half second
// each rabbit must have moved, turned or have its next idle step planned within the last 30 s, and
// stand clear of the furniture's solid parts. Beside that it tells how the rabbits use their room.
int seeds = args.Length > 1 && args[0] == "--seeds" ? int.Parse(args[1]) : 5;
int firstSeed = args.Length > 3 && args[2] == "--from" ? int.Parse(args[3]) : 1;
// Grown rabbits take the most room: in the houses, on the bed and beside each other.
bool grown = args.Contains("--grown");
// Every sample of a body inside a piece, told in full: where, facing which way, doing what, beside whom.
bool explain = args.Contains("--explain");
bool allSound = true;
var hours = new List<Hour>();
for (int seed = firstSeed; seed < firstSeed + seeds; seed++)
{
    var hour = WatchHour(seed, grown, explain);
    hours.Add(hour);
    // Once false it stays false, yet the remaining seeds are still watched and reported.
    allSound &= hour.Sound;
    Console.WriteLine($"seed {seed}: {hour.Seconds:F1} s for the hour; rabbits of size {string.Join(", ", hour.Sizes.Select(z => $"{z:F2}"))}; travelled {string.Join(", ", hour.Travelled.Select(d => $"{d:F0}"))} units; " +
                      $"resting {hour.RestShare:P0} of the time, of it in a house {hour.HouseShare:P0}, on a seat {hour.SeatShare:P0} " +
                      $"(in or on furniture {hour.FurnitureShare:P0}); closest two rabbits {hour.Closest:F2} (bodies {hour.ClosestBodies:F2}); " +
                      $"inside furniture: centre {hour.InsideCentre}, body {hour.InsideBody}; longest stuck {hour.LongestStuck:F1} s, " +
                      $"longest in one place {hour.LongestInOnePlace:F0} s; standing facing the player (within 60°): body {hour.BodyFaces:P0}, " +
                      $"face {hour.FaceFaces:P0}; most droppings {hour.MostDroppings}; objects {hour.ObjectsAfterTenMinutes} → {hour.ObjectsAtEnd}; " +
                      $"errors {hour.Errors}; {(hour.Sound ? "sound" : "FAILED")}{(hour.Stuck is null ? "" : $"; stuck: {hour.Stuck}")}" +
                      (hour.Poking.Count == 0 ? "" : $"; body inside {string.Join(", ", hour.Poking.Select(p => $"{p.Key} {p.Value}"))}"));
}
Console.WriteLine($"over {seeds} seeds: resting in or on furniture {hours.Min(h => h.FurnitureShare):P0}–{hours.Max(h => h.FurnitureShare):P0}; " +
                  $"closest two rabbits {hours.Min(h => h.Closest):F2}; samples inside furniture {hours.Sum(h => h.InsideCentre + h.InsideBody)}; " +
                  $"longest stuck {hours.Max(h => h.LongestStuck):F1} s; facing the player {hours.Min(h => h.FaceFaces):P0}–{hours.Max(h => h.FaceFaces):P0}");
Console.WriteLine(allSound ? "soak: sound" : "soak: FAILED");
return allSound ? 0 : 1;

static Hour WatchHour(int seed, bool grown, bool explain)
{
    var (world, driver) = Room(rabbits: true, seed, grown);
    // Fetched once; the index into this list is also the index into the arrays below, so they must
    // keep its order and length.
    var rabbits = world.FindObjectsOfType<PlayerController>();
    string[] furniture = ["shelter", "object", "shower", "downlight", "chimo"];
    // The tag is looked up on the topmost object, as a collider may sit on a nested part of a
    // piece. The list is made once, which is why the tests further down ask IsLive before using a
    // collider.
    var solids = world.FindObjectsOfType<Collider>().Where(c => !c.IsTrigger && furniture.Contains(Root(c.GameObject).Tag)).ToList();
    var seats = world.FindObjectsOfType<SeatSurface>();
    var last = rabbits.Select(r => (r.Transform.Position, Heading: MathUtil.Heading(r.Transform.Forward))).ToArray();
    var still = new float[rabbits.Count];
    var inOnePlace = new float[rabbits.Count];
    var placeOf = rabbits.Select(r => r.Transform.Position).ToArray();
    var travelled = new float[rabbits.Count];
    var h = new Hour { Travelled = travelled, Closest = float.MaxValue, ClosestBodies = float.MaxValue, Sizes = rabbits.Select(r => r.Size).ToArray() };
    int samples = 0, resting = 0, inHouse = 0, onSeat = 0, standing = 0, bodyFaces = 0, faceFaces = 0;
    var clock = Stopwatch.StartNew();
    for (int frame = 1; frame <= HourFrames; frame++)
    {
        driver.RunFrame();
        // Only each 30th frame is sampled, every half second, which gives 7,200 samples per rabbit
        // over the hour.
        if (frame % 30 != 0) continue;
        for (int i = 0; i < rabbits.Count; i++)
        {
            var r = rabbits[i];
            var at = r.Transform.Position;
            float heading = MathUtil.Heading(r.Transform.Forward);
            bool moved = Vector3.Distance(at, last[i].Position) > 0.05f;
            bool turned = MathF.Abs(MathUtil.DeltaAngle(last[i].Heading, heading)) > 2;
            bool planned = r.shelter_kaiten_f || r.IsInvoking(nameof(PlayerController.next_meirei))
                || r.IsInvoking(nameof(PlayerController.next_meirei2)) || r.IsInvoking(nameof(PlayerController.next_meirei3));
            // Half a second is added per idle sample, so 60 in a row give exactly 30 s, which
            // still passes, and the 61st gives 30.5 s.
            still[i] = moved || turned || planned ? 0 : still[i] + 0.5f;
            // LongestStuck is raised only after this test, so it still holds the earlier maximum
            // here. That way just the first rabbit to pass 30 s is described; swapping the two
            // steps would leave the description empty.
            if (still[i] > 30 && h.LongestStuck <= 30)
                h.Stuck = $"{r.Name} at {at}, {frame / 60} s: {r.move_flag}, order {r.meirei_naiyou}, state {r.anim?.CurrentStateName}, " +
                          $"feeding '{r.esa_syurui}', house {r.kamakura} '{r.shelter_jyoutai}', target {r.target_pos}, path {r.m_navMeshAgent!.HasPath} " +
                          $"{r.m_navMeshAgent.RemainingDistance:F2} stopped {r.m_navMeshAgent.IsStopped} via {string.Join(" ", r.m_navMeshAgent.Corners)}; " +
                          $"others at {string.Join(" ", rabbits.Where(o => o != r).Select(o => o.Transform.Position))}";
            h.LongestStuck = Math.Max(h.LongestStuck, still[i]);
            if (moved) travelled[i] += Vector3.Distance(at, last[i].Position);
            // The reference moves only when a threshold was passed, so slow drift adds up: at 0.02
            // units a sample, the third sample is 0.06 away and counts as moved.
            if (moved || turned) last[i] = (at, heading);
            // Unlike the stuck timer, this one ignores turning and small shuffles: it restarts
            // only when the rabbit is more than 0.5 from where the current stay began.
            if (Vector3.Distance(at, placeOf[i]) > 0.5f) (placeOf[i], inOnePlace[i]) = (at, 0);
            else inOnePlace[i] += 0.5f;
            h.LongestInOnePlace = Math.Max(h.LongestInOnePlace, inOnePlace[i]);

            var probe = at with { Y = at.Y + 0.05f };
            // A sample counts once at most: the outline is tried only when the centre is clear,
            // and the first outline point found in a solid part names the piece.
            if (solids.Any(c => c.IsLive && c.Contains(probe))) h.InsideCentre++;
            else if (BodyOutline(r).SelectMany(p => solids.Where(c => c.IsLive && c.Contains(p))).FirstOrDefault() is { } poking)
            {
                h.InsideBody++;
                var where = $"{Root(poking.GameObject).Name}/{poking.GameObject.Name}{(r.kamakura ? " (in house)" : "")}";
                h.Poking[where] = h.Poking.GetValueOrDefault(where) + 1;
                if (explain)
                    Console.WriteLine($"  {frame / 60.0:F1} s {r.Name} in {where} at {at:F2} heading {heading:F0}: {r.move_flag}, order {r.meirei_naiyou}, " +
                                      $"state {r.anim?.CurrentStateName}, turning {r.shelter_kaiten_f}, house '{r.shelter_jyoutai}', target {r.target_pos:F2}, " +
                                      $"via {string.Join(" ", r.m_navMeshAgent!.Corners.Select(c => c.ToString("F2", CultureInfo.InvariantCulture)))}; " +
                                      $"others at {string.Join(" ", rabbits.Where(o => o != r).Select(o => o.Transform.Position.ToString("F2", CultureInfo.InvariantCulture)))}");
            }

            samples++;
            // Samples of a moving rabbit end here, so the counts below cover resting rabbits only.
            if (r.move_flag != r.stop_move) continue;
            resting++;
            // The house is tested first and the seat only otherwise, so no sample is in both and
            // the two shares can be added up.
            if (r.kamakura) inHouse++;
            else if (seats.Any(s => !s.IsDestroyed && s.IsOver(at, out _))) onSeat++;
            // Without a viewer there is no direction to compare with, and a rabbit in the middle
            // of a turn is left out of the facing shares altogether.
            if (r.Viewer is not { } eye || r.shelter_kaiten_f) continue;
            standing++;
            float toEye = MathUtil.Heading(eye - at);
            if (MathF.Abs(MathUtil.DeltaAngle(heading, toEye)) <= 60) bodyFaces++;
            // The face's direction is the body's heading plus the gaze's turn; without a gaze
            // component it equals the body's.
            float face = heading + (r.GetComponent<RabbitGaze>()?.Turn ?? 0);
            if (MathF.Abs(MathUtil.DeltaAngle(face, toEye)) <= 60) faceFaces++;
        }
        // Starting j after i visits each pair once and never compares a rabbit with itself; three
        // rabbits make three pairs.
        for (int i = 0; i < rabbits.Count; i++)
            for (int j = i + 1; j < rabbits.Count; j++)
            {
                var a = rabbits[i].Transform.Position;
                var b = rabbits[j].Transform.Position;
                // Measured on the floor plane, so a difference in height does not make two rabbits
                // look further apart.
                float apart = Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
                float bodies = rabbits[i].m_navMeshAgent!.Radius + rabbits[j].m_navMeshAgent!.Radius;
                // Both values are taken from the same pair, so the gap can be read against those
                // two rabbits' summed radii.
                if (apart < h.Closest) (h.Closest, h.ClosestBodies) = (apart, bodies);
            }
        h.MostDroppings = Math.Max(h.MostDroppings, world.CountWithTag("unko") + world.CountWithTag("unko_toire"));
        // Frame 36,000 is a multiple of 30; a frame that is not would be skipped by the continue
        // above and leave the count at zero.
        if (frame == 10 * 60 * 60) h.ObjectsAfterTenMinutes = world.Objects.Count;
    }
    h.Seconds = clock.Elapsed.TotalSeconds;
    h.ObjectsAtEnd = world.Objects.Count;
    h.Errors = world.Exceptions.Count;
    h.RestShare = (double)resting / samples;
    // House and seat are shares of the resting samples, not of the whole hour. The floor of 1
    // turns an hour without rest into 0 instead of a division of zero by zero.
    h.HouseShare = (double)inHouse / Math.Max(1, resting);
    h.SeatShare = (double)onSeat / Math.Max(1, resting);
    h.FurnitureShare = h.HouseShare + h.SeatShare;
    h.BodyFaces = (double)bodyFaces / Math.Max(1, standing);
    h.FaceFaces = (double)faceFaces / Math.Max(1, standing);
    // Sound needs no stuck time over 30 s, no sample inside furniture, at most 20 droppings at
    // once, no errors, and an object count at the end within 12, up or down, of the one at ten
    // minutes.
    h.Sound = h.LongestStuck <= 30 && h.InsideCentre + h.InsideBody == 0 && h.MostDroppings <= 20 && h.Errors == 0
        && Math.Abs(h.ObjectsAtEnd - h.ObjectsAfterTenMinutes) <= 12;
    return h;
}

// The rabbit's nose, tail and flanks a little above its feet, where a piece's walls would show through it.
static IEnumerable<Vector3> BodyOutline(PlayerController r)
{
    var body = r.Body;
    float size = r.Size;
    var at = r.Transform.Position;
    var forward = r.Transform.Forward with { Y = 0 };
    // Flattened first and then brought back to length 1, so a tilted body does not shorten the
    // outline.
    forward = Vector3.Normalize(forward);
    // A quarter turn on the floor plane: forward (0, 0, 1) gives right (1, 0, 0).
    var right = new Vector3(forward.Z, 0, -forward.X);
    var up = new Vector3(0, 0.1f, 0);
    yield return at + up + forward * body.Front * size * PlayerController.SolidReachShare;
    yield return at + up - forward * body.Rear * size * PlayerController.SolidReachShare;
    yield return at + up + right * body.HalfWidth * size * PlayerController.SolidReachShare;
    yield return at + up - right * body.HalfWidth * size * PlayerController.SolidReachShare;
}

// Uses one store for two worlds: the first install sets up a new game, Furnish writes over it, and
// the second world starts from the result. It then presses start, waits for the room scene and
// runs 30 more frames, so callers get a room half a second old.
static (World World, HeadlessDriver Driver) Room(bool rabbits, int seed = 3, bool grown = false)
{
    var store = SettingsStore.OpenInMemory();
    var clock = new FakeClock(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local));
    GameApp.Install(new World(clock, store, seed, PlatformServices.Headless()));
    Furnish(store, rabbits, grown ? clock.Now : null);
    // The record read the new game before these keys were written: start again on them.
    var world = new World(clock, store, seed, PlatformServices.Headless());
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
    // Restarted after the start press, so that script's own time belongs to neither figure.
    sw.Restart();
    while (world.Scenes.ActiveSceneName != "main_s") driver.RunFrame();
    Console.WriteLine($"title to room (headless, includes the room's 0.6 s minimum loading screen at 1/60 s frames): {sw.Elapsed.TotalMilliseconds:F1} ms");
}

// Climbs the parents to the topmost object; one without a parent is returned as it is.
static GameObject Root(GameObject go)
{
    var t = go.Transform;
    while (t.Parent is not null) t = t.Parent;
    return t.GameObject;
}

static void Furnish(SettingsStore store, bool rabbits, DateTime? grownBy)
{
    // A rabbit whose growth started seventy days ago is full grown.
    if (grownBy is { } now)
        foreach (int variant in new[] { 7, 14, 25 })
        {
            // The variants in these keys must match the numbers written to the waku keys below, or
            // the growth would be stored for rabbits that are not in the room.
            store.SetInt($"k_top_{variant}(Clone)timer_saikidou_seicyou", 1);
            store.SetString($"k_top_{variant}(Clone)start_time", now.AddDays(-70).Ticks.ToString(CultureInfo.InvariantCulture));
        }
    store.SetInt("tutorial", 100);
    store.SetInt("manpuku_dosu", 100);
    store.SetInt("waku1_use", rabbits ? 7 : 0);
    store.SetInt("waku2_use", rabbits ? 14 : 0);
    store.SetInt("waku3_use", rabbits ? 25 : 0);
    // The furniture is written whether or not there are rabbits, which keeps the empty room
    // comparable.
    SavedPose.SavePiece(store, "s", 1, new Vector3(-2, 0, 6), 0);
    SavedPose.SavePiece(store, "o", 2, new Vector3(2, 0, 9), 180);
    SavedPose.SavePiece(store, "sw", 1, new Vector3(-2.4f, 0, -1), 0);
    SavedPose.SavePiece(store, "dw", 5, new Vector3(2, 0, 2), 270);
}

/// <summary>What one watched hour showed.</summary>
sealed class Hour
{
    /// <summary>
    /// RestShare is a fraction of the samples taken, HouseShare and SeatShare of the resting ones,
    /// and the two facing shares of those resting with a viewer and not turning.
    /// </summary>
    public double Seconds, RestShare, HouseShare, SeatShare, FurnitureShare, BodyFaces, FaceFaces;
    public float[] Travelled = [], Sizes = [];
    public float Closest, ClosestBodies, LongestStuck, LongestInOnePlace;
    /// <summary>
    /// The two Inside counts are samples, not separate incidents: a rabbit standing in a wall for 5
    /// s adds about 10.
    /// </summary>
    public int InsideCentre, InsideBody, MostDroppings, ObjectsAfterTenMinutes, ObjectsAtEnd, Errors;
    public bool Sound;
    /// <summary>
    /// Stays null unless a rabbit passes the 30 s limit.
    /// </summary>
    public string? Stuck;
    /// <summary>Which piece's part a rabbit's body was found in, and how often.</summary>
    public Dictionary<string, int> Poking = new();
}
