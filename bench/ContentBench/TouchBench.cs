using System.Globalization;
using System.Numerics;
using RabbitRoom.Bench;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Input;
using RabbitRoom.Game.Scenes;

/// <summary>Touch in the window: the room's frame while a rabbit is petted (a sparkle each second)
/// with two droppings always in flight, against the bare floor, taking turns; a pointer ray against the
/// furnished room; and every frame of carrying the bed, from the press to the frame after "Done".</summary>
internal static class TouchBench
{
    private const int Rounds = 6, Settle = 60, Measured = 300;

    /// <param name="parts">Which of "drag", "rays" and "petting" to run; all of them when empty.</param>
    public static int Run(string[] parts)
    {
        bool Runs(string part) => parts.Length == 0 || parts.Contains(part);
        using var store = SettingsStore.OpenInMemory();
        var world = FurnishedWindow.World(store);
        using var host = new DesktopHost(world, FurnishedWindow.Options);
        GameApp.Install(world);
        var driver = new RecordingDriver(host);
        var runner = new ScenarioRunner(world, driver);
        runner.Run("press start\nwait-scene main_s\nwait 6");
        if (world.Scenes.ActiveSceneName != RoomScene.Name) throw new InvalidOperationException("the room did not open");

        if (Runs("drag")) Drag(runner, driver);
        if (Runs("rays")) Rays(world);
        if (!Runs("petting")) return 0;

        BareFloorScene.Register(world);
        var petting = new List<FrameCosts>();
        var bare = new List<FrameCosts>();
        for (int round = 0; round < Rounds; round++)
        {
            world.Scenes.LoadSceneNow(RoomScene.Name);
            runner.Run("wait 3");
            petting.Add(PettingWithDroppings(world, host));
            world.Scenes.LoadSceneNow(BareFloorScene.Name);
            bare.Add(Frames(host, () => { }, settle: Settle));
        }
        var ratios = new Samples(petting.Zip(bare, (p, b) => p.Frame / b.Frame));
        string Median(IEnumerable<FrameCosts> runs, Func<FrameCosts, double> part) => new Samples(runs.Select(part)).Median.ToString("F2", CultureInfo.InvariantCulture);
        string Split(List<FrameCosts> runs) => $"step {Median(runs, r => r.Step)}, draw {Median(runs, r => r.Draw)}, processor time of all threads {Median(runs, r => r.Processor)}";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"petting with two droppings flying: frame median {Median(petting, r => r.Frame)} ms ({Median(petting, r => r.PerSecond)} frames/s over the runs; {Split(petting)}), " +
            $"bare floor {Median(bare, r => r.Frame)} ms ({Split(bare)}); petting / bare per round: " +
            $"{string.Join(", ", ratios.Values.Select(r => r.ToString("F2", CultureInfo.InvariantCulture)))}; median {ratios.Median:F2}×"));
        return 0;
    }

    /// <summary>The bed lifted by the long press, carried across the room and put down with "Done".</summary>
    private static void Drag(ScenarioRunner runner, RecordingDriver driver)
    {
        driver.Frames.Clear();
        runner.Run("wait 4");
        double resting = new Samples(driver.Frames).Median;
        driver.Frames.Clear();
        driver.Stats.Clear();
        runner.Run("down-object dw_bg5_\nwait 0.6");
        int pickUp = driver.Frames.Count;
        runner.Run("move-floor -1 12 1\nmove-floor 1.5 6 1\nup");
        int putDown = driver.Frames.Count;
        runner.Run("press kaiten_ok\nwait 1");
        var all = new Samples(driver.Frames);
        int slowest = driver.Frames.IndexOf(all.Max);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"carrying the bed, {all.Count} frames from the press to a second after Done: median {all.Median:F2} ms, slowest {all.Max:F2} ms " +
            $"(frame {slowest + 1}: {driver.Split(slowest)}); " +
            $"the frame it is lifted {driver.Frames[pickUp - 1]:F2} ms, the frame it is let go {driver.Frames[putDown - 1]:F2} ms, " +
            $"the frame after Done {driver.Frames[putDown + 1]:F2} ms ({driver.Split(putDown + 1)}){(all.Max > 16.7 ? "  OVER 16.7 ms" : "")}; " +
            $"the room at rest just before: median {resting:F2} ms, so the slowest drag frame is {all.Max / resting:F2}× a resting frame"));
    }

    /// <summary>The hold ray (the one that sees the most layers) from points all over the window.</summary>
    private static void Rays(World world)
    {
        var camera = world.FindWithTag(Camera.MainTag)!.GetComponent<Camera>()!;
        var random = new Random(5);
        var points = Enumerable.Range(0, 4096)
            .Select(_ => new Vector2(random.NextSingle() * world.ScreenSize.X, random.NextSingle() * world.ScreenSize.Y)).ToArray();
        int next = 0, hits = 0;
        var samples = BenchTiming.Measure(() =>
        {
            if (TouchRays.Cast(camera, points[next++ & 4095], TouchRays.Hold, out _)) hits++;
        }, 20000, warmup: 2000);
        BenchTiming.Report($"a pointer ray against the furnished room ({hits * 100 / 22000} % hit something)", samples);
    }

    /// <summary>A run's medians a frame (milliseconds): the whole frame, its game step and its drawing;
    /// the frames a second it managed, and the process's processor time a frame, all threads (what a
    /// busy machine stretches least).</summary>
    private readonly record struct FrameCosts(double Frame, double Step, double Draw, double PerSecond, double Processor);

    /// <summary>A finger resting on a rabbit while two kicked droppings fly.</summary>
    private static FrameCosts PettingWithDroppings(World world, DesktopHost host)
    {
        var camera = world.FindWithTag(Camera.MainTag)!.GetComponent<Camera>()!;
        var hub = camera.GetComponent<RabbitRoom.Game.Layout.haichi>()!;
        // The finger follows the rabbit until petting stops it.
        Vector2 On(GameObject rabbit)
        {
            var at = camera.WorldToScreenPoint(rabbit.Transform.Position + new Vector3(0, 0.3f, 0));
            return new Vector2(at.X, at.Y);
        }
        // A rabbit the finger reaches, not one behind a piece of furniture (that would lift the piece).
        GameObject? Reachable() => new[] { hub.p_model1, hub.p_model2, hub.p_model3 }.FirstOrDefault(r =>
            r is not null && TouchRays.Cast(camera, On(r), TouchRays.Hold, out var hit) && TouchRays.Owner(hit.GameObject) == r);
        GameObject? rabbit;
        while ((rabbit = Reachable()) is null) host.RunFrame(ScenarioRunner.FrameSeconds);
        Vector2 Finger() => On(rabbit);
        int frame = 0;
        var measured = Frames(host, () =>
        {
            // Two droppings kicked every 1.5 s: one always leaving the view while the next flies.
            if (frame++ % 90 == 0)
                foreach (var x in new[] { -0.8f, 0.8f })
                    world.Instantiate(world.Templates.Get(CareTemplates.RabbitDropping), new Vector3(x, 0.05f, 4))
                        .GetComponent<Rigidbody>()!.AddImpulse(tachiContoroller.FlickImpulse);
            world.Input.Feed(Finger(), true);
        }, Settle);
        world.Input.Feed(Finger(), false);
        host.RunFrame(ScenarioRunner.FrameSeconds);
        if (world.FindWithTag(Camera.MainTag)!.GetComponent<tachiContoroller>()!.naderu_pl is null)
        {
            TouchRays.Cast(camera, Finger(), TouchRays.Petting, out var hit);
            throw new InvalidOperationException($"the rabbit was never petted: {rabbit.Name} at {rabbit.Transform.Position} layer {rabbit.Layer} scale {rabbit.Transform.LocalScale}, the finger finds {hit.GameObject?.Name}");
        }
        return measured;
    }

    /// <summary>Runs <paramref name="settle"/> frames, then measures <see cref="Measured"/> more, each after <paramref name="beforeFrame"/>.</summary>
    private static FrameCosts Frames(DesktopHost host, Action beforeFrame, int settle)
    {
        var frames = new FrameStats[Measured];
        var wall = new System.Diagnostics.Stopwatch();
        var processor = TimeSpan.Zero;
        for (int i = -settle; i < Measured; i++)
        {
            beforeFrame();
            if (i == 0)
            {
                wall.Start();
                processor = ProcessorTime();
            }
            host.RunFrame(ScenarioRunner.FrameSeconds);
            if (i >= 0) frames[i] = host.LastFrame;
        }
        double Median(Func<FrameStats, double> part) => new Samples(frames.Select(part)).Median;
        return new FrameCosts(Median(f => f.FrameMilliseconds), Median(f => f.StepMilliseconds), Median(f => f.DrawMilliseconds),
            Measured / wall.Elapsed.TotalSeconds, (ProcessorTime() - processor).TotalMilliseconds / Measured);
    }

    private static TimeSpan ProcessorTime() => System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;

    private sealed class RecordingDriver(DesktopHost host) : IFrameDriver
    {
        public readonly List<double> Frames = new();
        public readonly List<FrameStats> Stats = new();

        public void RunFrame()
        {
            host.RunFrame(ScenarioRunner.FrameSeconds);
            Frames.Add(host.LastFrame.FrameMilliseconds);
            Stats.Add(host.LastFrame);
        }

        /// <summary>A frame's game step and drawing (the rest is the window's swap, where a software renderer shades).</summary>
        public string Split(int frame) => string.Create(CultureInfo.InvariantCulture,
            $"step {Stats[frame].StepMilliseconds:F2}, draw {Stats[frame].DrawMilliseconds:F2}");

        public bool Screenshot(string path)
        {
            host.SaveScreenshot(path);
            return true;
        }

        public bool? FrameHasContent() => null;
    }
}
