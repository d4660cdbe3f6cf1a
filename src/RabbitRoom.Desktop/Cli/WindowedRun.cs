using System.Numerics;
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
    /// <param name="openSave">Opens the save and makes the world on it; it runs on a worker while the
    /// window opens, with the game's first scene built after it there too.</param>
    /// <param name="scriptClock">The wall clock a script moves a frame at a time.</param>
    /// <param name="reportUnavailable">Says why the save cannot be used; true when the window should say it too.</param>
    public static int Run(LaunchOptions options, SystemLanguage language, GameLog log, DesktopPhotoCamera photos,
        DesktopScreenCapture? capture, FakeClock? scriptClock, Func<OpenedSave> openSave, Func<SaveUnavailableException, bool> reportUnavailable)
    {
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
        OpenedSave? save = null;
        SettingsStore? problemStore = null;
        bool problemShown = false;
        World SetUp()
        {
            GameApp.MakeAhead();
            try { save = openSave(); }
            catch (SaveUnavailableException e) when (reportUnavailable(e))
            {
                problemShown = true;
                return SaveProblemWorld(e, language, log, out problemStore);
            }
            var world = save.World!;
            // The window's own size replaces this before the first frame.
            world.ScreenSize = new Vector2(options.WindowWidth, options.WindowHeight);
            GameApp.Install(world);
            if (capture is not null) ScreenRecorder.Install(world);
            return world;
        }
        try
        {
            DesktopHost host;
            try { host = new DesktopHost(SetUp, hostOptions); }
            catch (SaveUnavailableException) { return Launcher.ExitFailed; }
            catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
            {
                log.Warn($"cannot open the game window: {e.Message}");
                return Launcher.ExitFailed;
            }
            using (host)
            {
                var world = host.World;
                if (problemShown)
                {
                    while (host.RunFrame() && !world.QuitRequested) { }
                    return Launcher.ExitFailed;
                }
                if (options.Script is not null)
                {
                    var code = Launcher.RunScript(world, new WindowDriver(host, scriptClock!), options.Script);
                    world.Quit();
                    return code;
                }
                while (host.RunFrame()) { }
                world.Quit();
                return Launcher.ExitOk;
            }
        }
        finally
        {
            save?.Dispose();
            problemStore?.Dispose();
        }
    }

    /// <summary>A window with only the message that the save cannot be opened, until the player closes it.</summary>
    public static void ShowSaveProblem(SaveUnavailableException problem, SystemLanguage language, GameLog? log)
    {
        var world = SaveProblemWorld(problem, language, log, out var store);
        using (store)
        {
            DesktopHost host;
            try { host = new DesktopHost(world, new DesktopHostOptions { Audio = false }); }
            catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
            {
                return;
            }
            using (host)
                while (host.RunFrame() && !world.QuitRequested) { }
        }
    }

    /// <summary>A world on a save of its own in memory, showing only why the player's save cannot be opened.</summary>
    private static World SaveProblemWorld(SaveUnavailableException problem, SystemLanguage language, GameLog? log, out SettingsStore store)
    {
        store = SettingsStore.OpenInMemory();
        var world = new World(new SystemClock(), store, 0, PlatformServices.Headless(language)) { Log = line => log?.Write(line) };
        SaveProblemScene.Show(world, problem.SavePath, problem.Reason);
        return world;
    }

    private sealed class WindowDriver(DesktopHost host, FakeClock clock) : IFrameDriver
    {
        public void RunFrame()
        {
            clock.Advance(ScenarioRunner.FrameSpan);
            host.RunFrame(ScenarioRunner.FrameSeconds);
        }

        public bool Screenshot(string path)
        {
            host.SaveScreenshot(path);
            return true;
        }

        public bool? FrameHasContent()
        {
            var path = Path.Combine(Path.GetTempPath(), $"rabbitroom-check-{Environment.ProcessId}.png");
            host.SaveScreenshot(path);
            try { return ScreenCheck.HasContent(path); }
            finally { File.Delete(path); }
        }
    }
}
