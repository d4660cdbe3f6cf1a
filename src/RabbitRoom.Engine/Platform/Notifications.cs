namespace RabbitRoom.Engine.Platform;

public enum NotificationImportance { Low, Default, High }

public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);

/// <summary>A reminder to show at <paramref name="FireAt"/> (local time) while the game may be closed.</summary>
public sealed record ScheduledNotification(string ChannelId, string Title, string Text, int Badge, string SmallIcon,
    string LargeIcon, DateTime FireAt);

/// <summary>The platform's local notification service. Calls return at once; the service may finish
/// the work later, off the frame loop.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Cancels every scheduled notification, then removes every one already shown.</summary>
    void AllClear();

    void Schedule(ScheduledNotification notification);
}

/// <summary>Reminders switched off or not available here: nothing is scheduled.</summary>
public sealed class NoNotifications : ILocalNotifications
{
    public void RegisterChannel(NotificationChannel channel) { }
    public void AllClear() { }
    public void Schedule(ScheduledNotification notification) { }
}

/// <summary>Keeps what the game asked for (headless runs, tests): the channels, the pending reminders
/// and how often everything was cleared.</summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    public List<NotificationChannel> Channels { get; } = new();
    public List<ScheduledNotification> Pending { get; } = new();
    public int Clears { get; private set; }

    public void RegisterChannel(NotificationChannel channel)
    {
        Channels.RemoveAll(c => c.Id == channel.Id);
        Channels.Add(channel);
    }

    public void AllClear()
    {
        Clears++;
        Pending.Clear();
    }

    public void Schedule(ScheduledNotification notification) => Pending.Add(notification);
}
