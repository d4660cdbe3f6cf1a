/*
 * Checks the reminders the game leaves with the system's notification service when the player goes
 * away. Losing focus schedules three of them, and gaining it clears them and sets them again from
 * that moment, unless the switch in the settings is off. The tests drive this with focus commands
 * and presses in GameHost's script language, and read the result from a recording service. Time is
 * the host's own clock, moved by hand to stand for days away.
 */
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Ads;

public class ReminderTests
{
    /// <summary>
    /// GameHost's platform carries a recording service, which keeps what is pending and counts the
    /// clears instead of showing anything.
    /// </summary>
    private static RecordingNotifications Service(GameHost host) => (RecordingNotifications)host.Platform.Notifications;

    [Theory]
    [InlineData(SystemLanguage.English, "Rabbit", "Rabbit looks lonely.", "Rabbit is hungry.")]
    [InlineData(SystemLanguage.Other, "Rabbit", "Rabbit looks lonely.", "Rabbit is hungry.")]
    [InlineData(SystemLanguage.Japanese, "ウサギ", "ウサギが寂しそうです。", "ウサギがお腹を空かせています。")]
    public void Leaving_the_game_schedules_three_reminders_in_the_system_language(SystemLanguage language, string title, string first, string last)
    {
        var host = new GameHost(language: language);
        host.Frames(1);
        host.Play("focus off");
        var pending = Service(host).Pending;
        Assert.Equal(new[] { 1, 2, 3 }, pending.Select(p => p.Badge));
        Assert.All(pending, p => Assert.Equal(title, p.Title));
        Assert.Equal((first, last), (pending[0].Text, pending[2].Text));
        // Exact values are possible because the host's clock has not moved since focus was lost.
        Assert.Equal(new[] { 1.0, 3.0, 5.0 }, pending.Select(p => (p.FireAt - host.Clock.Now).TotalDays));
        Assert.All(pending, p => Assert.Equal(("channelId", "icon_0", "icon_1"), (p.ChannelId, p.SmallIcon, p.LargeIcon)));
        var channel = Assert.Single(Service(host).Channels);
        Assert.Equal(("channelId", "PushTest", "通知の説明", NotificationImportance.High),
            (channel.Id, channel.Name, channel.Description, channel.Importance));
    }

    [Fact]
    public void Coming_back_after_two_days_clears_everything_and_counts_all_three_again_from_then()
    {
        var host = new GameHost();
        host.Frames(1);
        host.Play("focus off");
        // By now the one-day reminder is past and the others are one and three days off. Expecting
        // 1, 3 and 5 again proves that the old ones are replaced and not kept.
        host.Clock.Advance(TimeSpan.FromDays(2));
        // Leaving may clear as well, so only the difference made by coming back is checked.
        var clears = Service(host).Clears;
        host.Play("focus on");
        Assert.Equal(clears + 1, Service(host).Clears);
        var pending = Service(host).Pending;
        Assert.Equal(new[] { 1.0, 3.0, 5.0 }, pending.Select(p => (p.FireAt - host.Clock.Now).TotalDays));
    }

    [Fact]
    public void Switched_off_the_game_only_clears_and_leaves_no_reminder_behind()
    {
        var host = new GameHost();
        host.Frames(1);
        host.Play("focus off");
        // Set while three reminders are already pending. Coming back must still clear those, and
        // leaving again must not add new ones.
        host.Store.SetInt(Reminders.OffKey, 1);
        host.Play("focus on\nfocus off");
        Assert.Empty(Service(host).Pending);
    }

    [Fact]
    public void The_settings_switch_takes_every_reminder_away_at_once_and_sets_them_again_from_then()
    {
        var store = SettingsStore.OpenInMemory();
        new GameHost(store);
        store.SetInt("tutorial", 100);
        store.SetInt("manpuku_dosu", 100);
        var host = new GameHost(store);
        host.EnterRoom();
        host.Play("focus off\nfocus on");
        Assert.Equal(3, Service(host).Pending.Count);
        // Goes through the config and settei buttons and a drag to reach the switch. The active
        // child, on_f or off_f, shows its state, and on_f has to be active before the press.
        host.Play("press config\nwait 0.6\npress settei\nwait 0.6\ndrag 400 560 400 300 0.4\nwait 1\nexpect-active reminders/on_f true\npress reminders\nframes 1");
        // Empty straight after the press, without the game losing or gaining focus in between.
        Assert.Empty(Service(host).Pending);
        Assert.Equal(1, store.GetInt(Reminders.OffKey));
        // Leaving and coming back would normally set all three again, but not while the switch is
        // off.
        host.Play("expect-active reminders/off_f true\nfocus off\nfocus on");
        Assert.Empty(Service(host).Pending);

        // Five hours pass, so reminders counted from the last change of focus would be off by five
        // hours and fail below.
        host.Clock.Advance(TimeSpan.FromHours(5));
        var switchedOn = host.Clock.Now;
        host.Play("press reminders\nexpect-active reminders/on_f true");
        // The same 1, 3 and 5 days in hours, counted from the press. Rounding to a hundredth of an
        // hour forgives a few seconds of running time.
        Assert.Equal(new[] { 24.0, 72.0, 120.0 }, Service(host).Pending.Select(p => Math.Round((p.FireAt - switchedOn).TotalHours, 2)));
    }
}
