/*
 * Runs the desktop reminders end to end over a private message bus, from a focus change in a
 * headless game world to the calls that reach fake system services. Game builds a world whose
 * notifications come from DBusReminders while its other services are headless ones. A test then
 * changes the focus, awaits Idle so that the bus calls are over, and reads what the fakes on
 * PrivateSessionBus recorded. xUnit makes a new instance for each test, so the log and the
 * temporary data folder are not shared between tests.
 */
using RabbitRoom.Desktop.Cli;
using RabbitRoom.Desktop.Platform;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;

namespace RabbitRoom.Desktop.Tests.Platform;

/// <summary>The reminders against a real bus daemon of the test's own: every exchange is awaited,
/// nothing waits on a clock.</summary>
public class DBusRemindersTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("rr-remind-").FullName;
    private readonly List<string> _log = new();

    /// <summary>
    /// Recursive, because the reminders keep their record of shown notifications in this folder and
    /// a plain delete fails on a folder that holds files.
    /// </summary>
    public void Dispose() => Directory.Delete(_dataDir, true);

    private (World World, DBusReminders Reminders) Game(string address, SystemLanguage language)
    {
        var clock = new FakeClock(Start);
        // The log callback takes a lock because a line may come from a thread other than the
        // test's. The tests read _log without it, but after awaiting Idle.
        var reminders = new DBusReminders(address, new ReminderProgram(new[] { "/opt/rabbitroom/RabbitRoom" }, _dataDir, language),
            new ShownReminders(_dataDir), () => clock.Now, line => { lock (_log) _log.Add(line); });
        var headless = PlatformServices.Headless(language);
        var platform = new PlatformServices { Device = headless.Device, Browser = headless.Browser, Ads = headless.Ads, Notifications = reminders };
        var world = new World(clock, SettingsStore.OpenInMemory(), 1, platform);
        GameApp.Install(world);
        world.Frame(1 / 60f);
        return (world, reminders);
    }

    [Fact]
    public async Task A_focus_change_sets_three_timers_that_run_the_reminder_entry_and_the_reminder_shows_and_is_cleared()
    {
        await using var bus = await PrivateSessionBus.StartAsync();
        var (world, reminders) = Game(bus.Address, SystemLanguage.English);

        world.Focus(false);
        await reminders.Idle();

        Assert.Equal(new[] { "rabbitroom-remind-1.timer", "rabbitroom-remind-2.timer", "rabbitroom-remind-3.timer" },
            bus.Timers.Started.Select(t => t.Unit));
        // In microseconds: 86,400 s is one day, 259,200 s three days and 432,000 s five days.
        Assert.Equal(new ulong[] { 86_400_000_000, 259_200_000_000, 432_000_000_000 }, bus.Timers.Started.Select(t => t.OnActiveMicroseconds));
        Assert.Equal(new[] { "/opt/rabbitroom/RabbitRoom", "--remind", "1", "--lang", "en", "--data-dir", _dataDir },
            bus.Timers.Started[0].Command);

        // The first timer fires: the reminder entry shows it through the notification service.
        var id = await ReminderEntry.ShowAsync(bus.Address, 1, SystemLanguage.English, new ShownReminders(_dataDir));
        var shown = Assert.Single(bus.Notifications.Shown);
        Assert.Equal(("Rabbit", "Rabbit looks lonely.", "Rabbit Room"), (shown.Title, shown.Body, shown.AppName));

        // Back in the game: every timer is stopped and the shown reminder closed, then all three set again.
        world.Focus(true);
        await reminders.Idle();
        // The fakes' lists are not emptied between steps, so the counts cover the whole test: 3
        // starts asserted above plus 3 on the return make 6. A stop counts even for a unit that
        // was not started, since the fake records the name before it answers with an error.
        Assert.Equal(6, bus.Timers.Stopped.Count);
        // The id was stored by a separate ShownReminders on the same folder, as another process
        // would do it, so the game can find it just through _dataDir.
        Assert.Equal(new[] { id }, bus.Notifications.Closed);
        Assert.Equal(6, bus.Timers.Started.Count);
        Assert.Empty(_log);
        reminders.Dispose();
    }

    [Fact]
    public async Task The_reminder_speaks_japanese_on_a_japanese_system()
    {
        await using var bus = await PrivateSessionBus.StartAsync();
        await ReminderEntry.ShowAsync(bus.Address, 3, SystemLanguage.Japanese, new ShownReminders(_dataDir));
        var shown = Assert.Single(bus.Notifications.Shown);
        Assert.Equal(("ウサギ", "ウサギがお腹を空かせています。"), (shown.Title, shown.Body));
    }

    [Fact]
    public async Task Without_a_service_manager_reminders_switch_off_with_one_log_line_and_the_game_goes_on()
    {
        // The name org.freedesktop.systemd1 stays without an owner here, while the notification
        // service still answers.
        await using var bus = await PrivateSessionBus.StartAsync(withServiceManager: false);
        var (world, reminders) = Game(bus.Address, SystemLanguage.English);
        world.Focus(false);
        world.Focus(true);
        world.Frame(1 / 60f);
        await reminders.Idle();
        // Two focus changes give one line, so a failure has to be remembered and not logged again
        // on the next attempt.
        Assert.Single(_log);
        Assert.Contains("reminders: off", _log[0]);
        Assert.Empty(world.Exceptions);
        reminders.Dispose();
    }

    [Fact]
    public async Task An_unreachable_bus_is_logged_once_and_never_throws_into_the_game()
    {
        // The socket path lies in the test's fresh folder, where nothing listens, so connecting
        // itself fails and no daemon is needed.
        var (world, reminders) = Game("unix:path=" + Path.Combine(_dataDir, "no-bus"), SystemLanguage.English);
        world.Focus(false);
        world.Focus(true);
        await reminders.Idle();
        Assert.Single(_log);
        Assert.Empty(world.Exceptions);
        reminders.Dispose();
    }
}
