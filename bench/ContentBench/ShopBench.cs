using System.Diagnostics;
using System.Globalization;
using RabbitRoom.Bench;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;
using RabbitRoom.Game.Scenes;
using RabbitRoom.Game.Shop;
using RabbitRoom.Game.State;

/// <summary>The shop in the window, on a save file: going from the room into the shop and back (the
/// fade and the loading included), every page and panel of the shop frame by frame, first while its
/// pictures are made and then once they are, and what a purchase's commit costs.</summary>
internal static class ShopBench
{
    /// <summary>Every page of the shop, each opened from the top page and left again, and the three panels.</summary>
    private const string Browse = """
        press s_t|wait 0.6|press retun3|wait 0.6
        press o_t|wait 0.6|press retun3|wait 0.6
        press sw_t|wait 0.6|press retun3|wait 0.6
        press dw_t|wait 0.6|press retun3|wait 0.6
        press f_t|wait 0.6|press retun3|wait 0.6
        press w_t|wait 0.6|press bg_w11|wait 0.6|press kakutei|wait 0.6|press retun_kounyu|wait 0.6|press retun3|wait 0.6
        press pl_t|wait 0.6|press pl0_pl1|wait 0.6|press retun3|wait 0.6|press pl0_pl2|wait 0.6|press retun3|wait 0.6
        press pl0_pl3|wait 0.6|press retun3|wait 0.6|press pl0_pl4|wait 0.6|press retun3|wait 0.6|press pl0_pl5|wait 0.6
        press bg_p6|wait 0.6|press no|wait 0.6|press retun3|wait 0.6|press retun3|wait 0.6
        """;

    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("rr-shop-bench");
        try
        {
            return Run(Path.Combine(folder.FullName, "save.db"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Run(string savePath)
    {
        using var store = SettingsStore.Open(savePath);
        var world = FurnishedWindow.World(store);
        store.SetInt("score_point", 100);
        using var host = new DesktopHost(world, FurnishedWindow.Options);
        GameApp.Install(world);
        var driver = new TimedFrames(host);
        var runner = new ScenarioRunner(world, driver);
        runner.Run("press start\nwait-scene main_s\nwait 4");
        // The room's own frames in the same run, against which the shop's read on a busy machine.
        driver.Restart();
        runner.Run("wait 4");
        var room = driver.Frames();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"the furnished room for comparison: {room.Count} frames, median {room.Median:F2} ms (game step {driver.Steps().Median:F2} ms), slowest {room.Max:F1} ms"));

        const int Trips = 4;
        var toShop = new List<(double Wall, double AtSixty, double Slowest, int Frames)>();
        var toRoom = new List<(double Wall, double AtSixty, double Slowest, int Frames)>();
        for (int trip = 0; trip < Trips; trip++)
        {
            runner.Run("press config\nwait 0.6");
            toShop.Add(Until(runner, driver, "press shop", () => world.Scenes.ActiveSceneName == ShopScene.Name));
            runner.Run("wait 1");
            toRoom.Add(Until(runner, driver, "press modoru", () => world.Scenes.ActiveSceneName == RoomScene.Name));
            runner.Run("wait 1");
        }
        Report("room to shop", toShop);
        Report("shop to room", toRoom);

        runner.Run("press config\nwait 0.6\npress shop\nwait-scene shop_bg\nwait 1");
        driver.Restart();
        runner.Run(Browse.Replace('|', '\n'));
        var first = driver.Frames();
        driver.Restart();
        runner.Run(Browse.Replace('|', '\n'));
        var again = driver.Frames();
        var againSteps = driver.Steps();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"every shop page, pictures being made: {first.Count} frames, median {first.Median:F2} ms, slowest {first.Max:F1} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"every shop page, pictures made: {again.Count} frames, median {again.Median:F2} ms (game step {againSteps.Median:F2} ms), p99 {again.Percentile(0.99):F2} ms, " +
            $"slowest {again.Max:F1} ms, {again.Values.Count(f => f > 16.7)} over 16.7 ms"));

        Purchases(world, store);
        return 0;
    }

    /// <summary>The commit of a purchase on the save file: the points and the ownership in one
    /// transaction, with the ownership given back between runs.</summary>
    private static void Purchases(World world, SettingsStore store)
    {
        var record = world.FindWithTag("score")!.GetComponent<score>()!;
        const int Count = 300;
        var micros = new double[Count + 20];
        for (int i = 0; i < micros.Length; i++)
        {
            record.score_point = 100000;
            record.w_bg_kounyu[11] = 0;
            store.SetInt("w_bg11_kounyu", 0);
            var good = ShopPurchase.Find(record, "wall", 11)!;
            long start = Stopwatch.GetTimestamp();
            var outcome = ShopPurchase.Buy(world, record, good, 1, 60000);
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            if (outcome != ShopPurchase.Outcome.Bought) throw new InvalidOperationException("the purchase did not go through: " + outcome);
            store.CheckpointIfDue();
        }
        BenchTiming.ReportMilliseconds("purchase commit on the save file", new Samples(micros.Skip(20)));
    }

    /// <summary>Runs the step, then frames until the condition holds and one more frame is drawn: the
    /// wall time, and the time at 60 frames a second, where a slower frame takes its own time.</summary>
    private static (double Wall, double AtSixty, double Slowest, int Frames) Until(ScenarioRunner runner, TimedFrames driver, string step, Func<bool> done)
    {
        driver.Restart();
        var wall = Stopwatch.StartNew();
        runner.Run(step);
        for (int i = 0; i < 600 && !done(); i++) driver.RunFrame();
        driver.RunFrame();
        var frames = driver.Frames();
        var atSixty = frames.Values.Sum(f => Math.Max(f, 1000.0 / 60));
        return (wall.Elapsed.TotalMilliseconds, atSixty, frames.Max, frames.Count);
    }

    private static void Report(string name, List<(double Wall, double AtSixty, double Slowest, int Frames)> trips) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name} (fade and loading): at 60 fps {string.Join(", ", trips.Select(t => t.AtSixty.ToString("F0", CultureInfo.InvariantCulture)))} ms; " +
            $"uncapped {string.Join(", ", trips.Select(t => t.Wall.ToString("F0", CultureInfo.InvariantCulture)))} ms; " +
            $"{trips[0].Frames} frames, the slowest {string.Join(", ", trips.Select(t => t.Slowest.ToString("F0", CultureInfo.InvariantCulture)))} ms"));

    private sealed class TimedFrames(DesktopHost host) : IFrameDriver
    {
        private readonly List<double> _frames = new(), _steps = new();

        public void Restart()
        {
            _frames.Clear();
            _steps.Clear();
        }

        public Samples Frames() => new(_frames.ToArray());

        /// <summary>The game's own part of each frame, without the drawing.</summary>
        public Samples Steps() => new(_steps.ToArray());

        public void RunFrame()
        {
            host.RunFrame(ScenarioRunner.FrameSeconds);
            _frames.Add(host.LastFrame.FrameMilliseconds);
            _steps.Add(host.LastFrame.StepMilliseconds);
        }

        public bool Screenshot(string path)
        {
            host.SaveScreenshot(path);
            return true;
        }

        public bool? FrameHasContent() => null;
    }
}
