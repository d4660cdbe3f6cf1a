/*
 * Turns the argument list into LaunchOptions in one pass from left to right, throwing UsageError
 * at the first argument it cannot accept. Options that take a value fetch it through the local
 * function Value, and --set texts go on to ParsePreset. Checks that depend on several options wait
 * until the loop is over, so the order of the arguments does not matter to them. A repeated option
 * replaces its earlier value, except --set, which adds a preset each time.
 */
using System.Globalization;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Scripting;

namespace RabbitRoom.Desktop.Cli;

/// <summary>A command line that cannot be used: one clear line for the player, exit code 2.</summary>
public sealed class UsageError : Exception
{
    public UsageError(string message) : base(message) { }
}

/// <summary>Reads the command line into <see cref="LaunchOptions"/>, checking every value against its
/// range (see <see cref="OptionValues"/>), so a bad one ends in one line and exit code 2, never a crash.</summary>
public static class CommandLine
{
    /// <param name="systemNow">The system clock, against which a clock offset without --now is checked.</param>
    public static LaunchOptions Parse(IReadOnlyList<string> args, DateTime? systemNow = null)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves i onto it, so the loop does not read it again as
            // an option. Text starting with two dashes counts as a missing value, while a single
            // dash is allowed: "--seed -5" gives -5, but "--seed --record" is refused. Call it
            // once per option, since each call consumes another argument.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageError($"{arg} needs a value (see --help)");
                return args[++i];
            }
            switch (arg)
            {
                case "--data-dir": o.DataDir = OptionValues.PathValue(arg, Value()); break;
                case "--lang":
                    o.Language = Value() switch
                    {
                        "ja" => SystemLanguage.Japanese,
                        "en" => SystemLanguage.English,
                        var v => throw new UsageError($"--lang takes ja or en, not \"{v}\""),
                    };
                    break;
                case "--now":
                    var now = Value();
                    // The whole text must match one of the three forms; a date alone means
                    // midnight, so 2026-01-01 starts at 00:00.
                    if (!DateTime.TryParseExact(now, new[] { "yyyy-MM-ddTHH:mm:ss", "yyyy-MM-ddTHH:mm", "yyyy-MM-dd" },
                            CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var t))
                        throw new UsageError($"--now takes a local time like 2026-01-01T09:00:00, not \"{now}\"");
                    // Sets only the kind and does not shift the hour: 09:00 typed stays 09:00
                    // local time.
                    o.Now = DateTime.SpecifyKind(t, DateTimeKind.Local);
                    break;
                case "--clock-offset":
                    var off = Value();
                    if (!Durations.TryParse(off, out var span))
                        throw new UsageError($"--clock-offset takes a span like 90s, 5m, 2h or 3d (at most {Durations.Longest.TotalDays:0}d), not \"{off}\"");
                    o.ClockOffset = span;
                    break;
                case "--headless": o.Headless = true; break;
                case "--record": o.Record = true; break;
                case "--script": o.Script = OptionValues.PathValue(arg, Value()); break;
                case "--seed":
                    var seed = Value();
                    if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
                        throw new UsageError($"--seed takes a whole number, not \"{seed}\"");
                    o.Seed = s;
                    // Tells a typed seed apart from the default, even when the two numbers are
                    // equal.
                    o.SeedGiven = true;
                    break;
                case "--dump-store": o.DumpStore = true; break;
                case "--set": o.Presets.Add(ParsePreset(Value())); break;
                case "--gallery": o.Gallery = OptionValues.PathValue(arg, Value()); break;
                case "--contact-sheet": o.ContactSheet = OptionValues.PathValue(arg, Value()); break;
                case "--icons": o.Icons = OptionValues.PathValue(arg, Value()); break;
                case "--ads":
                    o.AdsOffline = Value() switch
                    {
                        "offline" => true,
                        "house" => false,
                        var v => throw new UsageError($"--ads takes offline or house, not \"{v}\""),
                    };
                    break;
                case "--window":
                    var size = Value();
                    var parts = size.Split('x');
                    // NumberStyles.None admits digits only, so signs and spaces fail. "960x720"
                    // splits into 960 and 720 and passes, "960x720x2" has three parts and is
                    // refused, and "300x720" falls below the smallest width. The range tests come
                    // last because w and h hold usable numbers only after both parses succeed.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w is < 320 or > 7680 || h is < 240 or > 4320)
                        throw new UsageError($"--window takes a size like 960x720 (320x240 to 7680x4320), not \"{size}\"");
                    (o.WindowWidth, o.WindowHeight) = (w, h);
                    break;
                case "--backups": o.ListBackups = true; break;
                case "--restore":
                    var number = Value();
                    // Only the lower bound can be checked here; BackupCommands.Restore compares
                    // the number with how many backups exist.
                    if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new UsageError($"--restore takes a backup's number from --backups, not \"{number}\"");
                    o.Restore = n;
                    break;
                case "--remind":
                    var badge = Value();
                    if (badge is not ("1" or "2" or "3")) throw new UsageError($"--remind takes 1, 2 or 3, not \"{badge}\"");
                    // The check above leaves a single digit, so subtracting '0' yields its value:
                    // '2' becomes 2.
                    o.Remind = badge[0] - '0';
                    break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new UsageError($"unknown option \"{arg}\" (see --help)");
            }
        }
        // Only an offset can take the start outside the calendar.
        if (o.ClockOffset != TimeSpan.Zero) OptionValues.CheckClock(o, systemNow ?? DateTime.Now);
        // Headless is accepted only beside an option that gives the run something to do without a
        // player. Because this follows the loop, --script may stand before or after --headless. A
        // new mode that needs no player has to be added to this condition too.
        if (o.Headless && o.Script is null && !o.DumpStore && o.Gallery is null && o.ContactSheet is null && o.Icons is null && !o.ListBackups && o.Restore is null)
            throw new UsageError("--headless needs --script FILE (there is nobody to play)");
        return o;
    }

    /// <summary>
    /// Splits at the first colon and the first equals sign. "int:score_point=5" has them at 3 and
    /// 15, giving type "int", key "score_point" and value "5". Later equals signs belong to the
    /// value, so "str:a=b=c" stores "b=c" under "a".
    /// </summary>
    private static PresetValue ParsePreset(string text)
    {
        var colon = text.IndexOf(':');
        var eq = text.IndexOf('=');
        // Requires a type before the colon and at least one character of key: "int:=5" has the
        // colon at 3 and the equals sign at 4, so it is refused. An equals sign missing or
        // standing before the colon fails the same test. An empty value passes here and is
        // accepted for str.
        if (colon <= 0 || eq <= colon + 1)
            throw new UsageError($"--set takes TYPE:KEY=VALUE (int, float or str), not \"{text}\"");
        var type = text[..colon];
        var key = text[(colon + 1)..eq];
        var value = text[(eq + 1)..];
        if (key.Any(char.IsControl)) throw new UsageError($"--set keys cannot hold control characters: \"{key}\"");
        switch (type)
        {
            // The guarded cases must precede the plain one, which accepts whatever they let
            // through. The parsed number is discarded and the preset keeps the text as typed, so
            // the invariant culture used here is what the value was checked against.
            case "int" when !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _):
                throw new UsageError($"--set int:{key} needs a whole number, not \"{value}\"");
            case "float" when !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _):
                throw new UsageError($"--set float:{key} needs a number, not \"{value}\"");
            case "int" or "float" or "str":
                return new PresetValue(type, key, value);
            default:
                throw new UsageError($"--set type must be int, float or str, not \"{type}\"");
        }
    }
}
