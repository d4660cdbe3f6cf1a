using System.Globalization;
using System.Text.RegularExpressions;

namespace RabbitRoom.Engine.Scripting;

/// <summary>Reads spans written as "90s", "5m", "2h", "3d", combinations like "1d12h", and a leading "-".</summary>
public static partial class Durations
{
    /// <summary>The longest span either way: ten thousand years, the whole range of the calendar.</summary>
    public static readonly TimeSpan Longest = TimeSpan.FromDays(3_652_500);

    [GeneratedRegex(@"^(-)?((\d+(\.\d+)?)(d|h|m|s))+$")]
    private static partial Regex Whole();

    [GeneratedRegex(@"(\d+(?:\.\d+)?)(d|h|m|s)")]
    private static partial Regex Part();

    /// <summary>False for text that is not a span, and for a span longer than <see cref="Longest"/>.</summary>
    public static bool TryParse(string text, out TimeSpan span)
    {
        span = TimeSpan.Zero;
        var m = Whole().Match(text.Trim());
        if (!m.Success) return false;
        double seconds = 0;
        foreach (Match p in Part().Matches(text))
        {
            var v = double.Parse(p.Groups[1].Value, CultureInfo.InvariantCulture);
            seconds += p.Groups[2].Value switch { "d" => v * 86400, "h" => v * 3600, "m" => v * 60, _ => v };
        }
        if (!double.IsFinite(seconds) || seconds > Longest.TotalSeconds) return false;
        if (m.Groups[1].Success) seconds = -seconds;
        span = TimeSpan.FromSeconds(seconds);
        return true;
    }

    /// <summary><paramref name="start"/> moved by <paramref name="span"/>, or null where that leaves the
    /// calendar (before the year 1 or after 9999).</summary>
    public static DateTime? Shift(DateTime start, TimeSpan span) =>
        span.Ticks >= DateTime.MinValue.Ticks - start.Ticks && span.Ticks <= DateTime.MaxValue.Ticks - start.Ticks
            ? start + span
            : null;
}
