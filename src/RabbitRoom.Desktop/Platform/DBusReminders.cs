using System.Globalization;
using RabbitRoom.Engine.Platform;
using Tmds.DBus.Protocol;

namespace RabbitRoom.Desktop.Platform;

/// <summary>Reminders while the game is closed: each one is a timer of the session's service manager
/// that starts this game with --remind N, which shows the notification and exits. All work runs in
/// order off the frame loop; a failing bus or service is logged once and switches reminders off.</summary>
public sealed class DBusReminders : ILocalNotifications, IDisposable
{
    public const string UnitPrefix = "rabbitroom-remind-";

    private readonly string _address;
    private readonly ReminderProgram _program;
    private readonly ShownReminders _shown;
    private readonly Func<DateTime> _now;
    private readonly Action<string> _log;
    private readonly object _gate = new();
    private readonly HashSet<int> _badges = new() { 1, 2, 3 };
    private Task _work = Task.CompletedTask;
    private DBusConnection? _bus;
    private bool _busMissing, _timersMissing;

    public DBusReminders(string address, ReminderProgram program, ShownReminders shown, Func<DateTime> now, Action<string> log)
    {
        _address = address;
        _program = program;
        _shown = shown;
        _now = now;
        _log = log;
    }

    /// <summary>The session bus of this login, or null (one log line) where there is none.</summary>
    public static string? SessionAddress(Action<string> log)
    {
        var address = OperatingSystem.IsLinux() ? Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") : null;
        if (string.IsNullOrEmpty(address)) log("reminders: off (no desktop session bus on this system)");
        return string.IsNullOrEmpty(address) ? null : address;
    }

    public NotificationChannel? Channel { get; private set; }

    /// <summary>Finishes when everything asked so far is done.</summary>
    public Task Idle()
    {
        lock (_gate) return _work;
    }

    public void RegisterChannel(NotificationChannel channel) => Channel = channel;

    public void AllClear()
    {
        int[] badges;
        lock (_gate) badges = _badges.ToArray();
        Enqueue(async bus =>
        {
            if (!_timersMissing)
                foreach (var badge in badges) await Guard(() => UserTimers.StopAsync(bus, UnitPrefix + badge), timers: true);
            foreach (var id in _shown.TakeAll()) await Guard(() => DesktopNotifications.CloseAsync(bus, id), timers: false);
        });
    }

    public void Schedule(ScheduledNotification notification)
    {
        // The delay is taken now, on the game's clock, not when the bus gets round to it.
        var delay = notification.FireAt - _now();
        if (delay < TimeSpan.Zero) delay = TimeSpan.Zero;
        lock (_gate) _badges.Add(notification.Badge);
        var name = UnitPrefix + notification.Badge.ToString(CultureInfo.InvariantCulture);
        var command = _program.For(notification.Badge);
        Enqueue(async bus =>
        {
            if (_timersMissing) return;
            await Guard(() => UserTimers.StartAsync(bus, name, "Rabbit Room: " + notification.Text, delay, command), timers: true);
        });
    }

    private void Enqueue(Func<DBusConnection, Task> work)
    {
        lock (_gate) _work = _work.ContinueWith(_ => Run(work), TaskScheduler.Default).Unwrap();
    }

    private async Task Run(Func<DBusConnection, Task> work)
    {
        if (_busMissing) return;
        try
        {
            if (_bus is null)
            {
                var bus = new DBusConnection(_address);
                await bus.ConnectAsync().ConfigureAwait(false);
                _bus = bus;
            }
            await work(_bus).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusConnectionException or DBusErrorReplyException or DBusReadException or DBusMessageException or DBusUnexpectedValueException or IOException or System.Net.Sockets.SocketException
                                      or ObjectDisposedException or ArgumentException)
        {
            _busMissing = true;
            _log("reminders: off (the session bus cannot be reached: " + e.Message + ")");
        }
    }

    /// <summary>One call; a service that is not there switches its part off with one log line.</summary>
    private async Task Guard(Func<Task> call, bool timers)
    {
        try { await call().ConfigureAwait(false); }
        catch (DBusErrorReplyException e)
        {
            if (timers)
            {
                if (_timersMissing) return;
                _timersMissing = true;
                _log("reminders: off (the session has no service manager for timers: " + e.ErrorName + ")");
            }
            else _log("reminders: could not close a shown reminder (" + e.ErrorName + ")");
        }
    }

    public void Dispose()
    {
        try { Idle().Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        _bus?.Dispose();
    }
}
