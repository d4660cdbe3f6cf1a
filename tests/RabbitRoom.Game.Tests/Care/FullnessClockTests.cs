/*
 * Tests the fullness clock from a full stomach to death, along with feeding and the points that
 * living rabbits earn. The stored end and the wall clock decide the fullness, which the record,
 * the store and the label then show. Points arrive on ticks that host.Wait plays out, and they
 * must stop when the rabbits die or the last one is taken out. Tests of time left move host.Clock,
 * tests of points wait, and those that end a stream first let the pending tick pass.
 */
using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Care;

public class FullnessClockTests
{
    private const string EndKey = RoomCare.FullnessClockName + timer_manpuku.EndKey;

    private static string Label(GameHost host, string name) => host.World.Find(name)!.GetComponent<Text>()!.Content;

    /// <summary>
    /// Fullness is the whole part of secondsLeft / 2592, plus one, at most 100: 130000 / 2592 is
    /// 50.15 and shows 51, 26000 / 2592 is 10.03 and shows 11, and 400000 would give 155 and is
    /// capped.
    /// </summary>
    [Theory]
    [InlineData(259140, 100)] // 2 days 23 hours 59 minutes left
    [InlineData(256700, 100)] // still in the first 43 minutes after a meal
    [InlineData(130000, 51)]
    [InlineData(26000, 11)]
    [InlineData(400000, 100)] // the clock was set back: more left than a full stomach, capped
    public void Fullness_on_the_first_frame_follows_the_time_left(int secondsLeft, int fullness)
    {
        var room = new RoomFixture().Slots(1).Fullness(TimeSpan.FromSeconds(secondsLeft));
        var host = room.Enter();

        Assert.Equal(fullness, host.Get<score>().manpuku_dosu);
        Assert.Equal(fullness, room.Store.GetInt("manpuku_dosu"));
        Assert.Equal(fullness.ToString(), Label(host, RoomCare.FullnessClockName));
        Assert.Equal(1, host.World.CountWithTag("pl"));
    }

    [Fact]
    public void Coming_back_after_more_than_three_days_finds_the_rabbits_dead_and_the_room_unbuilt()
    {
        // The saved piece of furniture is there to show that a room found dead leaves it unbuilt.
        var room = new RoomFixture().Slots(1, 2).Piece("s", 1, new Vector3(0, 0, 6)).Fullness(TimeSpan.FromHours(-12));
        var host = room.Enter();
        host.Frames(2);

        AssertDead(host);
        // The store keeps 1 while the live record reads 0, so the two must not be compared with
        // each other after a death.
        Assert.Equal(1, room.Store.GetInt("manpuku_dosu"));
        Assert.Equal(0, host.World.CountWithTag("shelter"));

        // The stored fullness stays 1, so the next launch mourns at once again.
        var again = new GameHost(room.Store, host.Clock.Now.AddHours(1));
        again.EnterRoom();
        AssertDead(again);
    }

    private static void AssertDead(GameHost host)
    {
        var record = host.Get<score>();
        var clock = host.Get<timer_manpuku>();
        Assert.Equal(timer_manpuku.Dead, clock.kidou);
        Assert.Equal(0, record.manpuku_dosu);
        Assert.Equal("0", Label(host, RoomCare.FullnessClockName));
        Assert.True(record.b_rock); // taps on the room are ignored while the panel is up
        Assert.NotNull(host.World.Find("shibou_ui"));
        Assert.NotNull(host.World.Find("hukatu"));
        Assert.NotNull(host.World.Find("hukatu_no"));
        Assert.Equal(0, host.World.CountWithTag("pl"));
    }

    [Fact]
    public void Rabbits_starving_in_the_room_take_their_status_popups_with_them()
    {
        // 2600 seconds show as 2 and lie only 8 above the 2592 where death comes, so advancing 30
        // seconds kills the rabbits during the visit.
        var host = new RoomFixture().Slots(3).Fullness(TimeSpan.FromSeconds(2600)).EnterBuilt();
        var rabbit = host.World.FindWithTag("pl")!;
        // Opens a popup first, so that its absence after the death means something.
        rabbit.GetComponent<timer_seicyou>()!.ui_hyouji("tap");
        host.Frames(1);
        Assert.Equal(2, host.Get<score>().manpuku_dosu);

        host.Clock.Advance(TimeSpan.FromSeconds(30));
        host.Frames(2);

        Assert.Equal(0, host.World.CountWithTag("pl"));
        Assert.Equal(0, host.World.CountWithTag(timer_seicyou.PopupTag));
        Assert.NotNull(host.World.Find("shibou_ui"));
    }

