using RabbitRoom.Desktop.Platform;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;
using RabbitRoom.Game.Ads.House;

namespace RabbitRoom.Desktop.Cli;

/// <summary>From the command line to a running game: the save, the clock, the world, then the
/// window or a headless script.</summary>
public static class Launcher
{
    public const int ExitOk = 0, ExitFailed = 1, ExitUsage = 2;

    public static int Run(string[] args)
    {
        LaunchOptions options;
        try { options = CommandLine.Parse(args); }
        catch (UsageError e)
        {
            Console.Error.WriteLine("rabbitroom: " + e.Message);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return ExitOk;
        }
        if (options.Gallery is { } gallery) return Gallery.Run(gallery);
        if (options.ContactSheet is { } shots) return StepSheetExport.Run(shots);
        if (options.Icons is { } icons) return IconExport.Run(icons);

        if (options.Record && options.Headless)
        {
            Console.Error.WriteLine("rabbitroom: --record records the window; it cannot go with --headless");
            return ExitUsage;
        }

        var dataDir = Path.GetFullPath(options.DataDir ?? DataDirectory.Default());
        string savePath = Path.Combine(dataDir, DataDirectory.SaveFileName);
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SaveUnavailable(new SaveUnavailableException(savePath, e.Message.TrimEnd('.'), e), options, null);
        }
        // A reminder needs no save: the game may even be open on it.
        if (options.Remind is not null) return ReminderEntry.Run(options, dataDir);
        SaveLock? saveLock;
        try { saveLock = SaveLock.TryAcquire(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SaveUnavailable(new SaveUnavailableException(savePath, e.Message.TrimEnd('.'), e), options, null);
        }
        if (saveLock is null)
        {
            Console.Error.WriteLine($"rabbitroom: Rabbit Room is already running with the save in {dataDir}; close it first.");
            return ExitFailed;
        }
        using var heldLock = saveLock;
        using var log = new GameLog(dataDir);
        var language = options.Language ?? DesktopDevice.DetectLanguage();
        var system = new SystemClock();
        var clock = ClockFor(options, system);
        if (options.ListBackups) return BackupCommands.List(savePath, language);
        if (options.Restore is { } restore) return BackupCommands.Restore(savePath, restore, clock.Now);

        var photos = options.Headless ? null : new DesktopPhotoCamera(DesktopPhotoCamera.DefaultPicturesFolder(), () => system.Now, log.Write);
        var promotion = new HousePromotion(options.AdsOffline);
        using var capture = options.Record ? new DesktopScreenCapture(dataDir) : null;

        OpenedSave OpenSave()
        {
            var store = SettingsStore.Open(savePath, log.Warn);
            try
            {
                var backups = new SaveBackups(savePath, log.Warn);
                var reminders = Reminders(options, dataDir, language, () => Calendar.Plus(system.Now, options.ClockOffset), log.Write);
                var platform = new PlatformServices
                {
                    Device = new DesktopDevice(language),
                    // A headless run only notes what it would open: scripts and tests never start programs.
                    Browser = options.Headless ? new RecordingBrowser() : new DesktopBrowser(log.Write),
                    Ads = promotion,
                    Mediation = promotion,
                    Revenue = new LoggedRevenue(log.Write),
                    Notifications = (ILocalNotifications?)reminders ?? new RecordingNotifications(),
                    Photos = photos is null ? new RecordingPhotoCamera() : photos,
                    SaveHistory = new DesktopSaveHistory(backups, clock),
                    Screen = new DesktopScreenMode(),
                    ScreenCapture = (IScreenCapture?)capture ?? new RecordingScreenCapture(),
                };
                // Values given on the command line win over a new save's first-launch values.
                if (options.Presets.Count > 0) GameApp.InitialiseSave(store, platform, clock);
                StoreJson.Apply(store, options.Presets);
                return new OpenedSave { Store = store, Backups = backups, Platform = platform, Reminders = reminders };
            }
            catch
            {
                store.Dispose();
                throw;
            }
        }

        World MakeWorld(OpenedSave save)
        {
            // A copy of the save once a day of play, as it was when the game opened (a new save has
            // nothing worth a copy yet).
            if (save.Store.Entries().Count > 0) save.Backups.TakeDaily(clock.Now);
            var world = new World(clock, save.Store, options.Seed, save.Platform) { Log = log.Write };
            promotion.Attach(world);
            return save.World = world;
        }

        // A window run opens the save and sets the game up on a worker while its window opens.
        if (!options.Headless && !options.DumpStore)
            return WindowedRun.Run(options, language, log, photos!, capture, clock as FakeClock, () =>
            {
                var save = OpenSave();
                try
                {
                    MakeWorld(save);
                    return save;
                }
                catch
                {
                    save.Dispose();
                    throw;
                }
            }, e => ReportSaveUnavailable(e, options, log));

        OpenedSave opened;
        try { opened = OpenSave(); }
        catch (SaveUnavailableException e) { return SaveUnavailable(e, options, log); }
        using var save = opened;
        if (options.DumpStore)
        {
            Console.WriteLine(StoreJson.Dump(save.Store));
            return ExitOk;
        }
        var world = MakeWorld(save);
        GameApp.Install(world);
        return RunHeadless(world, (FakeClock)clock, options);
    }

