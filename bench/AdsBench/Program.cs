/*
 * Opens the furnished room in a real window, runs the bench named by the first argument and prints
 * its figures; the bench's result becomes the exit code. OpenRoom builds the save, clock,
 * promotion, world and window and plays until the room stands, so a bench starts from a settled
 * scene. The benches then step the window themselves and read the host's last-frame timings after
 * each step, gathering them into Samples for medians and percentiles. Scripted presses go through
 * Driver, which lets a ScenarioRunner step that same window.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using RabbitRoom.Bench;
using RabbitRoom.Desktop.Platform;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;
using RabbitRoom.Game.Ads.House;
using RabbitRoom.Game.Scenes;

// Promotions and the recorder in the window, at 1280×720 under the furnished room with three
// rabbits. Run with
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/AdsBench -- banner
//       room frames with the banner strip shown and hidden, taking turns
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/AdsBench -- short [--paced]
//       every frame of the rewarded short, drawn as fast as it can be (or paced at 60 a second, as played)
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/AdsBench -- capture
//       the recorder's keeping of one frame: reading the window on the frame loop, then encoding and
//       writing the picture on its worker
var mode = args.Length > 0 ? args[0] : "banner";
// With no argument the banner bench runs; an unknown word prints the usage and exits with 2. The
// --paced flag is looked for among all the arguments, so its place doesn't matter, and only the
// short heeds it.
return mode switch
{
    "banner" => Banner(),
    "short" => Short(paced: args.Contains("--paced")),
    "capture" => Capture(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: AdsBench banner | short | capture");
    return 2;
}

// Returns a world already in the room, with the window that draws it. Capture is null unless a
// recorder was asked for. The caller owns the host and the recorder and must dispose them. A
// targetFps of 0 leaves the frames unpaced.
static (World World, DesktopHost Host, DesktopScreenCapture? Capture) OpenRoom(bool recorder = false, int targetFps = 0)
{
    var store = SettingsStore.OpenInMemory();
    // The store is furnished before the world is made on it. The rabbits' birth stamp is 1 March
    // and the clock starts on 1 June, which makes them three months old.
    FurnishedRoom.Apply(store, new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local));
    var clock = ShiftedClock.StartingAt(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local), new SystemClock());
    // One promotion object serves as both Ads and Mediation, so what the benches show comes from a
    // single state.
    var promotion = new HousePromotion();
    var capture = recorder ? new DesktopScreenCapture(Directory.CreateTempSubdirectory("rabbit-room-bench-").FullName) : null;
    var headless = PlatformServices.Headless(SystemLanguage.English);
    var platform = new PlatformServices
    {
        Device = headless.Device, Browser = headless.Browser, Ads = promotion, Mediation = promotion,
        ScreenCapture = (IScreenCapture?)capture ?? new RecordingScreenCapture(),
    };
    var world = new World(clock, store, seed: 2, platform);
    // The promotion and the world need each other: the world's constructor takes the platform
    // holding the promotion, so the promotion can only be given its world afterwards, here before
    // the game is installed.
    promotion.Attach(world);
    var host = new DesktopHost(world, new DesktopHostOptions
    {
        Audio = false, TargetFps = targetFps, ScriptedInput = true, ForwardWindowEvents = false, ScreenCapture = capture,
    });
    GameApp.Install(world);
    new ScenarioRunner(world, new Driver(host)).Run("press start");
    // Waits at most 600 frames for the room, then plays 240 more so that its opening doesn't fall
    // into the measurements. The scene is checked only after both, which catches a room that never
    // opened as well as one that was left again.
    for (int i = 0; i < 600 && world.Scenes.ActiveSceneName != RoomScene.Name; i++) host.RunFrame(ScenarioRunner.FrameSeconds);
    for (int i = 0; i < 240; i++) host.RunFrame(ScenarioRunner.FrameSeconds);
    if (world.Scenes.ActiveSceneName != RoomScene.Name) throw new InvalidOperationException("the room did not open");
    return (world, host, capture);
}

// Steps the window count times and keeps each frame's time. LastFrame describes the latest frame
// only, so it has to be read before the next step. A count of 0 throws, since Samples refuses an
// empty set.
static Samples Frames(DesktopHost host, int count)
{
    var frames = new double[count];
    for (int i = 0; i < count; i++)
    {
        host.RunFrame(ScenarioRunner.FrameSeconds);
        frames[i] = host.LastFrame.FrameMilliseconds;
    }
    return new Samples(frames);
}

static int Banner()
{
    // Each round plays both states, so the bench steps 6 × 2 × (60 + 300) = 4,320 frames, of which
    // 3,600 are measured.
    const int Rounds = 6, Settle = 60, Measured = 300;
    var (world, host, _) = OpenRoom();
    using (host)
    {
        var banner = world.Find(HouseBanner.ObjectName) ?? throw new InvalidOperationException("no banner in the room");
        var with = new List<double>();
        var without = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            foreach (var shown in new[] { true, false })
            {
                banner.SetActive(shown);
                // These frames are thrown away: they keep the cost of switching the banner on or
                // off out of the median that follows.
                Frames(host, Settle);
                var t = Frames(host, Measured);
                (shown ? with : without).Add(t.Median);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {round + 1}, banner {(shown ? "shown" : "hidden")}: frame median {t.Median:F2} ms, p95 {t.Percentile(0.95):F2} ms"));
            }
        }
        // Zip pairs the two medians of the same round, so a slowdown lasting a whole round largely
        // cancels out: 4.4 ms with and 4.0 ms without gives 1.10. With six ratios the median is
        // the mean of the third and fourth.
        var ratios = new Samples(with.Zip(without, (a, b) => a / b));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"room frame with the banner {new Samples(with).Median:F2} ms, without {new Samples(without).Median:F2} ms; " +
            $"with / without per round {string.Join(", ", ratios.Values.Select(r => r.ToString("F3", CultureInfo.InvariantCulture)))}; " +
            $"median {ratios.Median:F3}× (budget 1.10×)"));
    }
    return 0;
}

static int Short(bool paced)
{
    {
        var (world, host, _) = OpenRoom(targetFps: paced ? 60 : 0);
        using (host)
        {
            new ScenarioRunner(world, new Driver(host)).Run("press douga");
            // The short's object marks its run: it must exist after the press, and the loop below
            // ends once it is gone, or after 60 × 15 = 900 frames. This check also guarantees at
            // least one frame, without which Samples would throw.
            if (world.Find(HouseShort.ObjectName) is null) throw new InvalidOperationException("the short did not start");
            var frames = new List<double>();
            var steps = new List<double>();
            var draws = new List<double>();
            int hidden = 0;
            var wall = Stopwatch.StartNew();
            // Paced, each frame waits for its sixtieth of a second as the window does when played.
            while (world.Find(HouseShort.ObjectName) is not null && frames.Count < 60 * 15)
            {
                host.RunFrame(paced ? null : ScenarioRunner.FrameSeconds);
                frames.Add(host.LastFrame.FrameMilliseconds);
                steps.Add(host.LastFrame.StepMilliseconds);
                draws.Add(host.LastFrame.DrawMilliseconds);
                if (host.WorldHidden) hidden++;
            }
            // Read before the bare scene is loaded, so the frame rate covers the short alone. When
            // paced, this wall time includes the waiting between frames.
            double seconds = wall.Elapsed.TotalSeconds;
            var t = new Samples(frames.ToArray());

            // The same window drawing nothing but its backdrop: what a frame costs the window itself.
            world.Scenes.Register("bench_bare", w => w.CreateObject("Main Camera").AddComponent<RabbitRoom.Engine.Rendering.Camera>());
            // The bare scene holds only a camera. It is loaded in the same window after the short
            // has ended, and its first 60 frames are dropped before 300 are measured.
            world.Scenes.LoadSceneNow("bench_bare");
            Frames(host, 60);
            var bare = Frames(host, 300);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"short, {(paced ? "paced at 60 a second" : "as fast as it draws")}: {frames.Count} frames in {seconds:F2} s " +
                $"({frames.Count / seconds:F1} frames/s); frame work median {t.Median:F2} ms, p95 {t.Percentile(0.95):F2} ms, " +
                $"p99 {t.Percentile(0.99):F2} ms, max {t.Max:F2} ms (step median {new Samples(steps.ToArray()).Median:F2} ms, " +
                $"draw median {new Samples(draws.ToArray()).Median:F2} ms); frames over 16.7 ms of work: {frames.Count(f => f > 1000 / 60.0)}; " +
                $"the room left undrawn behind the short in {hidden} of them; the bare window's frame median {bare.Median:F2} ms, " +
                $"p95 {bare.Percentile(0.95):F2} ms"));
        }
    }
    return 0;
}

// Measures the two halves of keeping a frame separately: the read as a difference between frames
// with and without a request, the encoding and writing by repeating them directly on this thread.
// The printed total is the sum of the three figures.
static int Capture()
{
    const int Count = 120;
    // Asking for the recorder is what makes capture non-null, which the null-forgiving call below
    // relies on.
    var (world, host, capture) = OpenRoom(recorder: true);
    using (host)
    using (capture)
    {
        if (!capture!.Open(out var error)) throw new InvalidOperationException(error);
        // Frames asked for and not, taking turns: the difference is the read on the frame loop.
        var asked = new List<double>();
        var plain = new List<double>();
        for (int i = 0; i < Count * 2; i++)
        {
            // Even frames are asked for and odd ones not, giving 120 of each over 240 frames.
            bool ask = i % 2 == 0;
            if (ask) capture.CaptureFrame($"frame{i:0000}.png");
            host.RunFrame(ScenarioRunner.FrameSeconds);
            (ask ? asked : plain).Add(host.LastFrame.FrameMilliseconds);
            // Let the worker catch up, so no frame waits for the disk.
            Thread.Sleep(40);
        }
        // A difference of two medians, not a direct timing, so noise between the two groups goes
        // straight into it.
        var read = new Samples(asked.ToArray()).Median - new Samples(plain.ToArray()).Median;

        // One picture taken from the window feeds all the encoding runs, so they differ only in
        // timing.
        var frame = host.CaptureFrame();
        var folder = capture.Folder;
        var encode = BenchTiming.Measure(() => PngFile.Encode(frame.Width, frame.Height, frame.Rgba, CompressionLevel.Fastest), 30, 3);
        var png = PngFile.Encode(frame.Width, frame.Height, frame.Rgba, CompressionLevel.Fastest);
        // Each run writes the same bytes over the same file, so the folder gains one file however
        // many runs there are.
        var write = BenchTiming.Measure(() => File.WriteAllBytes(Path.Combine(folder, "bench.png"), png), 30, 3);
        // BenchTiming measures in microseconds: a median of 12,500 becomes 12.5 ms here.
        double encodeMs = encode.Median / 1000, writeMs = write.Median / 1000;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"capture of one {frame.Width}×{frame.Height} frame: read on the frame loop {read:F2} ms (frame median asked " +
            $"{new Samples(asked.ToArray()).Median:F2} ms, not asked {new Samples(plain.ToArray()).Median:F2} ms); on the worker, " +
            $"PNG encoding median {encodeMs:F2} ms (p95 {encode.Percentile(0.95) / 1000:F2} ms), writing {writeMs:F2} ms " +
            $"({png.Length / 1024} KiB); all told {read + encodeMs + writeMs:F2} ms (budget 30 ms)"));
        // Removes the folder's parent, not just the folder, so that the temporary directory made
        // in OpenRoom doesn't stay behind.
        Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
    }
    return 0;
}

/// <summary>
/// Steps the window by the same fixed time as the benches do, so scripted waits and measured frames
/// advance the game alike.
/// </summary>
internal sealed class Driver(DesktopHost host) : IFrameDriver
{
    public void RunFrame() => host.RunFrame(ScenarioRunner.FrameSeconds);
    public bool Screenshot(string path)
    {
        host.SaveScreenshot(path);
        return true;
    }
    /// <summary>
    /// Null gives neither yes nor no: this driver doesn't inspect the picture.
    /// </summary>
    public bool? FrameHasContent() => null;
}
