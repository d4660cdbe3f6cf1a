/*
 * Checks the refill of hand-feeding treats and the hay that shows how full the rabbits are. The
 * first treat used starts a two-hour refill, later ones join it without moving its end, and when
 * it falls due the count returns to 20 in both the score record and the store. Tests place the
 * clock at exact times or prepare saved stamps, then let frames run so that esa_timer can react.
 */
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Care;

public class TreatClockTests
{
    private static readonly DateTime Day = new(2026, 3, 2, 0, 0, 0, DateTimeKind.Local);
    private static readonly TimeSpan OneFrame = TimeSpan.FromTicks((long)(TimeSpan.TicksPerSecond * (double)ScenarioRunner.FrameSeconds));
    private const string StateKey = RoomCare.TreatClockName + esa_timer.StateKey;

    /// <summary>A treat used by hand feeding, as the feeding hand does it.</summary>
    private static void UseTreat(GameHost host)
    {
        // The count is lowered in the record and in the store before time_serch runs, so the clock
        // sees the new number in either place.
        var record = host.Get<score>();
        record.esa_kaisu_hand--;
        host.Store.SetInt("esa_kaisu_hand", record.esa_kaisu_hand);
        host.Get<esa_timer>().time_serch();
    }

    private static void FrameAt(GameHost host, DateTime at)
    {
        // The frame itself moves the clock on by OneFrame, so it ends at the requested time.
        host.Clock.Now = at - OneFrame;
        host.Frames(1);
    }

    [Fact]
    public void Treats_used_from_ten_to_half_past_eleven_all_come_back_at_twelve()
    {
        var host = new RoomFixture().Slots(1).Enter();
        var record = host.Get<score>();
        var clock = host.Get<esa_timer>();

        FrameAt(host, Day.AddHours(10));
        UseTreat(host);
        // Until 12:00 there remain 1:05:03.5; the label drops the half second.
        FrameAt(host, Day.AddHours(10).AddMinutes(54).AddSeconds(56.5));
        Assert.Equal("1:05:03", clock.label!.Content);
        FrameAt(host, Day.AddHours(11).AddMinutes(30));
        while (record.esa_kaisu_hand > 0) UseTreat(host);
        Assert.Equal(Day.AddHours(12), clock.endDateTime);

        // A tenth of a second is left: the label already reads zero, but the treats must not be
        // back before the full two hours have passed.
        FrameAt(host, Day.AddHours(12).AddSeconds(-0.1));
        Assert.Equal(0, record.esa_kaisu_hand);
        Assert.Equal("0:00:00", clock.label.Content);
        host.Frames(10);
        Assert.Equal(20, record.esa_kaisu_hand);
        Assert.Equal(20, host.Store.GetInt("esa_kaisu_hand"));
        Assert.Equal(0, host.Store.GetInt(StateKey));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    public void A_refill_that_fell_due_while_the_game_was_closed_happens_on_the_first_frame(int treatsLeft)
    {
        var room = new RoomFixture().Slots(1);
        room.Store.SetInt("esa_kaisu_hand", treatsLeft);
        room.Store.SetInt(StateKey, 1);
        // The refill began five hours before launch, so it fell due three hours before it. A
        // partly used stock of 13 is also set to 20, not raised by 20.
        room.Store.SetString(RoomCare.TreatClockName + esa_timer.StartKey, TickString.From(CareSave.Launch.AddHours(-5)));

        var host = room.Enter();

        Assert.Equal(20, host.Get<score>().esa_kaisu_hand);
        Assert.Equal(20, room.Store.GetInt("esa_kaisu_hand"));
    }

    [Fact]
    public void Entering_with_no_treats_and_no_refill_pending_starts_the_refill_and_shows_its_countdown()
    {
        var room = new RoomFixture().Slots(1);
        room.Store.SetInt("esa_kaisu_hand", 0);
        var host = room.Enter();
        host.Frames(1);

        Assert.Equal(1, room.Store.GetInt(StateKey));
        // Two hours less the frames already run, cut to whole seconds.
        Assert.Equal("1:59:59", host.Get<esa_timer>().label!.Content);
        Assert.NotNull(host.World.Find("bottun_timmer_on"));
        Assert.Null(host.World.Find("bottun_timmer_off"));
        Assert.Equal("0", host.World.Find("esa_t")!.GetComponent<Engine.UI.Text>()!.Content);
    }

    [Fact]
    public void The_hay_is_as_high_as_the_rabbits_are_full_and_flat_once_they_starve()
    {
        var host = new RoomFixture().Slots(1).Fullness(TimeSpan.FromSeconds(130000)).EnterBuilt();
        var hay = host.World.Find(haichi.HayName)!;
        Assert.Equal(0.51f, hay.Transform.LocalScale.Y, 1e-4f);

        // Two days are 172800 seconds, more than the 130000 of fullness left, so the rabbits
        // starve and the hay drops to zero height.
        host.Clock.Advance(TimeSpan.FromDays(2));
        host.Frames(3);

        Assert.Equal(0f, hay.Transform.LocalScale.Y);
    }
}
