/*
 * Pins down which duration texts are read and which refused, and what happens at the calendar's
 * ends. TryParse adds up number and unit pairs, with one sign in front for the whole: "1d12h" is
 * 86400 + 43200 = 129600 seconds. Bad text gives false rather than an exception, even when the
 * number is too large for a TimeSpan.
 */
using RabbitRoom.Engine.Scripting;

namespace RabbitRoom.Engine.Tests.Scripting;

public class DurationsTests
{
    [Theory]
    [InlineData("90s", 90)]
    [InlineData("5m", 300)]
    [InlineData("2h", 7200)]
    [InlineData("3d", 259200)]
    [InlineData("1d12h", 129600)]
    [InlineData("1h30m15s", 5415)]
    [InlineData("-2h", -7200)]
    [InlineData("1.5h", 5400)]
    [InlineData("0s", 0)]
    [InlineData(" 2h ", 7200)]
    [InlineData("3652500d", 3652500.0 * 86400)]
    public void Spans_read_as_their_seconds(string text, double seconds)
    {
        Assert.True(Durations.TryParse(text, out var span));
        Assert.Equal(seconds, span.TotalSeconds, 3);
    }

    [Theory]
    [InlineData("")]
    [InlineData("2")]
    [InlineData("h")]
    [InlineData("2x")]
    [InlineData("--2h")]
    [InlineData("2h-")]
    [InlineData("1e5s")]
    [InlineData("3652501d")]         // beyond the calendar's whole range
    [InlineData("99999999999d")]     // beyond what a span can hold
    [InlineData("-99999999999d")]
    [InlineData("Infinitys")]
    public void Anything_else_is_refused(string text) => Assert.False(Durations.TryParse(text, out _));

    [Fact]
    public void Shifting_a_time_out_of_the_calendar_gives_nothing()
    {
        // Shift returns null where DateTime's own addition would throw; landing exactly on
        // MinValue is still a valid result.
        Assert.Null(Durations.Shift(DateTime.MinValue, TimeSpan.FromDays(-1)));
        Assert.Null(Durations.Shift(DateTime.MaxValue.AddHours(-1), TimeSpan.FromDays(1)));
        Assert.Equal(DateTime.MinValue, Durations.Shift(DateTime.MinValue.AddDays(1), TimeSpan.FromDays(-1)));
    }
}
