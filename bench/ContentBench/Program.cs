using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using RabbitRoom.Bench;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;
using RabbitRoom.Game.Ads.House;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Content.Furniture;
using RabbitRoom.Game.Content.Room;
using RabbitRoom.Game.Scenes;
using RabbitRoom.Game.State;

// Content and drawing timings. Run with
//   dotnet run -c Release --project bench/ContentBench -- content
//       what start-up makes (the thirty rabbits' meshes and the twenty-two surfaces, on the thread
//       pool), then the rest of the content the room builds on demand; run it twice for a later start
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/ContentBench -- frames [--screenshot FILE]
//       frame times of the furnished room with three rabbits at 1280×720, then of the same window
//       drawing only the floor, in one run; optionally a screenshot of the room; --no-msaa and
//       --no-shadows show what the window's anti-aliasing and the sun's shadows cost; last, the time
//       to make all fifty pictures
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/ContentBench -- title
//       the title's first second, frame by frame: its slowest frame, while the content is made at
//       start and the promotion's picture is made (a fresh process each run, as the content is made once)
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/ContentBench -- panels
//       the slowest frame while each of the room's panels opens and closes, and the room's frame with
//       the menu open against the bare room
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/ContentBench -- shop
//       into the shop and back, every shop page frame by frame, and a purchase's commit on a save file
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/ContentBench -- touch [drag | rays | petting]
//       (all three by default) the room while a rabbit is petted with droppings flying against the bare floor, a pointer ray
//       against the furnished room, and every frame of carrying a piece from pick-up to put-down
var mode = args.Length > 0 ? args[0] : "content";
return mode switch
{
    "content" => Content(),
    "panels" => PanelBench.Run(),
    "shop" => ShopBench.Run(),
    "touch" => TouchBench.Run(args.Skip(1).ToArray()),
    "title" => Title(),
    "frames" => Frames(args.SkipWhile(a => a != "--screenshot").Skip(1).FirstOrDefault(),
        antialiasing: !args.Contains("--no-msaa"), shadows: !args.Contains("--no-shadows")),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: ContentBench content | frames [--screenshot FILE] [--no-msaa] [--no-shadows] | panels | shop | touch [drag | rays | petting] | title");
    return 2;
}

static int Content()
{
    var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
    Console.WriteLine($"process start to first line: {since.TotalMilliseconds:F0} ms");
    using var store = SettingsStore.OpenInMemory();
    var world = new World(new FakeClock(new DateTime(2026, 3, 1)), store);

    var sw = Stopwatch.StartNew();
    ContentLibrary.StartMaking();
    ContentLibrary.PrepareNow(world);
    Console.WriteLine($"start-up content (11 floors, 11 walls, thread pool, {Environment.ProcessorCount} cores): {sw.Elapsed.TotalMilliseconds:F1} ms");
    sw.Restart();
    ContentLibrary.StartMakingRabbits().Wait();
    Console.WriteLine($"the thirty rabbits' meshes, made as the shop opens (thread pool): {sw.Elapsed.TotalMilliseconds:F1} ms");

    for (int pass = 1; pass <= 2; pass++)
    {
        sw.Restart();
        int pieces = BuildOnDemandContent(world);
        Console.WriteLine($"content the room builds on demand ({pieces} models: 20 furniture pieces, hay, droppings, dirt, hand, food, 4 effects), one thread, pass {pass}: {sw.Elapsed.TotalMilliseconds:F1} ms");
    }
    return 0;
}

static int BuildOnDemandContent(World world)
{
    var builders = new List<Action<GameObject>>();
    foreach (var kind in FurnitureModel.Kinds)
        for (int item = 1; item <= FurnitureModel.ItemsPerKind; item++)
        {
            var (k, i) = (kind, item);
            builders.Add(root => FurnitureModel.Build(root, k, i));
        }
    builders.Add(root => HayModel.BuildLoose(root));
    builders.Add(root => DroppingModel.Build(root));
    builders.Add(root => DirtSpotModel.Build(root));
    builders.Add(FeedingHandModel.Build);
    builders.Add(root => FoodPieceModel.Build(root));
    builders.Add(root => EffectModels.Sparkle(root));
    builders.Add(root => EffectModels.Droplets(root));
    builders.Add(root => EffectModels.Heart(root));
    builders.Add(root => EffectModels.Puff(root));
    foreach (var build in builders)
    {
        var root = world.CreateObject("piece");
        build(root);
        world.DestroyImmediate(root);
    }
    return builders.Count;
}