    /// <summary>
    /// A meal is worth 25,920 seconds. With 250,560 left that would make 276,480, over the full
    /// 259,200, so only 8,640 are added.
    /// </summary>
    [Theory]
    [InlineData(129600, 25920)] // a day and a half left: the end moves on by a tenth of three days
    [InlineData(250560, 8640)]  // 2.9 days left: the end stops at three days from now
    public void Eating_a_piece_adds_ten_and_moves_the_end_but_never_past_a_full_stomach(int secondsLeft, int secondsLater)
    {
        var room = new RoomFixture().Slots(1);
        var host = room.EnterBuilt();
        var clock = host.Get<timer_manpuku>();
        var now = host.Clock.Now;
        // The end is rewritten after entry, and no frame runs before the meal, so the time left is
        // exact and the fullness set below is not worked out again.
        room.Store.SetString(EndKey, TickString.From(now + TimeSpan.FromSeconds(secondsLeft)));
        var before = host.Get<score>().manpuku_dosu = (int)(secondsLeft / 2592.0) + 1;

        clock.time_serch2(0.1f);

        Assert.Equal(Math.Min(before + 10, 100), host.Get<score>().manpuku_dosu);
        Assert.Equal(now + TimeSpan.FromSeconds(secondsLeft + secondsLater), room.Store.ReadStamp(EndKey));
        // The copy in memory must move with the stored one, or the clock would go on counting from
        // the old end.
        Assert.Equal(now + TimeSpan.FromSeconds(secondsLeft + secondsLater), clock.endDateTime);
    }

    [Fact]
    public void Fullness_stands_still_while_a_rabbit_eats_and_the_time_spent_eating_is_given_back()
    {
        var room = new RoomFixture().Slots(1).Fullness(TimeSpan.FromSeconds(130000));
        var host = room.EnterBuilt();
        var hub = host.Get<haichi>();
        var end = host.Get<timer_manpuku>().endDateTime;

        hub.esa_tyu = timer_manpuku.Eating;
        // Three steps of 2592 seconds would bring 51 down to 48 if the clock were not held by the
        // eating flag.
        host.Clock.Advance(TimeSpan.FromSeconds(2592 * 3));
        host.Wait(5f);
        Assert.Equal(51, host.Get<score>().manpuku_dosu);

        // The piece is eaten while the flag is still up and adds 25,920 seconds. The first frame
        // after the flag clears adds the 5 seconds waited and sets elapsedTime back to zero; the
        // jump of the wall clock is not given back.
        host.Get<timer_manpuku>().time_serch2(0.1f);
        hub.esa_tyu = "";
        host.Frames(1);

        Assert.Equal(end + TimeSpan.FromSeconds(25920 + 5), room.Store.ReadStamp(EndKey));
        Assert.Equal(0f, host.Get<timer_manpuku>().elapsedTime);
    }

    [Fact]
    public void Feeding_from_the_menu_after_a_death_fills_the_stomach_and_brings_the_furniture_back()
    {
        var room = new RoomFixture().Slots(1).Piece("s", 1, new Vector3(0, 0, 6)).Starved();
        var host = room.Enter();
        host.Frames(1);
        var clock = host.Get<timer_manpuku>();
        var fedAt = host.Clock.Now;

        // The clock is refilled before all_reset runs, so the room is rebuilt for living rabbits
        // and not for a starved save.
        clock.reset();
        host.Get<haichi>().all_reset();
        host.Frames(1);

        Assert.Equal(timer_manpuku.Alive, clock.kidou);
        Assert.Equal(100, room.Store.GetInt("manpuku_dosu"));
        Assert.Equal(fedAt + TimeSpan.FromDays(3), room.Store.ReadStamp(EndKey));
        Assert.Equal(1, host.World.CountWithTag("shelter"));
        Assert.Equal(1, host.World.CountWithTag("pl"));
        Assert.NotNull(host.World.Find(RoomCare.FullnessClockName + "/manpuku_eff(Clone)"));
        host.Frames(3);
        Assert.Equal("100", Label(host, RoomCare.FullnessClockName));
    }

