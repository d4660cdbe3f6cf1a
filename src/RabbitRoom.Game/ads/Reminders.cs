using RabbitRoom.Engine.Core;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Ads;

/// <summary>One reminder: its badge number, how long after the player left it comes, and its texts.</summary>
public sealed record Reminder(int Badge, int DelaySeconds, string TitleJa, string TitleEn, string TextJa, string TextEn)
{
    public string Title(bool japanese) => japanese ? TitleJa : TitleEn;
    public string Text(bool japanese) => japanese ? TextJa : TextEn;
}

/// <summary>The three reminders a player away from the game gets: after one, three and five days.</summary>
public static class Reminders
{
    public const string ChannelId = "channelId";
    public const string ChannelName = "PushTest";
    public const string ChannelDescription = "通知の説明";
    public const string SmallIcon = "icon_0";
    public const string LargeIcon = "icon_1";

    /// <summary>In the save: 1 when the player switched reminders off.</summary>
    public const string OffKey = "push_off";

    public static bool AreOn(World world) => world.Store.GetInt(OffKey) != 1;

    /// <summary>The player's switch. Off takes every reminder away at once, so none is left waiting on
    /// the desktop; on sets them again from now.</summary>
    public static void Set(World world, bool on)
    {
        world.Store.SetInt(OffKey, on ? 0 : 1);
        world.RecordObject()?.GetComponent<LocalPushTest>()?.SettingPush();
    }

    public static readonly IReadOnlyList<Reminder> All =
    [
        new(1, 86400, "ウサギ", "Rabbit", "ウサギが寂しそうです。", "Rabbit looks lonely."),
        new(2, 259200, "ウサギ", "Rabbit", "ウサギが悲しそうです。", "Rabbit looks sad."),
        new(3, 432000, "ウサギ", "Rabbit", "ウサギがお腹を空かせています。", "Rabbit is hungry."),
    ];

    /// <summary>The reminder with that badge number, or null.</summary>
    public static Reminder? ByBadge(int badge) => All.FirstOrDefault(r => r.Badge == badge);
}
