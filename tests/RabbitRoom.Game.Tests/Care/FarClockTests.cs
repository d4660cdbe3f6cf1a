/*
 * Feeds the fullness clock with launch times, stamps and saved values far outside the normal
 * range. Each test prepares the store, enters the room, runs two frames and expects living rabbits
 * with a fullness worked out from a usable end. The first test opens two hosts in turn on one
 * store, so what the wrong clock saved is what the right one has to cope with.
 */
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Care;

/// <summary>A clock set far back or forward, and stamps at the far ends of the calendar, never kill
/// the rabbits for good.</summary>
public class FarClockTests
{
    private const string EndKey = RoomCare.FullnessClockName + timer_manpuku.EndKey;

    [Theory]
    [InlineData(70)]  // beyond what 32-bit seconds can count
    [InlineData(150)]
    public void A_clock_set_back_decades_finds_the_rabbits_fed_and_they_stay_so_when_it_is_right_again(int yearsBack)
    {
        var room = new RoomFixture().Slots(1).Fullness(TimeSpan.FromDays(2));
        // Seen from 70 years back the end is about 2.2 billion seconds away, more than the
        // 2,147,483,647 an int can hold, so a narrowed difference would turn negative and look
        // like starvation.
        var back = new GameHost(room.Store, CareSave.Launch.AddYears(-yearsBack));
        back.EnterRoom();
        back.Frames(2);
        Assert.Equal(timer_manpuku.Alive, back.Get<timer_manpuku>().kidou);
        Assert.Equal(100, room.Store.GetInt("manpuku_dosu"));

        var right = new GameHost(room.Store, CareSave.Launch);
        right.EnterRoom();
        right.Frames(2);
        Assert.Equal(timer_manpuku.Alive, right.Get<timer_manpuku>().kidou);
        // An end left untouched has two days to run, which is 67 percent; the range also accepts a
        // clock that was filled up again.
        Assert.InRange(room.Store.GetInt("manpuku_dosu"), 60, 100);
        Assert.Equal(1, right.World.CountWithTag("pl"));
    }

    [Theory]
    [InlineData("0")]                        // the first moment of the calendar
    [InlineData("3155378975999999999")]      // its last
    [InlineData("1")]
    [InlineData("570000000000000000")]       // the year 1807, more than 200 years before the launch
    public void A_stamp_at_the_far_end_of_the_calendar_starts_the_clock_afresh(string stamp)
    {
        var room = new RoomFixture().Slots(1);
        // Written by hand rather than through Fullness, because the stamp is raw text that need
        // not be a sensible time.
        room.Store.SetInt(RoomCare.FullnessClockName + timer_manpuku.StateKey, 1);
        room.Store.SetString(EndKey, stamp);
        var host = room.Enter();
        host.Frames(2);

        Assert.Equal(timer_manpuku.Alive, host.Get<timer_manpuku>().kidou);
        Assert.Equal(100, room.Store.GetInt("manpuku_dosu"));
        // The new end counts from the frame that restarted the clock, slightly before the present
        // time, so only the dates are compared.
        Assert.Equal(host.Clock.Now.Date.AddDays(3), room.Store.ReadStamp(EndKey).Date);
        Assert.Equal(1, host.World.CountWithTag("pl"));
    }

    [Fact]
    public void A_wrapped_fullness_in_the_save_is_left_to_the_clock_and_never_kills()
    {
        var room = new RoomFixture().Slots(1).Fullness(TimeSpan.FromDays(1.5));
        room.Store.SetInt("manpuku_dosu", -804908);
        var host = room.Enter();
        host.Frames(2);

        Assert.Equal(timer_manpuku.Alive, host.Get<timer_manpuku>().kidou);
        // A day and a half is 129,600 seconds, exactly 50 times 2592: it shows 51 at the launch
        // and 50 a moment later, whatever number the save held.
        Assert.InRange(room.Store.GetInt("manpuku_dosu"), 50, 51);
    }
}
