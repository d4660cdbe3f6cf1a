/*
 * Builds the notification service's show and close calls and sends them over a connection the
 * caller supplies. NotifyAsync yields the id that CloseAsync later needs to take the same
 * notification down. Nothing is kept here between calls, so callers must hold on to the id
 * themselves.
 */
using Tmds.DBus.Protocol;

namespace RabbitRoom.Desktop.Platform;

/// <summary>The desktop's notification service on the session bus: show a notification, close one.</summary>
internal static class DesktopNotifications
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string Interface = "org.freedesktop.Notifications";
    public const string AppName = "Rabbit Room";

    /// <summary>Shows a notification and returns the id the service gave it.</summary>
    public static Task<uint> NotifyAsync(DBusConnection bus, string title, string body, string iconPath, string imagePath, byte urgency)
    {
        using var writer = bus.GetMessageWriter();
        // The signature fixes the order and types of the writes below; change one and the other
        // must follow.
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "Notify", "susssasa{sv}i");
        writer.WriteString(AppName);
        // Zero replaces no earlier notification, so the service assigns a new id.
        writer.WriteUInt32(0);
        writer.WriteString(iconPath);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(urgency);
        // An empty path leaves the hint out.
        if (imagePath.Length > 0)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("image-path");
            writer.WriteVariantString(imagePath);
        }
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString("rabbitroom");
        writer.WriteDictionaryEnd(hints);
        // Minus one leaves the display time to the service.
        writer.WriteInt32(-1);
        return bus.CallMethodAsync(writer.CreateMessage(), (Message m, object? _) => m.GetBodyReader().ReadUInt32());
    }

    /// <summary>
    /// An error reply surfaces through the returned task; DBusReminders logs it and goes on to the
    /// next id.
    /// </summary>
    public static Task CloseAsync(DBusConnection bus, uint id)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "CloseNotification", "u");
        writer.WriteUInt32(id);
        return bus.CallMethodAsync(writer.CreateMessage());
    }
}
