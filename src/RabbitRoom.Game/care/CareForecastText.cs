/*
 * Turns a CareForecast into short Japanese or English lines, with All joining the four of them. A
 * null date in the forecast selects a different sentence rather than being printed. Moments go
 * through When, which words them relative to the forecast's own Now and not the system clock, so
 * the same forecast gives the same text.
 */
using System.Globalization;

namespace RabbitRoom.Game.Care;

/// <summary>The forecast in the player's language, short enough for one line each.</summary>
public static class CareForecastText
{
    /// <summary>
    /// Indexed by DayOfWeek, where Sunday is 0, so the order must start with Sunday.
    /// </summary>
    private static readonly string[] WeekdaysJa = ["日", "月", "火", "水", "木", "金", "土"];

    /// <summary>Fullness: when hunger comes and when the rabbits would starve.</summary>
    public static string Fullness(CareForecast f, bool japanese)
    {
        if (f.Starved) return japanese ? "うさぎたちがおなかをすかせて倒れています。ごはんを！" : "The rabbits have starved. Feed them!";
        // Value throws on null, and a starved forecast has no StarvesAt, so the Starved branch has
        // to return first.
        var starve = When(f.StarvesAt!.Value, f.Now, japanese);
        // No HungryAt means fullness is already at or below the hungry level, so only the starving
        // time is given.
        if (f.HungryAt is not { } hungry)
            return japanese ? $"おなかがすいています · {starve}にうえてしまいます" : $"Hungry now · would starve {starve}";
        var fed = When(hungry, f.Now, japanese);
        return japanese ? $"{fed}までおなかいっぱい · {starve}にうえてしまいます" : $"Fed until {fed} · would starve {starve}";
    }

    public static string Treats(CareForecast f, bool japanese) => f.TreatsRefillAt is { } at
        ? japanese ? $"おやつ {f.Treats}こ · {When(at, f.Now, japanese)}に全部もどります" : $"{f.Treats} treats · all back {When(at, f.Now, japanese)}"
        : japanese ? $"おやつ {f.Treats}こ" : $"{f.Treats} treats";

    public static string Video(CareForecast f, bool japanese) => f.NextVideoAt is { } at
        ? japanese ? $"次の動画は{When(at, f.Now, japanese)}から" : $"Next video from {When(at, f.Now, japanese)}"
        : japanese ? "動画を見られます" : "A video can be watched now";

    public static string Tidiness(CareForecast f, bool japanese) =>
        japanese ? $"あしたのきれいさ {f.TidinessTomorrow}" : $"Tidiness tomorrow: {f.TidinessTomorrow}";

    /// <summary>All four, one a line.</summary>
    public static string All(CareForecast f, bool japanese) =>
        string.Join("\n", Fullness(f, japanese), Treats(f, japanese), Video(f, japanese), Tidiness(f, japanese));

    /// <summary>A moment near <paramref name="now"/> as people say it: "14:00", "tomorrow 14:00",
    /// "Thu 14:00" within the week, "Jan 3 14:00" beyond. Never earlier than now.</summary>
    public static string When(DateTime at, DateTime now, bool japanese)
    {
        // Keeps the day count from going negative, which the `< 7` case would otherwise accept as
        // a weekday.
        if (at < now) at = now;
        var clock = at.ToString("HH:mm", CultureInfo.InvariantCulture);
        // Counts calendar dates, not spans of 24 hours: from 23:00 to 01:00 is 1, so it reads
        // "tomorrow 01:00".
        int days = (at.Date - now.Date).Days;
        if (japanese)
            return days switch
            {
                0 => clock,
                1 => "あした " + clock,
                < 7 => $"{WeekdaysJa[(int)at.DayOfWeek]}曜 {clock}",
                _ => $"{at.Month}/{at.Day} {clock}",
            };
        // Weekday names stop at six days ahead, because day seven would carry today's name; from
        // there the date is shown.
        return days switch
        {
            0 => clock,
            1 => "tomorrow " + clock,
            < 7 => at.ToString("ddd", CultureInfo.InvariantCulture) + " " + clock,
            _ => at.ToString("MMM d", CultureInfo.InvariantCulture) + " " + clock,
        };
    }
}