static int Frames(string? screenshot, bool antialiasing, bool shadows)
{
    const int Settle = 120, Measured = 300, Rounds = 6;
    using var store = SettingsStore.OpenInMemory();
    var world = FurnishedWindow.World(store);
    var options = FurnishedWindow.Options with { Antialiasing = antialiasing };
    if (!shadows) options = options with { ShadowMapSize = 0 };
    using var host = new DesktopHost(world, options);
    GameApp.Install(world);
    var runner = new ScenarioRunner(world, new Driver(host));
    var title = TitleSecond(host);
    runner.Run("press start");
    // The loading screen's frames, the last two building the room's scene and handing over to it, and the
    // room's first.
    int played = 0;
    double slowestLoading = 0;
    while (world.Scenes.ActiveSceneName != RoomScene.Name && played < 600)
    {
        bool loading = world.Scenes.ActiveSceneName == "load";
        host.RunFrame(ScenarioRunner.FrameSeconds);
        played++;
        if (loading) slowestLoading = Math.Max(slowestLoading, host.LastFrame.FrameMilliseconds);
    }
    host.RunFrame(ScenarioRunner.FrameSeconds);
    var firstRoomFrame = host.LastFrame;
    // The frames after it: the rabbits' first starts, the direct drawing until the room has stood
    // still long enough for its still picture, and the frame that picture is first drawn in.
    var laterRoomFrames = new List<double>();
    // docs/room.png is the frame 7.5 s after start was pressed: the rabbits have settled and wander.
    for (played++; played < 450; played++)
    {
        host.RunFrame(ScenarioRunner.FrameSeconds);
        laterRoomFrames.Add(host.LastFrame.FrameMilliseconds);
    }
    if (world.Scenes.ActiveSceneName != RoomScene.Name) throw new InvalidOperationException("the room did not open");
    if (screenshot is not null)
    {
        host.SaveScreenshot(screenshot);
        Console.WriteLine($"screenshot: {Path.GetFullPath(screenshot)}");
    }
    var (pickUp, putDown) = MoveAPiece(world, host);

    BareFloorScene.Register(world);

    // Room and bare floor take turns, so a busy moment of the machine weighs on both alike.
    var room = new List<Timings>();
    var bare = new List<Timings>();
    for (int round = 0; round < Rounds; round++)
    {
        if (round > 0) world.Scenes.LoadSceneNow(RoomScene.Name);
        room.Add(Measure(host, Settle, Measured));
        world.Scenes.LoadSceneNow(BareFloorScene.Name);
        bare.Add(Measure(host, Settle, Measured));
    }

    Console.WriteLine($"moving a piece: the frame it leaves the still picture {pickUp:F1} ms, the frame it settles back in {putDown:F1} ms");
    Console.WriteLine(title.Describe());
    Console.WriteLine($"slowest loading-screen frame {slowestLoading:F1} ms; the room's first frame {firstRoomFrame.FrameMilliseconds:F1} ms " +
        $"(step {firstRoomFrame.StepMilliseconds:F1} ms, draw {firstRoomFrame.DrawMilliseconds:F1} ms)");
    int slowestLater = laterRoomFrames.IndexOf(laterRoomFrames.Max());
    Console.WriteLine($"the room's slowest frame after its first, over {laterRoomFrames.Count} frames: {laterRoomFrames[slowestLater]:F1} ms " +
        $"(frame {slowestLater + 2}), median {new Samples(laterRoomFrames).Median:F1} ms");
    var pictures = Stopwatch.StartNew();
    int made = ContentLibrary.AllPictures.Count(id => host.Pictures.Get(id) is not null);
    Console.WriteLine($"{made} pictures of {host.Pictures.Size}² made in {pictures.Elapsed.TotalMilliseconds:F0} ms ({pictures.Elapsed.TotalMilliseconds / made:F1} ms each)");
    for (int round = 0; round < Rounds; round++)
    {
        Report($"round {round + 1}: furnished room, 3 rabbits, 1280×720", room[round]);
        Report($"round {round + 1}: bare window, floor only, 1280×720", bare[round]);
    }
    var ratios = new Samples(room.Zip(bare, (r, b) => r.Median / b.Median));
    var roomMedian = new Samples(room.Select(t => t.Median)).Median;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"room frame median {roomMedian:F2} ms ({1000 / roomMedian:F0} fps), bare {new Samples(bare.Select(t => t.Median)).Median:F2} ms; " +
        $"room / bare per round: {string.Join(", ", ratios.Values.Select(r => r.ToString("F2", CultureInfo.InvariantCulture)))}; median {ratios.Median:F2}×"));
    return 0;
}

