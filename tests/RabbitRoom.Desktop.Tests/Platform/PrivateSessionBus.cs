/*
 * Gives a test its own dbus-daemon and, over one connection to it, fakes of the systemd manager
 * and the desktop notification service. StartAsync launches the daemon, reads its address,
 * connects, registers the handlers and claims their well-known names; the code under test then
 * makes its own connection to Address. A handler decodes a call, records it in a list and replies,
 * so once a test has awaited its calls it can compare the lists with what it expects. Handlers may
 * run on another thread than the test, which is why they lock a list while adding to it.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace RabbitRoom.Desktop.Tests.Platform;

/// <summary>A session bus of the test's own (dbus-daemon, started without a shell and stopped at the
/// end), with a fake service manager and a fake notification service on it that record every call.</summary>
internal sealed class PrivateSessionBus : IAsyncDisposable
{
    private readonly Process _daemon;
    private readonly DBusConnection _services;

    private PrivateSessionBus(Process daemon, string address, DBusConnection services)
    {
        _daemon = daemon;
        Address = address;
        _services = services;
    }

    public string Address { get; }
    public FakeServiceManager Timers { get; } = new();
    public FakeNotificationService Notifications { get; } = new();

    public static async Task<PrivateSessionBus> StartAsync(bool withServiceManager = true)
    {
        // With --nofork the daemon stays the child process held here, so Kill and WaitForExitAsync
        // act on the daemon itself. --print-address=1 sends the address to file descriptor 1, the
        // redirected output.
        var start = new ProcessStartInfo("dbus-daemon")
        {
            ArgumentList = { "--session", "--nofork", "--nopidfile", "--print-address=1" },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Waiting for this line takes the place of a delay: the address comes when the daemon has
        // one to connect to. ReadLineAsync gives null if the output ends first, as it does when
        // the daemon exits early.
        var address = (await daemon.StandardOutput.ReadLineAsync())?.Trim();
        if (string.IsNullOrEmpty(address)) throw new InvalidOperationException("dbus-daemon gave no address");
        var services = new DBusConnection(address);
        await services.ConnectAsync();
        var bus = new PrivateSessionBus(daemon, address, services);
        if (withServiceManager)
        {
            // The handler is added before the name is claimed; the other way round, a caller could
            // find the name owned and get no proper answer.
            services.AddMethodHandler(bus.Timers);
            await services.RequestNameAsync("org.freedesktop.systemd1", RequestNameOptions.None);
        }
        services.AddMethodHandler(bus.Notifications);
        await services.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.None);
        return bus;
    }

    public async ValueTask DisposeAsync()
    {
        _services.Dispose();
        if (!_daemon.HasExited) _daemon.Kill();
        // Kill does not wait for the end, so this keeps the daemon from outliving the test.
        await _daemon.WaitForExitAsync();
        _daemon.Dispose();
    }
}

internal sealed record TimerRequest(string Unit, ulong OnActiveMicroseconds, IReadOnlyList<string> Command);

internal sealed class FakeServiceManager : IPathMethodHandler
{
    public List<TimerRequest> Started { get; } = new();
    public List<string> Stopped { get; } = new();
    public string Path => "/org/freedesktop/systemd1";
    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        switch (request.MemberAsString)
        {
            // The request is recorded before the reply goes out, so a caller that has its answer
            // finds the entry in Started.
            case "StartTransientUnit":
                lock (Started) Started.Add(ReadTimer(request));
                Reply(context);
                break;
            case "StopUnit":
                var unit = request.GetBodyReader().ReadString();
                lock (Stopped) Stopped.Add(unit);
                // A unit stays in Started after it is stopped, so a second stop succeeds too. The
                // error is for names that were not started on this fake, as on a first stop before
                // any timer is set.
                if (Started.All(s => s.Unit != unit)) context.ReplyError("org.freedesktop.systemd1.NoSuchUnit", "no such unit");
                else Reply(context);
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    private static void Reply(MethodContext context)
    {
        // Starting and stopping a unit both return the object path of a job. One fixed path serves
        // for both, as no jobs are tracked here.
        using var writer = context.CreateReplyWriter("o");
        writer.WriteObjectPath("/org/freedesktop/systemd1/job/1");
        context.Reply(writer.CreateMessage());
    }

    /// <summary>
    /// Reads the body of StartTransientUnit, which has the signature ssa(sv)a(sa(sv)): unit name,
    /// mode, the timer's properties, then further units with properties of their own. The reader
    /// moves forward through the message, so unwanted fields such as the mode must still be read,
    /// in order.
    /// </summary>
    private static TimerRequest ReadTimer(Message request)
    {
        var reader = request.GetBodyReader();
        var unit = reader.ReadString();
        reader.ReadString();
        ulong usec = 0;
        var props = reader.ReadArrayStart(DBusType.Struct);
        while (reader.HasNext(props))
        {
            // A struct starts on an 8-byte boundary in D-Bus, so the padding before it has to be
            // skipped first.
            reader.AlignStruct();
            var name = reader.ReadString();
            var value = reader.ReadVariantValue();
            // The value is an array of pairs, a timer base and its microseconds; this takes the
            // second half of the first pair. Without the property the delay stays 0.
            if (name == "TimersMonotonic") usec = value.GetItem(0).GetItem(1).GetUInt64();
        }
        var command = new List<string>();
        var aux = reader.ReadArrayStart(DBusType.Struct);
        while (reader.HasNext(aux))
        {
            reader.AlignStruct();
            reader.ReadString();
            var serviceProps = reader.ReadArrayStart(DBusType.Struct);
            while (reader.HasNext(serviceProps))
            {
                reader.AlignStruct();
                var name = reader.ReadString();
                var value = reader.ReadVariantValue();
                // The value is an array of program path, argument list and a flag; item 1 of the
                // first entry is the argument list, which starts with the program itself.
                if (name == "ExecStart") command.AddRange(value.GetItem(0).GetItem(1).GetArray<string>());
            }
        }
        return new TimerRequest(unit, usec, command);
    }
}

internal sealed record ShownNotification(uint Id, string AppName, string Icon, string Title, string Body, string Image);

internal sealed class FakeNotificationService : IPathMethodHandler
{
    /// <summary>
    /// Raised before use, so the first notification gets id 41.
    /// </summary>
    private uint _next = 40;
    public List<ShownNotification> Shown { get; } = new();
    public List<uint> Closed { get; } = new();
    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.MemberAsString == "Notify")
        {
            // The body of Notify is susssasa{sv}i. The id to replace and the actions are read just
            // to get past them, and the timeout at the end is left unread.
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            reader.ReadUInt32();
            var icon = reader.ReadString();
            var title = reader.ReadString();
            var body = reader.ReadString();
            reader.ReadArrayOfString();
            var hints = reader.ReadDictionaryOfStringToVariantValue();
            // The hint is optional, and a notification without it is recorded with an empty image.
            var image = hints.TryGetValue("image-path", out var path) ? path.GetString() : "";
            var id = ++_next;
            lock (Shown) Shown.Add(new ShownNotification(id, app, icon, title, body, image));
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(id);
            context.Reply(writer.CreateMessage());
        }
        else if (request.MemberAsString == "CloseNotification")
        {
            lock (Closed) Closed.Add(request.GetBodyReader().ReadUInt32());
            // A null signature makes a reply without a body; it must still be sent, because the
            // caller waits for it.
            using var writer = context.CreateReplyWriter(null);
            context.Reply(writer.CreateMessage());
        }
        else context.ReplyUnknownMethodError();
        return ValueTask.CompletedTask;
    }
}