    [Fact]
    public void Rabbits_in_the_room_earn_a_point_a_second_and_seven_every_tenth_while_a_treat_touches_one()
    {
        var host = new RoomFixture().Slots(1).EnterBuilt();
        var record = host.Get<score>();
        var start = record.score_point;

        host.Wait(3f);
        // One point a second gives 3, or 4 when a tick falls at both ends of the wait.
        Assert.InRange(record.score_point - start, 3, 4);
        Assert.Equal(record.score_point, host.Store.GetInt("score_point"));
        Assert.Equal("+1", LastLabel(host));

        host.Get<haichi>().esa_hand_hit = true;
        record.bust_time = record.bust_t;
        host.Wait(1.05f); // the slow tick still due, then the fast ones
        var fast = record.score_point;
        host.Wait(1f);
        // Ten ticks of seven make 70; one tick more or less at the edges gives 63 to 77.
        Assert.InRange(record.score_point - fast, 63, 77);
        Assert.Equal("+7", LastLabel(host));
    }

    /// <summary>
    /// Reads the label of the latest points tick, so a test must let a tick happen before calling
    /// it.
    /// </summary>
    private static string LastLabel(GameHost host) =>
        host.Get<timer_manpuku>().score_t_i!.GetComponentInChildren<Text>()!.Content;

    [Fact]
    public void Points_keep_flowing_until_the_last_rabbit_is_taken_out()
    {
        var host = new RoomFixture().Slots(1, 2, 3).EnterBuilt();
        var record = host.Get<score>();
        var hub = host.Get<haichi>();
        var clock = host.Get<timer_manpuku>();

        // One of three rabbits stays in the list, so this score_end must leave the stream running;
        // only the call with an empty list may stop it.
        hub.model_group_list.RemoveRange(0, 2);
        clock.score_end();
        var before = record.score_point;
        host.Wait(2f);
        Assert.True(record.score_point > before);

        hub.model_group_list.Clear();
        clock.score_end();
        host.Wait(1.1f); // the tick already due may still pay
        // Read again after the pending tick, otherwise its last point would look like a stream
        // that never stopped.
        before = record.score_point;
        host.Wait(3f);
        Assert.Equal(before, record.score_point);
    }

    [Fact]
    public void A_rabbit_put_back_just_after_the_last_left_restarts_a_single_stream()
    {
        var host = new RoomFixture().Slots(1).EnterBuilt();
        var record = host.Get<score>();
        var hub = host.Get<haichi>();
        host.Wait(0.3f);

        // Taken out as the slot window does it, then put back while the stopped stream's tick is still due.
        foreach (var rabbit in host.World.FindGameObjectsWithTag("pl")) host.World.Destroy(rabbit);
        hub.model_group_list.Clear();
        host.Get<timer_manpuku>().score_end();
        host.Wait(0.3f);
        // The rabbit returns 0.6 seconds into the stream, before the stopped one's next tick. If
        // that old stream carried on beside the new one, the five seconds below would pay ten
        // points instead of five.
        hub.bone_pl0(1, 1);
        host.Wait(0.5f);
        var before = record.score_point;
        host.Wait(5f);

        Assert.Equal(5, record.score_point - before);
    }

    [Fact]
    public void A_death_ends_the_point_stream()
    {
        // Three seconds above the 2592 limit, so advancing ten seconds is enough to starve the
        // rabbit; the 1.1 second wait then lets the tick already due pass before the balance is
        // read.
        var host = new RoomFixture().Slots(1).Fullness(TimeSpan.FromSeconds(2595)).EnterBuilt();
        var record = host.Get<score>();
        host.Clock.Advance(TimeSpan.FromSeconds(10));
        host.Wait(1.1f);
        Assert.Equal(timer_manpuku.Dead, host.Get<timer_manpuku>().kidou);

        var before = record.score_point;
        host.Wait(3f);

        Assert.Equal(before, record.score_point);
    }
}
