/*
 * Checks that clocks stop at the first and last moments DateTime can hold, where plain date
 * arithmetic would throw.
 */
using RabbitRoom.Engine.Timing;

namespace RabbitRoom.Engine.Tests.Timing;

public class ClockEndTests
{
    [Fact]
    public void Clocks_started_near_an_end_of_the_calendar_run_into_it_and_stay_there()
    {
        var fake = new FakeClock(DateTime.MaxValue.AddSeconds(-1));
        // The first second reaches the end exactly and the other two are dropped, so going back
        // two days counts from the end itself.
        for (int i = 0; i < 3; i++) fake.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(DateTime.MaxValue, fake.Now);
        fake.Advance(TimeSpan.FromDays(-2));
        Assert.Equal(DateTime.MaxValue.AddDays(-2), fake.Now);

        var system = new FakeClock(new DateTime(2026, 3, 1));
        var shifted = ShiftedClock.StartingAt(DateTime.MinValue.AddSeconds(1), system);
        // Five seconds back from one second after the start would fall before the calendar, so the
        // shifted clock stays at its first moment.
        system.Advance(TimeSpan.FromSeconds(-5));
        Assert.Equal(DateTime.MinValue, shifted.Now);
    }
}
