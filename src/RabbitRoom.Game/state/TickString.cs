using System.Globalization;

namespace RabbitRoom.Game.State;

/// <summary>Time stamps as every care clock stores them: the decimal count of 100-ns ticks of local
/// wall-clock time since 0001-01-01.</summary>
public static class TickString
{
    public static string From(DateTime localTime) => localTime.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a stored stamp. A damaged one (empty, not a number, out of range) reads as
    /// <paramref name="fallback"/>, which each clock chooses so that damage never kills a rabbit or
    /// pays out a reward: usually "now", as if the clock had just been started.</summary>
    public static DateTime Parse(string text, DateTime fallback)
    {
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            return new DateTime(ticks, DateTimeKind.Local);
        return fallback;
    }

    public static bool IsValid(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
        && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks;

    /// <summary>Days × 86400 + hours × 3600 + minutes × 60 + seconds of the span, each truncated toward
    /// zero, in 32-bit arithmetic as the clocks have always counted (wraps like the original for spans
    /// beyond about 68 years).</summary>
    public static int WholeSeconds(TimeSpan span) =>
        unchecked(span.Days * 86400 + span.Hours * 3600 + span.Minutes * 60 + span.Seconds);

    /// <summary>A duration held as a double, truncated to whole seconds.</summary>
    public static TimeSpan WholeSecondsSpan(double seconds) => TimeSpan.FromSeconds(Math.Truncate(seconds));
}
