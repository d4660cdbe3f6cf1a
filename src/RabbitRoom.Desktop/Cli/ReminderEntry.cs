using RabbitRoom.Desktop.Platform;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.Content.Icon;
using Tmds.DBus.Protocol;

namespace RabbitRoom.Desktop.Cli;

/// <summary>"--remind N": started by a timer while the game is closed, it shows reminder N through
/// the desktop's notification service, notes its id so the game can take it away, and exits.</summary>
public static class ReminderEntry
{
    public static int Run(LaunchOptions options, string dataDir)
    {
        var address = DBusReminders.SessionAddress(Console.Error.WriteLine);
        if (address is null) return Launcher.ExitFailed;
        try
        {
            var language = options.Language ?? DesktopDevice.DetectLanguage();
            ShowAsync(address, options.Remind!.Value, language, new ShownReminders(dataDir)).GetAwaiter().GetResult();
            return Launcher.ExitOk;
        }
        catch (Exception e) when (e is DBusConnectionException or DBusErrorReplyException or DBusReadException or DBusMessageException or IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
        {
            Console.Error.WriteLine("rabbitroom: the reminder could not be shown: " + e.Message);
            return Launcher.ExitFailed;
        }
    }

    /// <summary>Shows the reminder with that badge in that language; returns the id the service gave it.</summary>
    public static async Task<uint> ShowAsync(string address, int badge, SystemLanguage language, ShownReminders shown)
    {
        var reminder = Reminders.ByBadge(badge) ?? throw new ArgumentOutOfRangeException(nameof(badge));
        var japanese = language == SystemLanguage.Japanese;
        using var bus = new DBusConnection(address);
        await bus.ConnectAsync().ConfigureAwait(false);
        var id = await DesktopNotifications.NotifyAsync(bus, reminder.Title(japanese), reminder.Text(japanese), IconPath(48),
            IconPath(256), urgency: 1).ConfigureAwait(false);
        shown.Add(id);
        return id;
    }

    /// <summary>The game's icon at a size ("icon_0" small, "icon_1" large), or "" when not installed.</summary>
    private static string IconPath(int size)
    {
        var path = Path.Combine(AppContext.BaseDirectory, GameIcon.Folder, GameIcon.PngName(size));
        return File.Exists(path) ? path : "";
    }
}