    /// <summary>The wall clock of a run. A script, headless or in the window, moves it with its frames
    /// alone, so that its run repeats frame for frame whatever the machine's speed; a player's clock
    /// runs on with the system's.</summary>
    internal static IAdjustableClock ClockFor(LaunchOptions options, IClock system)
    {
        // The parser has checked that the shifted start stays inside the calendar. A window played on
        // the system's own time only keeps the offset: the local time zone is then first read on a
        // worker, not in front of the window.
        DateTime Start() => Durations.Shift(options.Now ?? system.Now, options.ClockOffset) ?? system.Now;
        return options.Headless || options.Script is not null ? new FakeClock(Start())
            : options.Now is null ? new ShiftedClock(system, options.ClockOffset)
            : ShiftedClock.StartingAt(Start(), system);
    }

    /// <summary>Reminders over the session bus in a window run; headless runs only record them.</summary>
    private static DBusReminders? Reminders(LaunchOptions options, string dataDir, SystemLanguage language, Func<DateTime> now,
        Action<string> log)
    {
        if (options.Headless) return null;
        var address = DBusReminders.SessionAddress(log);
        if (address is null) return null;
        var program = new ReminderProgram(ReminderProgram.ThisProgram(), dataDir, language);
        return new DBusReminders(address, program, new ShownReminders(dataDir), now, log);
    }

    /// <summary>The save cannot be used: say so on stderr (and in the log if it can be written) and, when a
    /// player started the game, in its window; the save is left as it is.</summary>
    private static int SaveUnavailable(SaveUnavailableException e, LaunchOptions options, GameLog? log)
    {
        if (ReportSaveUnavailable(e, options, log)) WindowedRun.ShowSaveProblem(e, options.Language ?? DesktopDevice.DetectLanguage(), log);
        return ExitFailed;
    }

    /// <summary>Says why the save cannot be used on stderr or in the log; returns whether a player
    /// started the game, who should be told in the window as well.</summary>
    private static bool ReportSaveUnavailable(SaveUnavailableException e, LaunchOptions options, GameLog? log)
    {
        string line = e.Message + " It was left as it is. Make sure its folder can be written, the disk has room " +
                      "and the files belong to you, then start again, or use --data-dir DIR for a save elsewhere.";
        if (log is null) Console.Error.WriteLine("rabbitroom: " + line);
        else log.Warn(line);
        return !options.Headless && options.Script is null && !options.DumpStore && options.Presets.Count == 0;
    }

    private static int RunHeadless(World world, FakeClock clock, LaunchOptions options)
    {
        var driver = new HeadlessDriver(world, clock);
        var code = RunScript(world, driver, options.Script!);
        world.Quit();
        return code;
    }

    /// <summary>Plays a script file; failures print their line and make the exit code 1.</summary>
    public static int RunScript(World world, IFrameDriver driver, string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"rabbitroom: cannot read the script {path}: {e.Message}");
            return ExitFailed;
        }
        var runner = new ScenarioRunner(world, driver, Console.Out);
        GameScenarioCommands.Install(runner, world);
        try
        {
            runner.Run(text);
            return ExitOk;
        }
        catch (ScenarioError e)
        {
            Console.Error.WriteLine($"rabbitroom: {path} {e.Message}");
            return ExitFailed;
        }
    }
}
