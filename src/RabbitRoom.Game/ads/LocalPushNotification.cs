using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Game.Ads;

/// <summary>A thin wrapper over the platform's local notification service.</summary>
public static class LocalPushNotification
{
    public static void RegisterChannel(World world, string cannelId, string title, string description) =>
        world.Platform.Notifications.RegisterChannel(new NotificationChannel(cannelId, title, description, NotificationImportance.High));

    /// <summary>Cancels every scheduled reminder, then removes every one already shown.</summary>
    public static void AllClear(World world) => world.Platform.Notifications.AllClear();

    /// <summary>One reminder <paramref name="elapsedTime"/> seconds from now on the local clock.</summary>
    public static void SetAndroidNotification(World world, string title, string message, int badgeCount, int elapsedTime, string cannelId) =>
        world.Platform.Notifications.Schedule(new ScheduledNotification(cannelId, title, message, badgeCount, Reminders.SmallIcon,
            Reminders.LargeIcon, Engine.Timing.Calendar.Plus(world.Clock.Now, TimeSpan.FromSeconds(elapsedTime))));
}
