using RabbitRoom.Desktop.Platform;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;
using RabbitRoom.Game.Extras;
using RabbitRoom.Game.Scenes;

namespace RabbitRoom.Desktop.Cli;

/// <summary>The game in its window: played by the player, or by a script at a steady 1/60 s a frame.</summary>
public static class WindowedRun
{
    public static int Run(World world, LaunchOptions options, GameLog log, DesktopPhotoCamera photos, DesktopScreenCapture? capture)
    {
        DesktopHost host;
        var scripted = options.Script is not null;
        var hostOptions = new DesktopHostOptions
        {
            ScriptedInput = scripted,
            ForwardWindowEvents = !scripted,
            // A script plays its frames as fast as they can be drawn.
            TargetFps = scripted ? 0 : 60,
            Photos = photos,
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            ScreenCapture = capture,
        };
        try { host = new DesktopHost(world, hostOptions); }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            log.Warn($"cannot open the game window: {e.Message}");
            return Launcher.ExitFailed;
        }
        using (host)
        {
            GameApp.Install(world);
            if (capture is not null) ScreenRecorder.Install(world);
            if (options.Script is not null)
            {
                var code = Launcher.RunScript(world, new WindowDriver(host), options.Script);
                world.Quit();
                return code;
            }
            while (host.RunFrame()) { }
            world.Quit();
            return Launcher.ExitOk;
        }
    }

    /// <summary>A window with only the message that the save cannot be opened, until the player closes it.</summary>
    public static void ShowSaveProblem(SaveUnavailableException problem, SystemLanguage language, GameLog? log)
    {
        using var store = SettingsStore.OpenInMemory();
        var platform = PlatformServices.Headless(language);
        var world = new World(new SystemClock(), store, 0, platform) { Log = line => log?.Write(line) };
        DesktopHost host;
        try { host = new DesktopHost(world, new DesktopHostOptions { Audio = false }); }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            return;
        }
        using (host)
        {
            SaveProblemScene.Show(world, problem.SavePath, problem.Reason);
            while (host.RunFrame() && !world.QuitRequested) { }
        }
    }

    private sealed class WindowDriver : IFrameDriver
    {
        private readonly DesktopHost _host;
        public WindowDriver(DesktopHost host) => _host = host;
        public void RunFrame() => _host.RunFrame(ScenarioRunner.FrameSeconds);
        public bool Screenshot(string path)
        {
            _host.SaveScreenshot(path);
            return true;
        }

        public bool? FrameHasContent()
        {
            var path = Path.Combine(Path.GetTempPath(), $"rabbitroom-check-{Environment.ProcessId}.png");
            _host.SaveScreenshot(path);
            try { return ScreenCheck.HasContent(path); }
            finally { File.Delete(path); }
        }
    }
}
