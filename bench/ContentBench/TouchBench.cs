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

    public static int Run()
    {
        using var store = SettingsStore.OpenInMemory();
        var world = FurnishedWindow.World(store);
        using var host = new DesktopHost(world, FurnishedWindow.Options);
        GameApp.Install(world);
        var driver = new RecordingDriver(host);
        var runner = new ScenarioRunner(world, driver);
        runner.Run("press start\nwait-scene main_s\nwait 6");
        if (world.Scenes.ActiveSceneName != RoomScene.Name) throw new InvalidOperationException("the room did not open");

        Drag(runner, driver);
        Rays(world);

        BareFloorScene.Register(world);
        var petting = new List<double>();
        var bare = new List<double>();
        var fps = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            world.Scenes.LoadSceneNow(RoomScene.Name);
            runner.Run("wait 3");
            var (median, perSecond) = PettingWithDroppings(world, host);
            petting.Add(median);
            fps.Add(perSecond);
            world.Scenes.LoadSceneNow(BareFloorScene.Name);
            bare.Add(Median(host));
        }
        var ratios = new Samples(petting.Zip(bare, (p, b) => p / b));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"petting with two droppings flying: frame median {new Samples(petting).Median:F2} ms ({new Samples(fps).Median:F0} frames/s over the runs), " +
            $"bare floor {new Samples(bare).Median:F2} ms; petting / bare per round: " +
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

    /// <summary>A finger resting on a rabbit while two kicked droppings fly; the frames' median and the
    /// frames a second the run managed.</summary>
    private static (double Median, double PerSecond) PettingWithDroppings(World world, DesktopHost host)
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
        var frames = new double[Measured];
        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (int i = -Settle; i < Measured; i++)
        {
            // Two droppings kicked every 1.5 s: one always leaving the view while the next flies.
            if ((i + Settle) % 90 == 0)
                foreach (var x in new[] { -0.8f, 0.8f })
                    world.Instantiate(world.Templates.Get(CareTemplates.RabbitDropping), new Vector3(x, 0.05f, 4))
                        .GetComponent<Rigidbody>()!.AddImpulse(tachiContoroller.FlickImpulse);
            world.Input.Feed(Finger(), true);
            host.RunFrame(ScenarioRunner.FrameSeconds);
            if (i == 0) wall.Restart();
            if (i >= 0) frames[i] = host.LastFrame.FrameMilliseconds;
        }
        double perSecond = Measured / wall.Elapsed.TotalSeconds;
        world.Input.Feed(Finger(), false);
        host.RunFrame(ScenarioRunner.FrameSeconds);
        if (world.FindWithTag(Camera.MainTag)!.GetComponent<tachiContoroller>()!.naderu_pl is null)
        {
            TouchRays.Cast(camera, Finger(), TouchRays.Petting, out var hit);
            throw new InvalidOperationException($"the rabbit was never petted: {rabbit.Name} at {rabbit.Transform.Position} layer {rabbit.Layer} scale {rabbit.Transform.LocalScale}, the finger finds {hit.GameObject?.Name}");
        }
        return (new Samples(frames).Median, perSecond);
    }

    private static double Median(DesktopHost host)
    {
        for (int i = 0; i < Settle; i++) host.RunFrame(ScenarioRunner.FrameSeconds);
        var frames = new double[Measured];
        for (int i = 0; i < Measured; i++)
        {
            host.RunFrame(ScenarioRunner.FrameSeconds);
            frames[i] = host.LastFrame.FrameMilliseconds;
        }
        return new Samples(frames).Median;
    }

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