// The title's first second on its own: a player's save, the window as the game opens it.
static int Title()
{
    using var store = SettingsStore.OpenInMemory();
    // The game's own promotions, as a player sees them: the banner along the title's bottom with its picture.
    var promotion = new HousePromotion();
    var headless = PlatformServices.Headless(SystemLanguage.English);
    var platform = new PlatformServices { Device = headless.Device, Browser = headless.Browser, Ads = promotion, Mediation = promotion };
    var world = FurnishedWindow.World(store, platform);
    promotion.Attach(world);
    using var host = new DesktopHost(world, FurnishedWindow.Options);
    GameApp.Install(world);
    Console.WriteLine(TitleSecond(host).Describe());
    return 0;
}

// The title for a second, as long as a player takes to press start at the quickest, while the
// content made at start and the promotion's picture are made.
static TitleFrames TitleSecond(DesktopHost host)
{
    var frames = new double[60];
    for (int i = 0; i < frames.Length; i++)
    {
        host.RunFrame(ScenarioRunner.FrameSeconds);
        frames[i] = host.LastFrame.FrameMilliseconds;
    }
    return new TitleFrames(frames);
}

// The bed carried across the room as the layout mode does: the still picture is drawn again when
// the bed starts moving and when it has stood still again.
static (double PickUp, double PutDown) MoveAPiece(World world, DesktopHost host)
{
    for (int i = 0; i < 60; i++) host.RunFrame(ScenarioRunner.FrameSeconds);
    var bed = world.Find("dw_bg5_")!.Transform;
    var home = bed.Position;
    bed.Position = home + new Vector3(-1.5f, 0, 0);
    host.RunFrame(ScenarioRunner.FrameSeconds);
    double pickUp = host.LastFrame.FrameMilliseconds;
    double putDown = 0;
    for (int i = 0; i < 40; i++)
    {
        host.RunFrame(ScenarioRunner.FrameSeconds);
        putDown = Math.Max(putDown, host.LastFrame.FrameMilliseconds);
    }
    bed.Position = home;
    for (int i = 0; i < 40; i++) host.RunFrame(ScenarioRunner.FrameSeconds);
    return (pickUp, putDown);
}

static Timings Measure(DesktopHost host, int settle, int count)
{
    for (int i = 0; i < settle; i++) host.RunFrame(ScenarioRunner.FrameSeconds);
    var frames = new double[count];
    var draws = new double[count];
    var steps = new double[count];
    var wall = Stopwatch.StartNew();
    for (int i = 0; i < count; i++)
    {
        host.RunFrame(ScenarioRunner.FrameSeconds);
        frames[i] = host.LastFrame.FrameMilliseconds;
        draws[i] = host.LastFrame.DrawMilliseconds;
        steps[i] = host.LastFrame.StepMilliseconds;
    }
    double perFrame = wall.Elapsed.TotalMilliseconds / count;
    var frameTimes = new Samples(frames);
    return new Timings(frameTimes.Median, frameTimes.Percentile(0.95), new Samples(steps).Median, new Samples(draws).Median, perFrame,
        host.LastFrame.Triangles, host.LastFrame.WorldDrawCalls, host.LastFrame.InterfaceQuads);
}

static void Report(string name, Timings t) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name}: frame median {t.Median:F2} ms, p95 {t.P95:F2} ms (step median {t.StepMedian:F2} ms, draw median {t.DrawMedian:F2} ms); {1000 / t.WallPerFrame:F0} frames/s over the run; {t.Triangles} triangles in {t.DrawCalls} draws, {t.InterfaceQuads} interface quads"));

internal readonly record struct TitleFrames(double[] Frames)
{
    // The first frame is the window's own first (its shaders, the atlas's texture): StartupBench times it.
    public string Describe()
    {
        int slowest = 1;
        for (int i = 2; i < Frames.Length; i++) if (Frames[i] > Frames[slowest]) slowest = i;
        var later = new Samples(Frames.Skip(1));
        return string.Create(CultureInfo.InvariantCulture,
            $"title's first second: first frame {Frames[0]:F1} ms; slowest after it {Frames[slowest]:F1} ms (frame {slowest + 1}), " +
            $"frames 2-5 {string.Join(" ", Frames.Skip(1).Take(4).Select(f => f.ToString("F1", CultureInfo.InvariantCulture)))} ms, median {later.Median:F1} ms");
    }
}

internal readonly record struct Timings(double Median, double P95, double StepMedian, double DrawMedian, double WallPerFrame,
    int Triangles, int DrawCalls, int InterfaceQuads);

internal sealed class Driver(DesktopHost host) : IFrameDriver
{
    public void RunFrame() => host.RunFrame(ScenarioRunner.FrameSeconds);
    public bool Screenshot(string path)
    {
        host.SaveScreenshot(path);
        return true;
    }
    public bool? FrameHasContent() => null;
}
