/*
 * Pins down how TickString writes dates as decimal tick counts, reads them back and reduces spans
 * to whole seconds. Stamps that cannot be read, or lie too far from the given present, yield the
 * caller's fallback. Sums and second counts stop at the ends of their range.
 */
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Tests.State;

public class TickStringTests
{
    [Fact]
    public void Stamps_round_trip_and_match_the_tick_count_of_local_time()
    {
        var t = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Local);
        Assert.Equal("638396640000000000", TickString.From(t));
        Assert.Equal(t, TickString.Parse(TickString.From(t), DateTime.MinValue));
    }

    /// <summary>
    /// The last row has twenty digits and does not fit a long. The row "-5" is a readable number,
    /// but no date has a negative tick count.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("-5")]
    [InlineData("99999999999999999999")]
    public void Damaged_stamps_read_as_the_fallback(string text)
    {
        var fallback = new DateTime(2026, 5, 5);
        Assert.False(TickString.IsValid(text));
        Assert.Equal(fallback, TickString.Parse(text, fallback));
    }

    /// <summary>
    /// The first row is 119.9 seconds, cut to 119 rather than rounded. 24855 days are 2,147,472,000
    /// seconds, just under int.MaxValue, while 25202 days are 2,177,452,800 and pass it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 59.9, 119)]
    [InlineData(0, 0, -3600, -3600)]
    [InlineData(3, 0, 0, 259200)]
    [InlineData(24855, 0, 0, 2147472000)]         // 68 years: still counted exactly
    [InlineData(25202, 0, 0, int.MaxValue)]       // 69 years: held at the top instead of wrapping
    [InlineData(-25202, 0, 0, int.MinValue)]
    [InlineData(3652058, 0, 0, int.MaxValue)]     // the whole calendar
    public void Whole_seconds_truncate_and_hold_at_the_ends_of_their_range(int days, int minutes, double seconds, int expected)
    {
        var span = TimeSpan.FromDays(days) + TimeSpan.FromMinutes(minutes) + TimeSpan.FromSeconds(seconds);
        Assert.Equal(expected, TickString.WholeSeconds(span));
    }

    [Fact]
    public void Stamps_far_from_now_read_as_damaged_and_spans_stay_in_the_calendar()
    {
        var now = new DateTime(2026, 3, 1);
        var fallback = now.AddDays(3);
        // A stamp 199 years away is kept and one 201 years away is refused, in both directions,
        // which puts the limit between them.
        Assert.Equal(now.AddYears(199), TickString.Parse(TickString.From(now.AddYears(199)), fallback, now));
        foreach (var far in new[] { now.AddYears(201), now.AddYears(-201), DateTime.MinValue, DateTime.MaxValue })
        {
            Assert.False(TickString.IsValid(TickString.From(far), now));
            Assert.Equal(fallback, TickString.Parse(TickString.From(far), fallback, now));
        }

        // DateTime's own addition throws when the result leaves the calendar, so Plus has to hold
        // the sum at the end.
        Assert.Equal(DateTime.MaxValue, TickString.Plus(DateTime.MaxValue.AddDays(-1), TimeSpan.FromDays(3)));
        Assert.Equal(DateTime.MinValue, TickString.Plus(DateTime.MinValue.AddDays(1), TimeSpan.FromDays(-3)));
        Assert.Equal(now.AddDays(3), TickString.Plus(now, TimeSpan.FromDays(3)));
        Assert.Equal(TimeSpan.Zero, TickString.WholeSecondsSpan(double.NaN));
        Assert.Equal(DateTime.MaxValue, TickString.Plus(now, TickString.WholeSecondsSpan(double.PositiveInfinity)));
    }
}
