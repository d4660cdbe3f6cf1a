using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Game.Ads;

/// <summary>On the "score" object: at every change of focus the reminders start counting again, one,
/// three and five days from now, and any reminder still showing goes away. Switched off in the
/// settings, it only clears, so no reminder is left behind.</summary>
public sealed class LocalPushTest : Component
{
    protected override void OnApplicationFocus(bool focused) => SettingPush();

    public void SettingPush()
    {
        LocalPushNotification.RegisterChannel(World, Reminders.ChannelId, Reminders.ChannelName, Reminders.ChannelDescription);
        LocalPushNotification.AllClear(World);
        if (!Reminders.AreOn(World)) return;
        var japanese = World.Platform.Device.SystemLanguage == SystemLanguage.Japanese;
        foreach (var reminder in Reminders.All)
            LocalPushNotification.SetAndroidNotification(World, reminder.Title(japanese), reminder.Text(japanese), reminder.Badge,
                reminder.DelaySeconds, Reminders.ChannelId);
    }
}
