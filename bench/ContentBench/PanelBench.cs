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

/// <summary>The room's panels in the window: the slowest frame while each panel opens (from the press
/// until it stands) and while it closes again, and the room's frame with the menu open against the
/// bare room, taking turns.</summary>
internal static class PanelBench
{
    /// <summary>Each panel: the presses that open it from the bare room and those that leave it again.</summary>
    private static readonly (string Panel, string Open, string Close)[] Sequences =
    [
        ("main menu", "press config", "press retun"),
        ("feeding window", "press config|wait 0.6|press esa", "press retun_esa"),
        ("hand-feeding bar", "press config|wait 0.6|press esa|wait 0.6|press w_esa_hand", "press k_retun3|wait 0.6|press retun"),
        ("help", "press config|wait 0.6|press help", "press k_retun_help|wait 0.6|press retun"),
        ("settings", "press config|wait 0.6|press settei", "press k_retun1_n|wait 0.6|press retun"),
        ("music", "press config|wait 0.6|press settei|wait 0.6|press ongaku", "press k_retun1_n|wait 0.6|press k_retun1_n|wait 0.6|press retun"),
        ("layout menu", "press config|wait 0.6|press bg_i", "press k_retun1|wait 0.6|press retun"),
        ("house list", "press config|wait 0.6|press bg_i|wait 0.6|press ui_layout_s", "press bg_retun"),
        ("feeder list", "press config|wait 0.6|press bg_i|wait 0.6|press ui_layout_o", "press bg_retun"),
        ("toilet list", "press config|wait 0.6|press bg_i|wait 0.6|press ui_layout_sw", "press bg_retun"),
        ("cushion list", "press config|wait 0.6|press bg_i|wait 0.6|press ui_layout_dw", "press bg_retun"),
        ("floor list", "press config|wait 0.6|press bg_i|wait 0.6|press ui_layout_f", "press bg_retun"),
        ("wall list", "press config|wait 0.6|press bg_i|wait 0.6|press ui_layout_w", "press bg_retun"),
        ("color panel", "press config|wait 0.6|press bg_i|wait 0.6|press ui_layout_w|wait 0.8|press bg_s1", "press c_retun|wait 0.8|press bg_retun"),
    ];

    public static int Run()
    {
        using var store = SettingsStore.OpenInMemory();
        var world = FurnishedWindow.World(store);
        using var host = new DesktopHost(world, FurnishedWindow.Options);
        GameApp.Install(world);
        var driver = new SlowestFrame(host);
        var runner = new ScenarioRunner(world, driver);
        runner.Run("press start\nwait-scene main_s\nwait 6");
        if (world.Scenes.ActiveSceneName != RoomScene.Name) throw new InvalidOperationException("the room did not open");

        // The same span of the room with no panel, for comparison: a busy machine slows every frame.
        var idle = Play(runner, driver, "wait 1.5");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"room alone: slowest frame {idle.Frame:F1} ms (step {idle.Step:F1} ms) over 2.5 s"));
        // The first time round the pictures of the lists are made as they are first shown (reported,
        // not budgeted, as in the shop); the second time is the panel itself.
        foreach (var pass in new[] { "first time", "once the pictures are made" })
            foreach (var (panel, open, close) in Sequences)
            {
                var opening = Play(runner, driver, open);
                var closing = Play(runner, driver, close);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{panel}, {pass}: slowest frame opening {opening.Frame:F1} ms (step {opening.Step:F1} ms), closing {closing.Frame:F1} ms (step {closing.Step:F1} ms){(Math.Max(opening.Frame, closing.Frame) > 16.7 ? "  over 16.7 ms" : "")}"));
            }

        const int Rounds = 6, Settle = 60, Measured = 240;
        var bare = new List<double>();
        var menuOpen = new List<double>();
        var unblurred = new List<double>();
        // The room's blur behind open dialogs is its own effect; a third turn shows the menu without it.
        var backdrop = world.FindObjectOfType<RabbitRoom.Game.Menu.MenuBackdrop>();
        for (int round = 0; round < Rounds; round++)
        {
            bare.Add(Median(host, Settle, Measured));
            runner.Run("press config\nwait 0.6");
            menuOpen.Add(Median(host, Settle, Measured));
            if (backdrop?.effect is { } blur)
            {
                backdrop.Enabled = false;
                (blur.BlurAmount, blur.BloomAmount) = (0, 0);
                unblurred.Add(Median(host, Settle, Measured));
                backdrop.Enabled = true;
            }
            runner.Run("press retun\nwait 1");
        }
        var ratios = new Samples(menuOpen.Zip(bare, (o, b) => o / b));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"room frame median {new Samples(bare).Median:F2} ms, with the menu open {new Samples(menuOpen).Median:F2} ms; " +
            $"per round (bare / open ms): {string.Join(", ", bare.Zip(menuOpen, (b, o) => $"{b:F1}/{o:F1}"))}; open / bare median {ratios.Median:F2}×"));
        if (unblurred.Count == bare.Count)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"with the menu open and the room's blur off {new Samples(unblurred).Median:F2} ms; open / bare median {new Samples(unblurred.Zip(bare, (o, b) => o / b)).Median:F2}×"));
        return 0;
    }

    /// <summary>Plays the steps and a second after them; the slowest frame among them, and the slowest
    /// game step (the frame without its drawing).</summary>
    private static (double Frame, double Step) Play(ScenarioRunner runner, SlowestFrame driver, string steps)
    {
        driver.Slowest = driver.SlowestStep = 0;
        runner.Run(steps.Replace('|', '\n') + "\nwait 1");
        return (driver.Slowest, driver.SlowestStep);
    }

    private static double Median(DesktopHost host, int settle, int count)
    {
        for (int i = 0; i < settle; i++) host.RunFrame(ScenarioRunner.FrameSeconds);
        var frames = new double[count];
        for (int i = 0; i < count; i++)
        {
            host.RunFrame(ScenarioRunner.FrameSeconds);
            frames[i] = host.LastFrame.FrameMilliseconds;
        }
        return new Samples(frames).Median;
    }

    private sealed class SlowestFrame(DesktopHost host) : IFrameDriver
    {
        public double Slowest, SlowestStep;

        public void RunFrame()
        {
            host.RunFrame(ScenarioRunner.FrameSeconds);
            Slowest = Math.Max(Slowest, host.LastFrame.FrameMilliseconds);
            SlowestStep = Math.Max(SlowestStep, host.LastFrame.StepMilliseconds);
        }

        public bool Screenshot(string path)
        {
            host.SaveScreenshot(path);
            return true;
        }

        public bool? FrameHasContent() => null;
    }
}
