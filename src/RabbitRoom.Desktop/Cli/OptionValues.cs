namespace RabbitRoom.Desktop.Cli;

/// <summary>The ranges of command-line values beyond their plain form, each failing with a
/// <see cref="UsageError"/> that names the option.</summary>
public static class OptionValues
{
    /// <summary>A path to a file or folder: not empty, and one this system can name.</summary>
    public static string PathValue(string option, string value)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new UsageError($"{option} needs a path, not an empty one");
        try
        {
            _ = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageError($"{option} takes a path this system can use, not \"{value}\" ({e.Message.TrimEnd('.')})");
        }
        if (value.Contains('\0')) throw new UsageError($"{option} takes a path without a NUL character");
        return value;
    }

    /// <summary>The game's clock starts at --now (or the system clock) shifted by --clock-offset, and
    /// must start inside the calendar, years 1 to 9999.</summary>
    public static void CheckClock(LaunchOptions options, DateTime systemNow)
    {
        var start = options.Now ?? systemNow;
        if (Engine.Scripting.Durations.Shift(start, options.ClockOffset) is null)
            throw new UsageError($"--clock-offset {Describe(options.ClockOffset)} from {start:yyyy-MM-dd} leaves the calendar (years 1 to 9999)");
    }

    private static string Describe(TimeSpan span) => $"{(span < TimeSpan.Zero ? "-" : "")}{Math.Abs(span.TotalDays):0.##}d";
}
