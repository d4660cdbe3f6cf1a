/*
 * Checks the allowance of three reward videos: each one pays 3000 points and lowers the number
 * left, and two hours after the last counted video the allowance is full again. Tests call
 * douga_sityou on the reward panel directly in place of watching a video, then advance the clock
 * and run a frame so that item_timer can refill and update the display. The number left and the
 * countdown live in the store, which is how they carry over to a new launch.
 */
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Care;

public class VideoQuotaTests
{
    /// <summary>
    /// Prefix shared by the quota's saved values; item_timer's key suffixes are appended to it.
    /// </summary>
    private const string Quota = RoomCare.VideoQuotaName;

    private static item_timer Panel(GameHost host) => host.World.FindWithTag(item_timer.RewardTag)!.GetComponent<item_timer>()!;

    /// <summary>
    /// Find passes over hidden objects, so false covers a hidden object as well as a missing one.
    /// </summary>
    private static bool Shown(GameHost host, string name) => host.World.Find(name) is not null;

    [Fact]
    public void One_video_pays_3000_and_two_hours_later_the_allowance_is_full_again()
    {
        var host = new RoomFixture().Enter();
        var panel = Panel(host);
        var points = host.Get<score>().score_point;
        Assert.Equal(3, panel.douga_nokori);
        Assert.Equal("3000", panel.douga_point_t!.Content);

        panel.douga_sityou();
        Assert.Equal(points + 3000, host.Store.GetInt("score_point"));
        Assert.Equal(2, host.Store.GetInt(Quota + item_timer.LeftKey));
        Assert.Equal("2", panel.t_nokori_e!.Content);

        // One second short of two hours, and a single frame is too short to cover the rest, so the
        // refill must not have happened yet.
        host.Clock.Advance(TimeSpan.FromHours(2) - TimeSpan.FromSeconds(1));
        host.Frames(1);
        Assert.Equal(2, panel.douga_nokori);
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        host.Frames(1);
        Assert.Equal(3, panel.douga_nokori);
        Assert.Equal(3, host.Store.GetInt(Quota + item_timer.LeftKey));
    }

    [Fact]
    public void A_later_video_moves_the_refill_to_two_hours_after_it()
    {
        var host = new RoomFixture().Enter();
        var panel = Panel(host);
        panel.douga_sityou();
        host.Clock.Advance(TimeSpan.FromHours(1));
        panel.douga_sityou();

        // Videos were watched at 0:00 and 1:00, and it is now 2:30. The first video's two hours
        // ended at 2:00 without effect; the refill comes at 3:00 and restores both videos
        // together.
        host.Clock.Advance(TimeSpan.FromHours(1.5));
        host.Frames(1);
        Assert.Equal(1, panel.douga_nokori);
        host.Clock.Advance(TimeSpan.FromHours(0.5));
        host.Frames(1);
        Assert.Equal(3, panel.douga_nokori);
    }

    [Fact]
    public void Three_videos_hide_the_button_behind_a_countdown_until_two_hours_after_the_third()
    {
        var room = new RoomFixture();
        var host = room.Enter();
        var panel = Panel(host);
        for (int i = 0; i < 3; i++) panel.douga_sityou();
        host.Frames(1);

        Assert.Equal("1:59:59", panel.timer_t2!.Content);
        Assert.False(Shown(host, "douga"));
        Assert.True(Shown(host, "omi_t"));
        Assert.True(Shown(host, "timer_o"));

        // The game is closed and opened again an hour later: still waiting.
        var later = new GameHost(room.Store, host.Clock.Now.AddHours(1));
        later.EnterRoom();
        later.Frames(1);
        Assert.False(Shown(later, "douga"));
        // Entering the room takes some time of its own, so only the hour and minutes are compared.
        Assert.StartsWith("0:59:", Panel(later).timer_t2!.Content);

        later.Clock.Advance(TimeSpan.FromHours(1));
        later.Frames(2);
        Assert.True(Shown(later, "douga"));
        Assert.False(Shown(later, "omi_t"));
        Assert.False(Shown(later, "timer_o"));
        Assert.Equal(3, Panel(later).douga_nokori);
        Assert.Equal("3", Panel(later).t_nokori_e!.Content);
    }

    [Fact]
    public void A_reward_with_no_videos_left_still_pays_and_changes_nothing_else()
    {
        var host = new RoomFixture().Enter();
        var panel = Panel(host);
        for (int i = 0; i < 3; i++) panel.douga_sityou();
        var countdownEnds = panel.endDateTime;
        var points = host.Get<score>().score_point;

        // Twenty minutes pass so that a countdown wrongly restarted by the extra video would show
        // up as a later end time.
        host.Clock.Advance(TimeSpan.FromMinutes(20));
        panel.douga_sityou();

        Assert.Equal(points + 3000, host.Get<score>().score_point);
        Assert.Equal(0, panel.douga_nokori);
        Assert.Equal(countdownEnds, panel.endDateTime);
    }

    [Fact]
    public void Before_the_tutorial_has_begun_the_allowance_is_full_at_every_start()
    {
        var room = new RoomFixture(tutorial: 0);
        room.Store.SetInt(Quota + item_timer.InitialisedKey, 1);
        room.Store.SetInt(Quota + item_timer.LeftKey, 0);
        room.Store.SetInt(Quota + item_timer.Countdown, 1);
        // The saved countdown starts at launch and would still have two hours to run, so the full
        // allowance can only come from the tutorial being at 0.
        room.Store.SetString(Quota + item_timer.StartKey + item_timer.Countdown, TickString.From(CareSave.Launch));

        var host = room.Enter();

        Assert.Equal(3, Panel(host).douga_nokori);
        Assert.True(Shown(host, "douga"));
    }
}
