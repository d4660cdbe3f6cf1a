using System.Globalization;
using System.Text.RegularExpressions;

namespace RabbitRoom.Engine.Scripting;

/// <summary>Reads spans written as "90s", "5m", "2h", "3d", combinations like "1d12h", and a leading "-".</summary>
public static partial class Durations
{
    [GeneratedRegex(@"^(-)?((\d+(\.\d+)?)(d|h|m|s))+$")]
    private static partial Regex Whole();

    [GeneratedRegex(@"(\d+(?:\.\d+)?)(d|h|m|s)")]
    private static partial Regex Part();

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
        if (m.Groups[1].Success) seconds = -seconds;
        span = TimeSpan.FromSeconds(seconds);
        return true;
    }
}
