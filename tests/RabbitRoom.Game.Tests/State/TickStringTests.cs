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

    [Theory]
    [InlineData(0, 1, 59.9, 119)]
    [InlineData(0, 0, -3600, -3600)]
    [InlineData(3, 0, 0, 259200)]
    public void Whole_seconds_truncate_each_part(int days, int minutes, double seconds, int expected)
    {
        var span = TimeSpan.FromDays(days) + TimeSpan.FromMinutes(minutes) + TimeSpan.FromSeconds(seconds);
        Assert.Equal(expected, TickString.WholeSeconds(span));
    }
}
