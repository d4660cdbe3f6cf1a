using Tmds.DBus.Protocol;

namespace RabbitRoom.Desktop.Platform;

/// <summary>Timers of the session's service manager, which start a program at a time even while the
/// game is closed. The program and its arguments are passed as a list, never as a command line.</summary>
internal static class UserTimers
{
    public const string Service = "org.freedesktop.systemd1";
    public const string ObjectPath = "/org/freedesktop/systemd1";
    public const string Interface = "org.freedesktop.systemd1.Manager";

    /// <summary>Starts the timer unit <paramref name="name"/>.timer, which runs <paramref name="command"/>
    /// once, <paramref name="delay"/> from now.</summary>
    public static Task StartAsync(DBusConnection bus, string name, string description, TimeSpan delay, IReadOnlyList<string> command)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "StartTransientUnit", "ssa(sv)a(sa(sv))");
        writer.WriteString(name + ".timer");
        writer.WriteString("replace");
        var timer = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString("Description");
        writer.WriteVariantString(description);
        writer.WriteStructureStart();
        writer.WriteString("TimersMonotonic");
        writer.WriteSignature("a(st)");
        var monotonic = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString("OnActiveUSec");
        writer.WriteUInt64((ulong)Math.Max(1, delay.Ticks / 10));
        writer.WriteArrayEnd(monotonic);
        writer.WriteStructureStart();
        writer.WriteString("RemainAfterElapse");
        writer.WriteVariantBool(false);
        writer.WriteArrayEnd(timer);

        var aux = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString(name + ".service");
        var service = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString("Description");
        writer.WriteVariantString(description);
        writer.WriteStructureStart();
        writer.WriteString("ExecStart");
        writer.WriteSignature("a(sasb)");
        var exec = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString(command[0]);
        writer.WriteArray(command.ToArray());
        writer.WriteBool(false);
        writer.WriteArrayEnd(exec);
        writer.WriteArrayEnd(service);
        writer.WriteArrayEnd(aux);
        return bus.CallMethodAsync(writer.CreateMessage());
    }

    /// <summary>Stops the timer; one that does not exist (already fired or never set) is fine.</summary>
    public static async Task StopAsync(DBusConnection bus, string name)
    {
        try { await bus.CallMethodAsync(StopMessage(bus, name)).ConfigureAwait(false); }
        catch (DBusErrorReplyException e) when (e.ErrorName == "org.freedesktop.systemd1.NoSuchUnit") { }
    }

    private static MessageBuffer StopMessage(DBusConnection bus, string name)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "StopUnit", "ss");
        writer.WriteString(name + ".timer");
        writer.WriteString("replace");
        return writer.CreateMessage();
    }

}
