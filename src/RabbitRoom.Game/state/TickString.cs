using System.Globalization;

namespace RabbitRoom.Game.State;

/// <summary>Time stamps as every care clock stores them: the decimal count of 100-ns ticks of local
/// wall-clock time since 0001-01-01, and the span arithmetic the clocks share. All of it counts in
/// 64 bits and saturates at the ends of its range, so a clock set back by decades or a stamp at the
/// far end of the calendar never wraps round into a dead rabbit.</summary>
public static class TickString
{
    /// <summary>A stamp further than this from the time it is read against is damaged, not a real
    /// moment of play: the clock that stored it starts afresh.</summary>
    public static readonly TimeSpan TrustedRange = TimeSpan.FromDays(200 * 365.2425);

    /// <summary>More seconds than the calendar holds, either way; longer spans are held at this.</summary>
    private const double LongestSeconds = 9e11;

    public static string From(DateTime localTime) => localTime.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a stored stamp. A damaged one (empty, not a number, outside the calendar) reads as
    /// <paramref name="fallback"/>, which each clock chooses so that damage never kills a rabbit or pays
    /// out a reward: usually "now", as if the clock had just been started.</summary>
    public static DateTime Parse(string text, DateTime fallback) =>
        IsValid(text) ? new DateTime(Ticks(text), DateTimeKind.Local) : fallback;

    /// <summary>As <see cref="Parse(string, DateTime)"/>, and a stamp more than <see cref="TrustedRange"/>
    /// from <paramref name="now"/> is damaged too.</summary>
    public static DateTime Parse(string text, DateTime fallback, DateTime now) =>
        IsValid(text, now) ? new DateTime(Ticks(text), DateTimeKind.Local) : fallback;

    /// <summary>A stamp of the calendar (whatever its distance from now).</summary>
    public static bool IsValid(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
        && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks;

    /// <summary>A stamp of the calendar no further than <see cref="TrustedRange"/> from <paramref name="now"/>.</summary>
    public static bool IsValid(string text, DateTime now) =>
        IsValid(text) && Math.Abs((double)Ticks(text) - now.Ticks) <= TrustedRange.Ticks;

    private static long Ticks(string text) => long.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>The whole seconds of the span, truncated toward zero, held at the ends of the int range
    /// (about 68 years either way) instead of wrapping.</summary>
    public static int WholeSeconds(TimeSpan span) =>
        (int)Math.Clamp(span.Ticks / TimeSpan.TicksPerSecond, int.MinValue, int.MaxValue);

    /// <summary>A duration held as a double, truncated to whole seconds; not-a-number reads as none.</summary>
    public static TimeSpan WholeSecondsSpan(double seconds) =>
        double.IsNaN(seconds) ? TimeSpan.Zero : TimeSpan.FromSeconds(Math.Truncate(Math.Clamp(seconds, -LongestSeconds, LongestSeconds)));

    /// <summary><paramref name="time"/> moved by <paramref name="span"/>, held at the ends of the calendar.</summary>
    public static DateTime Plus(DateTime time, TimeSpan span) => Engine.Timing.Calendar.Plus(time, span);
}
